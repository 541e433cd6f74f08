namespace Seekwell.SoundBuilder.Music;

/// <summary>One note of a track: when (s), how long (s), which pitch (note number), how hard (0..1), on which part.</summary>
public readonly record struct NoteEvent(double time, double length, int note, double velocity, Part part);
