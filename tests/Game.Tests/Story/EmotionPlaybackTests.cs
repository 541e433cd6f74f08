/*
 * Plays the packaged emotion controllers in the engine's own animator and checks which faces end
 * up visible. The test builds a bare figure with one object per emotion, loads the actor's
 * Emotions.json through LoadController and plays the states one after another. It steps a runtime
 * with a fixed clock, so the result does not depend on real time.
 */
using System.Text.Json;
using Seekwell.Engine.Animation;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Story;

/// <summary>The packaged emotion machines, loaded into the engine's animator, really swap the faces.</summary>
[Collection(GameStateCollection.Name)]
public class EmotionPlaybackTests
{
    static readonly string[] emotions = ["neutral", "happy", "sad", "surprised", "angry", "thinking"];

    public static TheoryData<string> Speakers() => new() { "Me", "Duncan", "Jason", "Rosa" };

    [Theory]
    [MemberData(nameof(Speakers))]
    public void Playing_an_emotion_shows_only_its_face_and_settles_the_bust(string actor)
    {
        var runtime = new HeadlessRuntime(seed: 3, clock: new FixedStepClock(0.05f));
        var figure = new GameObject("Figure");
        // The curves find their targets by path from the figure, so the names of this holder and
        // of the faces must match those in the controller file.
        var faceHolder = new GameObject("Face");
        faceHolder.transform.SetParent(figure.transform, false);
        var faces = emotions.ToDictionary(e => e, e =>
        {
            var face = new GameObject(e);
            face.transform.SetParent(faceHolder.transform, false);
            face.SetActive(e == "neutral");
            return face;
        });
        var animator = figure.AddComponent<Animator>();
        animator.runtimeAnimatorController = LoadController(Path.Combine(StoryFiles.Packaged, "Characters", actor, "Emotions.json"));
        runtime.Step();

        // Goes backwards so that the first state played differs from neutral, the face that is on
        // at the start.
        foreach (var emotion in emotions.Reverse())
        {
            // Whatever the faces showed before, a state alone decides which one is on.
            foreach (var face in faces.Values)
            {
                face.SetActive(true);
            }

            animator.Play(emotion);
            // Play only selects the state; the step lets the animator apply its curves before the
            // faces are read.
            runtime.Step();
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(emotion));
            Assert.Equal([emotion], faces.Where(f => f.Value.activeSelf).Select(f => f.Key));
            // Ten more frames of 0.05 seconds give half a second, after which the bust must be
            // back at scale 1, to three decimals.
            runtime.Frames(10);
            Assert.Equal(1f, figure.transform.localScale.x, 3);
            Assert.Equal(1f, figure.transform.localScale.y, 3);
        }
    }

    /// <summary>Builds the engine controller a controller file describes (states of curves on named properties).</summary>
    static AnimatorController LoadController(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(path));
        var controller = new AnimatorController(Path.GetFileNameWithoutExtension(path));
        foreach (var state in json.RootElement.GetProperty("states").EnumerateArray())
        {
            var clip = AnimationClip.Build(state.GetProperty("name").GetString()!, state.GetProperty("length").GetSingle());
            foreach (var curve in state.GetProperty("curves").EnumerateArray())
            {
                var keys = curve.GetProperty("keys").EnumerateArray().Select(k => (k[0].GetSingle(), k[1].GetSingle())).ToArray();
                // Enum.Parse throws on an unknown property name, so a bad file fails the test
                // here.
                clip.Curve(curve.GetProperty("path").GetString()!, Enum.Parse<AnimatedProperty>(curve.GetProperty("property").GetString()!), keys);
            }

            controller.AddState(clip.Looping(state.GetProperty("loop").GetBoolean()).Done());
        }

        // Set after the loop because FindState can only return a state that has been added.
        controller.defaultState = controller.FindState(json.RootElement.GetProperty("defaultState").GetString()!);
        return controller;
    }
}
