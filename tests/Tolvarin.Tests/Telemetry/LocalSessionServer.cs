using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tolvarin.Tests.Telemetry;

/// <summary>A real HTTP server on 127.0.0.1 for the length of a test: it writes down every request and answers with what the test sets.</summary>
internal sealed class LocalSessionServer : IDisposable
{
    private const int kPortAttempts = 20;

    private readonly HttpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private readonly Socket _refusing = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public LocalSessionServer()
    {
        (_listener, Port) = Listen();
        _loop = Task.Run(ServeAsync);
        // Bound but never listening, and held for the whole test: a connection to it is refused, and nothing else
        // on the machine can take the port meanwhile.
        _refusing.Bind(new IPEndPoint(IPAddress.Loopback, 0));
    }

    public int Port { get; }

    public string Address => $"http://127.0.0.1:{Port}";

    /// <summary>An address on this machine where no server answers, for as long as this server lives.</summary>
    public string RefusingAddress => $"http://127.0.0.1:{((IPEndPoint)_refusing.LocalEndPoint!).Port}";

    public ConcurrentQueue<RecordedRequest> Requests { get; } = new();

    public string ReplyText { get; set; } = "";

    public HttpStatusCode ReplyStatus { get; set; } = HttpStatusCode.OK;

    public TimeSpan ReplyDelay { get; set; } = TimeSpan.Zero;

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        _refusing.Dispose();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        _stop.Dispose();
    }

    /// <summary>Listens on a port that was free a moment ago; another program on the machine may take it first, so a few are tried.</summary>
    private static (HttpListener Listener, int Port) Listen()
    {
        for (var attempt = 1; ; attempt++)
        {
            var port = FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return (listener, port);
            }
            catch (HttpListenerException) when (attempt < kPortAttempts)
            {
                listener.Close();
            }
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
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
