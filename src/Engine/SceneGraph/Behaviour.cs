namespace Seekwell.Engine.SceneGraph;

/// <summary>A component that can be switched on and off and receives the engine's lifecycle calls:
/// Awake once when its object is first active, OnEnable/OnDisable as it goes live and stops, Start once before
/// its first Update, Update and LateUpdate every frame, FixedUpdate every fixed step, the application
/// events, and OnDestroy.</summary>
public abstract class Behaviour : Component
{
    private bool enabledField = true;

    internal bool awoken;
    internal bool live;
    internal bool started;
    internal bool pendingStart;
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal int fixedUpdateSlot = -1;
    internal int appEventSlot = -1;
    internal LifecycleInfo? lifecycleInfo;

    /// <summary>Switches the component on and off; an off component gets no frame calls.</summary>
    public bool enabled
    {
        get => enabledField;
        set
        {
            if (enabledField == value)
                return;
            enabledField = value;
            if (owner is not null)
                World.current.Refresh(this);
        }
    }

    /// <summary>On, and its object active in the hierarchy (OnEnable was delivered).</summary>
    public bool isActiveAndEnabled => live;

    internal LifecycleInfo info => lifecycleInfo ??= LifecycleInfo.For(GetType());

    /// <summary>Once, when the object is first active in the hierarchy (even if this component is off).</summary>
    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first Update (at the start of the next frame after going live).</summary>
    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    /// <summary>Every frame after every Update.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Every fixed step of Time.fixedDeltaTime seconds, before Update.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    /// <summary>When the component or its object is destroyed (only if Awake ran).</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>Before the application quits.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    internal void ResetLifecycleState()
    {
        awoken = false;
        live = false;
        started = false;
        pendingStart = false;
        updateSlot = -1;
        lateUpdateSlot = -1;
        fixedUpdateSlot = -1;
        appEventSlot = -1;
    }
}
