using System.Net;
using System.Net.Http.Headers;

namespace Engine.Services;

/// <summary>
/// Web requests over <see cref="HttpClient"/> with a time-out per request. Only http and https addresses are
/// accepted. Each call returns at once with an operation that finishes on a worker thread; nothing blocks the frame.
/// </summary>
public sealed class WebRequests : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    private readonly HttpClient _client;

    public WebRequests()
        : this(new HttpClientHandler(), DefaultTimeout)
    {
    }

    /// <summary>Sends through <paramref name="handler"/> (tests pass their own) and gives up on a request after <paramref name="timeout"/>.</summary>
    public WebRequests(HttpMessageHandler handler, TimeSpan timeout)
    {
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        RequestTimeout = timeout;
    }

    public TimeSpan RequestTimeout { get; }

    public WebRequestOperation Get(string url) => Send(HttpMethod.Get, url, null);

    /// <summary>Posts a URL-encoded form of the fields, in their order.</summary>
    public WebRequestOperation PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields) =>
        Send(HttpMethod.Post, url, new FormUrlEncodedContent(fields));

    /// <summary>Puts the bytes as the body with the given content type (its length is sent with it).</summary>
    public WebRequestOperation Put(string url, byte[] body, string contentType)
    {
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        return Send(HttpMethod.Put, url, content);
    }

    public void Dispose() => _client.Dispose();

    private WebRequestOperation Send(HttpMethod method, string url, HttpContent? content)
    {
        var operation = new WebRequestOperation(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            content?.Dispose();
            operation.Finish(0, [], $"Not an http or https address: {url}");
            operation.Completion = Task.FromResult(operation);
            return operation;
        }

        operation.Completion = RunAsync(operation, new HttpRequestMessage(method, address) { Content = content });
        return operation;
    }

    private async Task<WebRequestOperation> RunAsync(WebRequestOperation operation, HttpRequestMessage request)
    {
        using var timeout = new CancellationTokenSource(RequestTimeout);
        using (request)
        {
            try
            {
                using var response = await _client.SendAsync(request, timeout.Token).ConfigureAwait(false);
                var bytes = await response.Content.ReadAsByteArrayAsync(timeout.Token).ConfigureAwait(false);
                var error = response.IsSuccessStatusCode ? string.Empty : $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
                operation.Finish(response.StatusCode, bytes, error);
            }
            catch (OperationCanceledException) when (timeout.IsCancellationRequested)
            {
                operation.Finish(0, [], $"Request timed out after {RequestTimeout.TotalSeconds:0.###} s");
            }
            catch (HttpRequestException exception)
            {
                operation.Finish(exception.StatusCode ?? 0, [], exception.Message);
            }
        }

        return operation;
    }
}
