using System.Collections.Specialized;
using System.Text;
using System.Text.Json;

namespace LocalServer.Web;

/// <summary>
/// The stand-in of the web translation service the chat's translator calls: GET "/translate_a/single" with client,
/// sl, tl, dt and q. It cuts q into sentences (after ".", "!", "?", "。", "！", "？") and "translates" each one by
/// putting the target language in front ("[en] Hello."), answering in the service's nested-array form: element 0
/// holds one [translated, source] pair per sentence. A request without q or tl is refused with 400.
/// </summary>
internal static class TranslateStandIn
{
    public const string Path = "/translate_a/single";

    private static readonly char[] SentenceEnds = ['.', '!', '?', '。', '！', '？'];

    // A JSON reply, not HTML: "&" and "<" need no escapes.
    private static readonly JsonSerializerOptions Json = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static HttpResponse Handle(NameValueCollection query, ServerLog log)
    {
        string? text = query["q"];
        string? target = query["tl"];
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(target) || query["client"] != "gtx" || query["dt"] != "t")
        {
            log.Warning("web", "translation refused: q, tl, client=gtx and dt=t are needed");
            return HttpResponse.Error(400, "q, tl, client and dt are needed");
        }
        var body = new StringBuilder("[[");
        List<string> sentences = Sentences(text);
        for (int i = 0; i < sentences.Count; i++)
        {
            if (i > 0) body.Append(',');
            body.Append('[').Append(JsonSerializer.Serialize("[" + target + "] " + sentences[i], Json)).Append(',')
                .Append(JsonSerializer.Serialize(sentences[i], Json)).Append(",null,null,10]");
        }
        body.Append("],null,").Append(JsonSerializer.Serialize(query["sl"] ?? "auto", Json)).Append(']');
        log.Info("web", $"translated {text.Length} characters in {sentences.Count} sentences to {target}");
        return HttpResponse.Json(body.ToString());
    }

    /// <summary>The sentences of a text, each with its end mark and the spaces after it.</summary>
    public static List<string> Sentences(string text)
    {
        var found = new List<string>();
        int start = 0;
        while (start < text.Length)
        {
            int end = text.IndexOfAny(SentenceEnds, start);
            int next = end < 0 ? text.Length : end + 1;
            while (next < text.Length && char.IsWhiteSpace(text[next])) next++;
            found.Add(text[start..next]);
            start = next;
        }
        return found;
    }
}
