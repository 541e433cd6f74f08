using System.Collections;
using System.Reflection;

namespace Seekwell.Scripting;

/// <summary>
/// Reads the running level's controller (`GameplayManager`) by the field names the level code uses
/// (`score`, `coinsCollected`, `gameStarted`, `gamePaused`, `gameMode`, `currentHiddenObjects` ...). Scripts
/// and dumps are diagnostics that must keep working while the level code grows, so a field that is not
/// there yet reads as absent instead of breaking the build or the run.
/// </summary>
public sealed class LevelProbe
{
    /// <summary>Class name of the level controller.</summary>
    public const string ControllerName = "GameplayManager";

    private const BindingFlags AnyMember = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    private LevelProbe(MonoBehaviour controller) => this.controller = controller;

    /// <summary>The controller read.</summary>
    public MonoBehaviour controller { get; }

    /// <summary>The probe of the level now running, or null outside a level.</summary>
    public static LevelProbe? Find()
    {
        foreach (var behaviour in Engine.SceneGraph.Object.FindObjectsOfType<MonoBehaviour>())
        {
            if (behaviour.GetType().Name == ControllerName && behaviour.isActiveAndEnabled)
                return new LevelProbe(behaviour);
        }

        return null;
    }

    /// <summary>The value of a field or property of the controller (instance or class-level), or null when it has none.</summary>
    public object? Read(string name) => ReadMember(controller, name);

    public int? Int(string name) => Read(name) switch
    {
        int i => i,
        long l => (int)l,
        float f => (int)f,
        _ => null,
    };

    public bool? Bool(string name) => Read(name) as bool?;

    /// <summary>True while play runs: started and not paused.</summary>
    public bool playing => Bool("gameStarted") == true && Bool("gamePaused") != true;

    /// <summary>The objects offered in the list now, with their names, in list order.</summary>
    public List<OfferedObject> Offered()
    {
        var list = new List<OfferedObject>();
        if (Read("currentHiddenObjects") is not IEnumerable items)
            return list;
        foreach (var item in items)
        {
            var go = item switch
            {
                GameObject g => g,
                Component c => c.gameObject,
                _ => null,
            };
            if (go is null || !go)
                continue;
            var name = (item is Component component ? ReadMember(component, "objectName") as string : null) ?? go.name;
            list.Add(new OfferedObject(name, go));
        }

        return list;
    }

    /// <summary>Reads a field or property by name from an object or its class, or null when there is none or it fails.</summary>
    public static object? ReadMember(object target, string name)
    {
        var type = target.GetType();
        try
        {
            var field = type.GetField(name, AnyMember);
            if (field is not null)
                return field.GetValue(field.IsStatic ? null : target);
            var property = type.GetProperty(name, AnyMember);
            if (property is not null && property.GetIndexParameters().Length == 0 && property.GetMethod is { } get)
                return get.Invoke(get.IsStatic ? null : target, null);
        }
        catch (TargetInvocationException)
        {
        }

        return null;
    }
}
