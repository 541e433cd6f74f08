/*
 * Turns lifecycle calls into text entries such as "R.Awake", so that a test can compare the order
 * of calls as a list.
 */
namespace Seekwell.Engine.Tests;

/// <summary>A behaviour that writes each lifecycle call it gets into a shared journal.</summary>
public class Recorder : MonoBehaviour
{
    /// <summary>
    /// Static, so entries from several recorders interleave in call order. Nothing here empties it,
    /// so entries stay until a test clears them.
    /// </summary>
    public static readonly List<string> journal = new();
    /// <summary>
    /// Read when an entry is written: changing it later leaves earlier entries as they were.
    /// </summary>
    public string label = "R";

    private void Note(string what) => journal.Add($"{label}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool pauseStatus) => Note($"Pause({pauseStatus})");
    protected override void OnApplicationQuit() => Note("Quit");
}
