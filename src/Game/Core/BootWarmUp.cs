using System.Reflection;
using System.Runtime.CompilerServices;
using Seekwell.Engine.Content;
using Seekwell.Engine.Storage;

namespace Seekwell.Game.Core;

/// <summary>Compiles code on a background thread before the game needs it: the boot's while the process opens its
/// window, the level's while the loading screen waits.</summary>
/// <remarks>
/// The boot's own work takes a fraction of a millisecond; the first boot of a process spends about half of its
/// time compiling that code. Started at the top of the process, the compiling is done by the time the first
/// scene loads. Nothing here changes what the boot does; a failure only leaves the code to be compiled on use.
/// </remarks>
public static class BootWarmUp
{
    // Namespaces of the level's code under the game's and the engine's roots: its scene builders, components and
    // mini-games, the prefab reader and the animation, particle, physics and drawing components the scene is made of.
    private static readonly string[] levelGameNamespaces = ["Level", "Scenes", "Scenes.Level", "MiniGames"];
    private static readonly string[] levelEngineNamespaces = ["Content", "Animation", "Particles", "Physics", "Rendering"];
    private static readonly Lock levelGate = new();
    private static Task? levelCode;

    /// <summary>Starts compiling; the returned task ends when it is done.</summary>
    public static Task Start() => Run("boot warm-up", static () =>
    {
        Compile(typeof(GlobalVariables).Assembly, type => type.Namespace == typeof(GlobalVariables).Namespace);
        // The engine parts the boot calls: the preference store and its file, the packaged resources.
        Compile(typeof(PlayerPrefs).Assembly, type => type == typeof(PlayerPrefs) || type == typeof(Resources)
            || type.Namespace == typeof(PlayerPrefs).Namespace + ".Storage");
        // What compiling by type misses: generic code, compiled per shape of its type arguments, and the
        // methods a type implements for an interface. The boot's store operations run on a store of their own.
        StoreShapes();
    });

    /// <summary>Starts compiling the code that builds and runs a level, once per process: the loading screen calls it
    /// as it opens over a level, so that the compiling fills its seconds of waiting instead of the level's first frame
    /// (about 50 ms of a first level's build is compiling). Later calls return the same task.</summary>
    public static Task StartLevelCode()
    {
        lock (levelGate)
        {
            return levelCode ??= Run("level warm-up", static () =>
            {
                Compile(typeof(GlobalVariables).Assembly, type => InNamespaces(type, "Seekwell.Game.", levelGameNamespaces));
                Compile(typeof(PlayerPrefs).Assembly, type => InNamespaces(type, "Seekwell.Engine.", levelEngineNamespaces));
            });
        }
    }

    private static bool InNamespaces(Type type, string root, string[] names)
    {
        var space = type.Namespace;
        if (space is null || !space.StartsWith(root, StringComparison.Ordinal)) return false;
        foreach (var name in names)
            if (space.Length == root.Length + name.Length && space.EndsWith(name, StringComparison.Ordinal)) return true;
        return false;
    }

    private static Task Run(string threadName, Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                work();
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
            Name = threadName,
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
