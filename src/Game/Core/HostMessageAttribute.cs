namespace Seekwell.Game.Core;

/// <summary>Marks a component method (one string parameter, no result) that the host may call by name.</summary>
/// <remarks>Only marked methods are reachable, so a host message can never call anything else.</remarks>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class HostMessageAttribute : Attribute
{
}
