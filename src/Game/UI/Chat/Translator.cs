using System.Text;
using System.Text.Json;
using Engine;
using KQFramework;

namespace UI.Chat;

/// <summary>
/// Sends one chat text to the web translation service and reports the translated text. The service's address is a
/// build setting (<see cref="GameConfigData.translateEndpoint"/>, and its China variant), unset by default: then
/// nothing is sent and the request fails at once. A request is a GET of "/translate_a/single" with client, sl, tl,
/// dt and q (escaped, so "&amp;" and "#" arrive whole), without credentials; the reply is a JSON array whose first
/// element holds the translated sentences, joined without separator. Every request ends in one call of its callback
/// and then <see cref="Event_TranslateFinish"/>, on the main thread (the web facade hands the reply over). No retry.
/// </summary>
public static class Translator
{
    public const string TranslatePath = "/translate_a/single";
    public const string DefaultDomain = "default";
    public const string ChinaDomain = "cn";
    public const string NoEndpointError = "没有设置翻译服务地址";
    public const string BadReplyError = "翻译结果无法解析";

    /// <summary>Raised after every request with (succeeded, source text, translated text or error text), after its callback.</summary>
    public static event Action<bool, string, string>? Event_TranslateFinish;

    /// <summary>Assembles the translated text of one reply.</summary>
    private static readonly StringBuilder sb = new(100);

    /// <summary>The service variant in use, chosen once before the first request.</summary>
    public static string domain = DefaultDomain;

    private static bool started;

    /// <summary>The GET of the web facade (tests replace it).</summary>
    public static Action<string, WebRequestUtil.RequestCallback> HttpGet { get; set; } = DefaultGet;

    /// <summary>The state of one request.</summary>
    public sealed class TranslateData
    {
        public string sourceText = "";
        public int userID;
        public Action<bool, string, string>? callback;
        public string requset = "";
    }

    /// <summary>Starts one request and returns at once; an empty or missing text starts nothing and calls nothing.</summary>
    public static void Translate(string? sourceText, string targetLanguageCode, Action<bool, string, string>? callback)
    {
        if (string.IsNullOrEmpty(sourceText))
        {
            return;
        }
        StartUp();
        var data = new TranslateData { sourceText = sourceText, callback = callback };
        string endpoint = Endpoint();
        if (endpoint.Length == 0)
        {
            Finish(data, false, NoEndpointError);
            return;
        }
        data.requset = WebRequestUtil.BuildUrl(endpoint.TrimEnd('/') + TranslatePath,
        [
            new("client", "gtx"), new("sl", "auto"), new("tl", targetLanguageCode ?? ""), new("dt", "t"), new("q", sourceText),
        ]);
        HttpGet(data.requset, reply => OnReply(data, reply));
    }

    /// <summary>The translated text of a reply body: the first string of every segment of element 0, joined; none when the body has another form.</summary>
    public static string? ReadTranslation(string body)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Array || doc.RootElement.GetArrayLength() == 0
                || doc.RootElement[0].ValueKind != JsonValueKind.Array)
            {
                return null;
            }
            sb.Clear();
            foreach (JsonElement segment in doc.RootElement[0].EnumerateArray())
            {
                if (segment.ValueKind != JsonValueKind.Array || segment.GetArrayLength() == 0 || segment[0].ValueKind != JsonValueKind.String)
                {
                    return null;
                }
                sb.Append(segment[0].GetString());
            }
            return sb.ToString();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static void OnReply(TranslateData data, WebRequestUtil.ResponeData reply)
    {
        if (!reply.succeed)
        {
            KQFramework.Debug.LogError("翻译URL：" + data.requset + " 自动翻译出错：" + reply.text);
            Finish(data, false, reply.text);
            return;
        }
        if (ReadTranslation(reply.text) is not { } translated)
        {
            KQFramework.Debug.LogError("翻译URL：" + data.requset + " 自动翻译出错：" + BadReplyError);
            Finish(data, false, BadReplyError);
            return;
        }
        KQFramework.Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "翻译完成：{0} --> {1}", data.sourceText, translated));
        Finish(data, true, translated);
    }

    private static void Finish(TranslateData data, bool succeeded, string result)
    {
        data.callback?.Invoke(succeeded, data.sourceText, result);
        Event_TranslateFinish?.Invoke(succeeded, data.sourceText, result);
    }

    /// <summary>Once: the China variant for builds other than release on devices in China.</summary>
    private static void StartUp()
    {
        if (started)
        {
            return;
        }
        started = true;
        domain = DefaultDomain;
        if (!GameConfig.IsRelease && KQGameCallNative.GetDeviceCountry() is "CN" or "cn")
        {
            domain = ChinaDomain;
        }
        KQFramework.Debug.Log("翻译域名后缀切换为:" + domain);
    }

    private static string Endpoint()
    {
        GameConfigData config = GameConfig.Config;
        return domain == ChinaDomain && config.translateEndpointChina.Length > 0 ? config.translateEndpointChina : config.translateEndpoint;
    }

    private static void DefaultGet(string url, WebRequestUtil.RequestCallback callback) => WebRequestUtil.Get(url, null, callback);

    [StaticReset]
    public static void Reset()
    {
        Event_TranslateFinish = null;
        sb.Clear();
        domain = DefaultDomain;
        started = false;
        HttpGet = DefaultGet;
    }
}
