using System.Net;

namespace Engine.Services;

/// <summary>
/// A web request in flight: a routine waits until <see cref="IsDone"/>, then reads the outcome. <see cref="Error"/>
/// is empty on success; a time-out, a refused connection or an HTTP error status each give a readable text.
/// </summary>
public sealed class WebRequestOperation
{
    private volatile bool _isDone;

    internal WebRequestOperation(string url)
    {
        Url = url;
    }

    public string Url { get; }

    public bool IsDone => _isDone;

    public string Error { get; private set; } = string.Empty;

    /// <summary>The HTTP status, 0 when no answer came.</summary>
    public HttpStatusCode StatusCode { get; private set; }

    public byte[] Bytes { get; private set; } = [];

    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);

    /// <summary>Completes with the operation itself once it is done, for callers that await instead of polling.</summary>
    public Task<WebRequestOperation> Completion { get; internal set; } = null!;

    internal void Finish(HttpStatusCode status, byte[] bytes, string error)
    {
        StatusCode = status;
        Bytes = bytes;
        Error = error;
        _isDone = true;
    }
}
