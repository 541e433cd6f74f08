using Seekwell.Engine;
using Seekwell.Engine.Content;
using Seekwell.Engine.Particles;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.UI;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;

namespace Seekwell.Game.Scenes.Level;

/// <summary>Builds the "Level" scene: the cameras, the interface ("ScenePrefab/Canvas") with every panel the level reads, and the
/// level's controllers. The location itself is data, loaded by the controller when it wakes.</summary>
public static class LevelSceneBuilder
{
    public const string sceneName = "Level";

    /// <summary>"Splash" is 0, "MainMenu" 1, "LoadingScene" 2.</summary>
    public const int buildIndex = 3;

    /// <summary>Orthographic size of the level camera: the full height of the painted locations, less a margin for the list.</summary>
    public const float CameraSize = 5.1f;

    /// <summary>Side of the square texture the picture parts are cut from.</summary>
    public const int PartTextureSize = 1080;

    /// <summary>Registers "Level" and the animator controllers the location data names.</summary>
    public static void Register()
    {
        LevelPrefabFactories.Register();
        StoryLevelSetUp.Register();
        MosaicPanelBuilder.Register();
        RegisterParticlePresets();
        EnginePrefabFactories.animatorControllers[LevelAnimations.HiddenObjectController] = LevelAnimations.HiddenObject;
        SceneManager.RegisterScene(sceneName, buildIndex, Build);
    }

    /// <summary>The effects the location data and the end panel name: a warm burst where an object is found, a bright one
    /// for each star won.</summary>
    private static void RegisterParticlePresets()
    {
        ParticleSystem.RegisterPreset("ObjectFound", static p =>
        {
            p.burstCount = 28;
            p.startLifetime = 0.7f;
            p.startSpeed = 2.8f;
            p.startSize = 0.16f;
            p.startColor = new Color(1f, 0.92f, 0.5f, 1f);
            p.endColor = new Color(1f, 0.55f, 0.15f, 0f);
        });
        ParticleSystem.RegisterPreset("StarWon", static p =>
        {
            p.burstCount = 26;
            p.startLifetime = 0.7f;
            p.startColor = new Color(1f, 0.95f, 0.6f, 1f);
            p.endColor = new Color(1f, 0.75f, 0.2f, 0f);
        });
    }

    public static void Build(Scene scene)
    {
        // Booted on its own (tests, the direct-start setting), the level first makes the services the boot scene would have made.
        if (GlobalVariables.globalVariables == null) LevelLaunch.BuildServices();

        var mainCamera = Camera("Main Camera", depth: 0, ~(1 << GameplayManager.RightPictureLayer));
        mainCamera.tag = "MainCamera";
        var second = Camera("SecondCamera", depth: 1, ~(1 << GameplayManager.LeftPictureLayer));
        second.GetComponent<Camera>()!.rect = new Rect(0.5f, 0, 0.5f, 1);
        var render = Camera("RenderCamera", depth: -5, -1);
        render.GetComponent<Camera>()!.targetTexture = new RenderTexture(PartTextureSize, PartTextureSize, "ScenePartsTexture");

        var prefab = new GameObject("ScenePrefab");
        var controler = prefab.AddComponent<LevelControler>();
        var flashLight = new GameObject("FlashLightHolder");
        flashLight.transform.SetParent(prefab.transform, false);
        new GameObject("FlashLight").transform.SetParent(flashLight.transform, false);

        var canvas = LevelCanvasBuilder.Build(prefab.transform, controler);
        MemoryPanelBuilder.Build(controler);
        MosaicPanelBuilder.Build(controler, render.GetComponent<Camera>()!.targetTexture);
        new GameObject(nameof(EventSystem)).AddComponent<EventSystem>();

        var managerObject = new GameObject(nameof(GameplayManager));
        var manager = managerObject.AddComponent<GameplayManager>();
        manager.mainCamera = mainCamera.GetComponent<Camera>();
        manager.findTheDifferenceCamera = second;
        manager.textureRenderCamera = render;
        manager.flashLightHolder = flashLight;
        manager.cardGamePanelHolder = controler.cardGamePanelHolder;
        manager.menuManager = controler.menuManager;
        manager.transparentSprite = InterfaceSkin.Sprite("transparent");
        _ = canvas;
    }

    private static GameObject Camera(string name, float depth, int cullingMask)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0, 0, -10);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        camera.depth = depth;
        camera.cullingMask = cullingMask;
        camera.backgroundColor = new Color(0.09f, 0.07f, 0.11f, 1f);
        return go;
    }
}
