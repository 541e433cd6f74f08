/*
 * Drives scripted pointer input through the engine and checks which object receives the press. The
 * constructor sets up the main camera and the event system, Card places a collider whose parent
 * records its pointer calls, and Click queues a press and steps frames. Tests then compare the
 * recorded calls, so input must be queued before the runtime is stepped.
 */
using Seekwell.Engine.Input;
using Seekwell.Engine.Physics;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;

namespace Seekwell.Engine.Tests.UI;

/// <summary>Presses that no interface graphic takes reach the world collider under the pointer.</summary>
public sealed class WorldPressTests : EngineFixture
{
    // An orthographic size of 5 on the 1280x720 headless screen: 72 pixels a world unit, the origin in the middle.
    private readonly Camera camera;

    public WorldPressTests()
    {
        camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>A card: a 2x2 collider at the world point with the handler on its parent, as game objects carry them.</summary>
    private static CardHandler Card(string name, Vector2 at, int layer = 0)
    {
        var card = new GameObject(name);
        card.transform.position = new Vector3(at.x, at.y, 0);
        var picture = new GameObject("Picture");
        picture.transform.SetParent(card.transform, false);
        // The layer goes on the object that holds the collider, since that is the one the pointer
        // hits; the card itself keeps its default layer.
        picture.layer = layer;
        picture.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
        return card.AddComponent<CardHandler>();
    }

    /// <summary>
    /// Takes screen pixels, not world units. Callers expect down, up and click to have arrived
    /// within these two frames.
    /// </summary>
    private void Click(float x, float y)
    {
        ScriptedInput.QuickClick(x, y);
        runtime.Frames(2);
    }

    [Fact]
    public void A_click_on_a_world_collider_presses_releases_and_clicks_its_object()
    {
        var card = Card("Card", new Vector2(2, 0));
        // The card is 2 units right of the origin: 2 x 72 = 144 pixels from the middle of the
        // screen.
        Click(640 + 144, 360);
        Assert.Equal(new[] { "down", "up", "click" }, card.calls);
        Assert.Same(camera, card.pressCamera);
    }

    [Fact]
    public void An_interface_button_over_the_collider_takes_the_click()
    {
        // Card and button both lie under the middle of the screen, so only precedence decides who
        // gets the click.
        var card = Card("Card", Vector2.zero);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var button = new GameObject("Button");
        button.AddComponent<RectTransform>().SetParent(canvas.transform, false);
        button.AddComponent<Image>();
        var clicks = 0;
        button.AddComponent<Button>().onClick.AddListener(() => clicks++);
        Click(640, 360);
        Assert.Equal(1, clicks);
        Assert.Empty(card.calls);
    }

    /// <summary>
    /// In the first case the mask of -1 shows all layers, so only the IgnoreRaycast layer can stop
    /// the press. In the second the mask clears bit 9 alone, so the collider's layer is hidden from
    /// the camera.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.IgnoreRaycast, -1)]
    [InlineData(9, ~(1 << 9))]
    public void Colliders_the_camera_does_not_see_or_that_ignore_raycasts_take_no_presses(int layer, int cullingMask)
    {
        camera.cullingMask = cullingMask;
        var card = Card("Card", Vector2.zero, layer);
        Click(640, 360);
        Assert.Empty(card.calls);
    }

    [Fact]
    public void A_release_off_the_card_ends_the_press_without_a_click()
    {
        var card = Card("Card", Vector2.zero);
        ScriptedInput.TouchDown(640, 360);
        runtime.Step();
        // The card covers 640 ± 72 by 360 ± 72 pixels, so this point is well outside. The release
        // still goes to the pressed card, but no click follows. Stepping after each input gives
        // press, move and release a frame of their own.
        ScriptedInput.TouchMove(100, 100);
        runtime.Step();
        ScriptedInput.TouchUp();
        runtime.Step();
        Assert.Equal(new[] { "down", "up" }, card.calls);
    }

    [Fact]
    public void Interface_objects_go_on_the_interface_layer_unless_placed_on_another()
    {
        var plain = new GameObject("Plain");
        var widget = new GameObject("Widget");
        widget.AddComponent<Image>();
        // The layer is set before the RectTransform is added, so the test shows that an explicit
        // choice is not overwritten.
        var placed = new GameObject("Placed") { layer = 9 };
        placed.AddComponent<RectTransform>();
        Assert.Equal(LayerMask.Default, plain.layer);
        Assert.Equal(LayerMask.UI, widget.layer);
        Assert.Equal(9, placed.layer);
        Assert.Equal(LayerMask.UI, Object.Instantiate(widget).layer);
    }

    /// <summary>
    /// Records calls in arrival order, so one list comparison checks both which events came and
    /// their sequence. The camera is taken from the press event only.
    /// </summary>
    private sealed class CardHandler : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> calls = new();
        public Camera? pressCamera;

        public void OnPointerDown(PointerEventData eventData)
        {
            calls.Add("down");
            pressCamera = eventData.pressEventCamera;
        }

        public void OnPointerUp(PointerEventData eventData) => calls.Add("up");

        public void OnPointerClick(PointerEventData eventData) => calls.Add("click");
    }
}
