using Seekwell.Engine.Rendering;

namespace Seekwell.Game.Scenes;

/// <summary>One picture of the interface skin: its file beside the index, its size in pixels and its nine-slice border in pixels.</summary>
public readonly record struct InterfaceSkinEntry(string file, int width, int height, SpriteBorder border);
