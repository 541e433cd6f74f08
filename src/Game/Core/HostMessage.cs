namespace Seekwell.Game.Core;

/// <summary>One message from the host: the receiving object's name, its method and the one text argument.</summary>
public readonly record struct HostMessage(string receiver, string method, string text);
