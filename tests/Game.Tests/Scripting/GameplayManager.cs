/*
 * Turns pointer input into finds, misses and the end of play, once per frame in Update. Both lists
 * and gameStarted have to be set from outside before a tap counts. A quick release is turned into
 * a world point, then a collider, then an entry of the offered list.
 */
using Seekwell.Engine.Physics;
using Seekwell.Engine.Rendering;
using InputState = Seekwell.Engine.Input.Input;

namespace Seekwell.Game.Tests.Scripting;

/// <summary>
/// A stand-in level controller with the field names of the real one: a tap (press and release under
/// 0.2 s) on an offered object scores it and refills the list; the last one ends play.
/// </summary>
internal sealed class GameplayManager : MonoBehaviour
{
    /// <summary>
    /// Static, so the value outlives the instance and carries over to the next one.
    /// </summary>
    public static bool gameStarted;
    public bool gamePaused;
    public int score;
    public int coinsCollected;
    public int hiddenObjectsNumber;
    public List<ObjectProperties> currentHiddenObjects = [];
    public List<ObjectProperties> remainingHiddenObjectsList = [];
    public int misses;
    private float pressedAt;

    protected override void Update()
    {
        if (!gameStarted || gamePaused)
            return;
        if (InputState.GetMouseButtonDown(0))
            pressedAt = Time.time;
        // A press at 3.0 s released at 3.25 s is dropped here, as neither a find nor a miss.
        if (!InputState.GetMouseButtonUp(0) || Time.time - pressedAt > 0.2f)
            return;
        if (Engine.UI.EventSystem.current?.IsPointerOverGameObject() == true)
            return;
        var world = Camera.main!.ScreenToWorldPoint(InputState.mousePosition);
        var hit = Physics2D.OverlapPoint(new Vector2(world.x, world.y));
        var found = hit is null ? null : currentHiddenObjects.Find(o => o.gameObject == hit.gameObject);
        // Empty ground and an object that is not on offer both count as a miss.
        if (found is null)
        {
            misses++;
            return;
        }

        score += 100;
        coinsCollected++;
        found.gameObject.SetActive(false);
        var slot = currentHiddenObjects.IndexOf(found);
        if (remainingHiddenObjectsList.Count > 0)
        {
            // The replacement takes the same slot, so the other offers keep their places; the list
            // shrinks only when nothing remains.
            currentHiddenObjects[slot] = remainingHiddenObjectsList[0];
            remainingHiddenObjectsList.RemoveAt(0);
        }
        else
        {
            currentHiddenObjects.RemoveAt(slot);
        }

        if (currentHiddenObjects.Count == 0)
        {
            gameStarted = false;
            gamePaused = true;
        }
    }
}
