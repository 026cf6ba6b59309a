/*
 * Turns a method, an address and an optional body and headers into a single HttpOutcome. Send
 * checks the address and builds the request; Run then sends it, reads the whole body and maps the
 * way it ended to a state. Calls share just the pooled client, so each request carries its own
 * time limit in a cancellation source.
 */
using System.Net;

namespace KQFramework.Module.NetMgr;

/// <summary>
/// Sends one HTTP request on a shared client with the facade's time-out and never throws: every way a request
/// can end is an <see cref="HttpOutcome"/>. Any thread; the outcome's task completes on a worker thread.
/// </summary>
internal static class HttpExchange
{
    /// <summary>
    /// Pooled connections are replaced after five minutes, so a long-lived client picks up DNS
    /// changes.
    /// </summary>
    private static readonly HttpClient Client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        // Leaves the limit to the token in Run; the client's default of 100 seconds would cut
        // longer requests short and show up as Aborted.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>An absolute http or https address, or none.</summary>
    public static Uri? ParseAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;

    public static Task<HttpOutcome> Send(HttpMethod method, string url, byte[]? body, string? contentType, IReadOnlyDictionary<string, string>? headers)
    {
        Uri? uri = ParseAddress(url);
        if (uri is null)
        {
            return Task.FromResult(new HttpOutcome(HttpFinalState.InvalidUrl, 0, null, "not an absolute http(s) address"));
        }
        var request = new HttpRequestMessage(method, uri);
        if (body is not null)
        {
            var content = new ByteArrayContent(body);
            if (contentType is not null)
            {
                content.Headers.TryAddWithoutValidation("Content-Type", contentType);
            }
            request.Content = content;
        }
        if (headers is not null)
        {
            foreach (KeyValuePair<string, string> header in headers)
            {
                // Request headers refuse content headers such as Content-Type, which go on the
                // body instead. Removing first lets the caller's entry replace contentType:
                // "text/plain" followed by a header of "application/json" sends the latter alone.
                // Without a body such a header is dropped.
                if (!request.Headers.TryAddWithoutValidation(header.Key, header.Value) && request.Content is { } c)
                {
                    c.Headers.Remove(header.Key);
                    c.Headers.TryAddWithoutValidation(header.Key, header.Value);
                }
            }
        }
        return Run(request, TimeSpan.FromSeconds(WebRequestUtil.TimeoutSeconds));
    }

    private static async Task<HttpOutcome> Run(HttpRequestMessage request, TimeSpan timeout)
    {
        using (request)
        using (var cancel = new CancellationTokenSource(timeout))
        {
            try
            {
                using HttpResponseMessage response = await Client.SendAsync(request, cancel.Token).ConfigureAwait(false);
                byte[] body = await response.Content.ReadAsByteArrayAsync(cancel.Token).ConfigureAwait(false);
                return new HttpOutcome(HttpFinalState.Finished, response.StatusCode, body, null);
            }
            catch (OperationCanceledException e)
            {
                // Only the timer cancels this source, so a cancelled source means the time ran
                // out.
                return new HttpOutcome(cancel.IsCancellationRequested ? HttpFinalState.Timeout : HttpFinalState.Aborted, 0, null, e.Message);
            }
            catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
            {
                return new HttpOutcome(HttpFinalState.Error, 0, null, e.Message);
            }
        }
    }
}
