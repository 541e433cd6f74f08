using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;
using Seekwell.Game.Menu;
using Seekwell.Game.Story;

namespace Seekwell.Game.Scenes;

/// <summary>A scene holding only the story stage over a painted backdrop: what the level scene shows in a story
/// level, without the level around it, so the dialogue player can be run and looked at on its own.</summary>
public static class StoryStageScene
{
    /// <summary>The backdrop behind the stage when no location is given.</summary>
    public const string BackdropPath = SplashCanvasBuilder.BackdropPath;

    /// <summary>Makes the camera, the backdrop, the canvas with the stage and the scene's menu manager; returns the player.</summary>
    public static StoryManager Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 5.4f;
        cameraObject.transform.position = new Vector3(0, 0, -10);

        // Wider than the screen, so the camera's moves across the room never show its edge.
        var backdrop = new GameObject("Backdrop");
        backdrop.transform.localScale = new Vector3(1.35f, 1.35f, 1f);
        var room = backdrop.AddComponent<SpriteRenderer>();
        room.sprite = Sprite.Load(BackdropPath);

        var canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = SplashCanvasBuilder.ReferenceResolution;
        scaler.matchWidthOrHeight = 1f;
        var story = StoryStageBuilder.Build(canvas.rectTransform, camera, room);

        var managerRect = InterfaceParts.Stretch(nameof(MenuManager), canvas.rectTransform, Vector2.zero, Vector2.one);
        var manager = managerRect.gameObject.AddComponent<MenuManager>();
        var message = MenuPanels.MessagePopUp(manager);
        manager.disabledObjects = [message];
        new GameObject(nameof(EventSystem)).AddComponent<EventSystem>();
        return story;
    }
}
