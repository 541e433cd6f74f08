namespace Seekwell.Game.Core;

/// <summary>A store whose saves are held until <see cref="Flush"/>: the boot's many small writes land in one atomic save.</summary>
internal sealed class SaveBatch(IKeyValueStore inner) : IKeyValueStore
{
    /// <summary>A save was asked for since the batch began.</summary>
    public bool pending { get; private set; }

    public bool HasKey(string key) => inner.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => inner.SetInt(key, value);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetString(string key, string value) => inner.SetString(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => inner.SetFloat(key, value);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void Save() => pending = true;

    /// <summary>Saves the store once when any save was asked for.</summary>
    public void Flush()
    {
        if (pending) inner.Save();
        pending = false;
    }
}
