/*
 * Carries a value or an error, depending on the constructor called; callers test ok before reading
 * either.
 */
using System.Diagnostics.CodeAnalysis;

namespace Seekwell.Engine.Content;

/// <summary>Either a value or the error that prevented it.</summary>
public readonly struct PrefabResult<T>
    where T : class
{
    public readonly T? value;
    public readonly PrefabError? error;

    public PrefabResult(T value)
    {
        this.value = value;
        error = null;
    }

    public PrefabResult(PrefabError error)
    {
        value = null;
        this.error = error;
    }

    /// <summary>
    /// Lets the compiler treat value as non-null once ok is true.
    /// </summary>
    [MemberNotNullWhen(true, nameof(value))]
    [MemberNotNullWhen(false, nameof(error))]
    public bool ok => error == null;
}
