/*
 * Drives WebRequests against an in-memory message handler, so no network is touched.
 * ScriptedHandler records the method, address, headers and body of each request it receives, then
 * lets the test's delegate choose the answer. The tests await a request's Completion before they
 * read its result, then compare Seen with what was asked for. Failures are expected as text in
 * Error, not as exceptions from the await.
 */
using System.Net;
using System.Text;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class WebRequestsTests
{
    private sealed class ScriptedHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        public List<(HttpMethod Method, string Url, string? ContentType, long? Length, string Body)> Seen { get; } = [];

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // The body is read while the request is still in flight, because its content may be
            // disposed once the send has finished. A request without content is recorded with an
            // empty body.
            var body = request.Content is null ? string.Empty : await request.Content.ReadAsStringAsync(cancellationToken);
            // Recording comes before the answer, so a request whose answer is cancelled is listed
            // too.
            Seen.Add((request.Method, request.RequestUri!.ToString(), request.Content?.Headers.ContentType?.ToString(), request.Content?.Headers.ContentLength, body));
            return await answer(request, cancellationToken);
        }
    }

    [Fact]
    public async Task A_request_finishes_with_the_answer_and_sends_its_body_as_given()
    {
        var handler = new ScriptedHandler((_, _) => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("{\"result\":[]}") }));
        using var web = new WebRequests(handler, WebRequests.DefaultTimeout);

        var put = web.Put("http://example.test/sessions.php?request=setSession", Encoding.UTF8.GetBytes("abcd"), "text/json");
        await put.Completion;
        var form = await web.PostForm("http://example.test/sessions.php?request=getSessions", [new("user", "u 1"), new("level", "101")]).Completion;

        Assert.True(put.IsDone);
        Assert.Equal(string.Empty, put.Error);
        Assert.Equal("{\"result\":[]}", put.Text);
        Assert.Equal((HttpMethod.Put, "text/json", 4L, "abcd"), (handler.Seen[0].Method, handler.Seen[0].ContentType, handler.Seen[0].Length, handler.Seen[0].Body));
        // Form encoding turns the space in "u 1" into a plus sign and keeps the fields in the
        // order given.
        Assert.Equal("user=u+1&level=101", handler.Seen[1].Body);
        Assert.Equal(HttpStatusCode.OK, form.StatusCode);
    }

    [Fact]
    public async Task An_error_status_a_time_out_and_a_refused_address_each_give_an_error_text()
    {
        var handler = new ScriptedHandler(async (request, token) =>
        {
            if (request.RequestUri!.AbsolutePath == "/slow")
            {
                // This wait ends only through the token, so the test finishes only if the time-out
                // cancels the token handed to the handler.
                await Task.Delay(Timeout.Infinite, token);
            }

            return new HttpResponseMessage(HttpStatusCode.NotFound) { ReasonPhrase = "Not Found" };
        });
        // Only the request that never gets an answer meets the short time-out; an answer that a busy machine makes
        // late still comes well within the long one.
        using var web = new WebRequests(handler, WebRequests.DefaultTimeout);
        using var impatient = new WebRequests(handler, TimeSpan.FromMilliseconds(100));

        Assert.Equal("HTTP 404 Not Found", (await web.Get("https://example.test/missing").Completion).Error);
        Assert.StartsWith("Request timed out", (await impatient.Get("https://example.test/slow").Completion).Error, StringComparison.Ordinal);
        var file = web.Get("file:///etc/passwd");
        // Nothing is awaited here: a refused address must be done as soon as Get returns.
        Assert.True(file.IsDone);
        Assert.StartsWith("Not an http or https address", file.Error, StringComparison.Ordinal);
        Assert.Single(handler.Seen, seen => seen.Url.EndsWith("/missing", StringComparison.Ordinal));
    }
}
