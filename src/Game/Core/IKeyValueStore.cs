namespace Seekwell.Game.Core;

/// <summary>The preference store as game code sees it: every read and write of saved data goes through one of these,
/// so a test's in-memory store sees every write.</summary>
public interface IKeyValueStore
{
    /// <summary>True when the key holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>The integer under the key, or <paramref name="defaultValue"/> when absent. A value of another type
    /// is damaged: it is kept under key + "_WrongType" and the key is then absent.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer under the key, replacing any earlier value.</summary>
    void SetInt(string key, int value);

    /// <summary>The text under the key, or <paramref name="defaultValue"/> when absent; a value of another type is
    /// kept aside as for <see cref="GetInt"/>.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a text under the key, replacing any earlier value.</summary>
    void SetString(string key, string value);

    /// <summary>The number under the key, or <paramref name="defaultValue"/> when absent or not a number.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Stores a number under the key, replacing any earlier value.</summary>
    void SetFloat(string key, float value);

    /// <summary>Removes the key and its value; nothing happens when it is absent.</summary>
    void DeleteKey(string key);

    /// <summary>Makes every earlier write durable.</summary>
    void Save();
}
