using System.Reflection;
using System.Runtime.CompilerServices;
using Seekwell.Engine.Content;
using Seekwell.Engine.Storage;

namespace Seekwell.Game.Core;

/// <summary>Compiles the boot's code on a background thread while the process opens its window.</summary>
/// <remarks>
/// The boot's own work takes a fraction of a millisecond; the first boot of a process spends about half of its
/// time compiling that code. Started at the top of the process, the compiling is done by the time the first
/// scene loads. Nothing here changes what the boot does; a failure only leaves the code to be compiled on use.
/// </remarks>
public static class BootWarmUp
{
    /// <summary>Starts compiling; the returned task ends when it is done.</summary>
    public static Task Start()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                Compile(typeof(GlobalVariables).Assembly, type => type.Namespace == typeof(GlobalVariables).Namespace);
                // The engine parts the boot calls: the preference store and its file, the packaged resources.
                Compile(typeof(PlayerPrefs).Assembly, type => type == typeof(PlayerPrefs) || type == typeof(Resources)
                    || type.Namespace == typeof(PlayerPrefs).Namespace + ".Storage");
                // What compiling by type misses: generic code, compiled per shape of its type arguments, and the
                // methods a type implements for an interface. The boot's store operations run on a store of their own.
                StoreShapes();
            }
            catch (Exception)
            {
                // An exception left on this thread would end the process; the code is compiled on use instead.
            }
            finally
            {
                done.SetResult();
            }
        })
        {
            IsBackground = true,
            Name = "boot warm-up",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
        return done.Task;
    }

    private static void Compile(Assembly assembly, Func<Type, bool> wanted)
    {
        const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.OfType<Type>().ToArray();
        }
        foreach (var type in types)
        {
            if (!wanted(type) || type.ContainsGenericParameters || type.IsInterface) continue;
            foreach (var method in type.GetMethods(All))
                Prepare(method);
            foreach (var constructor in type.GetConstructors(All))
                Prepare(constructor);
        }
    }

    private static void StoreShapes()
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        var batch = new SaveBatch(new MemoryKeyValueStore());
        for (var i = 0; i < 40; i++)
        {
            var key = "WarmUp" + i;
            values[key] = i % 2 == 0 ? PrefValue.Int(i) : PrefValue.String(key);
            _ = values.ContainsKey(key) && values.TryGetValue(key, out _);
            batch.SetInt(key, i);
            batch.SetString(key + "Text", key);
            _ = batch.HasKey(key) ? batch.GetInt(key) + batch.GetString(key + "Text").Length : 0;
        }
        batch.Save();
        _ = PrefsCodec.Encode(values);
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or TypeLoadException or BadImageFormatException)
        {
            // Left to be compiled when it is first called.
        }
    }
}
