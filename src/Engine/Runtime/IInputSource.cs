namespace Seekwell.Engine.Runtime;

/// <summary>Something that feeds input into the engine: polled once at the start of every frame, before Start
/// and Update, so the frame's code sees a consistent state. The window runtime reads the devices; tests script it.</summary>
public interface IInputSource
{
    void Poll();
}
