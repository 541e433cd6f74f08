using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;

namespace Seekwell.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state at a time, moved by parameters
/// and exit times, posing the object and its children each frame after the timed tasks, and calling
/// clip events by name on the object's components.
/// </summary>
public sealed class Animator : Behaviour
{
    private static readonly SystemList<Animator> enabledAnimators = new(static a => ref a.registryIndex);
    private static readonly List<Component> receivers = new();

    private Dictionary<string, float> values = new(StringComparer.Ordinal);
    private Dictionary<AnimationClip, object?[]> bindings = new();
    private List<RecordedValue> defaults = new();
    // The controller, and its number of states, that the defaults were listed for.
    private AnimatorController? defaultsOf;
    private int defaultsStateCount;
    private Dictionary<AnimationClip, bool[]> keyedDefaults = new();
    private AnimatorController? controller;
    private AnimatorState? state;
    private float stateTime;
    private bool entered;
    private bool initialised;
    private int registryIndex = -1;

    /// <summary>Speed multiplier of every state.</summary>
    public float speed = 1f;

    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>Keeps the state and parameters while the object is switched off; otherwise it restarts from the default state.</summary>
    public bool keepAnimatorStateOnDisable;

    /// <summary>The controller played; setting it restarts from its default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            bindings.Clear();
            initialised = false;
            Initialise();
        }
    }

    /// <summary>True when a controller is set.</summary>
    public bool isInitialized => controller is not null;

    public static int StringToHash(string name)
    {
        // FNV-1a: stable across runs, as scene data may store hashes.
        unchecked
        {
            var h = (int)2166136261;
            foreach (var c in name)
                h = (h ^ c) * 16777619;
            return h;
        }
    }

    public void SetBool(string name, bool value) => SetValue(name, value ? 1 : 0);

    public bool GetBool(string name) => Initialise() && values.TryGetValue(name, out var v) && v > 0.5f;

    public void SetFloat(string name, float value) => SetValue(name, value);

    public float GetFloat(string name) => Initialise() && values.TryGetValue(name, out var v) ? v : 0;

    public void SetTrigger(string name) => SetValue(name, 1);

    public void ResetTrigger(string name) => SetValue(name, 0);

    /// <summary>
    /// Switches to a state. With a normalised time the state starts there; without one a new state
    /// starts at 0 and the current state keeps playing.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Initialise())
            return;
        var s = controller!.FindState(stateName);
        if (s is null)
        {
            Report($"Animator on '{name}': no state named \"{stateName}\"");
            return;
        }

        Enter(s, normalizedTime);
    }

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Initialise())
            return;
        var s = controller!.FindState(stateNameHash);
        if (s is not null)
            Enter(s, normalizedTime);
    }

    /// <summary>
    /// Plays a state from its beginning, also when it is the state playing now: its clip poses the first
    /// frame again and its events fire again (a counter that ticks, a bump on each refill, a second shake).
    /// </summary>
    public void PlayFromStart(string stateName, int layer = -1) => Play(stateName, layer, 0f);

    /// <summary><see cref="PlayFromStart(string, int)"/> by state name hash.</summary>
    public void PlayFromStart(int stateNameHash, int layer = -1) => Play(stateNameHash, layer, 0f);

    /// <summary>Same as <see cref="Play(string, int, float)"/>: moves are immediate here.</summary>
    public void CrossFade(string stateName, float transitionDuration, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateName, layer, normalizedTime);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        Initialise();
        return new AnimatorStateInfo(state, state is null ? 0 : stateTime / state.length);
    }

    /// <summary>Always false: moves between states are immediate.</summary>
    public bool IsInTransition(int layerIndex) => false;

    /// <summary>Goes back to the default state and the initial parameters.</summary>
    public void Rebind()
    {
        initialised = false;
        Initialise();
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds now (the engine calls this every frame).</summary>
    public void Update(float deltaTime)
    {
        if (!Initialise() || state is null)
            return;
        var from = stateTime;
        var wasEntered = entered;
        entered = false;
        stateTime += deltaTime * speed * state.speed;
        FireEvents(state, from, stateTime, wasEntered);
        FollowTransitions();
        Apply();
    }

    protected internal override void OnEnable()
    {
        enabledAnimators.Add(this);
        Initialise();
    }

    protected internal override void OnDisable()
    {
        enabledAnimators.Remove(this);
        // Switching the object off forgets the state unless asked to keep it; switching only the component off keeps it.
        if (!keepAnimatorStateOnDisable && owner is { activeInHierarchy: false })
            initialised = false;
    }

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        // Copies keep the controller but not this object's bindings or parameter table.
        values = new Dictionary<string, float>(values, StringComparer.Ordinal);
        bindings = new Dictionary<AnimationClip, object?[]>();
        defaults = new List<RecordedValue>();
        defaultsOf = null;
        keyedDefaults = new Dictionary<AnimationClip, bool[]>();
        registryIndex = -1;
        initialised = false;
    }

    internal static void StepAll(float deltaTime, float unscaledDeltaTime)
    {
        foreach (var a in enabledAnimators)
        {
            try
            {
                a.Update(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                Debug.LogError($"Animator on '{a.name}' failed: {e}");
            }
        }
    }

    internal static void ResetAll()
    {
        enabledAnimators.Clear();
    }

    private bool Initialise()
    {
        if (initialised)
            return controller is not null;
        initialised = true;
        values.Clear();
        state = null;
        if (controller is null)
            return false;
        foreach (var (key, p) in controller.parameters)
            values[key] = p.value;
        RecordDefaults();
        if (controller.defaultState is { } s)
            Enter(s, 0);
        return true;
    }

    private void SetValue(string name, float value)
    {
        if (!Initialise())
            return;
        if (!values.ContainsKey(name) && !controller!.parameters.ContainsKey(name))
        {
            Report($"Animator on '{this.name}': no parameter named \"{name}\"");
            return;
        }

        values[name] = value;
    }

    private void Enter(AnimatorState s, float normalizedTime)
    {
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (ReferenceEquals(s, state))
                return;
            normalizedTime = 0;
        }

        state = s;
        stateTime = normalizedTime * s.length;
        entered = true;
        WriteDefaults(s);
        Apply();
    }

    private void FollowTransitions()
    {
        // At most a few moves per frame, so a cycle of always-true conditions cannot hang the frame.
        for (var guard = 0; guard < 4 && state is not null; guard++)
        {
            var moved = false;
            foreach (var t in controller!.transitions)
            {
                if (t.from is not null && !ReferenceEquals(t.from, state))
                    continue;
                if (t.from is null && ReferenceEquals(t.to, state) && !t.canTransitionToSelf)
                    continue;
                if (t.exitTime is { } exit && stateTime / state.length < exit)
                    continue;
                if (!ConditionsHold(t))
                    continue;
                if (t.exitTime is null && t.conditions.Count == 0)
                    continue;
                ConsumeTriggers(t);
                state = t.to;
                stateTime = 0;
                WriteDefaults(state);
                entered = true;
                FireEvents(state, 0, 0, true);
                entered = false;
                moved = true;
                break;
            }

            if (!moved)
                break;
        }
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
        {
            var v = values.TryGetValue(c.parameter, out var x) ? x : 0;
            if ((v > 0.5f) != c.value)
                return false;
        }

        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
        {
            if (controller!.parameters.TryGetValue(c.parameter, out var p) && p.type == AnimatorParameterType.Trigger)
                values[c.parameter] = 0;
        }
    }

    private void FireEvents(AnimatorState s, float from, float to, bool includeStart)
    {
        var clip = s.clip;
        if (clip is null || clip.events.Length == 0 || to < from)
            return;
        var len = clip.length;
        if (!clip.isLooping || len <= 0)
        {
            foreach (var e in clip.events)
            {
                if ((e.time > from || (includeStart && e.time >= from)) && e.time <= to)
                    Fire(e, clip);
            }

            return;
        }

        // Looping: walk each pass of the clip between the two times.
        var cycle = MathF.Floor(from / len);
        while (cycle * len <= to)
        {
            var start = cycle * len;
            foreach (var e in clip.events)
            {
                var at = start + e.time;
                if ((at > from || (includeStart && at >= from)) && at <= to)
                    Fire(e, clip);
            }

            cycle++;
        }
    }

    private void Fire(AnimationEvent e, AnimationClip clip)
    {
        if (owner is null)
            return;
        receivers.Clear();
        gameObject.GetComponents(receivers);
        var found = false;
        foreach (var c in receivers)
        {
            if (c is not MonoBehaviour)
                continue;
            var call = MethodTable.For(c.GetType()).FindMessage(e.functionName);
            if (call is null)
                continue;
            found = true;
            try
            {
                call(c, e.parameter);
            }
            catch (Exception ex)
            {
                Debug.LogError($"Animation event {e.functionName} of clip \"{clip.name}\" on '{name}' failed: {ex}");
            }
        }

        receivers.Clear();
        if (!found)
            Report($"Animation event \"{e.functionName}\" of clip \"{clip.name}\" on '{name}' has no receiver");
    }

    private static void Report(string message)
    {
        OnceLog.Warning("animator", message, message);
    }

    /// <summary>Binds every state's clip and notes what each one keys now, rather than at each state's first play, so an object
    /// prepared while its scene loads plays its states without allocating (pooled markers, objects of a level).</summary>
    public void Prepare()
    {
        if (!Initialise())
            return;
        foreach (var st in controller!.states)
        {
            if (st.clip is not { } clip)
                continue;
            var targets = Targets(clip);
            for (var i = 0; i < clip.curves.Length; i++)
            {
                if (targets[i] is null)
                {
                    EnsureRecorded(clip.curves[i]);
                    targets[i] = AnimatedPropertyAccess.Bind(transform, clip.curves[i]);
                }
            }

            if (st.writeDefaultValues && defaults.Count > 0)
                Keyed(clip);
        }
    }

    // The objects a clip's curves drive, bound on first need.
    private object?[] Targets(AnimationClip clip)
    {
        if (!bindings.TryGetValue(clip, out var targets))
        {
            targets = new object?[clip.curves.Length];
            bindings[clip] = targets;
        }

        return targets;
    }

    // Which recorded defaults a clip keys itself (those it leaves alone are written back when its state is entered).
    private bool[] Keyed(AnimationClip clip)
    {
        if (!keyedDefaults.TryGetValue(clip, out var keyed))
        {
            keyed = new bool[defaults.Count];
            foreach (var curve in clip.curves)
            {
                var i = IndexOfDefault(curve);
                if (i >= 0)
                    keyed[i] = true;
            }

            keyedDefaults[clip] = keyed;
        }

        return keyed;
    }

    private void Apply()
    {
        var clip = state?.clip;
        if (clip is null || clip.curves.Length == 0 || owner is null)
            return;
        var t = stateTime;
        if (clip.isLooping && clip.length > 0)
            t %= clip.length;
        else if (t > clip.length)
            t = clip.length;
        var targets = Targets(clip);
        for (var i = 0; i < clip.curves.Length; i++)
        {
            var curve = clip.curves[i];
            var target = targets[i];
            if (target is null || (target is Object o && !o))
            {
                EnsureRecorded(curve);
                target = AnimatedPropertyAccess.Bind(transform, curve);
                targets[i] = target;
                if (target is null)
                    continue;
            }

            AnimatedPropertyAccess.Set(target, curve, curve.Evaluate(t));
        }
    }

    /// <summary>
    /// Lists every property some state animates, for the states that write defaults, and notes the value
    /// of each one whose target exists now. A target made later (children built after the controller was
    /// set) is noted when it is first found, before any clip poses it.
    /// </summary>
    private void RecordDefaults()
    {
        // The same states animate the same properties: an object switched on again notes their values anew in the
        // list it has, so showing it again allocates nothing.
        if (ReferenceEquals(defaultsOf, controller) && defaultsStateCount == controller!.states.Count)
        {
            for (var i = 0; i < defaults.Count; i++)
            {
                defaults[i].target = null;
                EnsureRecorded(defaults[i]);
            }

            return;
        }

        defaultsOf = controller;
        defaultsStateCount = controller!.states.Count;
        defaults.Clear();
        keyedDefaults.Clear();
        foreach (var st in controller!.states)
        {
            if (st.clip is null)
                continue;
            foreach (var curve in st.clip.curves)
            {
                if (IndexOfDefault(curve) < 0)
                    defaults.Add(new RecordedValue(curve));
            }
        }

        for (var i = 0; i < defaults.Count; i++)
            EnsureRecorded(defaults[i]);
    }

    private void EnsureRecorded(AnimationCurveBinding curve)
    {
        var i = IndexOfDefault(curve);
        if (i >= 0)
            EnsureRecorded(defaults[i]);
    }

    private bool EnsureRecorded(RecordedValue d)
    {
        if (d.target is not null && (d.target is not Object o || o))
            return true;
        if (owner is null)
            return false;
        d.target = AnimatedPropertyAccess.Bind(transform, d.curve);
        if (d.target is null)
            return false;
        d.value = AnimatedPropertyAccess.Get(d.target, d.curve.property);
        d.sprite = d.target switch
        {
            SpriteRenderer spriteRenderer => spriteRenderer.sprite,
            Image image => image.sprite,
            _ => null,
        };
        return true;
    }

    private int IndexOfDefault(AnimationCurveBinding curve)
    {
        for (var i = 0; i < defaults.Count; i++)
        {
            var d = defaults[i].curve;
            if (d.property == curve.property && d.path == curve.path && d.componentType == curve.componentType)
                return i;
        }

        return -1;
    }

    private void WriteDefaults(AnimatorState s)
    {
        if (!s.writeDefaultValues || defaults.Count == 0)
            return;
        var keyed = s.clip is { } clip ? Keyed(clip) : null;

        for (var i = 0; i < defaults.Count; i++)
        {
            if (keyed is not null && keyed[i])
                continue;
            var d = defaults[i];
            if (!EnsureRecorded(d))
                continue;
            if (d.curve.property == AnimatedProperty.Sprite)
            {
                if (d.target is SpriteRenderer sr)
                    sr.sprite = d.sprite;
                else if (d.target is Image im)
                    im.sprite = d.sprite;
                continue;
            }

            AnimatedPropertyAccess.Set(d.target!, d.curve, d.value);
        }
    }

    /// <summary>A property's value when the animator started, written back by states that do not key it.</summary>
    private sealed class RecordedValue
    {
        public RecordedValue(AnimationCurveBinding curve)
        {
            this.curve = curve;
        }

        public AnimationCurveBinding curve { get; }

        /// <summary>The object, component or transform the value belongs to; null until found.</summary>
        public object? target;

        public float value;

        public Sprite? sprite;
    }

}
