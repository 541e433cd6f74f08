/*
 * Follows particle systems through bursts, looping, stopping and presets, and checks the lookup of
 * animator controllers by name. Time moves only through runtime.Frames, at 0.1 s a frame, so
 * lifetimes and durations turn into frame counts. Fading is read from the finished draw list by
 * WorldSystemsFrame, not from the particles themselves.
 */
using Seekwell.Engine.Animation;
using Seekwell.Engine.Particles;
using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.Tests.Particles;

public sealed class ParticleSystemTests : EngineFixture
{
    [Fact]
    public void Burst_lives_its_lifetime_and_fades_towards_the_end_colour()
    {
        new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>().transform.position = new Vector3(0, 0, -10);
        var ps = new GameObject("ParticlesHolder").AddComponent<ParticleSystem>();
        ps.burstCount = 12;
        ps.startLifetime = 1f;
        ps.startColor = new Color(1, 1, 1, 1);
        ps.endColor = new Color(1, 1, 1, 0);
        ps.Play();
        // No frame has run yet: Play itself emits the burst.
        Assert.Equal(12, ps.particleCount);
        Assert.True(ps.isPlaying);
        runtime.Frames(5); // half a lifetime
        WorldSystemsFrame(out var alphas);
        Assert.Equal(12, alphas.Count);
        // Halfway from alpha 1 to alpha 0 is about 0.5; the range leaves room around it.
        Assert.All(alphas, a => Assert.InRange(a, 0.3f, 0.65f));
        // Fifteen frames make 1.5 s, well past the lifetime of 1 s. A system that doesn't loop
        // stops playing once its last particle is gone.
        runtime.Frames(10);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_particles_finish()
    {
        var ps = new GameObject("Loop").AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.duration = 0.3f;
        ps.burstCount = 5;
        ps.Play();
        runtime.Frames(4);
        Assert.Equal(10, ps.particleCount); // a second burst after the duration
        ps.Stop();
        // Stopping ends emission at once, but isPlaying stays true while particles are alive.
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        runtime.Frames(12);
        Assert.False(ps.isPlaying);
        Assert.True(ps.ApplyPreset("sparkle"));
        Assert.False(ps.ApplyPreset("nope"));
    }

    [Fact]
    public void Controllers_are_found_by_the_name_SceneData_uses()
    {
        var c = new AnimatorController("HiddenObject");
        AnimatorController.Register("HiddenObject", c);
        Assert.Same(c, AnimatorController.Find("HiddenObject"));
        Assert.Null(AnimatorController.Find("Missing"));
        // The second failed lookup is deliberate: the log must hold one line about the missing
        // name, not two.
        Assert.Null(AnimatorController.Find("Missing"));
        Assert.Single(log, l => l.text.Contains("Missing"));
    }

    private static void WorldSystemsFrame(out List<float> alphas)
    {
        var list = RenderSystem.BuildFrame(1280, 720);
        alphas = new List<float>();
        for (var i = 0; i < list.count; i++)
        {
            // The list also holds commands that aren't quads, such as clears and clips, whose
            // colours would spoil the count.
            if (list[i].kind == DrawKind.Quad)
                alphas.Add(list[i].color.a);
        }
    }
}
