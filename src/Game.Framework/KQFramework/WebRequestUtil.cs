using System.Globalization;
using System.Text;

namespace KQFramework;

/// <summary>
/// The one way to the web service over HTTP: GET with query parameters, POST of text or bytes, with or without
/// extra headers. Each request ends in exactly one call of its callback, on the main thread, also when it fails,
/// times out or its address is not a valid absolute http(s) URL. Nothing is retried. Called on the main thread.
/// </summary>
/// <remarks>
/// Query keys and values are URL-escaped. Header values and request bodies are never logged.
/// </remarks>
public static partial class WebRequestUtil
{
    /// <summary>The content type of every POST but the plain bytes one of the HTTP library back end.</summary>
    public const string JsonContentType = "application/json;charset=utf-8";

    /// <summary>How long a request may take before it fails with a time-out, in seconds.</summary>
    public static double TimeoutSeconds { get; set; } = 30;

    private static IRequester? requester = new RequesterHttpLibrary();

    /// <summary>The back end in use.</summary>
    public static IRequester? Requester => requester;

    /// <summary>GETs <paramref name="url"/> followed by the escaped query of <paramref name="list"/>.</summary>
    public static void Get(string url, IReadOnlyList<KeyValuePair<string, object?>>? list, RequestCallback? callback) =>
        requester?.Get(BuildUrl(url, list), list, callback);

    public static void Post(string url, byte[] bytes, RequestCallback? callback) => requester?.Post(url, bytes, callback);

    public static void Post(string url, string text, RequestCallback? callback) => requester?.Post(url, text, callback);

    public static void Post(string url, byte[] bytes, IReadOnlyDictionary<string, string>? headers, RequestCallback? callback) =>
        requester?.Post(url, bytes, headers, callback);

    /// <summary>Switches the back end; any other value than the two tools is logged and ignored.</summary>
    public static void ChangeRequestTool(RequestTool tool)
    {
        switch (tool)
        {
            case RequestTool.EngineWebRequest:
                requester = new RequesterEngineWebRequest();
                break;
            case RequestTool.HttpLibrary:
                requester = new RequesterHttpLibrary();
                break;
            default:
                Debug.LogError("未处理的RequestTool：" + tool);
                break;
        }
    }

    /// <summary>The address with "?" and the pairs as key=value joined by "&amp;", each part URL-escaped; the
    /// address unchanged without pairs.</summary>
    public static string BuildUrl(string url, IReadOnlyList<KeyValuePair<string, object?>>? list)
    {
        if (list is null || list.Count == 0)
        {
            return url;
        }
        var builder = new StringBuilder(url).Append('?');
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0)
            {
                builder.Append('&');
            }
            string value = Convert.ToString(list[i].Value, CultureInfo.InvariantCulture) ?? string.Empty;
            builder.Append(Uri.EscapeDataString(list[i].Key ?? string.Empty)).Append('=').Append(Uri.EscapeDataString(value));
        }
        return builder.ToString();
    }

    /// <summary>Forgets the back end choice (tests): the HTTP library back end again, the default time-out.</summary>
    [StaticReset]
    public static void Reset()
    {
        requester = new RequesterHttpLibrary();
        TimeoutSeconds = 30;
    }
}
