using System.Collections;
using System.Globalization;
using Seekwell.Engine.Networking;
using Seekwell.Game.Core;

namespace Seekwell.Game.Content;

// The startup chain: where the bundles are, their versions, and whether the network answers.
public sealed partial class AssetBundleManager
{
    /// <summary>Seconds the connection check waits for an answer.</summary>
    public const float ConnectionCheckSeconds = 5f;

    /// <summary>Seconds a paths or versions file may take.</summary>
    public const float ServerFileSeconds = 15f;

    /// <summary>Reads the paths file; on success learns <see cref="serverPath"/> and goes on to the versions file.</summary>
    public IEnumerator LoadAssetsPathXML()
    {
        using var request = ServerFile(assetsPathXML);
        yield return request;
        if (request.error is { } error)
        {
            GameLog.Write("The paths file " + assetsPathXML + " could not be fetched: " + error);
            if (!setServerPathAtRuntime) yield break;
            var scene = ActiveScene();
            if (scene == SceneFlow.MainMenu) ShowNoInternet();
            else if (scene == SceneFlow.Level) BackToMainMenu();
            yield break;
        }
        var root = ServerXml.Root(request.text, out var problem);
        var first = root?.Elements().FirstOrDefault();
        if (first is null || first.Name.LocalName != "path")
        {
            GameLog.Write("The paths file has no \"path\" first" + (problem.Length > 0 ? " (" + problem + ")" : ""));
            yield break;
        }
        var store = first.Value.Trim();
        if (!IsWebFolder(store))
        {
            GameLog.Write("The paths file names no http or https folder: \"" + store + "\"");
            yield break;
        }
        serverPath = store + "Android/" + Uri.EscapeDataString(GlobalVariables.applicationID) + "/";
        yield return LoadLevelsAndVersions();
    }

    /// <summary>Reads the versions file into <see cref="levelsAndVersions"/> and the newest game version.</summary>
    public IEnumerator LoadLevelsAndVersions()
    {
        using (var request = ServerFile(serverPath + VersionsFile))
        {
            yield return request;
            if (request.error is { } error)
            {
                GameLog.Write("The versions file could not be fetched: " + error);
                GlobalVariables.gameVersionFromXML = 0;
            }
            else
            {
                ReadVersions(request.text);
            }
        }
        if (serverPath.Length == 0)
        {
            setServerPathAtRuntime = false;
            yield return CheckInternetConnection(showPopUps: false);
        }
        else if (setServerPathAtRuntime)
        {
            AssetBundleDownloadSceneCheck();
        }
        else
        {
            yield return CheckInternetConnection(showPopUps: false);
        }
    }

    // A root with children replaces the map; "GameVersion" is read either way. Bad entries are skipped one by one.
    private void ReadVersions(string? text)
    {
        var root = ServerXml.Root(text, out var problem);
        if (root is null)
        {
            GameLog.Write("The versions file cannot be read: " + problem);
            GlobalVariables.gameVersionFromXML = 0;
            return;
        }
        if (root.HasElements)
        {
            levelsAndVersions.Clear();
            foreach (var level in root.Elements("Level"))
            {
                var name = (string?)level.Attribute("name") ?? "";
                if (!IsBundleName(name) || !TryVersion((string?)level.Attribute("version"), out var v))
                {
                    GameLog.Write("The versions file has an unusable entry: " + level.ToString(System.Xml.Linq.SaveOptions.DisableFormatting));
                    continue;
                }
                levelsAndVersions[name] = v;
            }
        }
        GlobalVariables.gameVersionFromXML = TryVersion((string?)root.Attribute("GameVersion"), out var game) ? game : 0;
        GameLog.Write("Content server: " + levelsAndVersions.Count.ToString(CultureInfo.InvariantCulture) + " bundles listed at " + serverPath
            + ", newest game version " + GlobalVariables.gameVersionFromXML.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Asks the always-reachable address; <see cref="hasConnection"/> says whether it answered. For a download,
    /// in the menu and the level, it then shows the downloading pop-up or says there is no connection.</summary>
    /// <remarks>The check at the end of the startup chain only learns the answer: the chain may end after the boot scene,
    /// and a downloading pop-up with no download behind it must not open over the menu.</remarks>
    public IEnumerator CheckInternetConnection(bool showPopUps = true)
    {
        var address = connectionCheckAddress.Length > 0 ? connectionCheckAddress : assetsPathXML;
        using (var request = WebRequest.Get(address))
        {
            request.timeout = ConnectionCheckSeconds;
            request.maxBytes = ServerXml.MaxBytes;
            yield return request.Send();
            hasConnection = request.error is null;
            if (!hasConnection) GameLog.Write("No connection: " + request.error);
        }
        var scene = showPopUps ? ActiveScene() : "";
        if (scene == SceneFlow.MainMenu)
        {
            var controls = Menu.LevelSelectControler.Instance;
            progressBar = controls?.downloadProgressBarImage;
            percentageText = controls?.downloadProgressText;
            if (hasConnection) ShowPopUp(controls?.menuManager, controls?.downloadingPopup);
            else ShowNoInternet();
        }
        else if (scene == SceneFlow.Level)
        {
            var controls = Level.LevelControler.Instance;
            progressBar = controls?.downloadProgressBarImage;
            percentageText = controls?.downloadProgressText;
            if (hasConnection) ShowPopUp(controls?.menuManager, controls?.downloadingPopup);
            else BackToMainMenu();
        }
    }

    private static WebRequest ServerFile(string url)
    {
        var request = WebRequest.Get(url);
        request.timeout = ServerFileSeconds;
        request.maxBytes = ServerXml.MaxBytes;
        return request.Send();
    }

    /// <summary>True for an absolute http or https address ending in "/".</summary>
    internal static bool IsWebFolder(string address) =>
        address.EndsWith('/') && Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Query.Length == 0 && uri.Fragment.Length == 0;

    /// <summary>True for "Level" followed by a location number, the only bundle names this game asks for.</summary>
    internal static bool IsBundleName(string name) =>
        name.Length is > 5 and < 12 && name.StartsWith("Level", StringComparison.Ordinal) && name.AsSpan(5).IndexOfAnyExceptInRange('0', '9') < 0;

    private static bool TryVersion(string? text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
