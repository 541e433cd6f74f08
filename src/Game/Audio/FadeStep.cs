namespace Seekwell.Game.Audio;

/// <summary>The per-frame volume rule of the music fades.</summary>
public static class FadeStep
{
    /// <summary>Moves a volume toward a target by at most maxStep, landing on the target exactly when within reach.</summary>
    /// <remarks>The step is per frame, not per second: music fades are a fixed number of frames long.</remarks>
    public static float Toward(float volume, float target, float maxStep)
    {
        // A step that cannot move would keep a fade running for ever; take it as instant.
        if (!(maxStep > 0)) return target;
        var difference = target - volume;
        if (Math.Abs(difference) <= maxStep) return target;
        return volume + (difference > 0 ? maxStep : -maxStep);
    }
}
