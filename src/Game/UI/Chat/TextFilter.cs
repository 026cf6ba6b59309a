using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using KQFramework;

namespace UI.Chat;

/// <summary>
/// Checks and cleans the text of an outgoing chat message: control whitespace, a repeat of what the player sent in
/// the last 30 minutes (kept in "chatLimit.dat" of the persistent data folder, so it survives restarts), the
/// advertising rules of "TextFilter.json" from the launch's web service, the length cut and the block-word mask.
/// All state is static. Main thread only.
/// </summary>
/// <remarks>
/// The rule file comes only from the launch's web service and is refused above <see cref="MaxRuleFileBytes"/>; a
/// failed download is tried again after a growing pause. Regular-expression rules run with a match timeout; a rule
/// that does not compile or runs out of time is logged and skipped.
/// </remarks>
public static partial class TextFilter
{
    /// <summary>The repeat window, in milliseconds (30 minutes).</summary>
    public const long CHAT_REPEAT_MSG_CHECK_RANGE = 1_800_000;

    public const string chatLimitInfoFile = "chatLimit.dat";

    /// <summary>The rule file's name on the web service.</summary>
    public const string RuleFileName = "TextFilter.json";

    /// <summary>The largest rule file taken.</summary>
    public const int MaxRuleFileBytes = 256 * 1024;

    /// <summary>The first pause before a failed rule download is tried again; each failure doubles it up to <see cref="MaxRetrySeconds"/>.</summary>
    public const float FirstRetrySeconds = 5f;

    public const float MaxRetrySeconds = 600f;

    /// <summary>The longest a regular-expression rule may search one text.</summary>
    public static readonly TimeSpan RegexMatchTimeout = TimeSpan.FromMilliseconds(100);

    /// <summary>What a block word is replaced by, whatever its length.</summary>
    public const string Mask = "***";

    private const int FilterCacheCapacity = 1000;

    /// <summary>Masked texts by input text (at most 1000 are kept).</summary>
    public static readonly Dictionary<string, string> TextFileterdCache = new(FilterCacheCapacity);

    /// <summary>Every character outside U+4E00..U+9FA5.</summary>
    public static readonly Regex removeNotChineseCharacterRegex = new("[^一-龥]", RegexOptions.CultureInvariant);

    /// <summary>Form feed, line feed, carriage return, tab, vertical tab, U+0085.</summary>
    public static readonly Regex newLineRegex = new("[\f\n\r\t\v\x85]", RegexOptions.CultureInvariant);

    /// <summary>The sent-text record: repeat key to the server millisecond it was sent.</summary>
    public static Dictionary<string, long> chatLimitInfoDict = new(100);

    /// <summary>The record file's full path; empty until <see cref="Init"/>.</summary>
    public static string chatHistoryFile = "";

    /// <summary>The advertising rules; none until a download succeeds.</summary>
    public static AdRule? adRule;

    /// <summary>The roots of the block-word tree; built on first use.</summary>
    public static Dictionary<char, NTree>? wordBlockTree;

    /// <summary>
    /// Fetches a web address and calls back on the main thread with the body, or none on failure. The launch's web
    /// requests by default; tests put a fake here.
    /// </summary>
    public static Action<string, Action<byte[]?>> Fetch { get; set; } = DefaultFetch;

    /// <summary>The web service the rule file comes from; the launch's by default.</summary>
    public static Func<string> RuleServer { get; set; } = static () => LaunchMgr.WebServerAddress;

    /// <summary>Converts a text into pinyin without tone marks (syllables capitalised and joined: "你好" is "NiHao").</summary>
    public static Func<string, string> ToPinyin { get; set; } = static text => ToolGood.Words.Pinyin.WordsHelper.GetPinyin(text);

    private static float retrySeconds = FirstRetrySeconds;
    private static int retryTimer;
    private static int downloadGeneration;

    /// <summary>Loads and prunes the record file, then starts the rule download. Runs at every login.</summary>
    public static void Init()
    {
        chatHistoryFile = Path.Combine(Storage.persistentDataPath, chatLimitInfoFile);
        LoadRecordFile();
        TimerMgr.CloseTimer(ref retryTimer);
        retrySeconds = FirstRetrySeconds;
        DownloadMessageFilterRule();
    }

    /// <summary>True when the text may be sent: no control whitespace, no repeat, no advertising (tested in that order).</summary>
    public static bool IsValidMessage(string msg) => !IsNewLineMessage(msg) && !IsRepeatMessage(msg) && !IsAdMessage(msg);

    public static bool IsNewLineMessage(string msg) => newLineRegex.IsMatch(msg ?? "");

    /// <summary>
    /// The repeat key of a text: its Chinese characters U+4E00..U+9FA5 in order, so that texts differing only in
    /// other characters repeat each other; a text without any Chinese character is its own key.
    /// </summary>
    public static string RepeatKey(string msg)
    {
        string chinese = removeNotChineseCharacterRegex.Replace(msg ?? "", "");
        return chinese.Length > 0 ? chinese : msg ?? "";
    }

    /// <summary>Whether the text repeats one sent less than 30 minutes ago; an older record is forgotten (it stays in the file).</summary>
    public static bool IsRepeatMessage(string msg)
    {
        string key = RepeatKey(msg);
        if (!chatLimitInfoDict.TryGetValue(key, out long sent))
        {
            return false;
        }
        if (Math.Abs(TimerMgr.TimestampMillisecond - sent) < CHAT_REPEAT_MSG_CHECK_RANGE)
        {
            KQFramework.Debug.Log("聊天过滤【" + msg + "】, 发送失败：重复");
            return true;
        }
        chatLimitInfoDict.Remove(key);
        return false;
    }

    /// <summary>The first <paramref name="maxLength"/> UTF-16 units of a longer text, else the text.</summary>
    public static string ClampLength(string text, int maxLength) =>
        text is not null && text.Length > maxLength ? text[..maxLength] : text ?? "";

    /// <summary>Records a sent text for the repeat check, in memory and in the record file; a key already recorded is kept.</summary>
    public static void RecordChatMessage(string msg)
    {
        string key = RepeatKey(msg);
        if (chatLimitInfoDict.ContainsKey(key))
        {
            return;
        }
        long now = TimerMgr.TimestampMillisecond;
        chatLimitInfoDict[key] = now;
        if (chatHistoryFile.Length == 0)
        {
            return;
        }
        try
        {
            File.AppendAllText(chatHistoryFile, key + "," + now.ToString(CultureInfo.InvariantCulture) + "\n", Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KQFramework.Debug.LogError("聊天发送记录写入失败：" + e.Message);
        }
    }

    /// <summary>
    /// Keeps of the record file only the lines of the last 30 minutes (the first line of each key), in their order;
    /// a line that does not read is dropped.
    /// </summary>
    private static void LoadRecordFile()
    {
        chatLimitInfoDict = new Dictionary<string, long>(100);
        if (!File.Exists(chatHistoryFile))
        {
            return;
        }
        try
        {
            long now = TimerMgr.TimestampMillisecond;
            var kept = new StringBuilder();
            foreach (string line in File.ReadAllLines(chatHistoryFile, Encoding.UTF8))
            {
                // The time is the part after the last comma: a key of a text without Chinese characters may hold commas.
                int comma = line.LastIndexOf(',');
                if (comma < 0 || !long.TryParse(line.AsSpan(comma + 1), NumberStyles.None, CultureInfo.InvariantCulture, out long time))
                {
                    continue;
                }
                string key = line[..comma];
                if (chatLimitInfoDict.ContainsKey(key) || Math.Abs(now - time) >= CHAT_REPEAT_MSG_CHECK_RANGE)
                {
                    continue;
                }
                chatLimitInfoDict[key] = time;
                kept.Append(line).Append('\n');
            }
            File.WriteAllText(chatHistoryFile, kept.ToString(), Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KQFramework.Debug.LogError("聊天发送记录读取失败：" + e.Message);
        }
    }

    /// <summary>
    /// Asks the launch's web service for the rule file. A missing, empty, oversized or unreadable reply is logged and
    /// tried again after a pause that doubles with each failure (5 s up to 10 min); a good one replaces the rules.
    /// </summary>
    public static void DownloadMessageFilterRule()
    {
        int generation = ++downloadGeneration;
        string server = RuleServer() ?? "";
        if (server.Length == 0)
        {
            KQFramework.Debug.LogError("聊天过滤下载广告过滤规则失败：没有Web服务地址");
            return;
        }
        Fetch(server.TrimEnd('/') + "/" + RuleFileName, body =>
        {
            if (generation != downloadGeneration)
            {
                return;
            }
            if (ReadRules(body) is { } rules)
            {
                adRule = rules;
                retrySeconds = FirstRetrySeconds;
                return;
            }
            retryTimer = TimerMgr.StartTimerWithTimeInterval(retrySeconds, static _ =>
            {
                retryTimer = 0;
                DownloadMessageFilterRule();
            });
            retrySeconds = Math.Min(retrySeconds * 2, MaxRetrySeconds);
        });
    }

    /// <summary>The rules of a downloaded body, or none (logged) when it is missing, empty, too large or not a rule object.</summary>
    public static AdRule? ReadRules(byte[]? body)
    {
        if (body is null || body.Length == 0)
        {
            KQFramework.Debug.LogError("聊天过滤下载广告过滤规则失败");
            return null;
        }
        if (body.Length > MaxRuleFileBytes)
        {
            KQFramework.Debug.LogError($"聊天过滤下载广告过滤规则失败：文件过大（{body.Length}字节）");
            return null;
        }
        try
        {
            if (JsonLayer.Deserialize<AdRule>(body) is { } rules)
            {
                return rules;
            }
        }
        catch (JsonFormatException e)
        {
            KQFramework.Debug.LogError("聊天过滤下载广告过滤规则失败：规则无法解析：" + e.Message);
            return null;
        }
        KQFramework.Debug.LogError("聊天过滤下载广告过滤规则失败：规则为空");
        return null;
    }

    /// <summary>Whether the text matches an advertising rule (none before the rules arrived): a single rule, or enough sub-rules of a combined one.</summary>
    public static bool IsAdMessage(string msg)
    {
        if (adRule is null)
        {
            return false;
        }
        msg ??= "";
        string? pinyin = null;
        string Against(SingleRule rule) => rule.matchPinYin ? pinyin ??= ToPinyin(msg) : msg;
        foreach (SingleRule rule in adRule.singleRule ?? [])
        {
            if (rule.Match(Against(rule)))
            {
                KQFramework.Debug.Log("聊天过滤\"" + msg + "\", 发送失败：包含广告词：" + rule.matchedWord);
                return true;
            }
        }
        foreach (CombineRule combine in adRule.combineRule ?? [])
        {
            int count = 0;
            var words = new StringBuilder();
            foreach (SingleRule rule in combine.rules ?? [])
            {
                if (rule.Match(Against(rule)))
                {
                    count++;
                    words.Append(rule.matchedWord).Append('，');
                }
            }
            if (count >= combine.minMatchCount)
            {
                KQFramework.Debug.Log("聊天过滤\"" + msg + "\", 发送失败：包含广告词：" + words);
                return true;
            }
        }
        return false;
    }

    /// <summary>Builds the block-word tree from the block-word list; words share their prefixes.</summary>
    public static void BuildWorldBlockTree()
    {
        wordBlockTree = new Dictionary<char, NTree>();
        foreach (string word in ComUtil.WorldBlockList)
        {
            if (word.Length == 0)
            {
                continue;
            }
            if (!wordBlockTree.TryGetValue(word[0], out NTree? node))
            {
                wordBlockTree[word[0]] = node = new NTree(word[0], 0);
            }
            for (int k = 1; k < word.Length; k++)
            {
                if (!node.children.TryGetValue(word[k], out NTree? child))
                {
                    node.children[word[k]] = child = new NTree(word[k], k);
                }
                node = child;
            }
            node.isEnd = true;
        }
    }

    /// <summary>
    /// Masks block words in one left-to-right pass: at each position the shortest block word that starts there and
    /// lies wholly in the text becomes "***", and the scan goes on after the mask. With <paramref name="cache"/> the
    /// result is kept by input text.
    /// </summary>
    public static string FilterBlockWords(string str, bool cache)
    {
        if (string.IsNullOrEmpty(str))
        {
            return str;
        }
        if (TextFileterdCache.TryGetValue(str, out string? known))
        {
            return known;
        }
        if (wordBlockTree is null)
        {
            BuildWorldBlockTree();
        }
        var text = new StringBuilder(str);
        int i = 0;
        while (i < text.Length)
        {
            if (!wordBlockTree!.TryGetValue(text[i], out NTree? node))
            {
                i++;
                continue;
            }
            int length = 1;
            while (!node.isEnd && i + length < text.Length && node.children.TryGetValue(text[i + length], out NTree? next))
            {
                node = next;
                length++;
            }
            if (node.isEnd)
            {
                text.Remove(i, length).Insert(i, Mask);
                i += Mask.Length;
            }
            else
            {
                i++;
            }
        }
        string result = text.ToString();
        if (cache && TextFileterdCache.Count < FilterCacheCapacity)
        {
            TextFileterdCache[str] = result;
        }
        return result;
    }

    private static void DefaultFetch(string url, Action<byte[]?> done) =>
        WebRequestUtil.Get(url, null, reply => done(reply.succeed ? reply.bytes : null));

    /// <summary>Back to a new process's state (tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        TextFileterdCache.Clear();
        chatLimitInfoDict = new Dictionary<string, long>(100);
        chatHistoryFile = "";
        adRule = null;
        wordBlockTree = null;
        Fetch = DefaultFetch;
        RuleServer = static () => LaunchMgr.WebServerAddress;
        ToPinyin = static text => ToolGood.Words.Pinyin.WordsHelper.GetPinyin(text);
        retrySeconds = FirstRetrySeconds;
        retryTimer = 0;
        downloadGeneration = 0;
    }
}
