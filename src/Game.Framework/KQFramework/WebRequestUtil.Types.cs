namespace KQFramework;

public static partial class WebRequestUtil
{
    /// <summary>The outcome of one finished request.</summary>
    public class ResponeData
    {
        /// <summary>The request finished with success.</summary>
        public bool succeed;

        /// <summary>On success the reply body as text; on failure the failure message.</summary>
        public string text = string.Empty;

        /// <summary>On success the reply body; none on failure.</summary>
        public byte[]? bytes;

        /// <summary>The HTTP status of the reply; 0 when none arrived (the request failed on the way).</summary>
        public int statusCode;
    }

    /// <summary>Called once, on the main thread, when a request has finished.</summary>
    public delegate void RequestCallback(ResponeData data);

    public enum RequestTool
    {
        EngineWebRequest = 0,
        HttpLibrary = 1,
    }

    /// <summary>A back end of the facade.</summary>
    public interface IRequester
    {
        void Get(string url, IReadOnlyList<KeyValuePair<string, object?>>? list, RequestCallback? callback);

        void Post(string url, string text, RequestCallback? callback);

        void Post(string url, byte[] bytes, RequestCallback? callback);

        void Post(string url, string text, IReadOnlyDictionary<string, string>? headers, RequestCallback? callback);

        void Post(string url, byte[] bytes, IReadOnlyDictionary<string, string>? headers, RequestCallback? callback);
    }
}
