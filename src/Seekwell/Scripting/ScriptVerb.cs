namespace Seekwell.Scripting;

/// <summary>What one line of an input script does.</summary>
public enum ScriptVerb
{
    Wait,
    Frames,
    Tap,
    Press,
    Move,
    Release,
    Drag,
    Wheel,
    Key,
    Click,
    TapObject,
    FindAll,
    WaitFor,
    WaitScene,
    Screenshot,
    Dump,
    Quit,
}
