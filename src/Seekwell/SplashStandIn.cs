using Seekwell.Engine;
using Seekwell.Engine.SceneManagement;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;

namespace Seekwell;

/// <summary>The first scene, "Splash", holding the services created at boot, until the menus bring their own boot scene.</summary>
public static class SplashStandIn
{
    /// <summary>Name of the boot scene.</summary>
    public const string sceneName = "Splash";

    /// <summary>Registers "Splash" at build index 0.</summary>
    public static void Register() => SceneManager.RegisterScene(sceneName, 0, Build);

    private static void Build(Scene scene)
    {
        // GlobalVariables boots first: the other services read what it restored.
        var state = new GameObject("GlobalVariables");
        state.AddComponent<GlobalVariables>();
        state.AddComponent<TipsManager>();
        new GameObject(nameof(LanguageManager)).AddComponent<LanguageManager>();
        SoundManagerBuilder.Build();
    }
}
