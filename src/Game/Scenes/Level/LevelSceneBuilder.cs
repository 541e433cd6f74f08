using Seekwell.Engine.Animation;
using Seekwell.Engine.Particles;
using Seekwell.Engine.Physics;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.UI;
using Seekwell.Game.Ads;
using Seekwell.Game.Core;
using Seekwell.Game.Level;

namespace Seekwell.Game.Scenes.Level;

/// <summary>Builds the "Level" scene: the cameras, the interface ("ScenePrefab/Canvas") with every panel the level reads, and the
/// level's controllers. The location itself is data, loaded by the controller when it wakes.</summary>
public static class LevelSceneBuilder
{
    public const string SceneName = SceneFlow.Level;

    /// <summary>"Splash" is 0, "MainMenu" 1, "LoadingScene" 2.</summary>
    public const int BuildIndex = 3;

    /// <summary>Orthographic size of the level camera: the full height of the painted locations, less a margin for the list.</summary>
    public const float CameraSize = 5.1f;

    /// <summary>Side of the square texture the picture parts are cut from.</summary>
    public const int PartTextureSize = 1080;

    /// <summary>Registers "Level" and the animator controllers the location data names.</summary>
    public static void Register()
    {
        LevelPrefabFactories.Register();
        StoryLevelSetUp.Register();
        MiniGames.MiniGameHooks.Register();
        RegisterParticlePresets();
        AnimatorController.Register(LevelAnimations.HiddenObjectController, LevelAnimations.HiddenObject());
        SceneManager.RegisterScene(SceneName, BuildIndex, Build);
    }

    /// <summary>The effects the location data and the end panel name: a warm burst where an object is found, a bright one
    /// for each star won.</summary>
    private static void RegisterParticlePresets()
    {
        ParticleSystem.RegisterPreset("ObjectFound", static p => ObjectFoundBurst(p, 1f));
        // The picture parts sit on a 1080-unit board that shows the picture camera's whole height: the same burst in canvas units.
        ParticleSystem.RegisterPreset(ObjectFoundOnBoardPreset, static p => ObjectFoundBurst(p, 1080f / (2 * CameraSize)));
        ParticleSystem.RegisterPreset("StarWon", static p =>
        {
            p.burstCount = 26;
            p.startLifetime = 0.7f;
            p.startColor = new Color(1f, 0.95f, 0.6f, 1f);
            p.endColor = new Color(1f, 0.75f, 0.2f, 0f);
        });
    }

    /// <summary>The found-object burst measured in the picture-part board's canvas units.</summary>
    public const string ObjectFoundOnBoardPreset = "ObjectFoundOnBoard";

    // A warm burst where an object is found; unitsPerWorldUnit turns its world sizes and speeds into the units it is drawn in.
    private static void ObjectFoundBurst(ParticleSystem p, float unitsPerWorldUnit)
    {
        p.burstCount = 28;
        p.startLifetime = 0.7f;
        p.startSpeed = 2.8f * unitsPerWorldUnit;
        p.startSize = 0.16f * unitsPerWorldUnit;
        p.startColor = new Color(1f, 0.92f, 0.5f, 1f);
        p.endColor = new Color(1f, 0.55f, 0.15f, 0f);
    }

    public static void Build(Scene scene)
    {
        // Booted on its own (tests, the direct-start setting), the level first makes the services the boot scene would have made.
        if (GlobalVariables.globalVariables == null) LevelLaunch.BuildServices();

        var mainCamera = Camera("Main Camera", depth: 0, ~(1 << GameplayManager.RightPictureLayer));
        mainCamera.tag = Engine.Rendering.Camera.MainCameraTag;
        mainCamera.AddComponent<CameraZoom>().maxCameraSize = CameraSize;
        var second = Camera("SecondCamera", depth: 1, ~(1 << GameplayManager.LeftPictureLayer));
        second.GetComponent<Camera>()!.rect = new Rect(0.5f, 0, 0.5f, 1);
        var render = Camera("RenderCamera", depth: -5, -1);
        render.GetComponent<Camera>()!.targetTexture = new RenderTexture(PartTextureSize, PartTextureSize, "ScenePartsTexture");

        var prefab = new GameObject("ScenePrefab");
        var controler = prefab.AddComponent<LevelControler>();
        var flashLight = FlashLightRig(prefab.transform, mainCamera.GetComponent<Camera>());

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
        LevelAdPanelsBuilder.Build(new GameObject(nameof(LevelADsHelper)), controler);
        _ = canvas;
    }

    /// <summary>Share of the light picture's radius that counts as lit: clear to 0.55, then darkening to the rim; at 0.7 an
    /// object still shows two thirds of its colour, so what a player plainly sees can be found, and nothing in the dark.</summary>
    public const float LitShare = 0.7f;

    /// <summary>Scale of the light's picture: its clear middle is then about four world units across.</summary>
    public const float LightScale = 1.4f;

    // Night mode: "FlashLightHolder/FlashLight", a trigger over the lit middle, drawn above the location and below the interface.
    private static GameObject FlashLightRig(Transform parent, Camera? camera)
    {
        var holder = new GameObject("FlashLightHolder");
        holder.transform.SetParent(parent, false);
        var light = new GameObject("FlashLight");
        light.transform.SetParent(holder.transform, false);
        var middle = LightPart(light.transform, "MiddlePart", InterfaceSkin.Sprite("flashlight_light"), Vector3.one * LightScale, Color.white);
        var size = middle.GetComponent<SpriteRenderer>()!.worldBounds;
        // The lit area reports what it covers but never takes a tap itself.
        light.layer = LayerMask.IgnoreRaycast;
        var trigger = light.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        trigger.radius = size.width / 2 * LitShare;
        var dark = new Color(5 / 255f, 5 / 255f, 15 / 255f, 250 / 255f);
        var white = InterfaceSkin.Sprite("white");
        // The dark parts cover a zoomed-out screen wherever the light stands and never overlap (an overlap would show darker):
        // the side parts are as tall as the lit circle, the top and bottom ones wide enough to cover the corners too.
        const float Reach = 60f;
        var unit = white != null ? white.size : Vector2.one;
        var sides = new Vector3(Reach / unit.x, size.height / unit.y, 1);
        var caps = new Vector3((2 * Reach + size.width) / unit.x, Reach / unit.y, 1);
        var controler = light.AddComponent<FlashLightControler>();
        controler.middlePart = middle;
        controler.leftPart = LightPart(light.transform, "LeftPart", white, sides, dark);
        controler.rightPart = LightPart(light.transform, "RightPart", white, sides, dark);
        controler.topPart = LightPart(light.transform, "TopPart", white, caps, dark);
        controler.bottomPart = LightPart(light.transform, "BottomPart", white, caps, dark);
        controler.mainCamera = camera;
        return holder;
    }

    private static GameObject LightPart(Transform light, string name, Sprite? sprite, Vector3 scale, Color color)
    {
        var part = new GameObject(name);
        part.transform.SetParent(light, false);
        part.transform.localScale = scale;
        var renderer = part.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.color = color;
        renderer.sortingOrder = FlashLightSortingOrder;
        return part;
    }

    /// <summary>Drawing order of the light: above every object of a location.</summary>
    public const int FlashLightSortingOrder = 5000;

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
