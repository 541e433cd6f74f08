using Seekwell.Engine.Input;
using Seekwell.Game.Core;
using Seekwell.Game.Level;

namespace Seekwell.Bench;

/// <summary>Level frames while the player works the camera, nothing tapped: pinches in and out with their coasting, one-finger
/// pans with their settling; in Night mode the held finger drags the light, scrolls at the screen edge and pinches.</summary>
public sealed class CameraBenchmark : IBenchmark
{
    /// <summary>Frames of one round of gestures; the measure covers several rounds.</summary>
    private const int Round = 300;

    public string name => "camera-frame";

    public string description => "headless level frames of pinches, pans, edge scrolls and the dragged light (Classic and Night Mode); bytes and microseconds per frame (budget 0 bytes, 100 us)";

    public void Run()
    {
        foreach (var kind in new[] { GameMode.Regular, GameMode.Flashlight })
        {
            var label = GameMode.analyticsNames[kind];
            if (LevelRun.FirstOfKind(kind) is null) _ = LevelRun.Boot(0, 0);
            if (LevelRun.FirstOfKind(kind) is not { } at)
            {
                BenchTable.Note(name, label, "the catalogue has no level of this kind");
                continue;
            }
            var runtime = LevelRun.Boot(at.world, at.level);
            GlobalVariables.tutorialCompletedFlashlight = GlobalVariables.tutorialCompletedRegular = true;
            if (!LevelRun.Play(runtime))
            {
                BenchTable.Note(name, label, "play never began");
                continue;
            }
            var camera = GameplayManager.gameplayManager?.mainCamera;
            if (camera is null || camera.GetComponent<CameraZoom>() is null)
            {
                BenchTable.Note(name, label, "the level has no camera control");
                continue;
            }
            var frame = 0;
            var nightMode = kind == GameMode.Flashlight;
            var f = FrameMeter.Measure(() =>
            {
                Gestures(frame++ % Round, nightMode);
                runtime.Step();
            }, warmupFrames: 2 * Round, frames: 4 * Round);
            FrameMeter.Print($"{name} {label}", f);
            FrameMeter.Table(name, label + ", gestures", f, 100);
        }
    }

    /// <summary>One round: a pinch opening around a point right of the centre, a drag across (in Night mode it goes on to the
    /// left edge and waits there), a pinch closing to the full view, each followed by a rest while the camera settles.</summary>
    private static void Gestures(int f, bool nightMode)
    {
        switch (f)
        {
            case 0:
                ScriptedInput.FingerDown(0, 850, 400);
                ScriptedInput.FingerDown(1, 950, 400);
                break;
            case <= 60:
                ScriptedInput.FingerMove(0, 850 - f * 5, 400);
                ScriptedInput.FingerMove(1, 950 + f * 5, 400);
                break;
            case 61:
            case 181:
            case 261:
                ScriptedInput.FingerUp(0);
                ScriptedInput.FingerUp(1);
                ScriptedInput.TouchUp();
                break;
            case 100:
                ScriptedInput.TouchDown(800, 360);
                break;
            case <= 150:
                ScriptedInput.TouchMove(800 - (f - 100) * 8, 360 - (f - 100));
                break;
            case <= 180:
                // The finger rests where the drag ended: at the left edge in Night mode, where the view scrolls.
                if (nightMode) ScriptedInput.TouchMove(10, 310);
                break;
            case 200:
                ScriptedInput.FingerDown(0, 400, 360);
                ScriptedInput.FingerDown(1, 880, 360);
                break;
            case <= 260:
                ScriptedInput.FingerMove(0, 400 + (f - 200) * 3.5f, 360);
                ScriptedInput.FingerMove(1, 880 - (f - 200) * 3.5f, 360);
                break;
        }
    }
}
