using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.UI;
using Seekwell.Game.Audio;
using Seekwell.Game.Content;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;

namespace Seekwell.Game.Scenes;

/// <summary>Builds the boot scene "Splash": the services that live for the whole run, then the boot screen.</summary>
public static class BootSceneBuilder
{
    /// <summary>Name of the boot scene (the name the remote configuration checks).</summary>
    public const string SceneName = "Splash";

    /// <summary>The boot scene comes first in the build.</summary>
    public const int BuildIndex = 0;

    /// <summary>Registers "Splash" at build index 0.</summary>
    public static void Register() => SceneManager.RegisterScene(SceneName, BuildIndex, Build);

    /// <summary>Makes the scene's objects; the engine wakes them in this order once the builder returns.</summary>
    public static void Build(Scene scene)
    {
        BuildServices();

        new GameObject(nameof(AssetBundleManager)).AddComponent<AssetBundleManager>();
        new GameObject(RemoteConfig.ObjectName).AddComponent<RemoteConfig>();
        FakeLoadingBuilder.Build();

        SplashCanvasBuilder.Build();
        new GameObject(nameof(Preload)).AddComponent<Preload>();
        new GameObject(nameof(EventSystem)).AddComponent<EventSystem>();
    }

    /// <summary>Makes the services that live for the whole run, in their waking order.</summary>
    public static void BuildServices()
    {
        // GlobalVariables boots first: the other services read what it restored.
        var state = new GameObject(nameof(GlobalVariables));
        state.AddComponent<GlobalVariables>();
        state.AddComponent<TipsManager>();
        new GameObject(nameof(LanguageManager)).AddComponent<LanguageManager>();
        SoundManagerBuilder.Build();
        Ads.AdsBuilder.Build();
    }
}
