namespace Seekwell.SoundBuilder.Dsp;

/// <summary>Note numbers (60 = middle C) to frequencies in equal temperament, A4 = 440 Hz.</summary>
public static class Pitch
{
    /// <summary>Frequency in Hz of a note number.</summary>
    public static double Hz(double note) => 440 * Math.Pow(2, (note - 69) / 12);
}
