using Seekwell.Engine.Content;
using Seekwell.Engine.Networking;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.UI;
using Seekwell.Game.Content;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;
using Seekwell.Game.Scenes;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Menu;

namespace Seekwell.Game.Tests.Content;

/// <summary>A main menu with the download pop-ups and the content manager, run against a content server of the test's own.
/// Each launch is a fresh engine and game state on the same saved data and bundle cache, as a second start of the game.</summary>
public abstract class DownloadScene : HeadlessGame, IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("seekwell-downloads-").FullName;
    private HeadlessRuntime run;

    internal readonly ContentSite site = new();
    protected AssetBundleManager bundles = null!;
    protected LevelSelectControler menu = null!;

    protected DownloadScene()
    {
        run = runtime;
        Application.SetPersistentDataPath(data);
    }

    /// <summary>Boots the main menu: the run's services, the content manager, the menu's pop-ups.</summary>
    protected void Launch(string? server = null, string check = "")
    {
        if (!ReferenceEquals(run, runtime))
        {
            GlobalVariables.ResetStaticState();
            GlobalVariables.prefs = PlayerPrefsStore.instance;
            LanguageManager.ResetDefaults();
            run = new HeadlessRuntime(seed: 11, clock: new FixedStepClock(1f / 60f));
        }
        Resources.root = PackagedContent;
        LanguageManager.systemLanguage = () => "en";
        GlobalVariables.catalogueSource = RepoFiles.PackagedCatalogue;
        AssetBundleManager.contentServerAddress = server ?? site.address;
        AssetBundleManager.connectionCheckAddress = check;
        SceneManager.RegisterScene(SceneFlow.MainMenu, SceneFlow.MainMenuBuildIndex, _ => BuildMenu());
        run.Boot(SceneFlow.MainMenu);
        bundles = AssetBundleManager.Instance!;
        menu = LevelSelectControler.Instance!;
    }

    /// <summary>A later start of the game: new engine, new game state, the same saves and cache.</summary>
    protected void Relaunch(string? server = null, string check = "")
    {
        run = null!;
        Launch(server, check);
    }

    private static void BuildMenu()
    {
        BootSceneBuilder.BuildServices();
        new GameObject(nameof(AssetBundleManager)).AddComponent<AssetBundleManager>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var root = MenuScene.Child("MenuManager", canvas.transform);
        var controls = root.AddComponent<LevelSelectControler>();
        controls.menuManager = root.AddComponent<MenuManager>();
        controls.downloadingPopup = MenuScene.Panel("DownloadingPopup", root.transform, holder: true);
        controls.noConnectionPopup = MenuScene.Panel("NoConnectionPopup", root.transform, holder: true);
        controls.downloadProgressBarImage = MenuScene.Child("DownloadingPopup/AnimationHolder/Bar", root.transform).AddComponent<Image>();
        controls.downloadProgressText = MenuScene.Child("DownloadingPopup/AnimationHolder/Percent", root.transform).AddComponent<Text>();
        controls.noConnectionHeaderText = MenuScene.Child("NoConnectionPopup/AnimationHolder/Header", root.transform).AddComponent<Text>();
        controls.noConnectionText = MenuScene.Child("NoConnectionPopup/AnimationHolder/Text", root.transform).AddComponent<Text>();
        controls.noInternetConnectionText = MenuScene.Child("NoConnectionPopup/AnimationHolder/NoInternet", root.transform).AddComponent<Text>();
        controls.pleaseTurnOnInternetConnectionText = MenuScene.Child("NoConnectionPopup/AnimationHolder/TurnOn", root.transform).AddComponent<Text>();
        controls.clickBlocker = MenuScene.Child("ClickBlocker", root.transform);
        controls.downloadingPopup.SetActive(false);
        controls.noConnectionPopup.SetActive(false);
    }

    /// <summary>Runs frames paced on the wall clock (the server answers in real time) until the condition holds.</summary>
    protected bool RunUntil(Func<bool> condition, float maxSeconds = 20f)
    {
        var end = run.elapsed + maxSeconds;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (run.elapsed >= end || wall.Elapsed.TotalSeconds > 30) return false;
            run.Step();
            Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>Times this run's requests and downloads on the game clock while they still travel over the loopback
    /// network, so a stall or a timeout plays out in game seconds without the test waiting them out.</summary>
    protected static void TimeNetworkOnGameClock() => WebRequest.transport = new GameClockTransport(HttpTransport.shared);

    private sealed class GameClockTransport(IWebTransport network) : IWebTransport
    {
        public void Begin(WebExchange exchange) => network.Begin(exchange);

        public void Poll(double realtime) => network.Poll(realtime);

        public double Clock(double realtime) => realtime;
    }

    /// <summary>Runs the startup chain to its end: paths, versions, connection check.</summary>
    protected void Settle() => Assert(RunUntil(() => Web.running == 0 && bundles.serverPath.Length > 0 && !bundles.downloading), "the startup chain did not end");

    /// <summary>Chooses location <paramref name="location"/> as the level selection does, and runs until its download ended.</summary>
    protected void Choose(int location)
    {
        GlobalVariables.locationIndex = location;
        bundles.AssetBundleDownloadSceneCheck();
        Assert(RunUntil(() => !bundles.downloading && Web.running == 0), "the download did not end");
    }

    protected static IKeyValueStore prefs => GlobalVariables.prefs;

    protected HeadlessRuntime game => run;

    protected void Advance(float seconds) => run.Advance(seconds);

    private static void Assert(bool ok, string what)
    {
        if (!ok) throw new Xunit.Sdk.XunitException(what);
    }

    private static class Web
    {
        public static int running => Engine.Networking.WebRequest.running;
    }

    public new void Dispose()
    {
        site.Dispose();
        Application.SetPersistentDataPath("");
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
