namespace Seekwell.ContentServer;

/// <summary>A parsed request head, or the status to answer and why it could not be parsed.</summary>
internal readonly record struct RequestHeadResult(RequestHead? head, int status, string error)
{
    /// <summary>True when <see cref="head"/> holds a well-formed request.</summary>
    public bool ok => head is not null;

    public static RequestHeadResult Success(RequestHead head) => new(head, 0, "");

    public static RequestHeadResult Failure(int status, string error) => new(null, status, error);
}
