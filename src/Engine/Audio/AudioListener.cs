namespace Seekwell.Engine.Audio;

/// <summary>The master volume of everything heard.</summary>
public static class AudioListener
{
    private static float volumeField = 1f;

    /// <summary>0..1, multiplies every source.</summary>
    public static float volume
    {
        get => volumeField;
        set
        {
            volumeField = Mathf.Clamp01(value);
            AudioSource.RefreshVolumes();
        }
    }

    /// <summary>The device in use, or null (no sound).</summary>
    public static IAudioDevice? device { get; set; }
}
