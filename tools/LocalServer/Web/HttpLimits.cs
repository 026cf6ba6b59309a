/*
 * Bundles the web server's time-outs and connection caps into one immutable value, derived from
 * the options.
 */
namespace LocalServer.Web;

/// <summary>The time-outs and caps of <see cref="HttpServer"/> (see <see cref="LocalServerOptions"/> for each).</summary>
internal sealed record HttpLimits(
    TimeSpan HeadTimeout,
    TimeSpan RequestTimeout,
    TimeSpan QueueTimeout,
    int MaxServed,
    int MaxServedPerAddress,
    int MaxWaitingPerAddress)
{
    /// <summary>
    /// Narrower limits are clamped to the wider ones: a 30 s head time-out with a 10 s request
    /// time-out becomes 10 s.
    /// </summary>
    public static HttpLimits Of(LocalServerOptions options) => new(
        options.WebHeadTimeout < options.WebRequestTimeout ? options.WebHeadTimeout : options.WebRequestTimeout,
        options.WebRequestTimeout,
        options.WebQueueTimeout,
        options.MaxWebConnections,
        Math.Min(options.MaxWebConnectionsPerAddress, options.MaxWebConnections),
        options.MaxWebWaitingPerAddress);
}
