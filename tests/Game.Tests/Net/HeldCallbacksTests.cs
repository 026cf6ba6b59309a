using Engine;
using KQFramework;

namespace Game.Tests.Net;

/// <summary>
/// The launch's game-data run spread over frames against a real link on loopback: what reaches the game from
/// outside while it runs (replies, pushes, a loss, ended timers, queued actions) waits and comes after it in arrival
/// order; and the link's drain, which stops when its budget is spent and goes on the next frame.
/// </summary>
public sealed class HeldCallbacksTests : IDisposable
{
    private const int Heart = 4097;
    private const int SaveIndex = 12291;
    private const int ServerTime = 4099;
    private const int GameData = 12289;
    private const int Push = 81928;

    private readonly ManualClock clock = new();
    private readonly HeadlessHost host;
    private readonly LoopbackPeer peer = new();
    private readonly NetworkTransproter_Game link = new("游戏服", Heart);
    private readonly List<string> seen = new();

    public HeldCallbacksTests()
    {
        TestGame.Reset(clock);
        host = new HeadlessHost(1334, 750, clock);
        KQFramework.ThreadUtil.EnsureHost();
        NetMgrExpand.Initialize();
        TimerMgr.AttachToFrameLoop();
        TimerMgr.ResetSeverTimestamp(1_800_000_000_000, 0);
        link.Event_OnClientDisconnected += (type, _) => seen.Add("loss " + type);
        link.StartConnect("127.0.0.1", peer.Port);
        Wait.Until(() => link.client.State == SocketState.Connected && peer.Accepted, host.Step, "connect");
        link.ResetHeartbeat();
    }

    public void Dispose()
    {
        link.CloseContent("test over");
        peer.Dispose();
        GameRuntime.Reset();
    }

    /// <summary>One frame as the game runs it: the engine frame, then the link's step (the game's network update).</summary>
    private void Frame() => Frame(0.016f);

    private void Frame(float delta)
    {
        host.Step();
        link.Update(delta);
    }

    private void Spend(long milliseconds) => clock.Advance(TimeSpan.FromMilliseconds(milliseconds));

    // Writes frames as the server would and waits (without a frame) until the link has queued them.
    private void Arrive(params byte[][] frames)
    {
        int queued = link.receivedDatas.Count + frames.Length;
        peer.Write(frames);
        Wait.Until(() => link.receivedDatas.Count == queued, what: "frames queued");
    }

    // Closes the server's end and waits (without a frame) until the link's loss report is queued for the main thread.
    private void Lose()
    {
        int pending = KQFramework.ThreadUtil.PendingCount;
        peer.CloseClient();
        Wait.Until(() => link.client.State == SocketState.Closed && KQFramework.ThreadUtil.PendingCount > pending, what: "the loss queued");
    }

    [Fact]
    public void WhatArrivesDuringTheRunIsHandledAfterItInArrivalOrderAndTheLossLast()
    {
        link.RegisterServerPushMessage(Push, d => seen.Add("push " + d.flow), null, "push");
        link.Send(GameData, null, _ =>
        {
            seen.Add("game data");
            GameDataRun.Start(
            [
                () =>
                {
                    seen.Add("model 1");
                    TimerMgr.StartTimerWithTimeInterval(0.001f, _ => seen.Add("timer"));
                    KQFramework.ThreadUtil.QueueActionToMainThread(() => seen.Add("queued"));
                    Spend(GameDataRun.FrameBudgetMilliseconds);
                },
                () =>
                {
                    seen.Add("model 2");
                    Arrive(peer.Frame(Push, 200, (byte[]?)null));
                    Lose();
                    Spend(GameDataRun.FrameBudgetMilliseconds);
                },
            ], () => seen.Add("started"));
        }, null, null, false);
        link.Send(SaveIndex, null, d => seen.Add("reply " + d.flow), null, null, false);
        PackageBody gameData = peer.NextRequest();
        PackageBody other = peer.NextRequest();
        int flow = link.flow;

        // The reply that starts the run and what came behind it in the same chunk: the drain stops after the first.
        Arrive(peer.Frame(gameData.cmd + 1, gameData.flow, (byte[]?)null), peer.Frame(Push, 100, (byte[]?)null), peer.Frame(other.cmd + 1, other.flow, (byte[]?)null));
        Frame(31f);
        Assert.Equal(["game data"], seen);
        Frame(31f);
        Assert.Equal(["game data", "model 1"], seen);
        Frame(31f);
        Assert.Equal(["game data", "model 1", "model 2"], seen);
        Assert.True(GameDataRun.Running);
        // Held frames send no heartbeat and count no time-out.
        Assert.Equal(flow, link.flow);
        Assert.Equal(0, link.heartbeatTimeoutCount);

        Frame();
        Assert.False(GameDataRun.Running);
        Assert.Equal(["game data", "model 1", "model 2", "started", "queued", "timer", "push 100", $"reply {other.flow}", "push 200", "loss SocketException"], seen);
    }

    [Fact]
    public void AGameStartThatSpendsItsFrameRunsInAFrameOfItsOwnAndWhatWasHeldFollowsTheNextFrameInArrivalOrder()
    {
        link.RegisterServerPushMessage(Push, d => seen.Add("push " + d.flow), null, "push");
        GameDataRun.Start(
        [
            () => seen.Add("model 1"),
            () =>
            {
                seen.Add("model 2");
                KQFramework.ThreadUtil.QueueActionToMainThread(() => seen.Add("queued"));
                Arrive(peer.Frame(Push, 100, (byte[]?)null), peer.Frame(Push, 102, (byte[]?)null));
                Lose();
            },
        ], () =>
        {
            seen.Add("started");
            Spend(FrameBudget.FrameMilliseconds);
        });

        Frame();
        Assert.Equal(["model 1", "model 2"], seen);
        // The start waits for a frame of its own, though the steps left room; it spends that frame, so nothing
        // released by it runs there.
        Frame();
        Assert.Equal(["model 1", "model 2", "started"], seen);
        Assert.False(GameDataRun.Running);
        Frame();
        Assert.Equal(["model 1", "model 2", "started", "queued", "push 100", "push 102", "loss SocketException"], seen);
    }

    [Fact]
    public void EachPieceOfTheStartRunsInAFrameOfItsOwnAndWhatArrivedMeanwhileWaitsForTheLast()
    {
        link.RegisterServerPushMessage(Push, d => seen.Add("push " + d.flow), null, "push");
        IEnumerable<string> Start()
        {
            seen.Add("screen shown");
            Arrive(peer.Frame(Push, 100, (byte[]?)null));
            KQFramework.ThreadUtil.QueueActionToMainThread(() => seen.Add("queued"));
            yield return "screen";
            seen.Add("maps started");
        }
        GameDataRun.Start([() => seen.Add("model")], Start());

        Frame();
        Assert.Equal(["model"], seen);
        Frame();
        Assert.Equal(["model", "screen shown"], seen);
        Assert.True(GameDataRun.Running);
        Assert.True(CallbackHold.IsHeld);
        // The last piece leaves the frame room: what was held follows it there, in its order.
        Frame();
        Assert.Equal(["model", "screen shown", "maps started", "queued", "push 100"], seen);
        Assert.False(GameDataRun.Running);
        Assert.False(CallbackHold.IsHeld);
    }

    [Fact]
    public void APieceOfTheStartThatThrowsIsLoggedAndEndsTheStartAndTheHold()
    {
        IEnumerable<string> Start()
        {
            seen.Add("screen shown");
            yield return "screen";
            throw new InvalidOperationException("broken start");
#pragma warning disable CS0162
            seen.Add("never");
#pragma warning restore CS0162
        }
        GameDataRun.Start([], Start());
        KQFramework.ThreadUtil.QueueActionToMainThread(() => seen.Add("queued"));

        Frame();
        Frame();
        Assert.Equal(["screen shown", "queued"], seen);
        Assert.False(GameDataRun.Running);
        Assert.False(CallbackHold.IsHeld);
        Assert.Contains(LogConsole.Entries, e => e.Type == Engine.LogType.Error && e.Message.Contains("broken start"));
    }

    [Fact]
    public void ADrainBehindWorkThatSpendsEveryFrameWaitsOneFrameAtATimeAndKeepsTheOrder()
    {
        using var before = FrameLoop.AddStep(FramePhase.Update, "spends the frame", () => Spend(FrameBudget.FrameMilliseconds));
        var flows = new List<int>();
        PackageBody[] requests = Enumerable.Range(0, 3).Select(_ =>
        {
            link.Send(SaveIndex, null, d => flows.Add(d.flow), null, null, true);
            return peer.NextRequest();
        }).ToArray();
        Arrive(requests.Select(r => peer.Frame(r.cmd + 1, r.flow, (byte[]?)null)).ToArray());

        var perFrame = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            int had = flows.Count;
            Frame();
            perFrame.Add(flows.Count - had);
        }

        // Each frame is spent before the drain: one waits, the next takes one exchange anyway.
        Assert.Equal([0, 1, 0, 1, 0, 1], perFrame);
        Assert.Equal(requests.Select(r => r.flow), flows);
    }

    [Fact]
    public void TheDrainStopsWhenItsBudgetIsSpentAndGoesOnInOrderWithTheLossAfterTheLast()
    {
        var flows = new List<int>();
        PackageBody[] requests = Enumerable.Range(0, 3).Select(_ =>
        {
            link.Send(SaveIndex, null, d => { flows.Add(d.flow); Spend(NetworkTransproter_Game.DrainBudgetMilliseconds); }, null, null, true);
            return peer.NextRequest();
        }).ToArray();
        link.Send(ServerTime, null, d => flows.Add(d.flow), null, null, true);
        PackageBody quick = peer.NextRequest();

        Arrive(requests.Append(quick).Select(r => peer.Frame(r.cmd + 1, r.flow, (byte[]?)null)).ToArray());
        Lose();

        Frame();
        Assert.Equal([requests[0].flow], flows);
        Frame();
        Assert.Equal([requests[0].flow, requests[1].flow], flows);
        Assert.Empty(seen);
        // The last slow one spends the budget too; the quick one behind it waits for the next frame, then the loss.
        Frame();
        Assert.Equal(3, flows.Count);
        Assert.Empty(seen);
        Frame();
        Assert.Equal(requests.Append(quick).Select(r => r.flow), flows);
        Assert.Equal(["loss SocketException"], seen);
    }
}
