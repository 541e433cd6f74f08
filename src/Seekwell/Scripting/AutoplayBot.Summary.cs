using Seekwell.Game.Core;

namespace Seekwell.Scripting;

public sealed partial class AutoplayBot
{
    /// <summary>The one JSON line printed at the end of a run.</summary>
    public string Summary()
    {
        using var buffer = new MemoryStream();
        using (var json = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("levels", played);
            json.WriteStartObject("levelsByKind");
            foreach (var (kind, count) in playedByKind.OrderBy(p => p.Key, StringComparer.Ordinal)) json.WriteNumber(kind, count);
            json.WriteEndObject();
            json.WriteNumber("unfinished", unfinished);
            json.WriteNumber("unopened", unopened);
            json.WriteNumber("stars", stars);
            json.WriteNumber("coins", GlobalVariables.coins);
            json.WriteNumber("coinsCollected", coinsCollected);
            json.WriteNumber("finds", finds);
            json.WriteNumber("misses", misses);
            json.WriteNumber("hints", hints);
            json.WriteNumber("storyAnswers", storyAnswers);
            json.WriteNumber("frames", Time.frameCount);
            json.WriteNumber("gameSeconds", Math.Round(Time.realtimeSinceStartupAsDouble, 1));
            json.WriteNumber("exceptions", exceptions);
            json.WriteNumber("errors", errors);
            json.WriteNumber("peakManagedBytes", Math.Max(peakManaged, GC.GetTotalMemory(false)));
            json.WriteNumber("peakProcessBytes", Math.Max(peakProcess, Environment.WorkingSet));
            // Both read at the same point between two levels: behind the loading screen, after its housekeeping.
            if (processBytesAfterLevel.Count >= 10) json.WriteNumber("processBytesAfterLevel10", processBytesAfterLevel[9]);
            json.WriteNumber("processBytesAtEnd", processBytesAfterLevel.Count > 0 ? processBytesAfterLevel[^1] : Environment.WorkingSet);
            if (managedAfterLevel10 is { } early && managedAtEnd is { } late)
            {
                // Managed objects still reachable after the housekeeping's full collection: what the game holds.
                json.WriteNumber("liveManagedBytesAfterLevel10", early);
                json.WriteNumber("liveManagedBytesAtEnd", late);
            }
            if (failure is not null) json.WriteString(nameof(failure), failure);
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static int ReadStars(int world, int level) =>
        world < GlobalVariables.levelStars.Length && level < GlobalVariables.levelStars[world].Count ? Math.Max(0, GlobalVariables.levelStars[world][level]) : 0;

    /// <summary>Adds the level just ended to the figures; its memory is read once it is left (<see cref="ReadMemory"/>).</summary>
    private void Account()
    {
        played++;
        stars += levelStars;
        coinsCollected += Math.Max(0, GlobalVariables.coins - levelCoins);
        // The peaks are taken in play, at the level's fullest.
        peakProcess = Math.Max(peakProcess, Environment.WorkingSet);
        peakManaged = Math.Max(peakManaged, GC.GetTotalMemory(false));
    }

    /// <summary>The level's log line and its memory, read behind the loading screen once its housekeeping has run (the
    /// level's garbage collected), so that every level is measured at the same point; read at once when the level was
    /// left without a loading screen.</summary>
    private void ReadMemory(bool housekept)
    {
        var process = Environment.WorkingSet;
        var managed = GC.GetTotalMemory(false);
        processBytesAfterLevel.Add(process);
        peakProcess = Math.Max(peakProcess, process);
        if (housekept && played == 10) managedAfterLevel10 = managed;
        managedAtEnd = housekept ? managed : null;
        Debug.Log("Autoplay: level " + played + " of " + levels + (levelUnfinished ? " given up" : " done") + ": " + levelKind + " " + levelName + ", "
            + levelStars + " stars, " + GlobalVariables.coins + " coins; process " + (process >> 20) + " MB, managed " + (managed >> 10) + " KB"
            + (housekept ? " after the housekeeping" : " (no loading screen)") + " (" + ProcessMemory.Describe() + ")");
    }
}
