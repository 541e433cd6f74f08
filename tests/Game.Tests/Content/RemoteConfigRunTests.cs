/*
 * Runs the whole game headless for three frames with settings that name a local configuration
 * file, then reads the log and the saved preferences to see that the configuration found its
 * receiver. Everything is written under one temporary folder.
 */
using Seekwell.Engine.Storage;
using Seekwell.Game.Core;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Content;

/// <summary>The executable's run with a remote configuration read from a local file.</summary>
[Collection(GameStateCollection.Name)]
public sealed class RemoteConfigRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("seekwell-config-run-").FullName;

    public void Dispose()
    {
        // PlayerPrefs goes back to memory before the folder is deleted, because the test opened it
        // on a folder inside.
        GlobalVariables.ResetStaticState();
        PlayerPrefs.UseMemory();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_configuration_read_at_once_still_reaches_the_game()
    {
        var config = Path.Combine(folder, "config.txt");
        File.WriteAllText(config, File.ReadAllText(Path.Combine(RepoFiles.Root(), "content", "server", "config", "RemoteConfig.txt"))
            .Replace("hint_cost#10", "hint_cost#13", StringComparison.Ordinal));
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        // Serializing the path escapes its backslashes, which would otherwise break the JSON on
        // Windows.
        File.WriteAllText(Path.Combine(data, GameSettings.FileName), "{\"remoteConfigFile\": " + System.Text.Json.JsonSerializer.Serialize(config) + "}");

        Assert.Equal(0, GameRun.Run(CommandLine.Parse(["--headless", "--frames", "3", "--data-dir", data]).value!, TextWriter.Null, TextWriter.Null));

        var log = File.ReadAllText(Path.Combine(data, GameRun.LogFileName));
        Assert.DoesNotContain("RemoteConfig.ConfigParams has no receiver", log, StringComparison.Ordinal);
        // Opens the preferences the run left in its data folder, so the value checked is the one
        // that was stored.
        PlayerPrefs.Open(data);
        Assert.Equal(1, PlayerPrefs.GetInt("DataFromRemoteConfig"));
    }
}
