/*
 * Sends requests through WebRequestUtil to a loopback HTTP server and checks both ends: what the
 * server received and what the callback was given. Answers arrive through the main-thread queue,
 * so OneAnswer steps engine frames while it waits, whereas OneRequest only waits for the server's
 * queue. Answer collects each result with the thread it ran on, and that list is shared by the
 * requests of a test. The cases cover address building, headers, failing statuses, transport
 * failures and the switch to the engine back end.
 */
using System.Text;
using Engine;
using KQFramework;
using static KQFramework.WebRequestUtil;

namespace Game.Tests.Net;

public sealed class WebRequestUtilTests : IDisposable
{
    private readonly string dataFolder = TestGame.Reset();
    private readonly HeadlessHost host = new();
    private readonly LoopbackHttpServer server = new();
    private readonly CapturingConsole console;
    private readonly List<(ResponeData Data, int Thread)> answers = new();
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    public WebRequestUtilTests()
    {
        // The queue's host is made here on the test thread, so callbacks have something to run
        // them once frames are stepped.
        KQFramework.ThreadUtil.EnsureHost();
        console = new CapturingConsole();
    }

    public void Dispose()
    {
        GameRuntime.Reset();
        server.Dispose();
        console.Dispose();
    }

    private void Answer(ResponeData data) => answers.Add((data, Environment.CurrentManagedThreadId));

    /// <summary>Steps frames until one answer arrived, then a few more to show no second one comes.</summary>
    private ResponeData OneAnswer()
    {
        // The list is not cleared here, so a test that asks for a second answer must empty it
        // first, or the single-item check fails.
        Wait.Until(() => answers.Count > 0, host.Step, "the callback");
        host.StepFrames(3);
        var (data, thread) = Assert.Single(answers);
        Assert.Equal(mainThread, thread);
        return data;
    }

    private LoopbackHttpServer.Request OneRequest()
    {
        // No frames are stepped, so this also shows that a request leaves without the main
        // thread's help. Dequeuing lets the next call see the next request.
        Wait.Until(() => !server.Requests.IsEmpty, what: "the request");
        Assert.True(server.Requests.TryDequeue(out LoopbackHttpServer.Request? request));
        return request!;
    }

    /// <summary>
    /// Null and empty lists leave the address without a question mark. Keys and values are both
    /// percent-encoded as UTF-8, so "x&amp;y=z" becomes "x%26y%3Dz", and a null value keeps its key
    /// with nothing after the equals sign.
    /// </summary>
    public static TheoryData<string, (string, object?)[]?, string> Urls => new()
    {
        { "http://h/a", null, "http://h/a" },
        { "http://h/a", Array.Empty<(string, object?)>(), "http://h/a" },
        { "http://h/a", new (string, object?)[] { ("version", "1.2.0"), ("userId", 17), ("format", "json") }, "http://h/a?version=1.2.0&userId=17&format=json" },
        { "http://h/a", new (string, object?)[] { ("a b", "x&y=z"), ("empty", null), ("text", "中") }, "http://h/a?a%20b=x%26y%3Dz&empty=&text=%E4%B8%AD" },
    };

    [Theory]
    [MemberData(nameof(Urls))]
    public void GetAddressesCarryTheEscapedPairsInOrder(string url, (string, object?)[]? pairs, string expected)
    {
        var list = pairs?.Select(p => new KeyValuePair<string, object?>(p.Item1, p.Item2)).ToList();
        Assert.Equal(expected, WebRequestUtil.BuildUrl(url, list));
    }

    [Fact]
    public void AGetArrivesWithItsQueryAndAnswersOnceOnTheMainThread()
    {
        server.Body = "{\"version\":\"1.2.0\"}";
        WebRequestUtil.Get(server.Base + "/api/v1/tool/check-version/", new List<KeyValuePair<string, object?>> { new("version", "1.2.0"), new("userId", 17) }, Answer);

        LoopbackHttpServer.Request request = OneRequest();
        Assert.Equal(("GET", "/api/v1/tool/check-version/?version=1.2.0&userId=17"), (request.Method, request.Target));
        ResponeData data = OneAnswer();
        Assert.True(data.succeed);
        Assert.Equal(server.Body, data.text);
        Assert.Equal(Encoding.UTF8.GetBytes(server.Body), data.bytes);
        Assert.Contains(console.Lines, l => l.Text.Contains("Http Get请求：" + server.Base));
    }

    [Theory]
    [InlineData(201)]
    [InlineData(204)]
    [InlineData(404)]
    public void AnyStatusButTwoHundredIsAFailureWithTheStatusText(int status)
    {
        // 201 and 204 are successes in HTTP, but here only 200 counts as one; the others give no
        // bytes and a message holding the status.
        server.Status = status;
        WebRequestUtil.Post(server.Base + "/api/v1/token/generate", new byte[] { 1, 2 }, Answer);
        ResponeData data = OneAnswer();
        Assert.False(data.succeed);
        Assert.Null(data.bytes);
        // A 204 reply has no body and its text part is expected to be empty, while the 201 and 404
        // rows expect "ok".
        Assert.Equal($"请求发送成功，但返回失败！StatusCode：{status} Text：{(status == 204 ? "" : "ok")}", data.text);
    }

    [Fact]
    public void EachPostCarriesTheContentTypeOfItsOperationAndTheHeadersGiven()
    {
        // A byte post without headers sends no content type; the text post and the byte post with
        // headers are both labelled as JSON.
        WebRequestUtil.Post(server.Base + "/bytes", new byte[] { 9, 8, 7 }, Answer);
        LoopbackHttpServer.Request bytes = OneRequest();
        Assert.Equal(new byte[] { 9, 8, 7 }, bytes.Body);
        Assert.False(bytes.Headers.ContainsKey("Content-Type"));

        WebRequestUtil.Post(server.Base + "/text", "{\"a\":\"中\"}", Answer);
        LoopbackHttpServer.Request text = OneRequest();
        Assert.Equal("application/json;charset=utf-8", text.Headers["Content-Type"]);
        Assert.Equal("{\"a\":\"中\"}", Encoding.UTF8.GetString(text.Body));

        var headers = new Dictionary<string, string> { ["Authorization"] = "Bearer login-token-123" };
        // This post has a null callback, so three requests yield just two answers below.
        WebRequestUtil.Post(server.Base + "/api/v1/tool/use-redemption-code", new byte[] { 5 }, headers, null);
        LoopbackHttpServer.Request coded = OneRequest();
        Assert.Equal("application/json;charset=utf-8", coded.Headers["Content-Type"]);
        Assert.Equal("Bearer login-token-123", coded.Headers["Authorization"]);

        Wait.Until(() => answers.Count == 2, host.Step, "two callbacks");
        Assert.All(answers, a => Assert.True(a.Data.succeed));
        // The check covers every captured console line, so logging a request's headers would break
        // it.
        Assert.DoesNotContain(console.Lines, l => l.Text.Contains("login-token-123"));
    }

    [Theory]
    [InlineData("not a url", "请求发送失败！State：InvalidUrl")]
    [InlineData("ftp://127.0.0.1/x", "请求发送失败！State：InvalidUrl")]
    [InlineData("closed", "请求发送失败！State：Error")]
    [InlineData("hang", "请求发送失败！State：Timeout")]
    public void FailuresEndInOneCallbackWithTheirState(string url, string text)
    {
        if (url == "closed")
        {
            // Port 0 lets the system pick a free port. Stopping the listener leaves nothing
            // accepting there, so the connection fails and the state is Error.
            var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
            probe.Start();
            url = "http://127.0.0.1:" + ((System.Net.IPEndPoint)probe.LocalEndpoint).Port + "/x";
            probe.Stop();
        }
        else if (url == "hang")
        {
            server.Hang = true;
            // The short timeout ends the hanging request long before the 30-second bound of
            // Wait.Until.
            WebRequestUtil.TimeoutSeconds = 0.3;
            url = server.Base + "/slow";
        }
        WebRequestUtil.Post(url, "{}", Answer);
        ResponeData data = OneAnswer();
        Assert.False(data.succeed);
        Assert.Null(data.bytes);
        Assert.Equal(text, data.text);
    }

    [Fact]
    public void TheEngineBackEndLabelsEveryPostAsJsonAndDoesNotLogTheText()
    {
        // A value without a matching back end is logged and leaves RequesterHttpLibrary in use.
        WebRequestUtil.ChangeRequestTool((RequestTool)7);
        Assert.IsType<RequesterHttpLibrary>(WebRequestUtil.Requester);
        Assert.Contains(console.Errors, e => e.Contains("未处理的RequestTool：7"));

        WebRequestUtil.ChangeRequestTool(RequestTool.EngineWebRequest);
        WebRequestUtil.Post(server.Base + "/bytes", new byte[] { 1 }, Answer);
        // The same byte post carries no content type on the other back end, so this header depends
        // on the tool selected.
        Assert.Equal("application/json;charset=utf-8", OneRequest().Headers["Content-Type"]);
        Assert.True(OneAnswer().succeed);

        // Without this, the earlier success would satisfy the wait and then fail the single-answer
        // check.
        answers.Clear();
        server.Status = 500;
        WebRequestUtil.Post(server.Base + "/text", "{\"password\":\"hunter2\"}", Answer);
        ResponeData failed = OneAnswer();
        Assert.False(failed.succeed);
        Assert.StartsWith("请求发送成功，但返回失败！Result：", failed.text);
        Assert.DoesNotContain(console.Lines, l => l.Text.Contains("hunter2"));
    }
}
