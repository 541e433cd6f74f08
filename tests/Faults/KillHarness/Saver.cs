using System.Globalization;
using Seekwell.Engine.Diagnostics;
using Seekwell.Engine.Storage;

namespace Seekwell.KillHarness;

/// <summary>The child: saves a rising counter with a payload that names it, again and again, and says
/// "saved N" only after a save has returned without error: the promise the parent checks.</summary>
public static class Saver
{
    public const string CounterKey = "Counter";
    public const string PayloadKey = "Payload";

    /// <summary>The payload saved with counter <paramref name="n"/>: big enough that a write takes a while, and
    /// tied to its counter so a file mixing two saves is seen.</summary>
    public static string Payload(int n) => string.Concat(Enumerable.Repeat("entry " + n.ToString(CultureInfo.InvariantCulture) + ";", 4000));

    public static int Run(string folder, string? dieAt, int dieInSave, int saves)
    {
        Debug.consoleEnabled = false;
        PlayerPrefs.Open(folder, new DyingFileSystem(dieAt, dieInSave));
        var n = PlayerPrefs.GetInt(CounterKey);
        for (var i = 0; saves <= 0 || i < saves; i++)
        {
            n++;
            PlayerPrefs.SetInt(CounterKey, n);
            PlayerPrefs.SetString(PayloadKey, Payload(n));
            PlayerPrefs.Save();
            if (PlayerPrefs.lastSaveError is not null)
            {
                Console.WriteLine("failed " + PlayerPrefs.lastSaveError);
                return 1;
            }
            Console.WriteLine("saved " + n.ToString(CultureInfo.InvariantCulture));
        }
        return 0;
    }
}
