namespace Seekwell.Engine.Input;

/// <summary>A source of device state (the window's mouse and keyboard) read once per frame.</summary>
public interface IInputDevice
{
    /// <summary>Writes the current state into <paramref name="raw"/> (wheel: notches since the last read).</summary>
    void Read(RawInput raw);
}
