using Seekwell.Engine.Input;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;
using Seekwell.Game.MiniGames;
using Seekwell.Game.Story;

namespace Seekwell.Scripting;

public sealed partial class AutoplayBot
{
    /// <summary>
    /// The two parts to swap in a mosaic, as a player reads the picture: a part showing a piece that belongs elsewhere,
    /// and the part standing where that piece belongs. Null while parts glide, or when the mosaic is whole or absent.
    /// </summary>
    private (Vector2 first, Vector2 second)? MosaicSwap()
    {
        if (!MosaicGameManager.gameStarted) return null;
        var parts = new List<MosaicPartScript>();
        foreach (var part in Engine.SceneGraph.Object.FindObjectsOfType<MosaicPartScript>())
        {
            if (!part.isActiveAndEnabled || part.transform is not RectTransform) continue;
            if (part.returningToStartPosition || part.isHoldingItem) return null;
            parts.Add(part);
        }

        var misplaced = parts.FindAll(p => p.currentPositionIndex != p.originalPositionIndex);
        if (misplaced.Count == 0) return null;
        var moving = misplaced[random.Next(misplaced.Count)];
        var standing = parts.Find(p => p.currentPositionIndex == moving.originalPositionIndex);
        if (standing is null) return null;
        return (Middle(moving), Middle(standing));
    }

    private static Vector2 Middle(Component part)
    {
        var r = ScreenGeometry.ControlRect((RectTransform)part.transform);
        return ScreenGeometry.FromTopLeft(r.center.x, r.center.y);
    }

    /// <summary>
    /// The card to turn in a memory game, played as a player with a good memory: the pictures of the cards seen face up
    /// are remembered, a turned card's known twin is taken, a known pair is taken, else a card never seen. Null when the
    /// screen shows no cards to turn.
    /// </summary>
    private Vector2? MemoryCard()
    {
        CardScript? open = null;
        var hidden = new List<CardScript>();
        foreach (var card in Engine.SceneGraph.Object.FindObjectsOfType<CardScript>())
        {
            if (!card.isActiveAndEnabled || card.done || card.transform is not RectTransform) continue;
            if (card.turned)
            {
                // Face up: its picture is on the screen.
                if (card.image is { } picture) seenCards[card] = picture;
                open ??= card;
                continue;
            }

            hidden.Add(card);
        }

        if (hidden.Count == 0) return null;
        CardScript? pick = null;
        if (open is not null && open.image is { } wanted)
            pick = hidden.Find(c => seenCards.TryGetValue(c, out var p) && ReferenceEquals(p, wanted));
        if (pick is null && open is null)
        {
            foreach (var a in hidden)
            {
                if (!seenCards.TryGetValue(a, out var face)) continue;
                if (hidden.Exists(b => !ReferenceEquals(a, b) && seenCards.TryGetValue(b, out var other) && ReferenceEquals(other, face)))
                {
                    pick = a;
                    break;
                }
            }
        }

        var unseen = hidden.FindAll(c => !seenCards.ContainsKey(c));
        pick ??= unseen.Count > 0 ? unseen[random.Next(unseen.Count)] : hidden[random.Next(hidden.Count)];
        var r = ScreenGeometry.ControlRect((RectTransform)pick.transform);
        var middle = ScreenGeometry.FromTopLeft(r.center.x, r.center.y);
        return ScreenGeometry.OnScreen(middle) ? middle : null;
    }

    /// <summary>The middle of a story answer on the screen, a free one when there is one (an answer with a price costs
    /// coins), chosen at random; null when the stage shows none.</summary>
    private Vector2? StoryAnswer()
    {
        var free = new List<Vector2>();
        var priced = new List<Vector2>();
        foreach (var choice in Engine.SceneGraph.Object.FindObjectsOfType<ChoiceButton>())
        {
            if (!choice.isActiveAndEnabled || choice.transform is not RectTransform rt) continue;
            var r = ScreenGeometry.ControlRect(rt);
            var middle = ScreenGeometry.FromTopLeft(r.center.x, r.center.y);
            if (!ScreenGeometry.OnScreen(middle)) continue;
            var price = choice.choicePrice?.transform.parent;
            (price != null && price.gameObject.activeInHierarchy ? priced : free).Add(middle);
        }

        var pool = free.Count > 0 ? free : priced;
        return pool.Count == 0 ? null : pool[random.Next(pool.Count)];
    }

    /// <summary>A press held for a while, then let go: how a story answer is taken.</summary>
    private static IEnumerator<bool> Hold(Vector2 at, double seconds)
    {
        ScriptedInput.TouchMove(at.x, at.y);
        ScriptedInput.TouchDown(at.x, at.y);
        var held = ScriptRunner.Wait(seconds);
        while (held.MoveNext()) yield return true;
        ScriptedInput.TouchUp();
        yield return true;
    }

    /// <summary>A pressable control of play other than the level's frame (a story answer, a card), chosen at random.</summary>
    private Selectable? OtherControl()
    {
        var controls = ControlFinder.Pressable();
        controls.RemoveAll(c => Array.IndexOf(frameControls, c.gameObject.name) >= 0);
        return controls.Count == 0 ? null : controls[random.Next(controls.Count)];
    }

    /// <summary>A spot of the picture with no interface and no offered object under it, or null when a few tries find none.</summary>
    private Vector2? MissPoint()
    {
        var camera = Camera.main;
        if (camera is null) return null;
        for (var i = 0; i < 8; i++)
        {
            var at = new Vector2((float)(Screen.width * (0.1 + random.NextDouble() * 0.8)), (float)(Screen.height * (0.25 + random.NextDouble() * 0.6)));
            if (ScreenGeometry.InterfaceAt(at)) continue;
            var world = camera.ScreenToWorldPoint(new Vector3(at.x, at.y, 0));
            if (Engine.Physics.Physics2D.OverlapPointAll(new Vector2(world.x, world.y)).Length == 0) return at;
        }

        return null;
    }
}
