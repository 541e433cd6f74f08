/*
 * Covers the transform hierarchy: world and local placement, parenting, sibling order, lookups by
 * name, path, tag and component, and replacing an object's transform with a subclass. The tests
 * build small trees with numbers that can be worked out by hand. Creation and sibling order matter
 * in them, because several lookups are expected to answer in hierarchy order.
 */
namespace Seekwell.Engine.Tests.SceneGraph;

public sealed class TransformTests : EngineFixture
{
    /// <summary>
    /// Compares by distance with a tolerance of 0.0001, since rotation and scale leave small
    /// rounding errors that exact equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).magnitude < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_follows_parent_translation_rotation_and_scale_and_round_trips()
    {
        var parent = new GameObject("P").transform;
        parent.localPosition = new Vector3(10, 0, 0);
        parent.localEulerAngles = new Vector3(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("C").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1, 0, 0);
        // The parent's scale turns (1, 0, 0) into (2, 0, 0), its 90 degree turn about z makes that
        // (0, 2, 0), and its position adds 10 on x.
        Near(new Vector3(10, 2, 0), child.position);
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.position));
        Near(new Vector3(2, 2, 1), child.lossyScale);
        Assert.Equal(90f, child.eulerAngles.z, 3);

        // Moving the parent after the child's matrix was cached must still move the child.
        parent.localPosition = new Vector3(0, 5, 0);
        Near(new Vector3(0, 7, 0), child.position);
        // Setting a world position solves for the local one: the offset from the parent is (0, -5,
        // 0), turning it back by 90 degrees gives (-5, 0, 0), and dividing by the scale of 2 gives
        // (-2.5, 0, 0).
        child.position = new Vector3(0, 0, 0);
        Near(new Vector3(-2.5f, 0, 0), child.localPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_world_or_local_placement(bool worldPositionStays)
    {
        var parent = new GameObject("P").transform;
        parent.position = new Vector3(5, 5, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("C").transform;
        child.position = new Vector3(1, 1, 0);
        child.SetParent(parent, worldPositionStays);
        if (worldPositionStays)
        {
            Near(new Vector3(1, 1, 0), child.position);
            // To look unchanged under a parent scaled by 2, the child's own scale has to drop to 1
            // / 2.
            Near(new Vector3(0.5f, 0.5f, 0.5f), child.localScale);
        }
        else
        {
            Near(new Vector3(1, 1, 0), child.localPosition);
            // The old numbers are now read in the parent's space: 5 + 2 * 1 = 7 on x and y.
            Near(new Vector3(7, 7, 0), child.position);
        }
        Assert.Same(parent, child.parent);
        Assert.Equal(1, parent.childCount);
    }

    [Fact]
    public void Children_keep_sibling_order_and_can_be_reordered()
    {
        var parent = new GameObject("P").transform;
        var names = new[] { "A", "B", "C", "D" };
        foreach (var n in names)
            new GameObject(n).transform.SetParent(parent);
        string Order() => string.Concat(parent.Cast<Transform>().Select(t => t.name));
        Assert.Equal("ABCD", Order());
        parent.Find("A")!.SetAsLastSibling();
        Assert.Equal("BCDA", Order());
        parent.Find("D")!.SetAsFirstSibling();
        Assert.Equal("DBCA", Order());
        // The child at 0 is D. The target index counts the list without it: B, C, A with D put in
        // at 2 gives BCDA.
        parent.GetChild(0).SetSiblingIndex(2);
        Assert.Equal("BCDA", Order());
        Assert.Equal(2, parent.Find("D")!.GetSiblingIndex());
        // The child at 1 is C. Detaching it closes the gap and leaves the others in order.
        parent.GetChild(1).SetParent(null);
        Assert.Equal("BDA", Order());
    }

    [Theory]
    [InlineData("A", "A")]
    [InlineData("A/B/C", "C")]
    [InlineData("A/B", "B")]
    [InlineData("A/X", null)]
    [InlineData("B", null)]
    [InlineData("", null)]
    public void Find_follows_a_path_of_names_and_sees_inactive_children(string path, string? expected)
    {
        // Builds Root/A/B/C with B switched off. A path starts at the direct children, so B alone
        // finds nothing while A/B does, and A/B/C passes through the inactive B.
        var root = new GameObject("Root").transform;
        var a = new GameObject("A").transform;
        a.SetParent(root);
        var b = new GameObject("B").transform;
        b.SetParent(a);
        b.gameObject.SetActive(false);
        new GameObject("C").transform.SetParent(b);
        Assert.Equal(expected, root.Find(path)?.name);
    }

    [Fact]
    public void GameObject_Find_sees_only_active_objects_and_understands_paths()
    {
        var canvas = new GameObject("Canvas");
        var panel = new GameObject("Panel");
        panel.transform.SetParent(canvas.transform);
        Assert.Same(panel, GameObject.Find("Panel"));
        Assert.Same(panel, GameObject.Find("Canvas/Panel"));
        Assert.Same(panel, GameObject.Find("/Canvas/Panel"));
        var button = new GameObject("Button");
        button.transform.SetParent(panel.transform);
        // A path without a leading slash may start at any depth.
        Assert.Same(button, GameObject.Find("Panel/Button"));
        // A leading slash ties the first name to a root object, and Panel is not one.
        Assert.Null(GameObject.Find("/Panel/Button"));
        panel.SetActive(false);
        Assert.Null(GameObject.Find("Panel"));
        Assert.Null(GameObject.Find("Canvas/Panel"));
    }

    [Fact]
    public void Finding_by_tag_gives_the_first_active_tagged_object_in_hierarchy_order()
    {
        // Comes first in the hierarchy, so it would win if inactive objects were not skipped.
        var hidden = new GameObject("Hidden") { tag = "Player" };
        var holder = new GameObject("Holder");
        var first = new GameObject("First") { tag = "Player" };
        first.transform.SetParent(holder.transform);
        var second = new GameObject("Second") { tag = "Player" };
        hidden.SetActive(false);
        Assert.Same(first, GameObject.FindWithTag("Player"));
        Assert.Same(first, GameObject.FindGameObjectWithTag("Player"));
        Assert.Equal(new[] { first, second }, GameObject.FindGameObjectsWithTag("Player"));
        // First is not switched off itself. It drops out because its parent is inactive, which
        // leaves Second.
        holder.SetActive(false);
        Assert.Same(second, GameObject.FindWithTag("Player"));
        Assert.Null(GameObject.FindWithTag("Untagged-nowhere"));
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        b.SetParent(a);
        // Accepting this would close a loop between the two, so the call must leave a without a
        // parent and log an error.
        a.SetParent(b);
        Assert.Null(a.parent);
        Assert.Contains(errors, e => e.Contains("descendant", StringComparison.Ordinal));
    }

    [Fact]
    public void A_transform_subclass_replaces_the_transform_keeping_place_parent_and_children()
    {
        var parent = new GameObject("P").transform;
        var go = new GameObject("Panel");
        go.transform.SetParent(parent);
        go.transform.localPosition = new Vector3(3, 4, 0);
        var child = new GameObject("Child").transform;
        child.SetParent(go.transform, false);
        new GameObject("Sibling").transform.SetParent(parent);

        // Adding a Transform subclass swaps the object's transform, so a reference taken before
        // this call no longer equals go.transform. The parent link, the place before Sibling, the
        // child's parent link and the local position must all carry over.
        var rect = go.AddComponent<TestRect>();
        Assert.Same(rect, go.transform);
        Assert.Same(rect, go.GetComponent<Transform>());
        Assert.Same(parent, rect.parent);
        Assert.Equal(0, rect.GetSiblingIndex());
        Assert.Same(rect, child.parent);
        Near(new Vector3(3, 4, 0), child.position);
        Near(new Vector3(3, 4, 0), rect.localPosition);
        // The new transform hears about its parent once during the swap, neither zero times nor
        // twice.
        Assert.Equal(1, rect.parentChanges);
        Assert.IsType<TestRect>(new GameObject("Made", typeof(TestRect)).transform);
    }

    [Fact]
    public void Component_lookups_search_self_children_and_parents_with_inactive_on_request()
    {
        var root = new GameObject("Root");
        var mid = new GameObject("Mid");
        mid.transform.SetParent(root.transform);
        var leaf = new GameObject("Leaf");
        leaf.transform.SetParent(mid.transform);
        var a = leaf.AddComponent<Marker>();
        var b = root.AddComponent<Marker>();
        var c = leaf.AddComponent<Marker>();
        Assert.Same(b, root.GetComponentInChildren<Marker>());
        // The object itself comes before its children, and components of one object come in the
        // order they were added: b on Root, then a and c on Leaf.
        Assert.Equal(new[] { b, a, c }, root.GetComponentsInChildren<Marker>());
        Assert.Equal(new[] { a, c }, leaf.GetComponents<Marker>());
        Assert.Same(a, leaf.GetComponentInParent<Marker>());
        Assert.Same(b, mid.GetComponentInParent<Marker>());
        // Switching Mid off also hides Leaf below it, so a and c are found only when inactive
        // objects are asked for.
        mid.SetActive(false);
        Assert.Equal(new[] { b }, root.GetComponentsInChildren<Marker>());
        Assert.Equal(3, root.GetComponentsInChildren<Marker>(true).Length);
        // The object the search starts from gets no exception: it is inactive, so nothing below it
        // is found either.
        Assert.Null(mid.GetComponentInChildren<Marker>());
        Assert.Same(a, mid.GetComponentInChildren<Marker>(true));
        Assert.Same(b, Object.FindObjectOfType<Marker>());
        Assert.Single(Object.FindObjectsOfType<Marker>());
    }

    [Theory]
    [InlineData(0f, 0f, 30f)]
    [InlineData(0f, 0f, 270f)]
    [InlineData(20f, 0f, 0f)]
    [InlineData(0f, 40f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 180f, 0f)]
    public void Euler_angles_survive_a_trip_through_a_rotation(float x, float y, float z)
    {
        var q = Quaternion.Euler(x, y, z);
        var back = Quaternion.Euler(q.eulerAngles);
        // Different angle triples can describe the same rotation, so the quaternions are compared
        // and not the angles.
        Assert.True(q == back, $"{q} came back as {back} via {q.eulerAngles}");
        var t = new GameObject("T").transform;
        t.localEulerAngles = new Vector3(x, y, z);
        // The same angles set through a transform must turn a direction exactly as the quaternion
        // does.
        Near(q * Vector3.right, t.TransformDirection(Vector3.right));
    }

    public sealed class TestRect : Transform
    {
        public int parentChanges;
        public Vector2 anchorMin = new(0.25f, 0.5f);

        /// <summary>
        /// Counts the callbacks, so that a test can tell a missing notification from a doubled one.
        /// </summary>
        protected override void OnTransformParentChanged() => parentChanges++;
    }

    /// <summary>
    /// Has no behaviour of its own; the lookups tell markers apart by reference.
    /// </summary>
    public sealed class Marker : MonoBehaviour
    {
    }
}
