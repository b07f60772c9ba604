using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tolvarin.Tests.Telemetry;

/// <summary>A real HTTP server on 127.0.0.1 for the length of a test: it writes down every request and answers with what the test sets.</summary>
internal sealed class LocalSessionServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LocalSessionServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string Address => $"http://127.0.0.1:{Port}";

    public ConcurrentQueue<RecordedRequest> Requests { get; } = new();

    public string ReplyText { get; set; } = "";

    public HttpStatusCode ReplyStatus { get; set; } = HttpStatusCode.OK;

    public TimeSpan ReplyDelay { get; set; } = TimeSpan.Zero;

    /// <summary>A port that nothing listens on once this returns.</summary>
    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        _stop.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var request = context.Request;
        using var body = new MemoryStream();
        await request.InputStream.CopyToAsync(body).ConfigureAwait(false);
        Requests.Enqueue(new RecordedRequest(request.HttpMethod, request.RawUrl ?? "", request.ContentType ?? "", request.Headers["Content-Length"] ?? "", body.ToArray()));
        try
        {
            await Task.Delay(ReplyDelay, _stop.Token).ConfigureAwait(false);
            var reply = Encoding.UTF8.GetBytes(ReplyText);
            context.Response.StatusCode = (int)ReplyStatus;
            await context.Response.OutputStream.WriteAsync(reply).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception exception) when (exception is OperationCanceledException or HttpListenerException or ObjectDisposedException)
        {
        }
    }

    public sealed record RecordedRequest(string Method, string Url, string ContentType, string ContentLength, byte[] Body)
    {
        public string Text => Encoding.UTF8.GetString(Body);
    }
}
