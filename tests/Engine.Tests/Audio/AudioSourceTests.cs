/*
 * Checks how audio sources keep time and how clip lengths are read from file headers. Each
 * playback test adds a source to a new object, gives it a clip and steps the fixture's runtime,
 * where the expected times imply 0.1 s a frame. The header test calls AudioFileInfo directly and
 * needs no source.
 */
using Seekwell.Engine.Audio;

namespace Seekwell.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineFixture
{
    [Fact]
    public void Without_a_device_the_source_keeps_time_and_stops_at_the_end()
    {
        var source = new GameObject("Music").AddComponent<AudioSource>();
        source.clip = AudioClip.Create("tune", 0.35f);
        source.Play();
        Assert.True(source.isPlaying);
        runtime.Frames(2);
        Assert.Equal(0.2f, source.time, 3);
        // Four frames make 0.4 s, past the 0.35 s clip, so the source stops and its time returns
        // to 0.
        runtime.Frames(2);
        Assert.False(source.isPlaying);
        Assert.Equal(0, source.time);
    }

    [Fact]
    public void Looping_sources_wrap_and_stop_on_request()
    {
        var source = new GameObject("Loop").AddComponent<AudioSource>();
        source.clip = AudioClip.Create("ambience", 0.25f);
        source.loop = true;
        source.Play();
        runtime.Frames(3);
        Assert.True(source.isPlaying);
        // Three frames make 0.3 s; less the 0.25 s clip, that leaves 0.05.
        Assert.Equal(0.05f, source.time, 3);
        source.Pause();
        runtime.Frames(2);
        Assert.Equal(0.05f, source.time, 3);
        source.UnPause();
        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Missing_clips_are_logged_and_play_nothing()
    {
        var source = new GameObject("S").AddComponent<AudioSource>();
        source.clip = AudioClip.Load("Audio/NoSuchSound");
        source.Play();
        Assert.False(source.isPlaying);
        Assert.Contains(log, l => l.text.Contains("NoSuchSound"));
    }

    [Fact]
    public void Header_readers_give_reasons_for_damaged_files()
    {
        var wav = new byte[44];
        "RIFF"u8.CopyTo(wav);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BitConverter.GetBytes(16).CopyTo(wav, 16);
        BitConverter.GetBytes(88200).CopyTo(wav, 28); // byte rate
        "data"u8.CopyTo(wav.AsSpan(36));
        BitConverter.GetBytes(44100).CopyTo(wav, 40);
        // 44100 data bytes at 88200 bytes a second give 0.5 s.
        Assert.Equal(0.5, AudioFileInfo.Duration(wav, out _)!.Value, 4);

        var random = new System.Random(3);
        for (var i = 0; i < 3000; i++)
        {
            var damaged = (byte[])wav.Clone();
            damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
            // The cut can be anywhere from empty to whole, since the upper bound of Next is
            // exclusive.
            var cut = damaged.AsSpan(0, random.Next(damaged.Length + 1));
            var seconds = AudioFileInfo.Duration(cut, out var error);
            if (seconds is null)
                Assert.NotEmpty(error);
        }
    }
}
