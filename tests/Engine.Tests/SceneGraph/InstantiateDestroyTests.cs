/*
 * Pins down how objects are copied and destroyed: what a copy shares with its template, when its
 * callbacks run, and when a destroyed object is really gone. The tests build small trees, step the
 * fixture's runtime, and read the outcome from counters on Holder or from Recorder.journal. That
 * journal is static, so the constructor empties it before each test. Templates come from
 * GameObject.CreateAsset and do not wake, so the callbacks seen after Instantiate belong to the
 * copy.
 */
namespace Seekwell.Engine.Tests.SceneGraph;

public sealed class InstantiateDestroyTests : EngineFixture
{
    public InstantiateDestroyTests() => Recorder.journal.Clear();

    [Fact]
    public void Instantiate_copies_the_tree_and_fields_and_redirects_inner_references()
    {
        var outside = new GameObject("Outside");
        var template = GameObject.CreateAsset("Card");
        template.tag = "Card";
        template.layer = 9;
        var face = new GameObject("Face");
        face.transform.SetParent(template.transform, false);
        face.transform.localPosition = new Vector3(1, 2, 3);
        face.SetActive(false);
        var holder = template.AddComponent<Holder>();
        holder.count = 5;
        // face lies inside the template's tree and outside does not, so the first reference must
        // be redirected to the copied child and the second kept as it is.
        holder.face = face;
        holder.outside = outside;
        holder.items.Add(face);
        holder.numbers = new[] { 1, 2 };
        holder.scores.Add(7);
        holder.mixed.Add(face);
        holder.mixed.Add("text");

        var copy = Object.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;
        Assert.Equal("Card(Clone)", copy.name);
        Assert.Equal("Card", copy.tag);
        Assert.Equal(9, copy.layer);
        Assert.False(copy.isAsset);
        Assert.Equal(5, copied.count);
        var copiedFace = copy.transform.Find("Face")!.gameObject;
        Assert.NotSame(face, copiedFace);
        Assert.Same(copiedFace, copied.face);
        Assert.Same(outside, copied.outside);
        Assert.Equal(new[] { copiedFace }, copied.items);
        // The collections must be new objects, or a change made through the copy would also change
        // the template.
        Assert.NotSame(holder.items, copied.items);
        Assert.NotSame(holder.numbers, copied.numbers);
        Assert.NotSame(holder.scores, copied.scores);
        Assert.Equal(new[] { 7 }, copied.scores);
        // Redirection works per element even in a list of plain objects: the GameObject is swapped
        // for its copy and the string is carried over.
        Assert.Equal(new object[] { copiedFace, "text" }, copied.mixed);
        Assert.False(copiedFace.activeSelf);
        Assert.Equal(new Vector3(1, 2, 3), copiedFace.transform.localPosition);
        Assert.NotEqual(holder.GetInstanceID(), copied.GetInstanceID());
        Assert.Equal(1, copied.clonedCalls);
        Assert.Equal(1, copied.awakeCalls);
        Assert.Equal(0, holder.awakeCalls);
    }

    [Fact]
    public void Instantiate_of_a_component_returns_the_copied_component_and_places_the_copy()
    {
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(10, 0, 0);
        var template = GameObject.CreateAsset("T");
        template.transform.localPosition = new Vector3(1, 1, 0);
        var holder = template.AddComponent<Holder>();

        var underParent = Object.Instantiate(holder, parent);
        Assert.Same(parent, underParent.transform.parent);
        // With only a parent given, the template's local position is kept: (10, 0, 0) + (1, 1, 0)
        // = (11, 1, 0).
        Assert.Equal(new Vector3(11, 1, 0), underParent.transform.position);

        // A position and rotation passed along with a parent are world values. Read as local ones
        // they would put the copy at (6, 2, 0).
        var placed = Object.Instantiate(holder, new Vector3(-4, 2, 0), Quaternion.Euler(0, 0, 45), parent);
        Assert.Equal(new Vector3(-4, 2, 0), placed.transform.position);
        Assert.Equal(45f, placed.transform.eulerAngles.z, 3);
        Assert.Equal(2, parent.childCount);
    }

    [Fact]
    public void Copies_wake_only_after_the_whole_tree_is_copied_and_start_next_frame()
    {
        var template = GameObject.CreateAsset("T");
        template.AddComponent<Recorder>().label = "Root";
        var child = new GameObject("Child");
        child.transform.SetParent(template.transform);
        child.AddComponent<Recorder>().label = "Child";
        // A frame passes over the template first, to show that stepping does not wake an asset's
        // components.
        runtime.Step();
        Assert.Empty(Recorder.journal);

        var copy = Object.Instantiate(template);
        // Each object gets Awake and OnEnable together, parent before child.
        Assert.Equal(new[] { "Root.Awake", "Root.OnEnable", "Child.Awake", "Child.OnEnable" }, Recorder.journal);
        Recorder.journal.Clear();
        runtime.Step();
        // The phases do not interleave: both Start calls come before the first Update, and both
        // Update calls before the first LateUpdate.
        Assert.Equal(new[] { "Root.Start", "Child.Start", "Root.Update", "Child.Update", "Root.LateUpdate", "Child.LateUpdate" }, Recorder.journal);
        Assert.NotNull(copy.transform.Find("Child"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_destroys_children()
    {
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>();
        var killer = new GameObject("Killer").AddComponent<DestroyInUpdate>();
        killer.target = parent;
        runtime.Step();
        Assert.True(killer.sawTargetAliveAfterDestroy);
        // The variable still holds a reference, so this comparison is true only because the
        // engine's own equality treats a destroyed object as null.
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.Null(GameObject.Find("Child"));
        // Destroy was called during Update, yet the child still gets its LateUpdate. OnDisable and
        // OnDestroy follow only when the frame closes.
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "R.Start", "R.Update", "R.LateUpdate", "R.OnDisable", "R.OnDestroy" }, Recorder.journal);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_scaled_seconds()
    {
        var go = new GameObject("Later");
        // At 0.1 s a frame, three frames reach 0.3 s, short of 0.35, and the fourth reaches 0.4 s
        // and removes the object.
        Object.Destroy(go, 0.35f);
        runtime.Frames(3);
        Assert.True(go);
        runtime.Step();
        Assert.False(go);
    }

    [Fact]
    public void Destroying_a_component_removes_only_it_and_immediate_destroy_acts_now()
    {
        var go = new GameObject("A");
        var r = go.AddComponent<Recorder>();
        var h = go.AddComponent<Holder>();
        Object.Destroy(r);
        // Destroy only marks the component, so a lookup in the same frame must still find it.
        Assert.Same(r, go.GetComponent<Recorder>());
        runtime.Step();
        Assert.Null(go.GetComponent<Recorder>());
        Assert.Same(h, go.GetComponent<Holder>());
        Assert.Contains("R.OnDestroy", Recorder.journal);
        // No step follows here: the object and the Holder on it must both be gone as soon as the
        // call returns.
        Object.DestroyImmediate(go);
        Assert.True(go == null);
        Assert.True(h == null);
    }

    [Fact]
    public void Destroying_a_transform_is_refused_with_a_log_line()
    {
        var go = new GameObject("A");
        Object.Destroy(go.transform);
        runtime.Step();
        Assert.True(go);
        Assert.Contains(errors, e => e.Contains("transform cannot be destroyed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Carries one field for each kind of value the copier has to handle, plus counters that show
    /// which callbacks ran on the template and which on the copy.
    /// </summary>
    public sealed class Holder : MonoBehaviour
    {
        public int count;
        public GameObject? face;
        public GameObject? outside;
        public List<GameObject> items = new();
        public int[] numbers = Array.Empty<int>();
        public readonly List<int> scores = new();
        public List<object> mixed = new();
        public int awakeCalls;
        public int clonedCalls;

        protected override void Awake() => awakeCalls++;

        protected override void OnCloned(CloneContext context) => clonedCalls++;
    }

    private sealed class DestroyInUpdate : MonoBehaviour
    {
        public GameObject? target;
        public bool sawTargetAliveAfterDestroy;

        protected override void Update()
        {
            // The frame check limits the Destroy call to the first step.
            if (target is null || Time.frameCount != 1)
                return;
            Destroy(target);
            // Asks both the engine's liveness test and the hierarchy, so the flag is set only if
            // the target still counts as alive and still has its child.
            sawTargetAliveAfterDestroy = target && target.transform.Find("Child") is not null;
        }
    }
}
