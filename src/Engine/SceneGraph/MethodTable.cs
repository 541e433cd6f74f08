/*
 * Finds methods by name and turns them into delegates, with one table per component type. For
 * hands out the table, and each Find method looks in its own cache, searches with FindMethod on a
 * miss and compiles the result through an expression tree. The three caches are separate because
 * each kind of call has its own delegate shape and its own rule for choosing an overload. Every
 * cache is read and filled under a lock on itself.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace Seekwell.Engine.SceneGraph;

/// <summary>Methods of a component type callable by name (delayed calls, tasks by name, messages, animation
/// events), each compiled once into a delegate on first use. A name that is not found is reported once.</summary>
internal sealed class MethodTable
{
    private static readonly Dictionary<Type, MethodTable> tables = new();

    private readonly Type type;
    /// <summary>
    /// A null value records a failed search, so a missing name costs reflection only once.
    /// </summary>
    private readonly Dictionary<string, Action<MonoBehaviour>?> actions = new();
    private readonly Dictionary<string, Func<MonoBehaviour, object?, IEnumerator>?> routines = new();
    private readonly Dictionary<string, Action<Component, object?>?> messages = new();

    private MethodTable(Type type) => this.type = type;

    public static MethodTable For(Type type)
    {
        lock (tables)
        {
            if (!tables.TryGetValue(type, out var table))
            {
                table = new MethodTable(type);
                tables[type] = table;
            }
            return table;
        }
    }

    /// <summary>A parameterless method, for Invoke; null (reported once) when there is none.</summary>
    public Action<MonoBehaviour>? FindAction(string name)
    {
        lock (actions)
        {
            if (!actions.TryGetValue(name, out var action))
            {
                var m = FindMethod(name, 0);
                action = m is null ? null : CompileAction(m);
                actions[name] = action;
            }
            // Runs for a cached miss too; the type and name form the key that limits the log to
            // one line.
            if (action is null)
                ReportMissing(name, "a method without parameters");
            return action;
        }
    }

    /// <summary>A method returning IEnumerator with no parameter or one, for StartCoroutine by name.</summary>
    public Func<MonoBehaviour, object?, IEnumerator>? FindRoutine(string name)
    {
        lock (routines)
        {
            if (!routines.TryGetValue(name, out var routine))
            {
                // Prefers the overload without a parameter. The return type must be exactly
                // IEnumerator, so a method declared as IEnumerator<T> is not found.
                var m = FindMethod(name, 0, typeof(IEnumerator)) ?? FindMethod(name, 1, typeof(IEnumerator));
                routine = m is null ? null : CompileRoutine(m);
                routines[name] = routine;
            }
            if (routine is null)
                ReportMissing(name, "a task method");
            return routine;
        }
    }

    /// <summary>A method with no parameter or one, for messages; null (not reported) when absent.</summary>
    public Action<Component, object?>? FindMessage(string name)
    {
        lock (messages)
        {
            if (!messages.TryGetValue(name, out var message))
            {
                // Prefers the overload with a parameter, the reverse of FindRoutine, so the sent
                // value is delivered. With both Hit(int) and Hit() present, Hit(int) is called
                // even when no value was sent, and receives 0.
                var m = FindMethod(name, 1) ?? FindMethod(name, 0);
                message = m is null ? null : CompileMessage(m);
                messages[name] = message;
            }
            return message;
        }
    }

    internal void ReportMissing(string name, string what)
    {
        OnceLog.Error("method", type.FullName + "\n" + name, $"{type.Name} has no {what} named '{name}'");
    }

    private MethodInfo? FindMethod(string name, int parameterCount, Type? returnType = null)
    {
        // Walks from the type up to its bases, one level at a time, so private methods of base
        // classes are found and the most derived declaration wins.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.GetParameters().Length != parameterCount)
                    continue;
                if (returnType is not null && m.ReturnType != returnType)
                    continue;
                return m;
            }
        }
        return null;
    }

    private Action<MonoBehaviour> CompileAction(MethodInfo m)
    {
        var self = Expression.Parameter(typeof(MonoBehaviour), "self");
        // The cast to the table's type means the delegate accepts only instances of that type;
        // passing another component throws.
        Expression call = Expression.Call(Expression.Convert(self, type), m);
        return Expression.Lambda<Action<MonoBehaviour>>(call, self).Compile();
    }

    private Func<MonoBehaviour, object?, IEnumerator> CompileRoutine(MethodInfo m)
    {
        var self = Expression.Parameter(typeof(MonoBehaviour), "self");
        var arg = Expression.Parameter(typeof(object), "arg");
        var parameters = m.GetParameters();
        // A method without a parameter still gets the two-argument delegate, and the argument is
        // ignored.
        Expression call = parameters.Length == 0
            ? Expression.Call(Expression.Convert(self, type), m)
            : Expression.Call(Expression.Convert(self, type), m, ConvertArgument(arg, parameters[0].ParameterType));
        return Expression.Lambda<Func<MonoBehaviour, object?, IEnumerator>>(call, self, arg).Compile();
    }

    private Action<Component, object?> CompileMessage(MethodInfo m)
    {
        var self = Expression.Parameter(typeof(Component), "self");
        var arg = Expression.Parameter(typeof(object), "arg");
        var parameters = m.GetParameters();
        Expression call = parameters.Length == 0
            ? Expression.Call(Expression.Convert(self, type), m)
            : Expression.Call(Expression.Convert(self, type), m, ConvertArgument(arg, parameters[0].ParameterType));
        // The delegate returns nothing, so a result returned by the method is dropped.
        return Expression.Lambda<Action<Component, object?>>(call, self, arg).Compile();
    }

    private static Expression ConvertArgument(ParameterExpression arg, Type target)
    {
        // An object parameter takes the value unchanged, including null.
        if (target == typeof(object))
            return arg;
        // Missing or mistyped values become the parameter type's default rather than a crash.
        var convert = typeof(MethodTable).GetMethod(nameof(ConvertValue), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(target);
        // The conversion method is bound to the parameter type while compiling, so a call itself
        // needs no reflection lookup.
        return Expression.Call(convert, arg);
    }

    private static T? ConvertValue<T>(object? value)
    {
        // A value already of the right type passes through untouched; only others reach the
        // conversion below.
        if (value is T t)
            return t;
        if (value is null)
            return default;
        try
        {
            // For an int parameter "3" becomes 3, while "abc" throws and ends as 0. The invariant
            // culture makes "1.5" read as 1.5 whatever the machine's locale.
            return (T)Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception)
        {
            return default;
        }
    }
}
