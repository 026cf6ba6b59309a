/*
 * Checks both directions of the bridge between the game and its native host. Incoming messages
 * reach KQNativeCallGame, either by name through Native.Send or by a direct static call, and come
 * out as calls on Links, which a recorder keeps in one ordered list. Outgoing calls go through
 * KQGameCallNative to its Host, where Native logs the method and arguments or a DesktopNativeHost
 * answers. Whatever is sent by name or answered by the desktop host is checked only after
 * Host.Step has run a frame.
 */
using Engine;

namespace Game.Tests.Startup;

public sealed class HostBridgeTests : StartupFixture
{
    private sealed class RecordingMessageLinks : IHostMessageLinks
    {
        public readonly List<string> Calls = new();

        /// <summary>
        /// Stays null unless a test sets it; the tests that leave it null still expect user 7's
        /// purchase to be verified.
        /// </summary>
        public string? AccountUserId { get; set; }

        public bool WaitingOverlayOpen { get; set; }

        public void LoginSuccessful(string message) => Calls.Add("LoginSuccessful " + message);

        public void LoginFailed(string message) => Calls.Add("LoginFailed " + message);

        public void RestoreOrder(long orderId) => Calls.Add("RestoreOrder " + orderId);

        public void VerifyOrder(string userId, long orderId, string receipt) => Calls.Add($"VerifyOrder {userId} {orderId} {receipt}");

        public void PurchaseFailed(string reason) => Calls.Add("PurchaseFailed " + reason);

        public void ShowTip(string text) => Calls.Add("ShowTip " + text);

        public void ShowTip(int textId) => Calls.Add("ShowTip " + textId);

        public void HideWaitingOverlay() => Calls.Add("HideWaitingOverlay");
    }

    private readonly RecordingMessageLinks messages = new();

    /// <summary>
    /// Links is static and xUnit builds a new instance per test, so each test must point it at its
    /// own recorder.
    /// </summary>
    public HostBridgeTests()
    {
        new GameObject(nameof(KQNativeCallGame)).AddComponent<KQNativeCallGame>();
        KQNativeCallGame.Links = messages;
    }

    [Fact]
    public void MessagesArriveBetweenFramesInOrder()
    {
        Native.Send(nameof(KQNativeCallGame.TipMessage), "a|b");
        Native.Send(nameof(KQNativeCallGame.LoginIntentCallback_Failed), "cancelled");
        // Nothing may arrive inside Send itself: both messages wait for the next frame.
        Assert.Empty(messages.Calls);

        Host.Step();

        // The tip is passed on whole behind its prefix; a bar separates pieces only in the
        // unfinished-orders message.
        Assert.Equal(["ShowTip 原生端发送提示：a|b", "LoginFailed cancelled"], messages.Calls);
    }

    /// <summary>
    /// The message is split at each bar and every piece is judged alone. In the second case 11 and
    /// long.MinValue are restored, while the plain text, the object without orderId and the
    /// non-numeric "x" cost one error each, giving 3. An empty message still counts as one
    /// unreadable piece.
    /// </summary>
    [Theory]
    [InlineData("{\"orderId\":\"11\"}|{\"orderId\":22}", new long[] { 11, 22 }, 0)]
    [InlineData("{\"orderId\":\"11\"}|not json|{\"id\":3}|{\"orderId\":\"x\"}|{\"orderId\":-9223372036854775808}", new long[] { 11, long.MinValue }, 3)]
    [InlineData("", new long[0], 1)]
    public void UnfinishedOrdersGiveOneRestorePerReadablePiece(string message, long[] restored, int errors)
    {
        KQNativeCallGame.CheckUnfinishedOrders_Callback(message);

        Assert.Equal(restored.Select(id => "RestoreOrder " + id), messages.Calls);
        Assert.Equal(errors, Errors.Count(e => e.Contains("未完成交易无法识别")));
    }

    /// <summary>
    /// The id is beyond the int range, so it must be read as a long in either form.
    /// </summary>
    [Theory]
    [InlineData("{\"userId\":\"7\",\"orderId\":123456789012,\"receipt\":\"R\"}")]
    [InlineData("{\"userId\":7,\"orderId\":\"123456789012\",\"receipt\":\"R\"}")]
    public void OrderIdAsNumberOrTextGivesTheSameVerification(string message)
    {
        KQNativeCallGame.PurchaseSuccessful(message);

        Assert.Equal(["VerifyOrder 7 123456789012 R"], messages.Calls);
        // The receipt must stay out of the log, whether as quoted JSON or as the last word of an
        // entry.
        Assert.DoesNotContain(LogConsole.Entries, e => e.Message.Contains("\"R\"") || e.Message.EndsWith(" R", StringComparison.Ordinal));
    }

    /// <summary>
    /// One message is valid JSON without an orderId, the other is no JSON; both must leave an error
    /// and request no verification.
    /// </summary>
    [Theory]
    [InlineData("{\"userId\":\"7\",\"receipt\":\"R\"}")]
    [InlineData("receipt")]
    public void UnreadablePurchaseResultVerifiesNothing(string message)
    {
        KQNativeCallGame.PurchaseSuccessful(message);

        Assert.Empty(messages.Calls);
        Assert.NotEmpty(Errors);
    }

    [Fact]
    public void PurchaseResultOfAnotherUserIsRefused()
    {
        // The message names user 7, so a signed-in user 8 must block the verification.
        messages.AccountUserId = "8";

        KQNativeCallGame.PurchaseSuccessful("{\"userId\":\"7\",\"orderId\":1,\"receipt\":\"R\"}");

        Assert.Empty(messages.Calls);
    }

    /// <summary>
    /// Without the overlay the message is dropped; with it the tip comes first and the overlay is
    /// hidden after.
    /// </summary>
    [Theory]
    [InlineData(false, new string[0])]
    [InlineData(true, new[] { "ShowTip 220000038", "HideWaitingOverlay" })]
    public void EndPurchaseTipsOnlyWhileWaiting(bool waiting, string[] expected)
    {
        messages.WaitingOverlayOpen = waiting;

        KQNativeCallGame.EndPurchase("no result");

        Assert.Equal(expected, messages.Calls);
    }

    [Fact]
    public void AdsAndUnknownOperationsChangeNothing()
    {
        Native.Send("OnAdsClosed", "x");
        Native.Send("NoSuchOperation", "x");
        Host.Step();

        Assert.Empty(messages.Calls);
        // OnAdsClosed is accepted silently, whereas an unknown name is reported in exactly one
        // error.
        Assert.Single(Errors, e => e.Contains("NoSuchOperation"));
    }

    [Fact]
    public void HostCallsByNameAndLocalOperations()
    {
        SystemInfo.deviceUniqueIdentifier = "DEV";
        Native.Answer("getAAID", "AAID");

        Assert.Equal("|||AAID|DEV|", KQGameCallNative.GetEquipmentTag());
        Assert.Equal("Test", KQGameCallNative.GetAnalyticsChannelId());
        KQGameCallNative.Purchase("7", "99", "pay");
        // Only two host calls are logged, so the channel id and the device identifier were
        // answered locally. The second argument of Purchase, "99", is not forwarded.
        Assert.Equal(["getAAID", "purchase"], Native.Calls.Select(c => c.method));
        Assert.Equal(new object[] { "7", "pay" }, Native.Calls[1].args);
    }

    [Fact]
    public void DesktopStandInAnswersAsADevelopmentHost()
    {
        var desktop = new DesktopNativeHost();
        KQGameCallNative.Host = desktop;

        Assert.False(KQGameCallNative.ShowNativeQuitDialog());
        Assert.Equal("", KQGameCallNative.GetAndroidScreenSafeArea());
        Assert.NotEmpty(KQGameCallNative.GetDeviceLanguage());
        KQGameCallNative.LoginIntent(0);
        KQGameCallNative.Purchase("7", "99", "{\"orderId\":\"99\"}");
        KQGameCallNative.Purchase("7", "100", "opaque");
        Host.Step();

        // A payload with a readable orderId is answered with a sandbox receipt built from that id;
        // "opaque" has none and fails with code -1.
        Assert.Equal(
            [
                "LoginSuccessful {\"id\":\"\",\"nickName\":\"\",\"avatarUrl\":\"\"}",
                "VerifyOrder 7 99 SANDBOX:99",
                "PurchaseFailed {\"Code\":-1,\"Msg\":\"desktop sandbox: no payment provider\"}",
            ], messages.Calls);
        Assert.Contains(LogConsole.Entries, e => e.Message.Contains("no money charged"));

        // The unpaid sandbox order is listed as unfinished until deleted.
        messages.Calls.Clear();
        KQGameCallNative.CheckUnfinishedTickets();
        Host.Step();
        KQGameCallNative.DeleteTicket("99");
        KQGameCallNative.CheckUnfinishedTickets();
        Host.Step();
        // Two checks give one restore: the first lists 99, the second finds it deleted. The failed
        // purchase 100 is never listed.
        Assert.Equal(["RestoreOrder 99"], messages.Calls);
    }
}
