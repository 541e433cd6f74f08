using System.Collections;
using Seekwell.Engine.Animation;
using Seekwell.Engine.UI;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;

namespace Seekwell.Game.Level;

public sealed partial class GameplayManager
{
    // The bonus bar after a find, stepped every frame rather than a task per find, so finds allocate nothing:
    // draining while the window is open and play runs, then one more frame, then empty unless paused.
    private enum BonusBar { Idle, Draining, Closing }

    private BonusBar bonusBarState;

    /// <summary>When the hint button's attention animation plays (game time, seconds); negative while the timer is stopped.</summary>
    public float hintAttentionAt = -1f;

    /// <summary>The bonus window is open: the last find was less than <see cref="bonusTime"/> seconds ago.</summary>
    public bool bonusWindowOpen => Time.time < bonusTimerStartTime + bonusTime;

    // Hit scoring: a chain of quick finds scores 1, 2, 3 ... times the basic value up to the ceiling; a chain's first find pays 1 coin, the others 2.
    private void ScoreHit(Vector3 markerAt)
    {
        var doubled = GlobalVariables.doublePointsOn ? 2 : 1;
        if (bonusWindowOpen)
        {
            coinsCollected += 2;
            score += basicPointsValue * currentBonusPointsMultiplier * doubled;
            ObjectHitAnimationPlay(markerAt);
            if (currentBonusPointsMultiplier < maxBonusPointsMultiplier) currentBonusPointsMultiplier++;
            bonusTimerStartTime = Time.time;
        }
        else
        {
            currentBonusPointsMultiplier = 1;
            score += basicPointsValue * doubled;
            bonusTimerStartTime = Time.time;
            coinsCollected += 1;
            ObjectHitAnimationPlay(markerAt);
            currentBonusPointsMultiplier = 2;
        }
    }

    // Restarted at every find; the after-pause drain stops.
    private void RestartBonusBar()
    {
        StopCoroutine(nameof(BonusProgresBarCoroutineAfterPause));
        bonusBarState = BonusBar.Draining;
        StepBonusBar();
    }

    private void StopBonusBar() => bonusBarState = BonusBar.Idle;

    private void StepBonusBar()
    {
        switch (bonusBarState)
        {
            case BonusBar.Draining when bonusWindowOpen && !gamePaused:
                SetBonusFill((bonusTimerStartTime + bonusTime - Time.time) / bonusTime);
                break;
            case BonusBar.Draining:
                bonusBarState = BonusBar.Closing;
                break;
            case BonusBar.Closing:
                bonusBarState = BonusBar.Idle;
                if (!gamePaused) SetBonusFill(0);
                break;
        }
    }

    /// <summary>The bonus bar after a pause: it drains the window time that was left, then closes the window.</summary>
    public IEnumerator BonusProgresBarCoroutineAfterPause()
    {
        bonusTimerStartTime = Time.time;
        while (Time.time < bonusTimerStartTime + bonusTimeLeftWhenPaused && !gamePaused)
        {
            SetBonusFill((bonusTimeLeftWhenPaused + bonusTimerStartTime - Time.time) / bonusTime);
            yield return null;
        }
        yield return null;
        if (gamePaused) yield break;
        SetBonusFill(0);
        bonusTimeLeftWhenPaused = 0;
        bonusTimerStartTime = -bonusTime;
    }

    private void SetBonusFill(float fill)
    {
        if (controler.bonusPointsTimeBar != null) controler.bonusPointsTimeBar.fillAmount = Mathf.Clamp01(fill);
    }

    /// <summary>Refills the list slot of a found object with the next reserve object, or empties it when the reserve is spent.</summary>
    public void RefreshInterfaceOfferedHiddenObjects(ObjectProperties found)
    {
        if (gameMode == GameMode.FindTheDifference || controler.hiddenObjectsHolderInterface == null) return;
        var list = controler.hiddenObjectsHolderInterface.transform;
        var reserveEmpty = remainingHiddenObjectsList.Count == 0;
        HiddenObjectInterface? slot = null;
        for (var i = 0; i < list.childCount && slot == null; i++)
        {
            var entry = list.GetChild(i).GetComponent<HiddenObjectInterface>();
            if (entry != null && SlotMatches(entry, found, reserveEmpty)) slot = entry;
        }
        if (slot == null) return;
        if (reserveEmpty)
        {
            slot.Play(HiddenObjectInterface.DepartingState);
            if (gameMode is GameMode.Regular or GameMode.Anagram or GameMode.Flashlight or GameMode.TimeAttack) slot.SetText("");
            if (gameMode is GameMode.Pictures or GameMode.Silhouettes or GameMode.TimeAttack) slot.SetImage(transparentSprite);
            return;
        }
        var r = remainingHiddenObjectsList[0];
        switch (gameMode)
        {
            case GameMode.Regular or GameMode.TimeAttack or GameMode.Flashlight:
                slot.SetText(r.translation);
                break;
            case GameMode.Pictures or GameMode.Silhouettes:
                PictureHeightRule(slot, r.objectSprite);
                slot.SetImage(r.objectSprite);
                break;
            case GameMode.Anagram:
                slot.SetText(r.anagram);
                break;
            case GameMode.SceneParts:
                var source = PartRawImage(r.gameObject);
                if (slot.hiddenObjectRawImage != null && source != null) slot.hiddenObjectRawImage.uvRect = source.uvRect;
                break;
        }
        slot.Play(HiddenObjectInterface.BumpState);
        if (gameMode == GameMode.Anagram && hintedObjectIndex >= 0 && hintedObjectIndex == currentHiddenObjects.IndexOf(found)) EndHint();
    }

    private bool SlotMatches(HiddenObjectInterface entry, ObjectProperties found, bool reserveEmpty)
    {
        var text = entry.hiddenObjectText != null ? entry.hiddenObjectText.text : "";
        switch (gameMode)
        {
            case GameMode.Regular or GameMode.TimeAttack or GameMode.Flashlight:
                return string.Equals(text, found.translation, StringComparison.Ordinal);
            case GameMode.Pictures or GameMode.Silhouettes:
                return entry.hiddenObjectImage != null && entry.hiddenObjectImage.sprite == found.objectSprite;
            case GameMode.Anagram:
                if (string.Equals(text, found.anagram, StringComparison.Ordinal)) return true;
                return string.Equals(text, found.translation, StringComparison.Ordinal) && (!reserveEmpty || ReferenceEquals(found, hintedGameObject));
            case GameMode.SceneParts:
                var source = PartRawImage(found.gameObject);
                var raw = entry.hiddenObjectRawImage;
                return source != null && raw != null && raw.uvRect.x == source.uvRect.x && raw.uvRect.y == source.uvRect.y;
            default:
                return false;
        }
    }

    // The hint has been used up: its marker parks and idles.
    private void EndHint()
    {
        hintedObjectIndex = -1;
        var hint = controler.hintHolder;
        if (hint == null) return;
        if (hint.transform is RectTransform rect) rect.anchoredPosition = AnimationEvents.ParkedPosition;
        // Both parts idle, so a glow still running off screen never blocks the next hint.
        for (var i = 0; i < hint.transform.childCount && i < 2; i++)
            if (hint.transform.GetChild(i).GetComponent<Animator>() is { } animator) animator.Play("HintIdle", -1, 0f);
    }

    /// <summary>Restarts the hint button's attention timer: the button draws attention after <see cref="hintCountDownTime"/> quiet seconds.</summary>
    public void StartHintAttentionTimer() => hintAttentionAt = Time.time + Mathf.Max(0.1f, hintCountDownTime);

    /// <summary>Stops the hint button's attention timer.</summary>
    public void StopHintAttentionTimer() => hintAttentionAt = -1f;

    // The attention timer's end, checked every frame (a timestamp, not a task per find).
    private void StepHintAttention()
    {
        if (hintAttentionAt < 0 || Time.time < hintAttentionAt) return;
        hintAttentionAt = -1f;
        PLayHintButtonAnimation();
    }

    /// <summary>After a quiet spell the hint button draws attention to itself.</summary>
    public void PLayHintButtonAnimation()
    {
        if (controler.hintButtonAnimator != null) controler.hintButtonAnimator.Play("HintButtonActive", -1, 0f);
        SoundManager.Instance?.Play_HintInactive();
    }
}
