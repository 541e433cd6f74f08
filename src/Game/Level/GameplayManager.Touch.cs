/*
 * Turns pointer input into finds and misses during play. A press arms a tap and a timer disarms it
 * if held too long; on release the point is looked up among the colliders, and the result goes to
 * ElementHitFunction or ElementMissFunction. A find moves objects between the two lists that the
 * set-up filled and ends the level when none is left, while quick repeated misses start a forced
 * pause. Markers come from fixed pools and texts from caches, so that hits do not allocate during
 * play.
 */
using System.Collections;
using Seekwell.Engine.Animation;
using Seekwell.Engine.Audio;
using Seekwell.Engine.Input;
using Seekwell.Engine.Particles;
using Seekwell.Engine.Physics;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;

namespace Seekwell.Game.Level;

public sealed partial class GameplayManager
{
    /// <summary>Lets the development keys work (C finds an object, the arrows change the points value); off for players.</summary>
    public static bool developmentKeys;

    /// <summary>
    /// Reused for each lookup to avoid allocating; RaycastFunction2D clears it afterwards so that
    /// it holds no colliders between taps.
    /// </summary>
    private readonly Collider2D[] hits = new Collider2D[8];
    private readonly WaitForSeconds oneSecond = new(1f);
    /// <summary>
    /// Ready-made texts "0" to "30"; a longer countdown shows "30" until it comes within range.
    /// </summary>
    private static readonly string[] countdownTexts = Enumerable.Range(0, 31).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    protected override void Update()
    {
        // Done before the touch handling, so a tap in the same frame is converted with cameras
        // that match the window.
        if (ScreenChanged) FitToScreen();
        // The range test relies on the numeric order of the kind constants; a new kind numbered
        // between these two would receive taps too.
        if (gameMode is >= GameMode.Regular and <= GameMode.FindTheDifference) HandleTouch();
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (gamePaused) UnpauseGame();
            else PauseGame();
        }
        if (developmentKeys) DevelopmentKeys();
        StepBonusBar();
        StepHintAttention();
    }

    private void HandleTouch()
    {
        var events = EventSystem.current;
        // A selected interface element counts as well as one under the pointer, so a tap on a
        // button is not also taken as a miss in the scene.
        var onInterface = events != null && (events.currentSelectedGameObject != null || events.IsPointerOverGameObject());
        if (Input.GetMouseButtonDown(0) && gameStarted && !gamePaused && !onInterface)
        {
            isTap = true;
            // The timer of an earlier press is dropped; otherwise it could run out during this
            // press and turn a quick tap into a swipe.
            CancelInvoke(nameof(SetTouchToBeSwipe));
            Invoke(nameof(SetTouchToBeSwipe), TapSeconds);
        }
        if (!Input.GetMouseButtonUp(0) || !isTap || !gameStarted || gamePaused || onInterface || isZooming) return;
        isTap = false;
        var position = Input.mousePosition;
        var camera = mainCamera;
        // Each half of the window has its own camera. In a window 1920 wide, a tap at x = 1200 is
        // converted by the right one; if that has no Camera, the main one is used.
        if (gameMode == GameMode.FindTheDifference && position.x > Screen.width / 2 && findTheDifferenceCamera != null)
            camera = findTheDifferenceCamera.GetComponent<Camera>() ?? camera;
        var t = RaycastFunction2D(position, camera);
        // The collider sits two levels below its object: the object, then its animation holder,
        // then the sprite.
        var props = t != null && t.parent != null && t.parent.parent != null ? t.parent.parent.GetComponent<ObjectProperties>() : null;
        // An object that is still waiting, or one outside the light in Flashlight, counts as a
        // miss just like empty ground.
        if (t == null || props == null || !currentHiddenObjects.Contains(props) || (gameMode == GameMode.Flashlight && !LevelHooks.InsideFlashlight(props)))
            ElementMissFunction();
        else
            ElementHitFunction(t);
    }

    /// <summary>The press has lasted too long to be a tap.</summary>
    public void SetTouchToBeSwipe() => isTap = false;

    /// <summary>The collider's transform under a screen position whose grandparent is a hidden object (the first two colliders are examined), or null.</summary>
    public Transform? RaycastFunction2D(Vector3 position, Camera? camera)
    {
        // Scene parts are looked up at the raw screen position, the other kinds at the world point
        // under the pointer.
        Vector2 point = gameMode == GameMode.SceneParts || camera == null ? new Vector2(position.x, position.y) : (Vector2)camera.ScreenToWorldPoint(position);
        var n = Physics2D.OverlapPointNonAlloc(point, hits);
        if (n == 0) return null;
        for (var i = 0; i < n && i < 2; i++)
        {
            var t = hits[i].transform;
            if (t.parent != null && t.parent.parent != null && t.parent.parent.GetComponent<ObjectProperties>() != null)
            {
                Array.Clear(hits);
                return t;
            }
        }
        Array.Clear(hits);
        return null;
    }

    /// <summary>A find: scores it, marks it, refills its slot, plays its animation and sound, and ends the level after the last one.</summary>
    public void ElementHitFunction(Transform colliderHit)
    {
        // The collider goes off first, so the same object cannot be tapped again while its
        // animation plays.
        var collider = colliderHit.GetComponent<BoxCollider2D>();
        if (collider != null) collider.enabled = false;
        // The caller must pass a transform whose grandparent carries ObjectProperties; this is not
        // checked again here.
        var holder = colliderHit.parent!;
        var found = holder.parent!.GetComponent<ObjectProperties>()!;
        // Read before the lists change, because hints refer to an object by its position in this
        // list.
        var index = currentHiddenObjects.IndexOf(found);
        var pivot = holder.Find("Pivot");
        ScoreHit(pivot != null ? pivot.position : colliderHit.position);
        if (hintedObjectIndex == index && gameMode != GameMode.Anagram) EndHint();
        ObjectProperties? next = remainingHiddenObjectsList.Count > 0 ? remainingHiddenObjectsList[0] : null;
        if (next != null)
        {
            SetCollider(next, true);
            // The replacement is appended before the found object leaves, so the slot refresh sees
            // both. The waiting list gives it up only after that.
            currentHiddenObjects.Add(next);
        }
        RefreshInterfaceOfferedHiddenObjects(found);
        if (next != null) remainingHiddenObjectsList.RemoveAt(0);
        currentHiddenObjects.Remove(found);
        // Removing an earlier entry shifts the hinted one. With A, B, C on offer and C hinted at
        // 2, finding A and adding D leaves B, C, D, so the index becomes 1.
        if (hintedObjectIndex >= 0 && index < hintedObjectIndex && hintedGameObject != null) hintedObjectIndex = currentHiddenObjects.IndexOf(hintedGameObject);
        RestartBonusBar();
        if (gameMode != GameMode.FindTheDifference)
        {
            var animator = holder.GetComponent<Animator>();
            if (animator != null) animator.Play("ObjectClicked", -1, 0f);
        }
        else if (controler.findTheDifferenceText != null)
        {
            // Counted after the removal: 10 in all with 7 left shows 3 found.
            controler.findTheDifferenceText.text = DifferenceCount(hiddenObjectsNumber - currentHiddenObjects.Count);
        }
        var source = holder.Find("AudioHolder")?.GetComponent<AudioSource>();
        if (found.soundClick != null && SoundManager.soundOn == 1 && source != null)
        {
            // The idle sound is halted before the clip is changed, so that it does not interfere
            // with the click sound.
            source.Stop();
            found.StopIdleSoundCoroutine();
            source.clip = found.soundClick;
            source.Play();
        }
        else
        {
            SoundManager.Instance?.Play_CorrectClick();
        }
        // Repeated for the branch that played the common sound, where the idle sound has not been
        // stopped yet.
        found.StopIdleSoundCoroutine();
        var particles = holder.Find("ParticlesHolder")?.GetComponent<ParticleSystem>();
        if (particles != null) particles.Play();
        // A find clears the count of misses but also sets the time, so a miss soon after it
        // already counts as a quick one.
        clicksTimeoutStartTime = Time.time;
        clicksTimeoutCounter = 0;
        if (!GlobalVariables.isAmazon) StartHintAttentionTimer();
        // Reached only when the waiting list is empty too, since a waiting object would have been
        // added above.
        if (currentHiddenObjects.Count == 0) GameOver();
    }

    /// <summary>A tap on nothing that is offered: the bonus chain breaks, a miss marker shows, repeated misses start the penalty.</summary>
    public void ElementMissFunction()
    {
        // A start this far back means that at least bonusTime has already passed at any clock
        // value from zero up, so the bonus window is spent.
        bonusTimerStartTime = -bonusTime;
        bonusTimeLeftWhenPaused = -bonusTime;
        if (controler.bonusPointsTimeBar != null) controler.bonusPointsTimeBar.fillAmount = 0;
        ObjectMissAnimationPlay();
        var previous = clicksTimeoutStartTime;
        clicksTimeoutStartTime = Time.time;
        // Only a miss soon after the last tap counts. With a limit of 3, four quick misses in a
        // row are needed when the first follows a long gap. A slow miss does not add to the count,
        // but does not clear it either.
        if (Time.time < previous + clicksTimeoutTime)
        {
            clicksTimeoutCounter++;
            if (clicksTimeoutCounter == clicksTimeoutMaxClicks)
            {
                clicksTimeoutCounter = 0;
                StartCoroutine(PauseCountDownAfterRepetitveClicks());
            }
        }
        SoundManager.Instance?.Play_Wrong();
    }

    /// <summary>The repeated-miss penalty: the pause panel with a countdown, then its continue button.</summary>
    public IEnumerator PauseCountDownAfterRepetitveClicks()
    {
        // Does nothing when play has not begun or a pause is already open, so two countdowns do
        // not run over each other.
        if (!gameStarted || gamePaused) yield break;
        gamePaused = true;
        clicksTimeoutStartTime = Time.time;
        clicksTimeoutCounter = 0;
        if (controler.continueButtonHolder != null) controler.continueButtonHolder.SetActive(false);
        if (menuManager != null) menuManager.ShowPopUpMenu(controler.pausePanel);
        if (controler.pauseButtonsHolder != null) controler.pauseButtonsHolder.SetActive(false);
        Invoke(nameof(ShowForcePauseInterstitial), 1f);
        // Fractions are dropped: 5.9 counts 5, 4, 3, 2, 1, one second each. The continue button
        // stays hidden until the loop is done.
        var n = (int)pauseCounterTime;
        var counterAnimator = controler.pauseCounterText != null ? controler.pauseCounterText.GetComponent<Animator>() : null;
        for (var i = 0; i < n; i++)
        {
            if (controler.pauseCounterText != null) controler.pauseCounterText.text = countdownTexts[Math.Clamp(n - i, 0, countdownTexts.Length - 1)];
            if (counterAnimator != null) counterAnimator.Play("CounterNumber", -1, 0f);
            yield return oneSecond;
        }
        if (controler.pauseCounterText != null) controler.pauseCounterText.text = "";
        if (controler.continueButtonHolder != null) controler.continueButtonHolder.SetActive(true);
    }

    /// <summary>Asks for the interstitial of the repeated-miss pause (not on the Amazon store).</summary>
    public void ShowForcePauseInterstitial() => LevelAds.ShowInterstitial(LevelAds.ForcePauseInterstitial);

    /// <summary>Shows the first free miss marker at the pointer.</summary>
    public void ObjectMissAnimationPlay()
    {
        var marker = FirstFree(controler.missGraphicsPool);
        // With all markers in use the miss simply goes unmarked; its penalty is applied by the
        // caller regardless.
        if (marker < 0) return;
        var m = controler.missGraphicsPool[marker];
        m.SetActive(true);
        var world = mainCamera != null ? mainCamera.ScreenToWorldPoint(Input.mousePosition) : Input.mousePosition;
        SetObjectPositionToCanvasPosition(m, gameMode == GameMode.SceneParts ? Input.mousePosition : world);
        PlayFirstChild(m, "ObjectMiss");
    }

    /// <summary>Shows the first free hit marker at a world position with the multiplier and points labels; in Find the difference
    /// also the pair of circles on both pictures.</summary>
    public void ObjectHitAnimationPlay(Vector3 p, int pointsNumber = 0)
    {
        var marker = FirstFree(controler.hitGraphicsPool);
        if (marker < 0) return;
        var m = controler.hitGraphicsPool[marker];
        m.SetActive(true);
        var pointer = Input.mousePosition;
        // A tap in the right picture moves the marker one picture width to the right, because p is
        // given as the main, left camera sees it.
        var at = gameMode == GameMode.FindTheDifference && pointer.x > Screen.width / 2 ? p + new Vector3(halfScreenWidth, 0, 0) : p;
        SetObjectPositionToCanvasPosition(m, at);
        var labels = m.GetComponent<ObjectHitHolderInterface>();
        if (labels != null)
        {
            // The doubled value is why PrepareForPlay makes labels up to twice the maximum.
            var multiplier = GlobalVariables.doublePointsOn ? currentBonusPointsMultiplier * 2 : currentBonusPointsMultiplier;
            labels.SetXText(gameMode == GameMode.Memory ? "" : MultiplierLabel(multiplier));
            labels.SetPointsNumberText(PointsLabelCached(gameMode == GameMode.Memory ? 3 * basicPointsValue : basicPointsValue));
        }
        // Find the difference picks the animation from the pointer's place in the window, the
        // other kinds from the world position.
        var state = gameMode == GameMode.FindTheDifference
            ? LevelRules.HitStateFindTheDifference(pointer.x, pointer.y, Screen.width, Screen.height)
            : LevelRules.HitState(p.x, p.y);
        PlayFirstChild(m, state);
        if (gameMode != GameMode.FindTheDifference) return;
        var pool = controler.findTheDifferencePool;
        var k = FirstFree(pool);
        // The circles are used in neighbouring pairs, left then right, so the pool needs an even
        // number of entries; without a partner nothing is shown.
        if (k < 0 || k + 1 >= pool.Length) return;
        pool[k].SetActive(true);
        pool[k + 1].SetActive(true);
        SetObjectPositionToCanvasPosition(pool[k], p);
        SetObjectPositionToCanvasPosition(pool[k + 1], p + new Vector3(halfScreenWidth, 0, 0));
        PlayFirstChild(pool[k], "FindTheDifferenceCorrectFound");
        PlayFirstChild(pool[k + 1], "FindTheDifferenceCorrectFound");
    }

    /// <summary>Places an interface object over a world point (in Scene parts, over a screen point) of the main camera.</summary>
    public void SetObjectPositionToCanvasPosition(GameObject target, Vector3 w)
    {
        if (mainCamera == null) return;
        if (gameMode == GameMode.SceneParts && target.name != "ObjectMissHolder") w = mainCamera.ScreenToWorldPoint(w);
        var r = mainCamera.WorldToViewportPoint(w);
        // The main camera covers only the left half of the window, so its width is half the
        // canvas: 0.25 becomes 0.125, and the same spot one picture further right, 1.25, becomes
        // 0.625.
        if (gameMode == GameMode.FindTheDifference) r.x *= 0.5f;
        var canvas = menuManager != null ? menuManager.transform as RectTransform : null;
        var size = canvas != null ? canvas.rect.size : new Vector2(Screen.width, Screen.height);
        // Changes from a corner origin to a centre origin: 0.75 on a canvas 1920 wide gives 1440 -
        // 960 = 480. The target's anchors must be centred for this to land correctly.
        if (target.transform is RectTransform rect) rect.anchoredPosition = new Vector2(r.x * size.x - size.x / 2, r.y * size.y - size.y / 2);
    }

    private void DevelopmentKeys()
    {
        // Scene parts are left out because their collider sits under another child than
        // ObjectSpritePath.
        if (Input.GetKeyDown(KeyCode.C) && gameMode <= GameMode.FindTheDifference && gameMode != GameMode.SceneParts && currentHiddenObjects.Count > 0 && gameStarted && !gamePaused)
        {
            var sprite = currentHiddenObjects[0].transform.Find(ObjectSpritePath);
            if (sprite != null) ElementHitFunction(sprite);
        }
        // Changes the global value, not the copy this level took in Start.
        if (Input.GetKeyDown(KeyCode.UpArrow)) GlobalVariables.basicPointsValue += 10000;
        if (Input.GetKeyDown(KeyCode.DownArrow)) GlobalVariables.basicPointsValue -= 10000;
    }

    /// <summary>
    /// A marker is free while it is inactive, so it returns to the pool only when something
    /// switches it off. Null entries are skipped and -1 means none is free.
    /// </summary>
    private static int FirstFree(GameObject[] pool)
    {
        for (var i = 0; i < pool.Length; i++)
            if (pool[i] != null && !pool[i].activeSelf) return i;
        return -1;
    }

    /// <summary>
    /// Starts the state from its beginning, so a reused marker does not continue where its last use
    /// stopped.
    /// </summary>
    private static void PlayFirstChild(GameObject marker, string state)
    {
        if (marker.transform.childCount == 0) return;
        var animator = marker.transform.GetChild(0).GetComponent<Animator>();
        if (animator != null) animator.Play(state, -1, 0f);
    }

    // Labels come from small caches: hits must not allocate.
    private static readonly Dictionary<int, string> multiplierLabels = new();
    /// <summary>
    /// Static, so texts made for one level are still there for the next.
    /// </summary>
    private static readonly Dictionary<int, string> pointsLabels = new();

    private static string MultiplierLabel(int m)
    {
        if (!multiplierLabels.TryGetValue(m, out var label)) multiplierLabels[m] = label = "X " + Number(m);
        return label;
    }

    /// <summary>The find-the-difference counter, "found / all"; the texts of a level are made once, before play.</summary>
    public string DifferenceCount(int found)
    {
        var all = Math.Max(0, hiddenObjectsNumber);
        // The length doubles as the check for a changed total: 10 objects need 11 texts, and when
        // the total drops to 9 the length no longer fits and the set is rebuilt.
        if (differenceCounts.Length != all + 1)
        {
            differenceCounts = new string[all + 1];
            for (var i = 0; i <= all; i++) differenceCounts[i] = Number(i) + " / " + Number(all);
        }
        return differenceCounts[Math.Clamp(found, 0, all)];
    }

    /// <summary>
    /// Starts empty, which never matches a needed length of at least 1, so the first call builds
    /// the texts.
    /// </summary>
    private string[] differenceCounts = [];

    private static string PointsLabelCached(int v)
    {
        // A value not prepared before play is made on first use and kept, so an unexpected score
        // costs one allocation, not one per hit.
        if (!pointsLabels.TryGetValue(v, out var label)) pointsLabels[v] = label = LevelRules.PointsLabel(v);
        return label;
    }
}
