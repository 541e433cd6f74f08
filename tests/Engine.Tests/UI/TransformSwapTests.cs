/*
 * Checks that adding an interface component to an object with a plain Transform gives it a
 * RectTransform, and that parent, position and outstanding references survive the change. The
 * cases cover a component added inside a BeginBuild scope, several component types added directly,
 * and a Transform reference taken before the change.
 */
using Seekwell.Engine.UI;

namespace Seekwell.Engine.Tests.UI;

public sealed class TransformSwapTests : EngineFixture
{
    [Fact]
    public void A_widget_added_while_wake_up_is_held_gives_its_object_a_rect_transform_at_once()
    {
        Transform kept;
        GameObject go;
        using (GameObject.BeginBuild())
        {
            go = new GameObject("Badge");
            var image = go.AddComponent<Image>();
            kept = image.transform;
            Assert.IsType<RectTransform>(kept);
        }

        // A frame after the scope has closed must not replace the transform again: the reference
        // taken inside it has to remain the object's own.
        runtime.Step();
        Assert.True(kept != null);
        Assert.Same(go.transform, kept);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(typeof(Image))]
    [InlineData(typeof(Text))]
    [InlineData(typeof(Canvas))]
    [InlineData(typeof(ScrollRect))]
    [InlineData(typeof(GridLayoutGroup))]
    public void Interface_components_make_their_object_an_interface_object_when_added(Type widget)
    {
        var parent = new GameObject("Parent");
        var go = new GameObject("Widget");
        go.transform.SetParent(parent.transform, false);
        // Set after parenting, so the same local values can be expected on the new transform.
        go.transform.localPosition = new Vector3(3, 4, 0);

        var added = go.AddComponent(widget);

        var rect = Assert.IsType<RectTransform>(go.transform);
        Assert.Same(rect, added.transform);
        Assert.Same(parent.transform, rect.parent);
        Assert.Equal(new Vector3(3, 4, 0), rect.localPosition);
    }

    [Fact]
    public void A_transform_kept_from_before_a_widget_was_added_still_moves_the_object_and_says_so_once()
    {
        var parent = new GameObject("Parent");
        var go = new GameObject("Label");
        var old = go.transform;
        go.AddComponent<Text>();

        // The old reference converts to false, yet the three writes below must still reach the
        // object's current transform.
        Assert.False(old);
        old.localPosition = new Vector3(5, 0, 0);
        old.localScale = new Vector3(2, 2, 1);
        old.SetParent(parent.transform, false);

        Assert.Equal(new Vector3(5, 0, 0), go.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 1), go.transform.localScale);
        Assert.Same(parent.transform, go.transform.parent);
        // Three uses of the old reference, but a single error naming the object.
        Assert.Single(errors, e => e.Contains("'Label'"));
    }
}
