/*
 * Finds by reflection which lifecycle methods a behaviour type overrides. Results sit in a cache
 * shared by the whole process, which is filled under a lock on the first request for a type.
 */
using System.Reflection;

namespace Seekwell.Engine.Runtime;

/// <summary>Which lifecycle methods a behaviour type overrides, found once per type, so the frame loop keeps
/// only the behaviours that need each call.</summary>
internal sealed class LifecycleInfo
{
    private static readonly Dictionary<Type, LifecycleInfo> cache = new();

    public bool hasUpdate;
    public bool hasLateUpdate;
    public bool hasFixedUpdate;
    public bool hasStart;
    public bool hasAppEvents;

    public static LifecycleInfo For(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var info))
                return info;
            info = new LifecycleInfo
            {
                hasUpdate = Overrides(type, "Update"),
                hasLateUpdate = Overrides(type, "LateUpdate"),
                hasFixedUpdate = Overrides(type, "FixedUpdate"),
                hasStart = Overrides(type, "Start"),
                hasAppEvents = Overrides(type, "OnApplicationPause", typeof(bool)) || Overrides(type, "OnApplicationFocus", typeof(bool))
                    || Overrides(type, "OnApplicationQuit"),
            };
            cache[type] = info;
            return info;
        }
    }

    /// <summary>
    /// True when the method found has exactly these parameter types and is declared by a class
    /// other than Behaviour, so an override inherited from a class in between counts too. A missing
    /// method gives false.
    /// </summary>
    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
