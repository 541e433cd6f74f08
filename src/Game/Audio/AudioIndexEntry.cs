namespace Seekwell.Game.Audio;

/// <summary>One packaged clip of the audio index.</summary>
/// <param name="name">Clip name, its resource path below "Audio" ("Effects/ButtonClick", "Music/Menu1").</param>
/// <param name="length">Length in seconds.</param>
/// <param name="loop">Whether the clip is meant to loop.</param>
/// <param name="source">The sound manager's source field the clip belongs to, "" when none.</param>
public readonly record struct AudioIndexEntry(string name, float length, bool loop, string source);
