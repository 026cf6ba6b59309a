using Engine;
using KQFramework;

namespace Game.Tests.Net;

public sealed class DisconnectTests : IDisposable
{
    private readonly string dataFolder = TestGame.Reset();
    private readonly HeadlessHost host = new();
    private readonly CapturingConsole console = new();
    private readonly List<string> calls = new();
    private readonly RecordingNetHost net = new();

    public DisconnectTests()
    {
        GameNetMgr.Host = net;
    }

    public void Dispose()
    {
        GameRuntime.Reset();
        console.Dispose();
    }

    /// <summary>
    /// One object serves both registries. Each call is recorded before the optional throw, so a
    /// throwing listener still shows up in the order.
    /// </summary>
    private sealed class Listener(string name, List<string> calls, bool throws = false) : IManualDisconnected, ILogout
    {
        public void OnManualDisconnected() => Call("disconnected");

        public void OnManualStarReconnection() => Call("start");

        public void OnManualFinishReconnection() => Call("finish");

        public void Logout() => Call("logout");

        private void Call(string what)
        {
            calls.Add(name + " " + what);
            if (throws)
            {
                throw new InvalidOperationException(name + " broke");
            }
        }
    }

    [Fact]
    public void ListenersAreToldInOrderOnceEachAndAThrowingOneDoesNotStopTheRest()
    {
        var a = new Listener("A", calls);
        var b = new Listener("B", calls, throws: true);
        var c = new Listener("C", calls);
        // The second b makes four registrations; each registry must refuse it with an error and
        // keep three listeners.
        foreach (Listener l in new[] { a, b, c, b })
        {
            DisconnectMgr.RegisterManualDisconnect(l);
            LogoutMgr.RegisterLogout(l);
        }
        Assert.Equal(3, DisconnectMgr.Listeners.Count);
        Assert.Equal(3, LogoutMgr.Listeners.Count);
        Assert.Contains(console.Errors, e => e == "重复注册IManualDisconnected接口,请检查");
        Assert.Contains(console.Errors, e => e == "重复注册ILogout接口，请检查");

        DisconnectMgr.OnManualDisconnected();
        DisconnectMgr.OnManualStarReconnection();
        DisconnectMgr.OnManualFinishReconnection();
        LogoutMgr.Logout();
        // Twelve calls are expected: phase by phase, and within a phase in the order of
        // registration.
        Assert.Equal(
            new[] { "disconnected", "start", "finish", "logout" }.SelectMany(w => new[] { "A " + w, "B " + w, "C " + w }),
            calls);
        // B throws once in each of the four phases, and each exception is logged instead of
        // reaching the caller.
        Assert.Equal(4, console.Errors.Count(e => e.Contains("B broke")));
    }

    [Fact]
    public void TheStandInHostOnlyLogsAndParsesAddresses()
    {
        var stand = new GameNetHostStandIn();
        DisconnectMgr.RegisterManualDisconnect(new Listener("A", calls));
        stand.OnGameClientManualDisconnent(DisconnectionType.HeartbeatStopped, -5, false, true);
        stand.LogoutAccount();
        stand.OnGameClientManualReconnect();
        Assert.Empty(calls);
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains(console.Lines, l => l.Text.Contains("game link lost (HeartbeatStopped, -5)"));

        Assert.Equal(("host", 81), stand.ParseURL("host:81"));
        // The split is at the last colon, so an IPv6 literal keeps its own colons: "::1:81" gives
        // host "::1" and port 81.
        Assert.Equal(("::1", 81), stand.ParseURL("::1:81"));
        Assert.Equal((string.Empty, 0), stand.ParseURL("no port"));
        Assert.Contains(console.Errors, e => e.Contains("从地址中解析出主机与端口失败：no port"));
    }
}
