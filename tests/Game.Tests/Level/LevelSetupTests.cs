/*
 * Boots levels in several window sizes, modes and locations and checks how the camera and
 * interface fit, where the hidden objects land and which objects are chosen. The tests start a
 * level through Boot of the base class and then read manager and controler. Layout tests put the
 * boot or a later Step inside a UseHeadlessSize block, since the window size is meant to hold just
 * for that block. ObjectsHiddenFromView is the shared measure of a clear view. The choice tests
 * rely on GlobalVariables, which carries the saved difficulties and the last two objects from one
 * load of the scene to the next.
 */
using Seekwell.Engine.Rendering;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Scenes.Level;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Level;

[Collection(GameStateCollection.Name)]
public sealed class LevelSetupTests : LevelScene
{
    /// <summary>
    /// The rows stand on both sides of the limits. 1440x720 is exactly 2:1 and still scales by the
    /// width, while 1556x720, about 2.16:1, scales by the height. On the narrow side 1280x800 keeps
    /// the size of 5.1, and 1024x768 gets 6.12, a fifth more.
    /// </summary>
    [Theory]
    // window, camera size, how the interface scales (0 by the width, 1 by the height)
    [InlineData(1556, 720, 5.1f, 1f)]
    [InlineData(2560, 1080, 5.1f, 1f)]
    [InlineData(1440, 720, 5.1f, 0f)]
    [InlineData(1280, 800, 5.1f, 0f)]
    [InlineData(1024, 768, 6.12f, 0f)]
    public void Wide_screens_keep_the_scene_height_and_narrow_ones_widen_the_camera(int width, int height, float size, float match)
    {
        using (GraphicsDevice.UseHeadlessSize(width, height))
        {
            Boot(0, 0);
            Assert.Equal(size, manager.mainCamera!.orthographicSize, 3);
            // The zoom's maximum has to move with the fitted size, so that the widest view the
            // zoom allows is the one the level was laid out for.
            Assert.Equal(size, manager.mainCamera.GetComponent<CameraZoom>()!.maxCameraSize, 3);
            Assert.Equal(0f, manager.hiddenObjectsHolder!.transform.parent!.localPosition.y, 3);
            Assert.Equal(match, Engine.SceneGraph.GameObject.Find("ScenePrefab/Canvas")!.GetComponent<Engine.UI.CanvasScaler>()!.matchWidthOrHeight);

            // Scene parts cut their board from the scene's own camera.
            Boot(0, 0, GameMode.SceneParts, location: 1);
            Assert.Equal(LevelSceneBuilder.CameraSize, manager.mainCamera!.orthographicSize, 3);
        }
    }

    [Theory]
    // window, location; time attack shows its clock at the top as well; 16:9, 16:10, wider than 2:1, 4:3
    [InlineData(1280, 720, 1)]
    [InlineData(1280, 720, 2)]
    [InlineData(1280, 720, 3)]
    [InlineData(1280, 800, 1)]
    [InlineData(1280, 800, 2)]
    [InlineData(1280, 800, 3)]
    [InlineData(1680, 720, 1)]
    [InlineData(1680, 720, 2)]
    [InlineData(1680, 720, 3)]
    [InlineData(2560, 1080, 1)]
    [InlineData(2560, 1080, 2)]
    [InlineData(2560, 1080, 3)]
    [InlineData(1024, 768, 1)]
    [InlineData(1024, 768, 2)]
    [InlineData(1024, 768, 3)]
    public void No_hidden_object_lies_under_the_levels_interface(int width, int height, int location)
    {
        using (GraphicsDevice.UseHeadlessSize(width, height))
        {
            Boot(0, 0, GameMode.TimeAttack, location);
            runtime.Step();
            Assert.Empty(ObjectsHiddenFromView());
        }
    }

    [Theory]
    // the window the level starts in, the one it is resized to mid-play, then the camera size and interface scale of a level
    // started at the new size
    [InlineData(1280, 720, 1024, 768, 6.12f, 0f)]
    [InlineData(1280, 720, 2560, 1080, 5.1f, 1f)]
    [InlineData(1024, 768, 1280, 720, 5.1f, 0f)]
    [InlineData(2560, 1080, 1280, 800, 5.1f, 0f)]
    public void A_window_resized_mid_level_lays_the_level_out_again_for_its_new_shape(int width, int height, int newWidth, int newHeight, float size, float match)
    {
        using (GraphicsDevice.UseHeadlessSize(width, height))
        {
            Boot(0, 0, GameMode.TimeAttack, location: 1);
            Play();
        }
        // The first size ended with its block, so the level now meets a new window while it is
        // being played. A single Step has to be enough for it to notice and lay itself out again.
        using (GraphicsDevice.UseHeadlessSize(newWidth, newHeight))
        {
            runtime.Step();
            Assert.Equal(size, manager.mainCamera!.orthographicSize, 3);
            Assert.Equal(size, manager.mainCamera.GetComponent<CameraZoom>()!.maxCameraSize, 3);
            // An orthographic size is half the height of the view, so half the width is that size
            // times the aspect ratio: 6.12 * 1024 / 768 = 8.16 for the first row. The float comes
            // first, which keeps integer division out of it.
            Assert.Equal(size * newWidth / newHeight, manager.halfScreenWidth, 3);
            Assert.Equal(match, Engine.SceneGraph.GameObject.Find("ScenePrefab/Canvas")!.GetComponent<Engine.UI.CanvasScaler>()!.matchWidthOrHeight);
            Assert.Empty(ObjectsHiddenFromView());
        }
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    public void A_find_the_difference_window_narrowed_mid_level_still_shows_every_difference_whole(int newWidth, int newHeight)
    {
        Boot(1, 2);
        // Boot was given no mode, so the level's own one applies. This check makes sure that the
        // level is still of the kind the rest of the test measures.
        Assert.Equal(GameMode.FindTheDifference, manager.gameMode);
        Play();
        using (GraphicsDevice.UseHeadlessSize(newWidth, newHeight))
        {
            runtime.Step();
            var camera = manager.mainCamera!;
            foreach (var props in manager.currentHiddenObjects)
            {
                var bounds = props.transform.Find("AnimationHolder/ObjectSprite")!.GetComponent<Engine.Physics.BoxCollider2D>()!.bounds;
                // Viewport coordinates run from 0 to 1 across the camera's view, so with the low
                // and the high corner both in that range the whole box is visible, not just its
                // centre.
                var (low, high) = (camera.WorldToViewportPoint(bounds.min), camera.WorldToViewportPoint(bounds.max));
                Assert.True(low.x >= 0 && high.x <= 1 && low.y >= 0 && high.y <= 1, $"{props.objectName} from {low} to {high}");
            }
        }
    }

    [Fact]
    public void A_story_level_resized_mid_story_keeps_its_view_inside_the_room()
    {
        Boot(0, 2, GameMode.Story, location: 1);
        Play();
        var camera = manager.mainCamera!;
        // Taken before the window changes, as the value the resize must leave untouched.
        var size = camera.orthographicSize;
        using (GraphicsDevice.UseHeadlessSize(1024, 768))
        {
            runtime.Step();
            // The story stage fitted the camera to its room; the level's own fit leaves it alone.
            Assert.Equal(size, camera.orthographicSize);
            var room = Engine.SceneGraph.GameObject.Find(GameplayManager.BackgroundPath)!.GetComponent<SpriteRenderer>()!.bounds;
            // The orthographic size is half the view's height and extents.y half the room's, so
            // this keeps the view no taller than the room. The 0.001 allows for rounding.
            Assert.True(camera.orthographicSize <= room.extents.y + 0.001f);
        }
    }

    // The hidden objects that stand off the screen or under one of the level's controls.
    private List<string> ObjectsHiddenFromView()
    {
        // These controls lie over the scene during play. Two of them are measured by their parent,
        // because the holder field itself points at a child of the panel wanted here.
        var controls = new[] { controler.pauseButton!.gameObject, controler.bonusProgressHolder!, controler.hintButton!.gameObject, controler.hiddenObjectsHolderInterface!.transform.parent!.gameObject, controler.timerHolder! };
        var under = new List<string>();
        foreach (var props in manager.hiddenObjectsHolder!.GetComponentsInChildren<ObjectProperties>())
        {
            var bounds = props.transform.Find("AnimationHolder/ObjectSprite")!.GetComponent<Engine.Physics.BoxCollider2D>()!.bounds;
            // Converted to screen pixels, so that the object's box can be compared with the
            // window's size and with the corners of the controls.
            var (low, high) = (ScreenOf(bounds.min), ScreenOf(bounds.max));
            if (low.x < 0 || low.y < 0 || high.x > Screen.width || high.y > Screen.height)
                under.Add(props.objectName + " off the screen");
            foreach (var control in controls)
            {
                // A control that is switched off covers nothing and would make the overlap check
                // meaningless, so it fails the test. This is why callers boot time attack, the
                // mode in which the timer holder is shown.
                Assert.True(control.activeInHierarchy, control.name);
                var corners = new Vector3[4];
                ((Engine.UI.RectTransform)control.transform).GetWorldCorners(corners);
                // Two boxes overlap when, on both axes, the smaller high edge lies beyond the
                // larger low edge. An object at x 100 to 180 and a control at 160 to 300 give 180
                // > 160, so they overlap in x. Boxes that just touch do not count. Corner 0 serves
                // as the low corner and corner 2 as the high one.
                if (Math.Min(high.x, corners[2].x) > Math.Max(low.x, corners[0].x) && Math.Min(high.y, corners[2].y) > Math.Max(low.y, corners[0].y))
                    under.Add(props.objectName + " under " + control.name);
            }
        }
        return under;
    }

    [Fact]
    public void A_16_9_screen_keeps_the_scene_camera()
    {
        Boot(0, 0);
        Assert.Equal(LevelSceneBuilder.CameraSize, manager.mainCamera!.orthographicSize, 3);
        Assert.Equal(0f, manager.hiddenObjectsHolder!.transform.parent!.localPosition.y, 3);
    }

    [Fact]
    public void Replaying_a_regular_level_brings_back_its_two_recorded_objects()
    {
        Boot(0, 0);
        // Choosing the objects during Boot has already written this record, as two names with a
        // comma between them.
        var recorded = GlobalVariables.lastTwoObjects.Split(',');
        Assert.Equal(2, recorded.Length);

        // Loading the scene directly, without another Boot, keeps the record in GlobalVariables
        // for the second play to read.
        Engine.SceneManagement.SceneManager.LoadScene(LevelSceneBuilder.SceneName);
        runtime.Step();
        // The field still points at the manager of the scene just replaced, so it has to be
        // fetched again once the Step has let the new one start.
        manager = GameplayManager.gameplayManager!;
        // A recorded object may be offered at once or wait in the reserve, so both lists are
        // searched.
        var chosen = manager.currentHiddenObjects.Concat(manager.remainingHiddenObjectsList).Select(o => o.objectName).ToList();
        Assert.Contains(recorded[0], chosen);
        Assert.Contains(recorded[1], chosen);
        // Recorded anew from the new shuffle.
        Assert.Equal(2, GlobalVariables.lastTwoObjects.Split(',').Length);
    }

    [Fact]
    public void A_pictures_level_offers_only_objects_with_a_picture_and_records_anew_each_time()
    {
        Boot(0, 1);
        Assert.Equal(GameMode.Pictures, manager.gameMode);
        // The reserve is checked together with the offered objects, because its objects fill the
        // slots later as others are found.
        Assert.All(manager.currentHiddenObjects.Concat(manager.remainingHiddenObjectsList), o => Assert.NotNull(o.objectSprite));
        var recorded = GlobalVariables.lastTwoObjects;
        Assert.Equal(2, recorded.Split(',').Length);

        Engine.SceneManagement.SceneManager.LoadScene(LevelSceneBuilder.SceneName);
        runtime.Step();
        // The record of the last play was dropped before choosing, so a fresh pair from the new shuffle stands there.
        Assert.Equal(2, GlobalVariables.lastTwoObjects.Split(',').Length);
    }

    [Fact]
    public void Time_attack_draws_from_the_whole_scene()
    {
        Boot(0, 6);
        Assert.Equal(GameMode.TimeAttack, manager.gameMode);
        var all = manager.hiddenObjectsHolder!.GetComponentsInChildren<ObjectProperties>().Length;
        // The scene must hold more objects than the level's own number, or the last check could
        // not tell a draw from the whole scene from an ordinary one.
        Assert.True(all > manager.hiddenObjectsNumber);
        Assert.Equal(GlobalVariables.numberOfOfferedObjectsForSearching, manager.currentHiddenObjects.Count);
        Assert.Equal(all, manager.currentHiddenObjects.Count + manager.remainingHiddenObjectsList.Count);
    }

    [Fact]
    public void Find_the_difference_at_difficulty_1_looks_for_six_differences_at_once()
    {
        // Written before Boot, which reads it. Boot(1, 2) looks under key 1 for entry 2, counted
        // from zero, and that is the single 1 in this text.
        GlobalVariables.prefs.SetString(ProgressCodec.DifficultiesKey(1), "0,0,1,0,0,0,0,0,0,0,0,0,0");
        Boot(1, 2);
        Assert.Equal(GameMode.FindTheDifference, manager.gameMode);
        Assert.Equal(6, manager.hiddenObjectsNumber);
        Assert.Equal(6, manager.currentHiddenObjects.Count);
        Assert.Empty(manager.remainingHiddenObjectsList);
        Assert.Equal("0 / 6", controler.findTheDifferenceText!.text);
        // Each difference is drawn in one picture only.
        Assert.All(manager.currentHiddenObjects, o =>
            Assert.Contains(o.transform.Find("AnimationHolder/ObjectSprite")!.gameObject.layer, new[] { GameplayManager.LeftPictureLayer, GameplayManager.RightPictureLayer }));
    }

    /// <summary>
    /// Boot(0, 1) looks for entry 1 of the text. The empty text and "2" have no such entry and
    /// "0,x" has no number there, so these three give 0. "0,2" gives 2, and the 7 of the long row
    /// is held down to 2.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("2", 0)]
    [InlineData("0,2", 2)]
    [InlineData("0,7,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1,1", 2)]
    [InlineData("0,x", 0)]
    public void A_damaged_difficulty_text_never_reads_past_its_end(string saved, int difficulty)
    {
        GlobalVariables.prefs.SetString(ProgressCodec.DifficultiesKey(0), saved);
        Boot(0, 1);
        Assert.Equal(difficulty, manager.GetDifficultyIndex());
    }

    [Fact]
    public void The_same_seed_chooses_the_same_objects()
    {
        Boot(0, 0);
        // ToArray copies the names now, before the second boot puts another level in place of this
        // one.
        var first = manager.currentHiddenObjects.Select(o => o.objectName).ToArray();
        Assert.Equal(first, ChooseAgain());
    }

    private string[] ChooseAgain()
    {
        // A separate fixture plays the second level, and the using disposes of it as soon as its
        // names have been taken.
        using var again = new Replay();
        return again.Offered();
    }

    /// <summary>
    /// Boot and manager belong to LevelScene, so the second run is a small fixture derived from it
    /// that hands out just the names to compare.
    /// </summary>
    private sealed class Replay : LevelScene
    {
        public string[] Offered()
        {
            Boot(0, 0);
            return manager.currentHiddenObjects.Select(o => o.objectName).ToArray();
        }
    }
}
