using System.Text;
using KQFramework;

namespace Game.Tests.Chat;

public sealed class TextFilterTests : ChatFixture
{
    private readonly List<string> fetched = new();
    /// <summary>
    /// Answers are handed out first in, first out; null stands for a download that failed.
    /// </summary>
    private readonly Queue<byte[]?> replies = new();

    public TextFilterTests()
    {
        TextFilter.RuleServer = static () => "http://web.test:81/";
        TextFilter.Fetch = (url, done) =>
        {
            fetched.Add(url);
            // An empty queue also answers null, so a test that calls Init without queuing anything
            // sees a failed download rather than an exception.
            done(replies.Count > 0 ? replies.Dequeue() : null);
        };
        ComUtil.SetWordBlockList(["ab", "abc", "z"]);
    }

    /// <summary>
    /// Each line of this file is a text, a comma and the time in milliseconds at which it was
    /// recorded.
    /// </summary>
    private string RecordFile => Path.Combine(Folder, TextFilter.chatLimitInfoFile);

    private void Rules(string json)
    {
        replies.Enqueue(Encoding.UTF8.GetBytes(json));
        TextFilter.Init();
    }

    [Theory]
    [InlineData("a\fb")]
    [InlineData("a\nb")]
    [InlineData("a\rb")]
    [InlineData("a\tb")]
    [InlineData("a\vb")]
    [InlineData("a\u0085b")]
    public void Control_whitespace_is_refused(string text)
    {
        // The refusal covers vertical tab, form feed and U+0085 as well as the usual line breaks,
        // while a plain space passes.
        Assert.True(TextFilter.IsNewLineMessage(text));
        Assert.False(TextFilter.IsValidMessage(text));
        Assert.True(TextFilter.IsValidMessage("a b"));
    }

    /// <summary>
    /// Texts are compared by their Chinese characters, so "你好 abc", "你好!!" and "你 好" count as the
    /// same message. Recorded at minute 0, it is still refused at minute 29 and accepted at exactly
    /// minute 30.
    /// </summary>
    [Fact]
    public void The_same_chinese_text_is_refused_for_thirty_minutes_also_after_a_restart()
    {
        TextFilter.Init();
        TextFilter.RecordChatMessage("你好 abc");
        Step(29 * 60_000);
        Assert.False(TextFilter.IsValidMessage("你好!!"));

        TextFilter.Reset();
        // With an empty server address no rules are requested, so this Init has just the record
        // file to restore the refusal from.
        TextFilter.RuleServer = static () => "";
        TextFilter.Init();
        Assert.True(TextFilter.IsRepeatMessage("你 好"));

        Step(60_000);
        Assert.False(TextFilter.IsRepeatMessage("你好"));
        TextFilter.RecordChatMessage("你好");
        Assert.True(TextFilter.IsRepeatMessage("你好"));
        // Recording appends a line, so the expired entry stays on disk until the next Init
        // rewrites the file with the live one.
        Assert.Equal(2, File.ReadAllLines(RecordFile).Length);

        TextFilter.Init();
        Assert.Equal([$"你好,{ServerStartMs + 30 * 60_000}"], File.ReadAllLines(RecordFile));
    }

    /// <summary>
    /// The text contains the comma that also separates text from time in a record line, so the
    /// check after the second Init covers a record whose own text could be cut in the wrong place.
    /// </summary>
    [Fact]
    public void Texts_without_chinese_characters_repeat_only_themselves()
    {
        TextFilter.Init();
        TextFilter.RecordChatMessage("hello, there");
        Assert.True(TextFilter.IsRepeatMessage("hello, there"));
        Assert.False(TextFilter.IsRepeatMessage("see you"));

        TextFilter.Init();
        Assert.True(TextFilter.IsRepeatMessage("hello, there"));
    }

    [Fact]
    public void Unreadable_and_expired_record_lines_are_dropped_at_init()
    {
        long now = ServerStartMs;
        // One usable line, one without a time, one with an unreadable time, one 31 minutes old, a
        // second 甲 and another usable line. The earlier 甲 wins, so its time stays at now - 1000.
        File.WriteAllText(RecordFile, $"甲,{now - 1000}\n乙\n丙,x\n丁,{now - 31 * 60_000}\n甲,{now}\n戊,{now - 5}\n");
        TextFilter.Init();
        Assert.Equal([$"甲,{now - 1000}", $"戊,{now - 5}"], File.ReadAllLines(RecordFile));
        Assert.Equal(["甲", "戊"], TextFilter.chatLimitInfoDict.Keys);
    }

    /// <summary>
    /// A hit becomes three asterisks whatever its length. In "xabcd" the word "ab" is masked before
    /// "abc" can match, which leaves "cd"; trying "abc" first would give "x***d". An unfinished
    /// word such as the "a" in "xa" stays.
    /// </summary>
    [Theory]
    [InlineData("xabcd", "x***cd")]
    [InlineData("zz", "******")]
    [InlineData("xa", "xa")]
    [InlineData("abab", "******")]
    [InlineData("", "")]
    public void Block_words_are_masked_shortest_first(string text, string masked) =>
        Assert.Equal(masked, TextFilter.FilterBlockWords(text, true));

    [Fact]
    public void Masked_texts_are_cached_by_input()
    {
        Assert.Equal("x***", TextFilter.FilterBlockWords("xab", true));
        ComUtil.SetWordBlockList(["q"]);
        // Even with a new word list and a rebuilt tree, "xab" still returns its earlier result,
        // because the cache is keyed by the input text. Passing false masks "q" without storing
        // it.
        TextFilter.BuildWorldBlockTree();
        Assert.Equal("x***", TextFilter.FilterBlockWords("xab", true));
        Assert.Equal("***", TextFilter.FilterBlockWords("q", false));
        Assert.False(TextFilter.TextFileterdCache.ContainsKey("q"));
    }

    [Fact]
    public void A_long_text_is_cut_to_its_first_units()
    {
        // The Chinese character is the 100th UTF-16 unit, so it is kept whole; a limit counted in
        // UTF-8 bytes would cut before or inside it.
        string text = new string('a', 99) + "好" + new string('b', 20);
        Assert.Equal(text[..100], TextFilter.ClampLength(text, 100));
        Assert.Equal("short", TextFilter.ClampLength("short", 100));
    }

    /// <summary>
    /// Four levels of backslash reach the regex engine as q+q\d{3}: C# halves them once and JSON
    /// halves them again. The "(" before it is deliberately not a valid pattern.
    /// </summary>
    private const string AdRules =
        "{\"similarityThreshold\":0.8,\"singleRule\":[" +
        "{\"matchPinYin\":false,\"useRegex\":false,\"wordList\":[\"wechat\"]}," +
        "{\"matchPinYin\":true,\"useRegex\":false,\"wordList\":[\"JiaWo\"]}," +
        "{\"matchPinYin\":false,\"useRegex\":true,\"wordList\":[\"(\",\"q+q\\\\d{3}\"]}]," +
        "\"combineRule\":[{\"minMatchCount\":2,\"rules\":[" +
        "{\"matchPinYin\":false,\"useRegex\":false,\"wordList\":[\"cheap\"]}," +
        "{\"matchPinYin\":false,\"useRegex\":false,\"wordList\":[\"gems\"]}]}]}";

    /// <summary>
    /// The text would hit both a single and a combined rule of AdRules, so passing shows that
    /// absent rules refuse nothing.
    /// </summary>
    [Fact]
    public void Advertising_passes_before_the_rules_arrive()
    {
        TextFilter.RuleServer = static () => "";
        TextFilter.Init();
        Assert.False(TextFilter.IsAdMessage("wechat cheap gems"));
        Assert.Empty(fetched);
    }

    /// <summary>
    /// "加我吧" is caught through its pinyin JiaWo, while "加油" (JiaYou) is not. The combined rule
    /// needs two matches: "cheap gems here" has both words, "cheap flights" has one.
    /// </summary>
    [Theory]
    [InlineData("add my wechat", true)]
    [InlineData("加我吧", true)]
    [InlineData("call qq123 now", true)]
    [InlineData("cheap gems here", true)]
    [InlineData("cheap flights", false)]
    [InlineData("加油", false)]
    public void Single_and_combined_rules_refuse_advertising(string text, bool refused)
    {
        Rules(AdRules);
        Assert.Equal(["http://web.test:81/TextFilter.json"], fetched);
        Assert.Equal(refused, TextFilter.IsAdMessage(text));
    }

    [Fact]
    public void A_regex_rule_that_does_not_compile_is_skipped()
    {
        Rules(AdRules);
        Assert.True(TextFilter.IsAdMessage("qq999"));
        // The rule remembers the pattern that matched, not the text it matched; index 2 is the
        // regex rule whose first entry was skipped.
        Assert.Equal("q+q\\d{3}", TextFilter.adRule!.singleRule![2].matchedWord);
        Assert.Contains(Errors, e => e.Contains("聊天过滤规则“(”无法使用，已跳过", StringComparison.Ordinal));
    }

    [Fact]
    public void A_regex_rule_that_runs_out_of_time_is_skipped()
    {
        Rules("{\"singleRule\":[{\"useRegex\":true,\"wordList\":[\"^(a+)+$\",\"b\"]}]}");
        // Nested repeats make the first pattern backtrack over a number of splits that doubles
        // with each "a", and the closing "!" prevents a match. The timeout is logged and counts as
        // no match, after which the other pattern is still usable.
        string evil = new string('a', 40) + "!";
        Assert.False(TextFilter.IsAdMessage(evil));
        Assert.Contains(Errors, e => e.Contains("匹配超时", StringComparison.Ordinal));
        Assert.True(TextFilter.IsAdMessage("b"));
    }

    /// <summary>
    /// Null, empty, oversized and unparsable replies each count as a failure. The first two pauses
    /// are bracketed at about 5 and 10 seconds; the next two come within 20.1 and 40.1 seconds, in
    /// line with doubling. After the valid reply, ten more minutes bring no further request.
    /// </summary>
    [Fact]
    public void A_failed_download_is_tried_again_after_a_growing_pause()
    {
        replies.Enqueue(null);
        replies.Enqueue([]);
        replies.Enqueue(new byte[TextFilter.MaxRuleFileBytes + 1]);
        replies.Enqueue(Encoding.UTF8.GetBytes("[1,2]"));
        TextFilter.Init();
        Assert.Single(fetched);

        Step(4_900);
        Assert.Single(fetched);
        Step(200);
        Assert.Equal(2, fetched.Count);
        Step(9_900);
        Assert.Equal(2, fetched.Count);
        Step(200);
        Assert.Equal(3, fetched.Count);
        Step(20_100);
        Assert.Equal(4, fetched.Count);
        Assert.Null(TextFilter.adRule);
        Assert.Contains(Errors, e => e.Contains("文件过大", StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.Contains("规则无法解析", StringComparison.Ordinal));

        replies.Enqueue(Encoding.UTF8.GetBytes(AdRules));
        Step(40_100);
        Assert.Equal(5, fetched.Count);
        Assert.NotNull(TextFilter.adRule);
        Step(600_000);
        Assert.Equal(5, fetched.Count);
    }

    [Fact]
    public void Pinyin_is_the_capitalised_syllables()
    {
        // Each syllable starts with a capital, which is why the pinyin word in AdRules is written
        // JiaWo.
        Assert.Equal("NiHao", TextFilter.ToPinyin("你好"));
    }
}
