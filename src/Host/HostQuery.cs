using Seekwell.Game.Core;

namespace Seekwell.Host;

/// <summary>A host method that answers yes or no at once.</summary>
public delegate bool HostQuery(ReadOnlySpan<HostArg> args);
