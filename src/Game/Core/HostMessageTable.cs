using System.Reflection;

namespace Seekwell.Game.Core;

/// <summary>Per component type, the host-callable methods by name, bound to delegates once.</summary>
/// <remarks>Only methods marked <see cref="HostMessageAttribute"/> taking one string are listed. Main thread only.</remarks>
public static class HostMessageTable
{
    private static readonly Dictionary<Type, Dictionary<string, Action<object, string>>> tables = new();
    private static readonly MethodInfo bindMethod =
        typeof(HostMessageTable).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>Calls the named host method on <paramref name="target"/>; false when its type has none by that name.</summary>
    public static bool TryInvoke(object target, string method, string text)
    {
        if (!TableOf(target.GetType()).TryGetValue(method, out var call)) return false;
        call(target, text);
        return true;
    }

    /// <summary>True when the type has a host method of that name.</summary>
    public static bool Has(Type type, string method) => TableOf(type).ContainsKey(method);

    private static Dictionary<string, Action<object, string>> TableOf(Type type)
    {
        if (tables.TryGetValue(type, out var table)) return table;
        table = new Dictionary<string, Action<object, string>>(StringComparer.Ordinal);
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Walk up the bases so private handlers of a base class count too; the most derived one wins.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var method in t.GetMethods(Flags))
            {
                if (method.GetCustomAttribute<HostMessageAttribute>() is null || table.ContainsKey(method.Name)) continue;
                var parameters = method.GetParameters();
                if (method.ReturnType != typeof(void) || parameters.Length != 1 || parameters[0].ParameterType != typeof(string)
                    || method.IsGenericMethodDefinition || t.IsValueType)
                {
                    GameLog.Write("Host message method " + t.Name + "." + method.Name + " must take one string and return nothing");
                    continue;
                }
                table[method.Name] = (Action<object, string>)bindMethod.MakeGenericMethod(t).Invoke(null, [method])!;
            }
        tables[type] = table;
        return table;
    }

    private static Action<object, string> Bind<T>(MethodInfo method) where T : class
    {
        var typed = method.CreateDelegate<Action<T, string>>();
        return (target, text) => typed((T)target, text);
    }
}
