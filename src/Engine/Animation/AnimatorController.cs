namespace Seekwell.Engine.Animation;

/// <summary>The states, parameters and transitions an animator plays. Shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    internal readonly List<AnimatorState> states = new();
    internal readonly List<AnimatorTransition> transitions = new();
    internal readonly Dictionary<string, (AnimatorParameterType type, float value)> parameters = new(StringComparer.Ordinal);

    public AnimatorController(string name = "Controller")
    {
        this.name = name;
    }

    public string name { get; }

    /// <summary>The state entered at start (the first one added unless set).</summary>
    public AnimatorState? defaultState { get; set; }

    public IReadOnlyList<AnimatorState> allStates => states;

    /// <summary>Adds a state playing <paramref name="clip"/>; the first state becomes the default.</summary>
    public AnimatorState AddState(string stateName, AnimationClip? clip, float speed = 1f)
    {
        var s = new AnimatorState(stateName, clip, speed);
        states.Add(s);
        defaultState ??= s;
        return s;
    }

    /// <summary>Adds a state named after its clip.</summary>
    public AnimatorState AddState(AnimationClip clip, float speed = 1f) => AddState(clip.name, clip, speed);

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states)
        {
            if (s.name == stateName)
                return s;
        }

        return null;
    }

    public AnimatorState? FindState(int hash)
    {
        foreach (var s in states)
        {
            if (s.nameHash == hash)
                return s;
        }

        return null;
    }

    public void AddBool(string parameter, bool initial = false) => parameters[parameter] = (AnimatorParameterType.Bool, initial ? 1 : 0);

    public void AddTrigger(string parameter) => parameters[parameter] = (AnimatorParameterType.Trigger, 0);

    public void AddFloat(string parameter, float initial = 0) => parameters[parameter] = (AnimatorParameterType.Float, initial);

    /// <summary>A move from <paramref name="from"/> (null: from any state) to <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransition(AnimatorState? from, AnimatorState to)
    {
        var t = new AnimatorTransition(from, to);
        transitions.Add(t);
        return t;
    }

    /// <summary>Makes a controller findable by name (scene data names controllers, code builds them).</summary>
    public static void Register(string controllerName, AnimatorController controller) => World.current.animatorControllers[controllerName] = controller;

    /// <summary>The controller registered under a name, or null with one log line per unknown name.</summary>
    public static AnimatorController? Find(string controllerName)
    {
        if (World.current.animatorControllers.TryGetValue(controllerName, out var c))
            return c;
        OnceLog.Warning("controller", controllerName, $"No animator controller named \"{controllerName}\" is registered");
        return null;
    }

    /// <summary>The common open/close pair: "IsOpen" true plays <paramref name="open"/>, false plays <paramref name="closed"/>.</summary>
    public static AnimatorController OpenClose(AnimationClip closed, AnimationClip open, string parameter = "IsOpen")
    {
        var c = new AnimatorController(open.name + "/" + closed.name);
        var closedState = c.AddState(closed);
        var openState = c.AddState(open);
        c.AddBool(parameter);
        c.AddTransition(closedState, openState).When(parameter, true);
        c.AddTransition(openState, closedState).When(parameter, false);
        return c;
    }
}
