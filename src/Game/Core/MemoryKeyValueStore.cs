namespace Seekwell.Game.Core;

/// <summary>An in-memory store for tests and benchmarks; counts its saves so callers can check them.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Save"/> was called.</summary>
    public int saveCount { get; private set; }

    /// <summary>Every key currently held.</summary>
    public IEnumerable<string> keys => values.Keys;

    /// <inheritdoc/>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => Get(key, out int number) ? number : defaultValue;

    /// <inheritdoc/>
    public void SetInt(string key, int value) => values[key] = value;

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => Get(key, out string? text) ? text! : defaultValue;

    /// <inheritdoc/>
    public void SetString(string key, string value) => values[key] = value;

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, out float number) ? number : defaultValue;

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => values[key] = value;

    /// <inheritdoc/>
    public void DeleteKey(string key) => values.Remove(key);

    /// <inheritdoc/>
    public void Save() => saveCount++;

    // Like the engine's store: a value of another type is kept under key + "_WrongType" and the key removed.
    private bool Get<T>(string key, out T? typed)
    {
        typed = default;
        if (!values.TryGetValue(key, out var value)) return false;
        if (value is T t)
        {
            typed = t;
            return true;
        }
        values[key + Seekwell.Engine.Storage.PlayerPrefs.WrongTypeSuffix] = value;
        values.Remove(key);
        return false;
    }
}
