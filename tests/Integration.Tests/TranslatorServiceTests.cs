/*
 * Sends chat texts through Translator to a configurable endpoint and checks what its callback
 * reports. UseService must run before Translate, as it loads the configuration that names the
 * endpoint. Translate then steps the engine until the callback has stored its answer, so each test
 * can read the result as a plain return value.
 */
using Engine;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The chat's translator against the local server's stand-in of the translation service over real HTTP: a text of
/// three sentences comes back as three translated segments joined, the callback runs on the main thread, and a
/// service that cannot be reached reports the failure.
/// </summary>
public sealed class TranslatorServiceTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "translator-" + Guid.NewGuid().ToString("N"));
    private readonly LocalServerHost server;
    private readonly HeadlessHost engine;

    public TranslatorServiceTests()
    {
        server = ClientStatics.StartServer(dataFolder);
        TestGame.Reset();
        engine = new HeadlessHost();
    }

    public void Dispose() => ClientStatics.EndRun(server, dataFolder);

    /// <summary>
    /// Replaces the built-in configuration text and initializes again so that it is read. The
    /// address goes into the JSON unescaped and must hold no quotes or backslashes.
    /// </summary>
    private static void UseService(string address)
    {
        GameConfig.LoadBuiltinText = _ => "{\"buildType\":1,\"translateEndpoint\":\"" + address + "\"}";
        GameConfig.Initialize();
    }

    /// <summary>
    /// The answer stays null until the callback runs, which tells a missing callback from a
    /// reported failure.
    /// </summary>
    private (bool Ok, string Source, string Result, int Thread) Translate(string text)
    {
        (bool, string, string, int)? answer = null;
        Translator.Translate(text, "en", (ok, source, result) => answer = (ok, source, result, Environment.CurrentManagedThreadId));
        Assert.True(SpinWait.SpinUntil(() =>
        {
            engine.Step();
            return answer is not null;
        }, Bound), "the translation did not end");
        return answer!.Value;
    }

    [Fact]
    public void Three_sentences_come_back_as_three_segments_joined_on_the_main_thread()
    {
        UseService(server.WebAddress);
        var answer = Translate("Fish & chips #1. Second one! Third?");

        Assert.True(answer.Ok, answer.Result);
        Assert.Equal("Fish & chips #1. Second one! Third?", answer.Source);
        // The ampersand and the hash have a meaning in URLs, so finding them here shows they
        // survived the request.
        Assert.Equal("[en] Fish & chips #1. [en] Second one! [en] Third?", answer.Result);
        Assert.Equal(Environment.CurrentManagedThreadId, answer.Thread);
        Assert.Contains(server.Log.Entries, e => e.Message.Contains("in 3 sentences to en", StringComparison.Ordinal));
    }

    [Fact]
    public void A_service_that_cannot_be_reached_reports_the_failure()
    {
        // Relies on nothing listening on this local port, so the connection fails.
        UseService("http://127.0.0.1:1");
        var answer = Translate("hello");
        Assert.False(answer.Ok);
        Assert.Equal("hello", answer.Source);
        Assert.NotEmpty(answer.Result);
    }
}
