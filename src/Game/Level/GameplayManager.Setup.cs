/*
 * Builds a level for the chosen game kind and keeps its view matched to the window. Start copies
 * the tuning, fits the cameras, strips the shared scene down to the kind's own pieces, chooses the
 * objects to find and finally prepares animators and labels; these steps depend on one another's
 * results and must keep their order. The choice fills two lists: currentHiddenObjects holds what
 * can be found now, remainingHiddenObjectsList what waits to replace it. FitToScreen runs first
 * from Start and later after a resize, so it must also work on a level in play.
 */
using Seekwell.Engine.Animation;
using Seekwell.Engine.Audio;
using Seekwell.Engine.Physics;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;

namespace Seekwell.Game.Level;

public sealed partial class GameplayManager
{
    /// <summary>Render layers of the two pictures of Find the difference: left (main camera) and right.</summary>
    public const int LeftPictureLayer = 9, RightPictureLayer = 10;

    /// <summary>Size of a picture part's window on the render texture (share of its width and height).</summary>
    public const float PartWidth = 0.428f, PartHeight = 0.07704f;

    // The scene's own camera size, before any fit to the screen's shape; the full view fitted last; the screen it was fitted to.
    private float sceneCameraSize, fullViewSize;

    // Find the difference: half the world width each picture showed when the differences were chosen.
    private float differenceHalfWidth;
    /// <summary>
    /// Zero until the first fit, which is how FitToScreen tells the start of the level from a later
    /// resize; ScreenChanged compares them with the live window.
    /// </summary>
    private int fittedWidth, fittedHeight;

    /// <summary>The start step: tuning, camera fit, the kind's preparation, the object choice and the offered list.</summary>
    protected override void Start()
    {
        // The tuning is copied into the manager's fields here, so a change made to the globals
        // afterwards does not reach these copies by itself.
        gameMode = GlobalVariables.gameMode;
        numberOfOfferedObjectsForSearching = GlobalVariables.numberOfOfferedObjectsForSearching;
        hintCountDownTime = GlobalVariables.hintCountDownTime;
        timeAttackModeTime = GlobalVariables.timeAttackModeTime;
        basicPointsValue = GlobalVariables.basicPointsValue;
        maxBonusPointsMultiplier = GlobalVariables.maxBonusMultiplier;
        bonusTime = GlobalVariables.bonusTime;
        // This is the number asked for; ChooseObjects lowers it when the scene has too few
        // suitable objects, so code that needs the real total must run after that.
        hiddenObjectsNumber = GetNumberOfHiddenObjects();
        coinsCollected = 0;
        isMovingZoomedImage = isZooming = isZoomedIn = false;

        // Scene parts work under a holder of their own, because PrepareKind removes the ordinary
        // objects holder for that kind.
        hiddenObjectsHolder = GameObject.Find(gameMode == GameMode.SceneParts ? ScenePartsHolderPath : "SceneHolder/ObjectsHolder");
        mainCamera ??= Camera.main;
        // Both sizes start equal to the camera's own size, so the first fit sees the camera at
        // full view and gives it the fitted size. Without a camera, 5 stands in so that the width
        // calculations still work.
        sceneCameraSize = fullViewSize = mainCamera != null ? mainCamera.orthographicSize : 5f;
        // Must come before PrepareKind, which places the cameras of Find the difference by the
        // halfScreenWidth worked out here.
        FitToScreen();

        // Must come before the sounds and objects are collected: it creates the picture parts,
        // removes what the kind does not use and moves the cameras that IsCandidate measures from.
        PrepareKind();

        remainingHiddenObjectsList.Clear();
        currentHiddenObjects.Clear();
        ambientAndIdleSounds.Clear();
        CollectAmbientSounds();
        // -1 means that no object is hinted; ElementHitFunction reads 0 and above as a position in
        // currentHiddenObjects.
        hintedObjectIndex = -1;
        ChooseObjects();
        // Emptied only after PrepareKind, because Find the difference puts another image in this
        // field.
        if (controler.bonusPointsTimeBar != null) controler.bonusPointsTimeBar.fillAmount = 0;
        gameplayManager = this;
        if (gameMode == GameMode.Story) LevelHooks.SetUpStory(this);
        // Runs last because it walks both object lists and builds the counter texts from the final
        // hiddenObjectsNumber.
        PrepareForPlay();
    }

    /// <summary>Fits the level to the screen's shape: the camera's full view, the interface scale and what each kind sizes by the
    /// screen; run at the start and again whenever the window has been resized.</summary>
    public void FitToScreen()
    {
        // Has to be read before the next line overwrites the fitted size; it is false only while
        // both values are still zero.
        var resized = fittedWidth > 0 || fittedHeight > 0;
        (fittedWidth, fittedHeight) = (Screen.width, Screen.height);
        // A window of zero height is counted as one pixel high, which avoids a division by zero.
        var aspect = (float)fittedWidth / Mathf.Max(1, fittedHeight);
        // Scene parts keep their camera: their board scales itself to the screen and cuts the picture from that camera.
        var size = gameMode != GameMode.SceneParts && LevelRules.CameraFit(aspect, sceneCameraSize, out var fit) ? fit : sceneCameraSize;
        // With a size of 5 and an aspect of 2, the first fit stores 0.5 * 5 * 2 = 5. If the window
        // later narrows to an aspect of 1.6, the size is raised to at least 2 * 5 / 1.6 = 6.25,
        // and each picture again shows 5 units to either side of its centre.
        if (gameMode == GameMode.FindTheDifference)
        {
            // The differences are chosen inside the width each picture shows at the start: a window narrowed later widens
            // the view (bands above and below) rather than cut one at a picture's edge.
            if (differenceHalfWidth <= 0) differenceHalfWidth = 0.5f * size * aspect;
            else size = Mathf.Max(size, 2 * differenceHalfWidth / aspect);
        }
        // After the start a story level's camera belongs to its stage, which fits it to the room.
        if (mainCamera != null && !(resized && gameMode == GameMode.Story))
        {
            // A full view stays the full view; a close-up keeps its zoom as far as the new range allows.
            if (mainCamera.orthographicSize >= fullViewSize) mainCamera.orthographicSize = size;
            if (mainCamera.GetComponent<CameraZoom>() is { } zoom) zoom.FitToScreen(size);
        }
        // Stored only after the camera test above, which needs the previous full view to tell a
        // full view from a close-up.
        fullViewSize = size;
        // The secondary cameras take the full size directly and do not follow a close-up of the
        // main camera.
        SetCameraSize(textureRenderCamera, size);
        if (gameMode == GameMode.FindTheDifference) SetCameraSize(findTheDifferenceCamera, size);
        // The orthographic size is half the view's height, so this is half the width of a
        // full-window view. In Find the difference a picture has half the window, which makes the
        // same number the whole width of one picture; the marker code uses it as the distance
        // between the two.
        halfScreenWidth = size * aspect;

        if (gameMode == GameMode.SceneParts && hiddenObjectsHolder != null)
        {
            // The board is designed for 16:9: an aspect of 1.778 gives a scale of 1, and 4:3 gives
            // 1.778 / 1.333, about 1.33. From an aspect of 2 upwards the scale is 1.
            var h = aspect < 2 ? 1.778f / aspect : 1f;
            hiddenObjectsHolder.transform.localScale = new Vector3(h, h, 1);
        }
        if (gameMode == GameMode.Memory && cardGamePanelHolder != null && cardGamePanelHolder.transform.Find("Cards") is { } cards)
        {
            // On windows wider than 2:1 the cards shrink to 0.74 of their size; at exactly 2:1
            // they keep full size.
            var scale = aspect > 2 ? 0.74f : 1f;
            cards.localScale = new Vector3(scale, scale, 1);
        }
        // The light and the interface work out their own scaling, so they are told last, when the
        // cameras and halfScreenWidth already have their new values.
        if (FlashLight() is { } light) light.FitToScreen();
        if (menuManager != null && menuManager.GetComponent<AspectRatioFix>() is { } interfaceScale) interfaceScale.Apply();
    }

    // The Night-mode light, "FlashLightHolder/FlashLight"; null in the other kinds, whose set-up removes it.
    private FlashLightControler? FlashLight() =>
        flashLightHolder != null && flashLightHolder.transform.childCount > 0 ? flashLightHolder.transform.GetChild(0).GetComponent<FlashLightControler>() : null;

    /// <summary>Whether the window has been resized since the level was last fitted to it.</summary>
    public bool ScreenChanged => Screen.width != fittedWidth || Screen.height != fittedHeight;

    // While the scene loads: everything a find or a miss will animate is bound now, and the labels it will show are made,
    // so taps allocate nothing during play.
    private void PrepareForPlay()
    {
        // Objects on offer and objects still waiting are both prepared, since a waiting one can be
        // found later in the same level. After the choice in Find the difference the waiting list
        // is empty and the first loop covers them all.
        foreach (var props in currentHiddenObjects) PrepareAnimators(props.gameObject);
        foreach (var props in remainingHiddenObjectsList) PrepareAnimators(props.gameObject);
        if (controler.hiddenObjectsHolderInterface != null) PrepareAnimators(controler.hiddenObjectsHolderInterface);
        foreach (var marker in controler.hitGraphicsPool) PrepareAnimators(marker);
        foreach (var marker in controler.missGraphicsPool) PrepareAnimators(marker);
        foreach (var marker in controler.findTheDifferencePool) PrepareAnimators(marker);
        // Labels go up to twice the largest multiplier because double points doubles the one
        // shown: a maximum of 3 prepares 1 to 6. A maximum of zero or less still prepares 1 and 2.
        for (var m = 1; m <= 2 * Math.Max(1, maxBonusPointsMultiplier); m++) MultiplierLabel(m);
        PointsLabelCached(basicPointsValue);
        // A Memory hit shows three times the basic value, so that label is made as well.
        PointsLabelCached(3 * basicPointsValue);
        // Asking for one count builds the whole set, from zero found to all found.
        if (gameMode == GameMode.FindTheDifference) DifferenceCount(0);
        // The light may cover every object of the scene in turn.
        if (FlashLight() is { } light && hiddenObjectsHolder != null)
            light.objectsInsideFlashlight.Capacity = Math.Max(light.objectsInsideFlashlight.Capacity, hiddenObjectsHolder.transform.childCount);
    }

    /// <summary>
    /// Inactive children are included on purpose: pool markers wait switched off and would
    /// otherwise be missed.
    /// </summary>
    private static void PrepareAnimators(GameObject root)
    {
        foreach (var animator in root.GetComponentsInChildren<Animator>(true)) animator.Prepare();
    }

    /// <summary>
    /// The scene carries the pieces of several kinds, and each case removes those its kind does not
    /// use. A new kind needs its own case here, because a value with no case leaves the whole scene
    /// standing.
    /// </summary>
    private void PrepareKind()
    {
        switch (gameMode)
        {
            case GameMode.Regular or GameMode.Pictures or GameMode.Silhouettes or GameMode.Anagram:
                Tutorial(); RemoveFindTheDifferenceAndFlashlight(); RemoveMiniGames(); Remove(textureRenderCamera); Remove(controler.storyCanvas);
                break;
            case GameMode.TimeAttack:
                Tutorial(); RemoveFindTheDifferenceAndFlashlight();
                if (controler.timeAttackTimerHolder is { } timer)
                {
                    // The time is split into whole minutes and the remaining seconds: 150 becomes
                    // 2 and 30.
                    timer.minutes = (int)timeAttackModeTime / 60;
                    timer.seconds = timeAttackModeTime % 60;
                    // The range passed goes beyond the starting time by four time extensions: 120
                    // seconds with extensions of 10 gives 160.
                    timer.PrepareLabels((int)(timeAttackModeTime + 4 * GlobalVariables.timeAttackExtraTime));
                }
                RemoveMiniGames(); Remove(textureRenderCamera); Remove(controler.storyCanvas);
                break;
            case GameMode.Flashlight:
                // The shared removal helper cannot be used here because it would also take away
                // the light, so the two Find the difference pieces are removed one by one.
                Tutorial(); Remove(findTheDifferenceCamera); Remove(controler.findTheDifferenceFrameHolder); RemoveMiniGames();
                Remove(textureRenderCamera); Remove(controler.storyCanvas);
                break;
            case GameMode.SceneParts:
                Tutorial(); RemoveFindTheDifferenceAndFlashlight(); Remove(GameObject.Find("SceneHolder/ObjectsHolder")); RemoveCameraZoom();
                // The parts must exist before ChooseObjects looks through the holder's children.
                // The texture camera is kept in this kind because the parts show its target
                // texture.
                CreateSceneParts();
                RemoveMiniGames(); Remove(controler.storyCanvas);
                break;
            case GameMode.FindTheDifference:
                Tutorial(); Remove(flashLightHolder);
                // The main camera is limited to the left half of the window, which is why touch
                // and marker code treat the two halves separately.
                if (mainCamera != null) mainCamera.rect = new Rect(0, 0, 0.5f, 1);
                RemoveCameraZoom();
                // The view is shifted sideways by a random amount. With halfScreenWidth 10 the
                // shift lies between -5 and 5 and a picture shows 5 units to either side, so the
                // view stays within -10 to 10, the width of the full view.
                var r = Random.Range(0f, 0.5f * halfScreenWidth);
                var side = Random.Range(0, 2);
                var x = side == 1 ? r : -r;
                if (mainCamera != null) mainCamera.transform.position = new Vector3(x, 0, -10);
                // Both cameras get the same position; otherwise the two pictures would show
                // different stretches of the scene.
                if (findTheDifferenceCamera != null) findTheDifferenceCamera.transform.position = new Vector3(x, 0, -10);
                HideBonusBar();
                if (controler.bonusProgressFindTheDifferenceHolder != null) controler.bonusProgressFindTheDifferenceHolder.SetActive(true);
                // The swap has to follow HideBonusBar, which disables whatever image is in this
                // field; the other way round would disable the new bar.
                controler.bonusPointsTimeBar = controler.findTheDifferenceBonusProgressImage;
                // Shows the number asked for; ChooseObjects writes the text again if it has to
                // lower that number.
                if (controler.findTheDifferenceText != null) controler.findTheDifferenceText.text = DifferenceCount(0);
                RemoveMiniGames(); Remove(textureRenderCamera); Remove(controler.storyCanvas);
                break;
            case GameMode.Mosaic:
                Tutorial(); RemoveFindTheDifferenceAndFlashlight(); HideBonusBar(); RemoveCameraZoom();
                if (controler.mosaicGameHintIcon != null && controler.hintButtonIcon != null) controler.hintButtonIcon.sprite = controler.mosaicGameHintIcon;
                // The texture camera and the mosaic panel are left in place here, so this case
                // lists its removals instead of calling RemoveMiniGames, which would take the
                // panel too.
                Remove(hiddenObjectsHolder); Remove(cardGamePanelHolder); Remove(controler.memoryGameInterfaceHolder); Remove(controler.storyCanvas);
                if (controler.miniGameCaption != null) controler.miniGameCaption.SetActive(true);
                break;
            case GameMode.Memory:
                Tutorial(); RemoveFindTheDifferenceAndFlashlight(); HideBonusBar(); RemoveCameraZoom();
                // The mosaic panel goes together with its parent, while the card panel stays
                // because this kind plays on it.
                Remove(controler.mosaicGamePanelHolder != null ? controler.mosaicGamePanelHolder.transform.parent?.gameObject : null);
                Remove(textureRenderCamera); Remove(controler.storyCanvas);
                if (controler.miniGameCaption != null) controler.miniGameCaption.SetActive(true);
                break;
            case GameMode.Story:
                if (controler.hiddenObjectsHolderInterface != null) controler.hiddenObjectsHolderInterface.SetActive(false);
                if (controler.hintButton != null) controler.hintButton.gameObject.SetActive(false);
                Remove(GameObject.Find("GameplayPanel/PauseButton"));
                // This is the holder Start has just looked up; ChooseObjects returns early for a
                // story, so it offers nothing from it.
                Remove(GameObject.Find("SceneHolder/ObjectsHolder"));
                RemoveCameraZoom(); RemoveFindTheDifferenceAndFlashlight(); HideBonusBar();
                Remove(controler.timerHolder); RemoveMiniGames(); Remove(textureRenderCamera);
                break;
        }
    }

    // T: the first-time tutorial of the kind, when it is not done and a template exists.
    private void Tutorial()
    {
        // TutorialDone answers true for kinds it does not list, such as Story, so those never get
        // a tutorial.
        if (TutorialDone(gameMode) || tutorialPrefab == null || menuManager == null) return;
        var tutorial = Object.Instantiate(tutorialPrefab, menuManager.transform);
        tutorial.name = tutorialPrefab.name;
        if (tutorial.transform is RectTransform rect)
        {
            // Zero offsets make the panel fill the area set by its anchors, whatever offsets the
            // template carried.
            rect.offsetMin = Vector2.zero;
            rect.offsetMax = Vector2.zero;
        }
        tutorial.transform.localScale = Vector3.one;
        tutorialObject = tutorial.transform;
    }

    /// <summary>Whether the first-time tutorial of a kind has been completed.</summary>
    public static bool TutorialDone(int kind) => kind switch
    {
        GameMode.Regular => GlobalVariables.tutorialCompletedRegular,
        GameMode.TimeAttack => GlobalVariables.tutorialCompletedTimeAttack,
        GameMode.Pictures => GlobalVariables.tutorialCompletedPictures,
        GameMode.Silhouettes => GlobalVariables.tutorialCompletedSilhouettes,
        GameMode.Anagram => GlobalVariables.tutorialCompletedAnagram,
        GameMode.Flashlight => GlobalVariables.tutorialCompletedFlashlight,
        GameMode.SceneParts => GlobalVariables.tutorialCompletedSceneParts,
        GameMode.FindTheDifference => GlobalVariables.tutorialCompletedFindTheDifference,
        GameMode.Mosaic => GlobalVariables.tutorialCompletedMosaicGame,
        GameMode.Memory => GlobalVariables.tutorialCompletedMemoryGame,
        _ => true,
    };

    // F
    private void RemoveFindTheDifferenceAndFlashlight()
    {
        // Remove accepts null, so this can be called for scenes that lack some of these pieces.
        Remove(flashLightHolder);
        Remove(findTheDifferenceCamera);
        Remove(controler.findTheDifferenceFrameHolder);
    }

    // M
    private void RemoveMiniGames()
    {
        // The parent is removed, not just the panel; a missing panel or a panel without a parent
        // passes null and nothing happens.
        Remove(controler.mosaicGamePanelHolder != null ? controler.mosaicGamePanelHolder.transform.parent?.gameObject : null);
        Remove(cardGamePanelHolder);
        Remove(controler.memoryGameInterfaceHolder);
    }

    // B
    private void HideBonusBar()
    {
        // Only the image is disabled here, and the field keeps its reference, so callers that want
        // another bar assign it afterwards.
        if (controler.bonusPointsTimeBar != null) controler.bonusPointsTimeBar.enabled = false;
        if (controler.bonusProgressHolder != null) controler.bonusProgressHolder.SetActive(false);
    }

    // Z: the pan and zoom control of the main camera, when the camera part has put one there.
    private void RemoveCameraZoom() => LevelHooks.RemoveCameraZoom(this);

    /// <summary>
    /// The object is switched off before it is destroyed, so it is out of play at once even when
    /// the destruction itself is carried out later. Null is accepted and ignored.
    /// </summary>
    private static void Remove(GameObject? target)
    {
        if (target == null) return;
        target.SetActive(false);
        Destroy(target);
    }

    /// <summary>
    /// A missing holder, or one without a camera, is passed over, so callers need not know whether
    /// the kind has removed it.
    /// </summary>
    private static void SetCameraSize(GameObject? holder, float size)
    {
        var camera = holder != null ? holder.GetComponent<Camera>() : null;
        if (camera != null) camera.orthographicSize = size;
    }

    /// <summary>
    /// Gathers sources from two places: the scene's ambient holder and the idle sounds of the
    /// hidden objects. The caller clears the list first, since this only adds.
    /// </summary>
    private void CollectAmbientSounds()
    {
        var ambient = GameObject.Find("SceneHolder/AmbientSoundsHolder");
        if (ambient != null)
        {
            for (var i = 0; i < ambient.transform.childCount; i++)
                if (ambient.transform.GetChild(i).GetComponent<AudioSource>() is { } source) ambientAndIdleSounds.Add(source);
        }
        if (hiddenObjectsHolder == null) return;
        for (var i = 0; i < hiddenObjectsHolder.transform.childCount; i++)
        {
            var props = hiddenObjectsHolder.transform.GetChild(i).GetComponent<ObjectProperties>();
            // Only objects that have an idle clip are asked for a source.
            if (props != null && props.soundIdle != null && props.IdleSource() is { } idle) ambientAndIdleSounds.Add(idle);
        }
    }

    // Kind 6: invisible strips over the picture, each showing its own window of the render texture.
    private void CreateSceneParts()
    {
        // Without a board or a template no parts are made.
        if (hiddenObjectsHolder == null || controler.scenePartPrefab == null) return;
        // One texture is shared by all the parts; they differ only in the window they show of it.
        var texture = textureRenderCamera != null ? textureRenderCamera.GetComponent<Camera>()?.targetTexture : null;
        for (var i = 1; i <= hiddenObjectsNumber; i++)
        {
            var part = Object.Instantiate(controler.scenePartPrefab, Vector3.zero, Quaternion.identity);
            // The part joins the board without keeping its world placement, so it follows the
            // board's scale when FitToScreen changes it.
            part.transform.SetParent(hiddenObjectsHolder.transform, false);
            part.transform.localScale = Vector3.one;
            part.transform.localPosition = Vector3.zero;
            var name = "Part" + Number(i);
            var props = part.AddComponent<ObjectProperties>();
            props.objectName = name;
            part.name = name;
            var u = Random.Range(0f, 0.58f);
            // The window's lower edge is at least 0.16, so the bottom strip of the picture is
            // never asked for.
            var v = Random.Range(0.16f, 0.91f);
            var raw = PartRawImage(part);
            if (raw != null)
            {
                raw.texture = texture;
                raw.uvRect = new Rect(u, v, PartWidth, PartHeight);
            }
            // Puts the part's centre over the spot it shows, on a board 1080 units square with its
            // origin in the middle. For u = 0.2 the centre is (0.2 + 0.214) * 1080 - 540 = -92.88;
            // for v = 0.5 it is about 41.6.
            part.transform.localPosition = new Vector3((u + PartWidth / 2) * 1080 - 540, (v + PartHeight / 2) * 1080 - 540, 0);
        }
    }

    /// <summary>The raw image of a picture part: the first child of its first child.</summary>
    public static RawImage? PartRawImage(GameObject part) =>
        part.transform.childCount > 0 && part.transform.GetChild(0).childCount > 0 ? part.transform.GetChild(0).GetChild(0).GetComponent<RawImage>() : null;

    /// <summary>
    /// An object moved to currentHiddenObjects gets its collider enabled in the same step, and one
    /// that waits gets it when ElementHitFunction brings it forward. Keep both together, or an
    /// offered object could not be tapped.
    /// </summary>
    private void ChooseObjects()
    {
        if (hiddenObjectsHolder == null) return;
        var holder = hiddenObjectsHolder.transform;
        if (gameMode == GameMode.TimeAttack)
        {
            // Time attack queues every object of the scene and pays no attention to
            // hiddenObjectsNumber.
            for (var i = 0; i < holder.childCount; i++)
                if (holder.GetChild(i).GetComponent<ObjectProperties>() is { } props) remainingHiddenObjectsList.Add(props);
            ShuffleListElements(remainingHiddenObjectsList);
            GlobalVariables.lastPlayedWorld = GlobalVariables.selectedWorld;
            GlobalVariables.lastPlayedLevel = GlobalVariables.selectedLevel;
            for (var i = 0; i < numberOfOfferedObjectsForSearching && remainingHiddenObjectsList.Count > 0; i++)
            {
                var pick = remainingHiddenObjectsList[Random.Range(0, remainingHiddenObjectsList.Count)];
                var entry = CreateEntry();
                SetCollider(pick, true);
                remainingHiddenObjectsList.Remove(pick);
                currentHiddenObjects.Add(pick);
                // Without an interface slot the object is still on offer and can be found; it just
                // has no label.
                if (entry == null) continue;
                entry.transform.GetChild(0).gameObject.SetActive(false);
                entry.SetText(pick.translation);
            }
            return;
        }
        // These kinds offer no hidden objects, so both lists stay empty.
        if (gameMode is GameMode.Mosaic or GameMode.Memory or GameMode.Story) return;

        // Must run before lastPlayedWorld and lastPlayedLevel are overwritten below, because it
        // compares them with the selected level.
        var k = RepeatObjects(holder);
        var candidates = new List<ObjectProperties>();
        for (var i = 0; i < holder.childCount; i++)
        {
            var props = holder.GetChild(i).GetComponent<ObjectProperties>();
            if (props != null && IsCandidate(props)) candidates.Add(props);
        }
        // Returning objects are already counted in k and may be candidates too, so only the others
        // are counted here. With 2 returning objects among 10 candidates, fresh is 8 and the total
        // is 10, not 12.
        var fresh = 0;
        foreach (var c in candidates)
            if (!remainingHiddenObjectsList.Contains(c)) fresh++;
        if (k + fresh < hiddenObjectsNumber)
        {
            // A content fault: the scene has fewer objects of this kind than the level asks for. Play with all of them.
            Debug.LogWarning($"Location {GlobalVariables.locationIndex}: {k + fresh} candidates for kind {gameMode}, {hiddenObjectsNumber} needed; playing with {k + fresh}");
            foreach (var c in candidates)
                if (!remainingHiddenObjectsList.Contains(c)) remainingHiddenObjectsList.Add(c);
            // The target follows what was found: 12 asked for and 9 available makes it 9, and the
            // Find the difference counter is rewritten as "0 / 9".
            hiddenObjectsNumber = remainingHiddenObjectsList.Count;
            if (gameMode == GameMode.FindTheDifference && controler.findTheDifferenceText != null)
                controler.findTheDifferenceText.text = DifferenceCount(0);
        }
        else
        {
            // Draws at random and skips objects already taken. The loop ends because the test
            // above has shown that enough untaken candidates exist.
            while (k < hiddenObjectsNumber)
            {
                var drawn = candidates[Random.Range(0, candidates.Count)];
                if (remainingHiddenObjectsList.Contains(drawn)) continue;
                remainingHiddenObjectsList.Add(drawn);
                k++;
            }
        }
        // Returning objects were added first; shuffling keeps them from always standing at the
        // head of the list.
        ShuffleListElements(remainingHiddenObjectsList);
        GlobalVariables.lastPlayedWorld = GlobalVariables.selectedWorld;
        GlobalVariables.lastPlayedLevel = GlobalVariables.selectedLevel;
        // A new pair is recorded only when the text is empty, which RepeatObjects makes it once
        // both old names have come back. The comma separates the names, so an object name must not
        // contain one.
        if (GlobalVariables.lastTwoObjects.Length == 0 && remainingHiddenObjectsList.Count >= 2)
            GlobalVariables.lastTwoObjects = remainingHiddenObjectsList[0].objectName + "," + remainingHiddenObjectsList[1].objectName;

        if (gameMode == GameMode.FindTheDifference)
        {
            // All differences are on offer from the start, with no list of slots. Each object's
            // sprite and particles go to one picture's layer by an even chance, and that makes the
            // pictures differ.
            foreach (var props in remainingHiddenObjectsList)
            {
                currentHiddenObjects.Add(props);
                SetCollider(props, true);
                var layer = Random.Range(0, 2) == 1 ? RightPictureLayer : LeftPictureLayer;
                if (props.transform.Find(ObjectSpritePath) is { } sprite) SetSpriteRendererLayerForChildObjects(sprite.gameObject, layer);
                if (props.transform.Find("AnimationHolder/ParticlesHolder") is { } particles) SetSpriteRendererLayerForChildObjects(particles.gameObject, layer);
            }
            // An empty waiting list means that a find brings up no replacement, so the level ends
            // when the current list runs out.
            remainingHiddenObjectsList.Clear();
            return;
        }

        // The smallest of the three wins: 5 slots with 3 objects to find offers 3. What is left
        // over waits to refill slots.
        var offered = Math.Min(Math.Min(numberOfOfferedObjectsForSearching, hiddenObjectsNumber), remainingHiddenObjectsList.Count);
        for (var i = 0; i < offered; i++)
        {
            var pick = remainingHiddenObjectsList[Random.Range(0, remainingHiddenObjectsList.Count)];
            var entry = CreateEntry();
            SetCollider(pick, true);
            remainingHiddenObjectsList.Remove(pick);
            currentHiddenObjects.Add(pick);
            if (entry != null) FillEntry(entry, pick);
        }
    }

    // Step 1 of the choice: the two objects recorded at the last play of this very level come back (not in picture kinds).
    private int RepeatObjects(Transform holder)
    {
        // The picture kinds drop the recorded pair, so ChooseObjects records a new one from its
        // own choice.
        if (gameMode is GameMode.Pictures or GameMode.Silhouettes or GameMode.FindTheDifference)
        {
            GlobalVariables.lastTwoObjects = "";
            return 0;
        }
        if (GlobalVariables.selectedWorld != GlobalVariables.lastPlayedWorld || GlobalVariables.selectedLevel != GlobalVariables.lastPlayedLevel
            || GlobalVariables.lastTwoObjects.Length == 0)
            return 0;
        var names = GlobalVariables.lastTwoObjects.Split(',');
        var k = 0;
        // Stops at the level's target as well, so a level that asks for one object does not get
        // two.
        for (var i = 0; i < holder.childCount && k < hiddenObjectsNumber; i++)
        {
            var props = holder.GetChild(i).GetComponent<ObjectProperties>();
            if (props == null || Array.IndexOf(names, props.objectName) < 0) continue;
            remainingHiddenObjectsList.Add(props);
            k++;
            if (k == 2)
            {
                // Emptying the text lets ChooseObjects record two other objects for the next play.
                GlobalVariables.lastTwoObjects = "";
                break;
            }
        }
        return k;
    }

    /// <summary>
    /// In Find the difference an object must lie inside the visible picture with 0.3 to spare: with
    /// halfScreenWidth 8 its centre may be at most 4 - 0.3 = 3.7 from the camera's. This needs the
    /// camera already in its shifted place.
    /// </summary>
    private bool IsCandidate(ObjectProperties props) => gameMode switch
    {
        GameMode.Pictures => props.objectSprite != null,
        GameMode.Silhouettes => props.objectSprite != null && props.isSilhouette,
        GameMode.FindTheDifference => mainCamera == null || Mathf.Abs(props.transform.position.x - mainCamera.transform.position.x) <= 0.5f * halfScreenWidth - 0.3f,
        _ => true,
    };

    /// <summary>Enables or disables the collider of an object: "AnimationHolder/ScenePartImage" for picture parts, else "AnimationHolder/ObjectSprite".</summary>
    public void SetCollider(ObjectProperties props, bool enabled)
    {
        // A missing child or collider is passed over without a message, so an object built with
        // other child names would be offered but not respond to taps.
        var path = gameMode == GameMode.SceneParts ? "AnimationHolder/ScenePartImage" : ObjectSpritePath;
        var holder = props.transform.Find(path);
        var collider = holder != null ? holder.GetComponent<BoxCollider2D>() : null;
        if (collider != null) collider.enabled = enabled;
    }

    /// <summary>
    /// Returns null when the scene has no template or no list, and also when the template lacks the
    /// component; callers must check.
    /// </summary>
    private HiddenObjectInterface? CreateEntry()
    {
        if (controler.hiddenObjectInterfacePrefab == null || controler.hiddenObjectsHolderInterface == null) return null;
        var template = controler.hiddenObjectInterfacePrefab;
        var entry = Object.Instantiate(template, controler.hiddenObjectsHolderInterface.transform);
        entry.transform.localScale = Vector3.one;
        entry.transform.localRotation = template.transform.localRotation;
        // The copy is switched on explicitly, so a template that is kept inactive still gives a
        // visible slot.
        entry.SetActive(true);
        return entry.GetComponent<HiddenObjectInterface>();
    }

    /// <summary>
    /// Time attack writes its own text in ChooseObjects and Find the difference has no slots, so
    /// neither has a case here.
    /// </summary>
    private void FillEntry(HiddenObjectInterface entry, ObjectProperties props)
    {
        switch (gameMode)
        {
            case GameMode.Regular or GameMode.Flashlight:
                ShowHolders(entry, images: false);
                entry.SetText(props.translation);
                break;
            case GameMode.Anagram:
                ShowHolders(entry, images: false);
                entry.SetText(props.anagram);
                break;
            case GameMode.Pictures or GameMode.Silhouettes:
                ShowHolders(entry, images: true);
                PictureHeightRule(entry, props.objectSprite);
                entry.SetImage(props.objectSprite);
                // The silhouette is the ordinary sprite tinted black. White is set for the others
                // so that no tint remains.
                if (entry.hiddenObjectImage != null) entry.hiddenObjectImage.color = gameMode == GameMode.Silhouettes ? Color.black : Color.white;
                break;
            case GameMode.SceneParts:
                ShowHolders(entry, images: true);
                var source = PartRawImage(props.gameObject);
                if (entry.hiddenObjectImage != null) entry.hiddenObjectImage.gameObject.SetActive(false);
                if (entry.hiddenObjectRawImage != null && source != null)
                {
                    entry.hiddenObjectRawImage.gameObject.SetActive(true);
                    // The slot copies the part's texture and window, so it shows the very piece
                    // the player has to locate.
                    entry.hiddenObjectRawImage.texture = source.texture;
                    entry.hiddenObjectRawImage.uvRect = source.uvRect;
                }
                entry.SetRawImage(entry.hiddenObjectRawImage);
                break;
        }
    }

    /// <summary>
    /// Exactly one of the two holders is shown, so a slot never displays a word and a picture
    /// together.
    /// </summary>
    private static void ShowHolders(HiddenObjectInterface entry, bool images)
    {
        if (entry.imagesGameplayHolder != null) entry.imagesGameplayHolder.SetActive(images);
        if (entry.textsGameplayHolder != null) entry.textsGameplayHolder.SetActive(!images);
    }

    /// <summary>Flat, wide pictures get a lower slot (45) than the others (80); the width stays.</summary>
    public static void PictureHeightRule(HiddenObjectInterface entry, Sprite? sprite)
    {
        if (sprite == null || entry.hiddenObjectImage == null) return;
        var rect = entry.hiddenObjectImage.rectTransform;
        // Both conditions must hold: a sprite 100 by 40 gets 45, while one 50 by 40 is low but not
        // wide and gets 80.
        var height = sprite.rect.height < 50 && sprite.rect.width > 55 ? 45f : 80f;
        rect.sizeDelta = new Vector2(rect.sizeDelta.x, height);
    }
}
