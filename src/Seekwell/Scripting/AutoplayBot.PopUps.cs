using Seekwell.Engine.UI;
using Seekwell.Game.Level;

namespace Seekwell.Scripting;

public sealed partial class AutoplayBot
{
    /// <summary>Presses the first answer a pop-up offers, if any.</summary>
    private static IEnumerator<bool> Answer()
    {
        foreach (var name in answers)
        {
            if (ControlFinder.Find(name, out _) is not { } control) continue;
            var press = Press(control);
            while (press.MoveNext()) yield return true;
            yield break;
        }
    }

    private static IEnumerator<bool> Press(Selectable control)
    {
        if (control.transform is not RectTransform rt) yield break;
        var centre = ScreenGeometry.ControlRect(rt).center;
        var tap = ScriptRunner.Tap(ScreenGeometry.FromTopLeft(centre.x, centre.y));
        while (tap.MoveNext()) yield return true;
    }

    /// <summary>At a level's end: Continue when the end panel offers it, else the catalogue's next level; the level's memory
    /// is read on the way, and after the last level the bot stops there.</summary>
    private IEnumerator<bool> LeaveLevel()
    {
        var from = LevelProbe.Find()?.controller;
        if (EndButton() is { } next)
        {
            var press = Press(next);
            while (press.MoveNext()) yield return true;
        }
        else
        {
            OpenNextLevel();
        }

        // The next level is a new scene with a new controller; a Continue that opened a pop-up instead is answered.
        var left = now;
        while (LevelProbe.Find() is { } level && ReferenceEquals(level.controller, from))
        {
            if (now - left > WaitLimit)
            {
                OpenNextLevel();
                left = now;
            }

            var answer = Answer();
            while (answer.MoveNext()) yield return true;
            yield return true;
        }

        var housekeeping = WaitFor(() => scene != LevelNavigation.LoadingScene || Engine.SceneGraph.Object.FindObjectOfType<Game.Menu.LoadingScene>() is { housekept: true }, "the loading screen's housekeeping");
        while (housekeeping.MoveNext()) yield return true;
        if (failure is not null) yield break;
        ReadMemory(scene == LevelNavigation.LoadingScene);
    }

    /// <summary>The end panel's way on: Continue, else Home (a level lost, a story told), or null before the panel offers one.
    /// A button still arriving (faded in from nothing) is not pressed yet: a player presses what can be seen.</summary>
    private static Selectable? EndButton() => Shown(ControlFinder.Find(ContinuePath, out _)) ?? Shown(ControlFinder.Find(HomePath, out _));

    /// <summary>The control when its canvas groups show it at full strength, else null.</summary>
    private static Selectable? Shown(Selectable? control)
    {
        if (control is null) return null;
        var alpha = 1f;
        for (var t = control.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is { } group) alpha *= group.alpha;
        }

        return alpha >= 0.99f ? control : null;
    }
}
