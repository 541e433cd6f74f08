using Seekwell.Engine.Input;
using Seekwell.Engine.Rendering;
using Seekwell.Game.Core;

namespace Seekwell.Scripting;

public sealed partial class AutoplayBot
{
    private IEnumerator<bool> PlayLevel()
    {
        var start = now;
        var levelWorld = GlobalVariables.selectedWorld;
        var levelIndex = GlobalVariables.selectedLevel;
        // The catalogue order goes on from the level being played, whichever way it was opened.
        (nextWorld, nextLevel) = (levelWorld, levelIndex);
        StepCatalogue();
        var kind = GlobalVariables.gameMode;
        var kindName = kind >= 0 && kind < GameMode.analyticsNames.Length ? GameMode.analyticsNames[kind] : "kind " + kind;
        playedByKind[kindName] = playedByKind.GetValueOrDefault(kindName) + 1;
        levelKind = kindName;
        levelName = (levelWorld + 1) + "." + (levelIndex + 1) + " at location " + GlobalVariables.locationIndex;
        levelUnfinished = false;
        levelCoins = GlobalVariables.coins;
        seenCards.Clear();
        unopenedInARow = 0;
        var misses = new Dictionary<GameObject, int>();
        var begun = false;
        while (true)
        {
            var level = LevelProbe.Find();
            if (level is null) yield break;
            if (level.Bool("gameStarted") == false && EndButton() is not null)
            {
                levelStars = ReadStars(levelWorld, levelIndex);
                yield break;
            }

            if (now - start > LevelLimit)
            {
                // A level kind the bot cannot play yet: counted, then left for the next one.
                unfinished++;
                levelUnfinished = true;
                levelStars = 0;
                var shown = string.Join(", ", ControlFinder.Pressable().Select(c => c.gameObject.name));
                Debug.Log("Autoplay: gave the level up: started " + level.Bool("gameStarted") + ", paused " + level.Bool("gamePaused")
                    + ", offered " + level.Offered().Count + ", reachable " + level.Offered().Count(o => ScriptRunner.TapPoint(o.gameObject) is not null)
                    + "; pressable: " + (shown.Length > 0 ? shown : "nothing"));
                yield break;
            }

            if (!level.playing)
            {
                // Before play (the curtain, a tutorial) or a pop-up in it: press what a player presses to go on.
                var answer = Answer();
                while (answer.MoveNext()) yield return true;
                yield return true;
                continue;
            }

            if (!begun)
            {
                begun = true;
                // A person looks at the picture a moment before the first tap.
                var look = ScriptRunner.Wait(0.6 + random.NextDouble());
                while (look.MoveNext()) yield return true;
                continue;
            }

            var act = Act(level, misses);
            while (act.MoveNext()) yield return true;
            var pause = ScriptRunner.Wait(0.35 + random.NextDouble() * 0.9);
            while (pause.MoveNext()) yield return true;
        }
    }

    private int levelStars, levelCoins;
    private string levelKind = "", levelName = "";
    private bool levelUnfinished;

    /// <summary>One move in play: a hint now and then, a miss now and then, else a tap on an offered object.</summary>
    private IEnumerator<bool> Act(LevelProbe level, Dictionary<GameObject, int> tried)
    {
        var roll = random.NextDouble();
        if (roll < HintChance && ControlFinder.Find(HintButton, out _) is { } hint)
        {
            hints++;
            var press = Press(hint);
            while (press.MoveNext()) yield return true;
            yield break;
        }

        if (roll < HintChance + MissChance && MissPoint() is { } beside)
        {
            misses++;
            var tap = ScriptRunner.Tap(beside);
            while (tap.MoveNext()) yield return true;
            yield break;
        }

        var reachable = new List<Vector2>();
        var objects = new List<GameObject>();
        foreach (var offered in level.Offered())
        {
            if (tried.GetValueOrDefault(offered.gameObject) >= 3 || ScriptRunner.TapPoint(offered.gameObject) is not { } p) continue;
            reachable.Add(p);
            objects.Add(offered.gameObject);
        }

        if (reachable.Count == 0)
        {
            // Nothing to find on the picture: memory cards, a story's answers (held until taken), its dialogue to tap
            // on, or the buttons of a game of another kind.
            if (MosaicSwap() is var (first, second))
            {
                finds++;
                var pickUp = ScriptRunner.Tap(first);
                while (pickUp.MoveNext()) yield return true;
                var between = ScriptRunner.Wait(0.3);
                while (between.MoveNext()) yield return true;
                var put = ScriptRunner.Tap(second);
                while (put.MoveNext()) yield return true;
                yield break;
            }

            if (MemoryCard() is { } cardAt)
            {
                finds++;
                var flip = ScriptRunner.Tap(cardAt);
                while (flip.MoveNext()) yield return true;
                yield break;
            }

            if (StoryAnswer() is { } answerAt)
            {
                storyAnswers++;
                var hold = Hold(answerAt, AnswerHoldSeconds);
                while (hold.MoveNext()) yield return true;
                yield break;
            }

            var go = OtherControl() ?? ControlFinder.Find(StoryTap, out _);
            if (go is null) yield break;
            var press = Press(go);
            while (press.MoveNext()) yield return true;
            yield break;
        }

        var pick = random.Next(reachable.Count);
        tried[objects[pick]] = tried.GetValueOrDefault(objects[pick]) + 1;
        finds++;
        // The lit circle is the part of the night rig that carries a collider: where it stands is what the screen shows.
        if (level.Read("flashLightHolder") is GameObject { activeInHierarchy: true } rig && rig.GetComponentInChildren<Engine.Physics.Collider2D>() is { } light)
        {
            // In the dark the light must be over the object first: held, then dragged there.
            var steer = Steer(light, reachable[pick]);
            while (steer.MoveNext()) yield return true;
        }

        var find = ScriptRunner.Tap(reachable[pick]);
        while (find.MoveNext()) yield return true;
    }

    /// <summary>Moves a night level's light over a screen point as a player does: press, hold until the light follows,
    /// drag towards the point, and correct the finger by where the light is seen to have gone.</summary>
    private static IEnumerator<bool> Steer(Component light, Vector2 target)
    {
        var camera = Camera.main;
        if (camera is null) yield break;
        var finger = target;
        ScriptedInput.TouchMove(finger.x, finger.y);
        ScriptedInput.TouchDown(finger.x, finger.y);
        for (var round = 0; round < 4; round++)
        {
            var follow = ScriptRunner.Wait(round == 0 ? 1.4 : 0.9);
            while (follow.MoveNext())
            {
                ScriptedInput.TouchMove(finger.x, finger.y);
                yield return true;
            }

            var seen = camera.WorldToScreenPoint(light.transform.position);
            var off = new Vector2(target.x - seen.x, target.y - seen.y);
            if (off.x * off.x + off.y * off.y < 16 * 16) break;
            finger = new Vector2(Math.Clamp(finger.x + off.x, 0, Screen.width - 1), Math.Clamp(finger.y + off.y, 0, Screen.height - 1));
        }

        ScriptedInput.TouchUp();
        yield return true;
    }
}
