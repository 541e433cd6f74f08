using Seekwell.Engine.Rendering;
using Seekwell.Engine.Storage;
using Seekwell.Engine.Systems;
using Seekwell.Game.Content;
using Seekwell.Game.Ads;
using Seekwell.Game.Core;
using Seekwell.Game.Menu;
using Seekwell.Game.Scenes;
using Seekwell.Game.Scenes.Level;
using Seekwell.Host;
using Seekwell.Scripting;

namespace Seekwell;

/// <summary>One run of the game from a parsed command line: data folder, settings, host, boot, frames, quit.</summary>
public static class GameRun
{
    /// <summary>Exit code when the game could not start (a broken packaged catalogue, an unusable data folder).</summary>
    public const int BootFailedExitCode = 3;

    /// <summary>Name of the log file in the data folder.</summary>
    public const string LogFileName = "seekwell.log";

    /// <summary>The ad network's record of every ad the game asked for, in the data folder.</summary>
    public const string AdsFileName = "ads.jsonl";

    // This game's own entry in the cross-promotion data, which its house ads leave out.
    private const string OwnHouseAdIcon = "seekwell";

    /// <summary>The settings of the run in progress (file and command line merged); null outside a run.</summary>
    public static GameSettings? current { get; private set; }

    /// <summary>Exit code when a script command failed.</summary>
    public const int ScriptFailedExitCode = 1;

    // A level asked for on the command line starts at once: the level scene makes the run's services itself.
    private static string FirstScene(CommandLineOptions options)
    {
        if (options.world is not { } world || options.level is not { } level) return BootSceneBuilder.SceneName;
        GlobalVariables.selectedWorld = world;
        GlobalVariables.selectedLevel = level;
        GlobalVariables.locationIndex = 0;
        return LevelSceneBuilder.SceneName;
    }

    /// <summary>Runs the game; returns the process exit code.</summary>
    public static int Run(CommandLineOptions options, TextWriter output, TextWriter errors)
    {
        IReadOnlyList<ScriptCommand>? script = null;
        if (options.script is { } scriptPath)
        {
            var loaded = ScriptFile.Load(scriptPath);
            if (!loaded.ok)
            {
                errors.WriteLine("seekwell: the script " + loaded.error);
                return CommandLine.UsageExitCode;
            }
            script = loaded.value;
        }

        _ = BootWarmUp.Start();
        var dataDir = DataFolder.Resolve(options.dataDir);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("seekwell: the data folder " + dataDir + " cannot be created: " + e.Message);
            return BootFailedExitCode;
        }

        using var folderLock = DataFolderLock.TryTake(dataDir, out var lockOutcome, out var lockProblem);
        if (lockOutcome == DataFolderLock.Outcome.HeldByAnother)
        {
            errors.WriteLine("seekwell: the game is already running with the data folder " + dataDir + "; close it first");
            return BootFailedExitCode;
        }

        var problems = new List<string>();
        if (lockOutcome == DataFolderLock.Outcome.Unavailable) problems.Add("The data folder cannot be locked (" + lockProblem + "); a second game on it would not be noticed");
        var settings = SettingsFile.Load(Path.Combine(dataDir, GameSettings.FileName), problems);
        settings.Apply(options);
        settings.dataDir = dataDir;
        current = settings;

        Application.SetPersistentDataPath(dataDir);
        StoreLink.webStoreAddress = settings.webStoreAddress;
        Debug.SetLogFile(Path.Combine(dataDir, LogFileName));
        foreach (var problem in problems) Debug.LogWarning(problem);
        // Put back also when the window cannot open and the run ends right here.
        using var headlessSize = GraphicsDevice.UseHeadlessSize(settings.windowWidth, settings.windowHeight);
        using var contentServer = EmbeddedContentServer.Start(settings);
        using var window = settings.headless ? null : WindowRun.Open(settings, errors);
        if (!settings.headless && window is null)
            return BootFailedExitCode;

        var runtime = new HeadlessRuntime(settings.seed, window is null ? new FixedStepClock(1f / 60f) : window);
        window?.Attach();
        // Links belong to the run: set after the runtime made its fresh world.
        Application.version = BuildInfo.version;
        Application.urlRewriter = StoreLink.Rewrite;
        Application.urlOpener = settings.headless ? null : DesktopLinks.Open;
        ScriptRunner? runner = null;
        if (script is { } commands)
        {
            runner = new ScriptRunner(commands, window is null ? null : path => window.WriteScreenshot(path) ? null : "the screenshot " + path + " could not be written", errors);
            // The script is the only hand on the mouse and keyboard: a stray pointer in the window must not interfere.
            WorldSystems.inputDevice = null;
        }
        AutoplayBot? bot = null;
        if (options.autoplay)
        {
            bot = new AutoplayBot(options.levels ?? 1, settings.seed);
            WorldSystems.inputDevice = null;
        }
        PlayerPrefs.Open(dataDir);
        GlobalVariables.ResetStaticState();
        // After the reset point, which puts the maker's pages back to their defaults.
        MenuLinks.socialPage = settings.socialPage;
        MenuLinks.developerPage = settings.developerPage;
        MenuLinks.privacyPolicy = settings.privacyPolicy;
        GlobalVariables.prefs = PlayerPrefsStore.instance;
        AssetBundleManager.contentServerAddress = settings.contentServer.TrimEnd('/');
        AssetBundleManager.connectionCheckAddress = settings.connectionCheck;
        AssetBundleManager.clearCacheKey = settings.clearCacheKey;
        Game.Level.GameplayManager.developmentKeys = settings.developmentKeys;
        GlobalVariables.catalogueSource = GlobalVariables.LoadPackagedCatalogue;
        using var host = new DesktopHost(settings.ToHostSettings(), HostBridge.messages, dataDir, GameLog.Write);
        HostBridge.activity = host;
        // The simulated ad network: its record in the data folder, its clock the real frame time (an ad on the
        // screen stops the game clock).
        using var adNetwork = new DesktopAdNetwork(settings.adFill, settings.seed, new AdEventLog(Path.Combine(dataDir, AdsFileName)) { onFailure = GameLog.Write }, HostBridge.messages);
        MediationManager.sdk = adNetwork;
        adNetwork.AnswerHostCalls(host);
        DesktopAdOverlay? adOverlay = null;
        runtime.loop.frameStarting += () =>
        {
            adNetwork.Tick(Time.unscaledDeltaTime);
            // Made with the first frame's world; its house ads are the promoted games, never this one.
            if (adOverlay == null) adOverlay = DesktopAdOverlay.Create(adNetwork, new HouseAds(OwnHouseAdIcon));
        };
        GlobalVariables.startMobileAds = host.StartMobileAds;
        HostMessagePump.Attach(runtime.loop);
        SaveFailureNotice.Attach(runtime.loop);
        BootSceneBuilder.Register();
        MainMenuSceneBuilder.Register();
        LoadingSceneBuilder.Register();
        LevelSceneBuilder.Register();
        if (options.demo)
            DemoScene.Register();

        var quitAsked = false;
        void OnCancel(object? sender, ConsoleCancelEventArgs e)
        {
            e.Cancel = true;
            quitAsked = true;
        }
        Console.CancelKeyPress += OnCancel;
        try
        {
            var limit = settings.frames ?? int.MaxValue;
            if (limit == 0) return 0;
            runtime.Boot(options.demo ? DemoScene.SceneName : FirstScene(options));
            // Sent once the first scene stands, so the message finds its receiver even when it is read at once.
            _ = RemoteConfigSource.Deliver(HostBridge.messages, settings.remoteConfigFile, settings.contentServer, GameLog.Write);
            var bootFailed = GlobalVariables.bootFailed;
            if (bootFailed)
            {
                errors.WriteLine("seekwell: the game cannot start: " + GlobalVariables.bootFailure);
                // In a window the boot screen says so in a pop-up; closing it ends the run.
                if (window is null)
                {
                    Finish(runtime);
                    return BootFailedExitCode;
                }
            }
            for (var frame = 1; frame < limit && runtime.loop.isRunning && !Volatile.Read(ref quitAsked) && window?.closeRequested != true; frame++)
            {
                if (runner is not null && !runner.BeforeFrame())
                    break;
                if (bot is not null && !bot.BeforeFrame())
                    break;
                runtime.Step();
            }

            WindowRun.Screenshot(window, settings);
            Finish(runtime);
            if (bot is not null)
            {
                output.WriteLine(bot.Summary());
                if (bot.failure is not null)
                {
                    errors.WriteLine("seekwell: autoplay stopped after " + bot.played + " levels: " + bot.failure);
                    return ScriptFailedExitCode;
                }
            }

            if (runner?.failedAt is { } failed)
            {
                errors.WriteLine("seekwell: " + options.script + " line " + failed.line + ": " + failed.verb.ToString().ToLowerInvariant() + ": " + runner.failure);
                return ScriptFailedExitCode;
            }

            return bootFailed ? BootFailedExitCode : 0;
        }
        finally
        {
            Console.CancelKeyPress -= OnCancel;
            current = null;
            HostBridge.Reset();
            Debug.SetLogFile(null);
        }
    }

    // A quit runs OnApplicationQuit everywhere and saves the preferences.
    private static void Finish(HeadlessRuntime runtime)
    {
        if (!runtime.loop.isRunning) return;
        runtime.loop.Quit();
        runtime.Step();
    }
}
