using System.Collections;
using System.Globalization;
using Seekwell.Engine.Animation;
using Seekwell.Engine.UI;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;

namespace Seekwell.Game.Level;

/// <summary>The clock of time-attack levels: minutes and seconds counting down, red in the last five seconds, the level's end at zero.</summary>
/// <remarks>It sits in every level scene and hides its label outside time attack. The extra-time video offer belongs to the ad
/// layer: without a ready video and an offer to show, the question is settled as "not ready" and the level ends when the
/// time is out.</remarks>
public sealed class Timer : MonoBehaviour
{
    /// <summary>The clock label; its animator has "TimerBump" and "TimerIdle".</summary>
    public Text? timer;

    /// <summary>Seconds after the time out that an unanswered extra-time video question counts as "not ready".</summary>
    public const float NoAnswerSeconds = 2f;

    // When the time ran out (game time, seconds); negative while the clock runs.
    private float timeOutAt = -1f;

    /// <summary>The frame around the label, hidden with it outside time attack.</summary>
    public GameObject? clockFace;

    /// <summary>Whole minutes left; -1 once the time is out.</summary>
    public float minutes;

    /// <summary>Seconds left within the minute.</summary>
    public float seconds;

    /// <summary>Hundredths of the running second, counting down from 100.</summary>
    public float miliseconds;

    public string secondsString = "", milisecondsString = "";
    public bool gameOver, gameoverCalled, gamePaused, countDownFiveSec;
    public bool extraTimeCheckCalled, extraTimeAdShowed, extraTimeAdClosed;

    /// <summary>The scene's timer.</summary>
    public static Timer? instance;

    private static readonly string[] twoDigits = Enumerable.Range(0, 100).Select(i => i.ToString("00", CultureInfo.InvariantCulture)).ToArray();
    private readonly char[] label = new char[8];
    private string[] shown = [];
    private Animator? animator;

    protected override void Awake()
    {
        gameoverCalled = gamePaused = gameOver = countDownFiveSec = false;
        instance = this;
        if (timer != null) animator = timer.GetComponent<Animator>();
    }

    private IEnumerator HideOutsideTimeAttack()
    {
        yield return new WaitForEndOfFrame();
        if (GlobalVariables.gameMode == GameMode.TimeAttack) yield break;
        if (timer != null) timer.gameObject.SetActive(false);
        if (clockFace != null) clockFace.SetActive(false);
    }

    protected override void Start() => StartCoroutine(HideOutsideTimeAttack());

    protected override void Update()
    {
        var manager = GameplayManager.gameplayManager;
        // The clock waits for play to begin: it does not run down behind the curtain.
        if (manager == null || manager.gamePaused || !GameplayManager.gameStarted && !gameoverCalled && timeOutAt < 0 && !extraTimeAdShowed || GlobalVariables.gameMode != GameMode.TimeAttack) return;
        if (miliseconds <= 0)
        {
            if (seconds <= 0)
            {
                minutes -= 1;
                seconds = 59;
            }
            else
            {
                seconds -= 1;
            }
            miliseconds = 100;
        }
        miliseconds -= Time.deltaTime * 100;
        var s = (int)Mathf.Clamp(seconds, 0, 99);
        secondsString = twoDigits[s];
        if (timer != null)
        {
            if (seconds < 5 && minutes < 1)
            {
                timer.color = new Color(1f, 0.25f, 0.2f, timer.color.a);
                if (!countDownFiveSec)
                {
                    countDownFiveSec = true;
                    if (animator != null) animator.Play("TimerBump", -1, 0f);
                    SoundManager.Instance?.Play_LastFiveSeconds();
                    if (!extraTimeCheckCalled) CheckForExtraTimeAd();
                }
            }
            else
            {
                timer.color = new Color(1f, 1f, 1f, timer.color.a);
            }
        }
        milisecondsString = twoDigits[(int)Mathf.Clamp(miliseconds, 0, 99)];
        if (minutes >= 0)
        {
            SetLabel((int)minutes, s);
            return;
        }
        SetLabel(0, 0);
        // A ready extra-time video: the level pauses and the offer is shown; its answer goes on or ends the level.
        if (!extraTimeAdShowed && !extraTimeAdClosed && LevelAds.ExtraTimeOfferReady())
        {
            extraTimeAdShowed = true;
            manager.gamePaused = true;
            GameplayManager.gameStarted = false;
            LevelAds.ShowExtraTimeOffer();
            return;
        }
        // The ad side answers the video question; an answer that never comes counts as "not ready", so the clock never rests at 00:00.
        if (timeOutAt < 0) timeOutAt = Time.time;
        if (!extraTimeAdClosed && !extraTimeAdShowed && Time.time - timeOutAt >= NoAnswerSeconds) SetGameToContinueOnExtraTimeVideoNotReady();
        if (extraTimeAdClosed && !gameoverCalled)
        {
            gameOver = true;
            if (animator != null) animator.enabled = false;
            gameoverCalled = true;
            manager.GameOver();
        }
    }

    /// <summary>Asks whether the extra-time video is ready; with no ad layer the answer is "not ready" at once.</summary>
    public void CheckForExtraTimeAd()
    {
        extraTimeCheckCalled = true;
        if (LevelAds.askRewardVideo is null) SetGameToContinueOnExtraTimeVideoNotReady();
        else LevelAds.AskRewardVideo("14");
    }

    public void SetGameToContinueOnExtraTimeVideoNotReady() => extraTimeAdShowed = extraTimeAdClosed = true;

    /// <summary>The extra-time video paid: after a short count the clock goes on with the extra seconds.</summary>
    public void ContinueGameWithExtraTime() => StartCoroutine(ExtraTimeTask());

    /// <summary>The player declined the extra time, or the video could not be shown: the next frame ends the level.</summary>
    public void ContinueGameWithoutExtraTime() => StartCoroutine(NoExtraTimeTask());

    private IEnumerator ExtraTimeTask()
    {
        if (timer != null) timer.color = new Color(1f, 1f, 1f, timer.color.a);
        if (animator != null) animator.Play("TimerIdle", -1, 0f);
        yield return new WaitForSeconds(0.5f);
        secondsString = ((int)GlobalVariables.timeAttackExtraTime).ToString(CultureInfo.InvariantCulture);
        yield return new WaitForSeconds(3.6f);
        AddTime(GlobalVariables.timeAttackExtraTime);
        var manager = GameplayManager.gameplayManager;
        if (manager != null)
        {
            manager.gamePaused = false;
            GameplayManager.gameStarted = true;
            if (manager.bonusTimeLeftWhenPaused > 0) manager.StartCoroutine(nameof(GameplayManager.BonusProgresBarCoroutineAfterPause));
        }
        extraTimeAdClosed = true;
        countDownFiveSec = false;
    }

    private IEnumerator NoExtraTimeTask()
    {
        yield return new WaitForSeconds(0.5f);
        var manager = GameplayManager.gameplayManager;
        if (manager != null) manager.gamePaused = false;
        GameplayManager.gameStarted = true;
        extraTimeAdClosed = true;
    }

    /// <summary>Adds seconds to the clock, carrying whole minutes.</summary>
    public void AddTime(float sec)
    {
        timeOutAt = -1f;
        seconds += sec;
        if (seconds >= 60)
        {
            minutes += Mathf.Floor(seconds / 60);
            seconds %= 60;
        }
        else if (seconds <= 0)
        {
            minutes = 0;
            seconds = 0;
        }
    }

    /// <summary>Makes the clock's labels up to <paramref name="seconds"/> while the level loads, so the running clock allocates nothing.</summary>
    public void PrepareLabels(int seconds)
    {
        shown = new string[Math.Max(0, seconds) + 1];
        for (var t = 0; t < shown.Length; t++) shown[t] = twoDigits[Math.Min(t / 60, 99)] + ":" + twoDigits[t % 60];
    }

    // "MM:SS" from the prepared labels; past them (a lot of extra time) written into one reused buffer when the shown text changes.
    private void SetLabel(int m, int s)
    {
        if (timer == null) return;
        var total = m * 60 + s;
        if (total >= 0 && total < shown.Length)
        {
            if (!ReferenceEquals(timer.text, shown[total])) timer.text = shown[total];
            return;
        }
        var mm = twoDigits[Math.Clamp(m, 0, 99)];
        label[0] = mm[0];
        label[1] = mm[1];
        label[2] = ':';
        label[3] = twoDigits[s][0];
        label[4] = twoDigits[s][1];
        var current = timer.text;
        if (current.Length == 5 && current[0] == label[0] && current[1] == label[1] && current[3] == label[3] && current[4] == label[4]) return;
        timer.text = new string(label, 0, 5);
    }
}
