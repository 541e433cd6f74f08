using Seekwell.Game.Core;

namespace Seekwell.Host;

/// <summary>A host method that returns nothing.</summary>
public delegate void HostMethod(ReadOnlySpan<HostArg> args);
