using Seekwell.Engine.Storage;


namespace Seekwell.Game.Core;

/// <summary>The engine's preference store seen through <see cref="IKeyValueStore"/>.</summary>
public sealed class PlayerPrefsStore : IKeyValueStore
{
    /// <summary>The one adapter; it holds no state of its own.</summary>
    public static readonly PlayerPrefsStore instance = new();

    private PlayerPrefsStore()
    {
    }

    /// <inheritdoc/>
    public bool HasKey(string key) => PlayerPrefs.HasKey(key);

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => PlayerPrefs.GetInt(key, defaultValue);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => PlayerPrefs.SetInt(key, value);

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => PlayerPrefs.GetString(key, defaultValue);

    /// <inheritdoc/>
    public void SetString(string key, string value) => PlayerPrefs.SetString(key, value);

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => PlayerPrefs.GetFloat(key, defaultValue);

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => PlayerPrefs.SetFloat(key, value);

    /// <inheritdoc/>
    public void DeleteKey(string key) => PlayerPrefs.DeleteKey(key);

    /// <inheritdoc/>
    public void Save() => PlayerPrefs.Save();
}
