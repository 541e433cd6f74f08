namespace Seekwell.Game.Core;

/// <summary>The slice of the preference store that the boot and the progress rules use.</summary>
public interface IKeyValueStore
{
    /// <summary>True when the key holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>The integer under the key, or <paramref name="defaultValue"/> when absent or not an integer.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer under the key, replacing any earlier value.</summary>
    void SetInt(string key, int value);

    /// <summary>The text under the key, or <paramref name="defaultValue"/> when absent or not a text.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a text under the key, replacing any earlier value.</summary>
    void SetString(string key, string value);

    /// <summary>Makes every earlier write durable.</summary>
    void Save();
}
