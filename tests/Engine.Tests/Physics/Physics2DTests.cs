/*
 * Covers 2D colliders from geometry to messages: point and ray queries, bounds, trigger callbacks,
 * and layer masks. Box builds the colliders, and TriggerListener counts the callbacks. Queries are
 * asked directly after the objects are set up, while trigger messages need runtime.Step, because
 * they are sent from the fixed steps inside it. Expected numbers are worked out by hand from
 * position, scale, size and offset.
 */
using Seekwell.Engine.Physics;
using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.Tests.Physics;

public sealed class Physics2DTests : EngineFixture
{
    /// <summary>
    /// The size is written after the component is added, so it replaces whatever size the collider
    /// took when it was created. The box is solid unless trigger is passed.
    /// </summary>
    private static BoxCollider2D Box(string name, Vector3 position, Vector3 scale, Vector2 size, Vector2 offset = default, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.offset = offset;
        box.isTrigger = trigger;
        return box;
    }

    [Theory]
    // scale, offset, point, inside
    [InlineData(2f, 1f, 0f, 1.9f, 0f, true)]      // scaled twice as wide
    [InlineData(2f, 1f, 0f, 2.1f, 0f, false)]
    [InlineData(-1f, 1f, 0.5f, -0.9f, 0f, true)]   // mirrored: the offset lies on the left
    [InlineData(-1f, 1f, 0.5f, 0.9f, 0f, false)]
    [InlineData(1f, -3f, 0f, 0f, -2.9f, true)]     // mirrored vertically and tall
    [InlineData(0f, 1f, 0f, 0f, 0f, false)]        // no width, no hit
    public void Point_queries_follow_scale_and_mirroring(float sx, float sy, float ox, float px, float py, bool inside)
    {
        // The offset is scaled along with the box. With scale -1 and offset 0.5 the centre moves
        // to -0.5, so the box spans -1.5 to 0.5: -0.9 hits and 0.9 misses.
        var box = Box("b", Vector3.zero, new Vector3(sx, sy, 1), new Vector2(2, 2), new Vector2(ox, 0));
        Assert.Equal(inside, box.OverlapPoint(new Vector2(px, py)));
        // The scene holds this one box, so the global query must agree with the collider's own
        // answer.
        Assert.Equal(inside, Physics2D.OverlapPointAll(new Vector2(px, py)).Length == 1);
    }

    [Fact]
    public void Bounds_of_a_mirrored_scaled_box_stay_positive()
    {
        // The centre is 10 + 0.5 * -2 = 9 and the width 1 * 2 = 2, which gives x from 8 to 10. The
        // height is 4 * 0.5 = 2, which gives y from -1 to 1. A sign carried over from the scale
        // would swap min and max.
        var box = Box("b", new Vector3(10, 0, 0), new Vector3(-2, 0.5f, 1), new Vector2(1, 4), new Vector2(0.5f, 0));
        var b = box.bounds;
        Assert.Equal(8f, b.min.x, 4);
        Assert.Equal(10f, b.max.x, 4);
        Assert.Equal(-1f, b.min.y, 4);
        Assert.Equal(1f, b.max.y, 4);
        Assert.Equal(1f, b.extents.x, 4);
    }

    [Fact]
    public void All_colliders_under_a_point_come_front_to_back()
    {
        var back = Box("back", new Vector3(0, 0, 5), Vector3.one, Vector2.one * 4);
        var front = Box("front", new Vector3(0, 0, 1), Vector3.one, Vector2.one * 4);
        var sameZLow = Box("low", new Vector3(0, 0, 3), Vector3.one, Vector2.one * 4);
        var sameZHigh = Box("high", new Vector3(0, 0, 3), Vector3.one, Vector2.one * 4);
        // Both boxes lie at z = 3, so the sorting order of the renderer decides between them; the
        // box without a renderer comes behind.
        sameZHigh.gameObject.AddComponent<SpriteRenderer>().sortingOrder = 2;
        // At z = 0 this box would be the first hit if disabled colliders were counted.
        var disabled = Box("off", Vector3.zero, Vector3.one, Vector2.one * 4);
        disabled.enabled = false;
        var hits = Physics2D.OverlapPointAll(Vector2.zero).Select(c => c.name).ToArray();
        Assert.Equal(new[] { "front", "high", "low", "back" }, hits);
        // A ray without direction works as a point query and keeps the same front-to-back order.
        var ray = Physics2D.RaycastAll(Vector2.zero, Vector2.zero);
        Assert.Equal("front", ray[0].collider!.name);
        _ = (back, front, sameZLow);
    }

    [Fact]
    public void New_box_takes_the_sprite_size()
    {
        var go = new GameObject("s");
        // The sprite must be set before the collider is added, since the collider takes its size
        // then. 200x100 pixels at 100 pixels a unit give 2x1.
        go.AddComponent<SpriteRenderer>().sprite = Sprite.Create(new Texture2D(200, 100, "t"), new Rect(0, 0, 200, 100), new Vector2(0, 0), 100);
        var box = go.AddComponent<BoxCollider2D>();
        Assert.Equal(new Vector2(2, 1), box.size);
        // The pivot is the lower left corner, so the box has to cover 0 to 2 and 0 to 1 instead of
        // being centred on the object. That is why -0.1 misses.
        Assert.True(box.OverlapPoint(new Vector2(1.9f, 0.9f)));
        Assert.False(box.OverlapPoint(new Vector2(-0.1f, 0.5f)));
    }

    [Fact]
    public void Triggers_report_stay_every_fixed_step_and_exit_once()
    {
        var trigger = Box("trigger", Vector3.zero, Vector3.one, Vector2.one, trigger: true);
        var listener = trigger.gameObject.AddComponent<TriggerListener>();
        var other = Box("other", new Vector3(0.5f, 0, 0), Vector3.one, Vector2.one);
        var otherListener = other.gameObject.AddComponent<TriggerListener>();
        runtime.Step(); // 0.1 s: five fixed steps of 0.02 s
        // Five stays with one enter mean that the step that reports the enter reports a stay as
        // well.
        Assert.Equal(5, listener.stays);
        Assert.Equal(1, listener.enters);
        // The solid box hears about the overlap too, although only its partner is a trigger.
        Assert.Equal(5, otherListener.stays);
        Assert.Equal("other", listener.lastOther);

        other.transform.position = new Vector3(3, 0, 0);
        runtime.Step();
        Assert.Equal(5, listener.stays);
        Assert.Equal(1, listener.exits);
        Assert.Equal(1, otherListener.exits);
        // A further step while apart must not repeat the exit.
        runtime.Step();
        Assert.Equal(1, listener.exits);

        // Overlapping again starts a second contact, so that the exit caused by disabling can be
        // told from the first one.
        other.transform.position = Vector3.zero;
        runtime.Step();
        other.enabled = false; // switching a collider off ends the overlap too
        runtime.Step();
        Assert.Equal(2, listener.exits);
    }

    [Theory]
    [InlineData(1.4f, 0f, true)]    // box edge at 1, circle reaches 0.5 past it
    [InlineData(1.6f, 0f, false)]
    [InlineData(1.4f, 1.4f, false)] // near the corner the AABBs overlap but the circle misses
    [InlineData(1.2f, 1.2f, true)]
    public void Circle_trigger_overlaps_boxes_exactly(float x, float y, bool touching)
    {
        var go = new GameObject("light");
        go.transform.position = new Vector3(x, y, 0);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = 0.5f;
        circle.isTrigger = true;
        var box = Box("object", Vector3.zero, Vector3.one, new Vector2(2, 2));
        Assert.Equal(touching, circle.IsTouching(box));
        Assert.True(circle.OverlapPoint(new Vector2(x + 0.49f, y)));
        // The offset (0.36, 0.36) is 0.51 long, just outside the radius, although it lies inside
        // the circle's bounding square.
        Assert.False(circle.OverlapPoint(new Vector2(x + 0.36f, y + 0.36f)));
    }

    [Fact]
    public void Two_colliders_without_a_trigger_report_nothing()
    {
        var a = Box("a", Vector3.zero, Vector3.one, Vector2.one);
        var listener = a.gameObject.AddComponent<TriggerListener>();
        Box("b", Vector3.zero, Vector3.one, Vector2.one);
        runtime.Step();
        Assert.Equal(0, listener.stays);
    }

    [Theory]
    // layer of the box, mask asked for (null: the default), found
    [InlineData(0, null, true)]
    [InlineData(LayerMask.UI, null, true)]
    [InlineData(LayerMask.IgnoreRaycast, null, false)]
    [InlineData(LayerMask.IgnoreRaycast, Physics2D.AllLayers, true)]
    [InlineData(9, 1 << 9, true)]
    [InlineData(9, 1 << 10, false)]
    [InlineData(0, 1 << LayerMask.UI, false)]
    public void Point_queries_see_only_the_layers_of_their_mask(int layer, int? mask, bool found)
    {
        var box = Box("b", Vector3.zero, Vector3.one, Vector2.one * 2);
        // Set after the collider exists, so the queries must use the object's current layer.
        box.gameObject.layer = layer;
        var hits = new Collider2D[4];
        var point = new Vector2(0.5f, 0);
        if (mask is { } m)
        {
            Assert.Equal(found, Physics2D.OverlapPoint(point, m) is not null);
            Assert.Equal(found ? 1 : 0, Physics2D.OverlapPointAll(point, m).Length);
            Assert.Equal(found ? 1 : 0, Physics2D.OverlapPointNonAlloc(point, hits, m));
            // Zero direction and zero distance: again a point query, this time through the mask.
            Assert.Equal(found, Physics2D.Raycast(point, Vector2.zero, 0, m).collider is not null);
            // The ray starts at x = -5 and meets the box edge at x = -1, within its length of 10.
            Assert.Equal(found ? 1 : 0, Physics2D.RaycastAll(new Vector2(-5, 0), Vector2.right, 10, m).Length);
        }
        else
        {
            Assert.Equal(found, Physics2D.OverlapPoint(point) is not null);
            Assert.Equal(found ? 1 : 0, Physics2D.OverlapPointNonAlloc(point, hits));
            Assert.Equal(found ? 1 : 0, Physics2D.RaycastAll(new Vector2(-5, 0), Vector2.right).Length);
        }
    }

    [Fact]
    public void Layer_names_give_their_bits()
    {
        Assert.Equal(LayerMask.UI, LayerMask.NameToLayer("UI"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
        // The unknown name must be left out. Shifting by its -1 would set bit 31, because C# uses
        // only the low five bits of the shift count.
        Assert.Equal((1 << 0) | (1 << 5), LayerMask.GetMask("Default", "UI", "Nowhere"));
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
        // A layer without a name gives an empty string, not null.
        Assert.Equal("", LayerMask.LayerToName(31));
    }
}
