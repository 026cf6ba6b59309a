/*
 * Checks Translator against a replaced HTTP call and a configuration given as JSON text. Configure
 * loads the settings, reply is set to what the service should answer, and Translate then starts
 * the request and collects what comes back. The replaced call answers before it returns, so
 * results can be asserted straight after Translate, and reply must be set beforehand. The callback
 * and the finish event write to one shared list, which lets tests check their order.
 */
using KQFramework;

namespace Game.Tests.Chat;

/// <summary>The translator: what it sends, how it reads the service's reply, the service address setting and its variant.</summary>
public sealed class TranslatorTests : ChatFixture
{
    private readonly List<string> urls = new();
    private readonly List<(bool, string, string)> results = new();
    /// <summary>
    /// Shared by the callback and the event handler, so the entries show which ran first.
    /// </summary>
    private readonly List<string> order = new();
    private WebRequestUtil.ResponeData reply = new();

    public TranslatorTests()
    {
        // Calls back immediately with the current reply; nothing here is asynchronous.
        Translator.HttpGet = (url, callback) =>
        {
            urls.Add(url);
            callback(reply);
        };
        Translator.Event_TranslateFinish += (ok, source, result) => order.Add("event");
    }

    private void Configure(string config)
    {
        // The loader has to be replaced before Initialize, which reads the configuration through
        // it. The argument is ignored, so any text requested this way is the same JSON.
        GameConfig.LoadBuiltinText = _ => config;
        GameConfig.Initialize();
    }

    /// <summary>
    /// The target language is fixed to "en", which appears as tl=en in the expected address.
    /// </summary>
    private void Translate(string? text) => Translator.Translate(text, "en", (ok, source, result) =>
    {
        results.Add((ok, source, result));
        order.Add("callback");
    });

    /// <summary>
    /// A device host that answers getDeviceCountry when asked for a string and returns the default
    /// value for any other query.
    /// </summary>
    private sealed class Country(string country) : INativeHost
    {
        public void Call(string method, params object[] args)
        {
        }

        public T Call<T>(string method, params object[] args) => method == "getDeviceCountry" && country is T t ? t : default!;
    }

    /// <summary>
    /// A service address is configured, so the empty or null text itself is what stops the request.
    /// Neither the callback nor the event runs.
    /// </summary>
    [Fact]
    public void An_empty_text_sends_nothing_and_calls_nothing()
    {
        Configure("""{"buildType":1,"translateEndpoint":"http://translate.test"}""");
        Translate("");
        Translate(null);
        Assert.Empty(urls);
        Assert.Empty(order);
    }

    /// <summary>
    /// Unlike an empty text, a missing address is reported: the callback gets false, the source
    /// text and the error, and the event follows.
    /// </summary>
    [Fact]
    public void Without_a_service_address_nothing_is_sent_and_the_request_fails()
    {
        Configure("""{"buildType":1}""");
        Translate("你好");
        Assert.Empty(urls);
        Assert.Equal([(false, "你好", Translator.NoEndpointError)], results);
        Assert.Equal(["callback", "event"], order);
    }

    /// <summary>
    /// The slash at the end of the configured address is not doubled in the request. "&amp;" and
    /// "#" must be escaped, since a raw "&amp;" would end the q parameter and a raw "#" would start
    /// a fragment. From the reply, the first string of each segment is joined as is: "One." +
    /// "Two!" + "Three?".
    /// </summary>
    [Fact]
    public void The_text_goes_whole_in_q_and_the_three_segments_of_the_reply_are_joined_without_spaces()
    {
        Configure("""{"buildType":1,"translateEndpoint":"http://translate.test/"}""");
        reply = new WebRequestUtil.ResponeData { succeed = true, statusCode = 200, text = """[[["One.","一。",null],["Two!","二！",null],["Three?","三？",null]],null,"zh-CN"]""" };
        Translate("A & B #1. 二！三？");

        Assert.Equal("http://translate.test/translate_a/single?client=gtx&sl=auto&tl=en&dt=t&q=A%20%26%20B%20%231.%20%E4%BA%8C%EF%BC%81%E4%B8%89%EF%BC%9F", Assert.Single(urls));
        Assert.Equal([(true, "A & B #1. 二！三？", "One.Two!Three?")], results);
        Assert.Equal(["callback", "event"], order);
    }

    /// <summary>
    /// When the request fails, the reply text itself becomes the error. The other cases arrive
    /// successfully but have an object at the root, a number where the translated string belongs,
    /// or no JSON at all, and share one error.
    /// </summary>
    [Theory]
    [InlineData(false, "connection refused", "connection refused")]
    [InlineData(true, "{\"not\":\"an array\"}", Translator.BadReplyError)]
    [InlineData(true, "[[[1,2]]]", Translator.BadReplyError)]
    [InlineData(true, "<html>", Translator.BadReplyError)]
    public void A_failed_or_unreadable_reply_reports_false_with_the_error(bool succeed, string body, string error)
    {
        Configure("""{"buildType":1,"translateEndpoint":"http://translate.test"}""");
        reply = new WebRequestUtil.ResponeData { succeed = succeed, text = body };
        Translate("hello");
        Assert.Equal([(false, "hello", error)], results);
        Assert.Contains(Errors, e => e.Contains("自动翻译出错", StringComparison.Ordinal));
    }

    /// <summary>
    /// The China address needs both a build type other than 3 and a device country of CN in either
    /// letter case. Missing either condition falls back to the general address.
    /// </summary>
    [Theory]
    [InlineData(1, "CN", "http://cn.test")]
    [InlineData(1, "cn", "http://cn.test")]
    [InlineData(1, "US", "http://translate.test")]
    [InlineData(3, "CN", "http://translate.test")]
    public void Builds_other_than_release_use_the_china_address_on_devices_in_china(int buildType, string country, string address)
    {
        KQGameCallNative.Host = new Country(country);
        Configure("{\"buildType\":" + buildType + ",\"translateEndpoint\":\"http://translate.test\",\"translateEndpointChina\":\"http://cn.test\"}");
        Translate("hello");
        Assert.StartsWith(address + Translator.TranslatePath, Assert.Single(urls), StringComparison.Ordinal);
    }

    [Fact]
    public void A_chat_line_whose_translation_is_shown_reads_it_on_the_left()
    {
        Configure("""{"buildType":1,"translateEndpoint":"http://translate.test"}""");
        reply = new WebRequestUtil.ResponeData { succeed = true, text = """[[["Hello","你好",null]]]""" };
        var line = new PlayerChatData { msgAttributes = Data.ChatMessageType.Text, CurrentString = "你好", userId = 5 };
        // Setting this property starts the translation, and the replaced call answers within it,
        // so the state and text can be read on the next line. The reply sets no status code;
        // succeed is enough.
        line.ShowTranslation = true;
        Assert.Equal((TranslateState.TranslateSucceed, "Hello"), (line.translteState, line.translateString));
        var side = new Engine.GameObject("left").AddComponent<ChatItemLeftCtrl>();
        Assert.Equal("Hello", side.ShownText(line));
    }
}
