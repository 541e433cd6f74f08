using Seekwell.Engine.Diagnostics;

namespace Seekwell.ContentServer;

/// <summary>Why a request is refused: where and what, as for any outside data, and the status to answer with.</summary>
internal sealed record HttpRefusal : DataError
{
    public HttpRefusal(int status, string source, string field, string position, string what)
        : base(source, field, position, what)
    {
        this.status = status;
    }

    /// <summary>The HTTP status of the answer (400, 404, 414, 431, 505).</summary>
    public int status { get; }

    /// <summary>The status to answer a refusal with; a plain data error is a bad request.</summary>
    public static int StatusOf(DataError error) => error is HttpRefusal refusal ? refusal.status : 400;

    /// <summary>A failed result of <typeparamref name="T"/> refused with <paramref name="status"/>.</summary>
    public static Result<T> Fail<T>(int status, string source, string what, string field = "", string position = "") =>
        new(new HttpRefusal(status, source, field, position, what));
}
