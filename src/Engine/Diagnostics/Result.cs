using System.Diagnostics.CodeAnalysis;

namespace Seekwell.Engine.Diagnostics;

/// <summary>A value read from outside data (a file, a resource, a download, a request), or where and why it could not be.</summary>
public readonly struct Result<T>
{
    public Result(T value)
    {
        this.value = value;
        error = null;
    }

    public Result(DataError error)
    {
        value = default;
        this.error = error;
    }

    /// <summary>The value; set exactly when <see cref="ok"/>.</summary>
    public T? value { get; }

    /// <summary>Where and why the data was refused; null on success.</summary>
    public DataError? error { get; }

    [MemberNotNullWhen(true, nameof(value))]
    [MemberNotNullWhen(false, nameof(error))]
    public bool ok => error is null;
}

/// <summary>Makes results: <c>Result.Success(value)</c>, <c>Result.Failure&lt;T&gt;(source, what)</c>.</summary>
public static class Result
{
    public static Result<T> Success<T>(T value) => new(value);

    public static Result<T> Failure<T>(DataError error) => new(error);

    /// <summary>A failure of <paramref name="source"/>, anywhere in it or at a field and position.</summary>
    public static Result<T> Failure<T>(string source, string what, string field = "", string position = "") =>
        new(new DataError(source, field, position, what));
}
