using Seekwell.Engine.Diagnostics;
using Seekwell.Engine.Storage;

namespace Seekwell.KillHarness;

/// <summary>Opens a data folder the way the next start of the game does and says what, if anything, was lost.</summary>
public static class SaveCheck
{
    /// <summary>Null when the folder holds at least counter <paramref name="promised"/> with its own payload and
    /// nothing was set aside as damaged; else what is wrong.</summary>
    public static string? Counter(string folder, int promised)
    {
        var damaged = Damaged(folder);
        if (damaged is not null) return damaged;
        Open(folder);
        var n = PlayerPrefs.GetInt(Saver.CounterKey);
        if (n < promised) return "counter " + n + " but save " + promised + " had completed";
        if (n > 0 && PlayerPrefs.GetString(Saver.PayloadKey) != Saver.Payload(n)) return "the payload of counter " + n + " belongs to another save";
        return Damaged(folder);
    }

    /// <summary>Null when "prefs.json" itself is there and whole, as it must be at every moment once a save has
    /// completed (the save name is never left empty, not even between the renames); else what is wrong.</summary>
    public static string? SaveName(string folder)
    {
        var path = Path.Join(folder, PlayerPrefs.FileName);
        if (!File.Exists(path)) return PlayerPrefs.FileName + " is missing";
        var decoded = PrefsCodec.Decode(File.ReadAllBytes(path));
        return decoded.ok ? null : PlayerPrefs.FileName + " is damaged: " + decoded.error.what + " at " + decoded.error.position;
    }

    /// <summary>The integer under <paramref name="key"/> as the next start reads it.</summary>
    public static int ReadInt(string folder, string key)
    {
        Open(folder);
        return PlayerPrefs.GetInt(key);
    }

    /// <summary>Null when nothing in the folder was set aside as damaged.</summary>
    public static string? Damaged(string folder)
    {
        var aside = Directory.GetFiles(folder, "*damaged*");
        return aside.Length == 0 ? null : "set aside as damaged: " + string.Join(", ", aside.Select(Path.GetFileName));
    }

    private static void Open(string folder)
    {
        Debug.consoleEnabled = false;
        PlayerPrefs.Open(folder);
    }
}
