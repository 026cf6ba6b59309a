/*
 * Splits a raw request target into path and query when constructed, and keeps the headers and body
 * exactly as given.
 */
using System.Collections.Specialized;
using System.Web;

namespace LocalServer.Web;

/// <summary>One parsed HTTP request: method, path, query, headers (names case-insensitive) and body.</summary>
public sealed class HttpRequest
{
    public HttpRequest(string method, string target, Dictionary<string, string> headers, byte[] body)
    {
        Method = method;
        int question = target.IndexOf('?', StringComparison.Ordinal);
        // Cut at the first "?" before unescaping, so an escaped one stays in the path:
        // "/a%3Fb?x=1" gives "/a?b" and x=1.
        Path = Uri.UnescapeDataString(question < 0 ? target : target[..question]);
        Query = HttpUtility.ParseQueryString(question < 0 ? "" : target[(question + 1)..]);
        Headers = headers;
        Body = body;
    }

    public string Method { get; }

    /// <summary>The path, unescaped, without the query.</summary>
    public string Path { get; }

    public NameValueCollection Query { get; }

    public IReadOnlyDictionary<string, string> Headers { get; }

    public byte[] Body { get; }

    /// <summary>
    /// Null when absent; ignoring case depends on the dictionary's comparer.
    /// </summary>
    public string? Header(string name) => Headers.TryGetValue(name, out string? value) ? value : null;
}
