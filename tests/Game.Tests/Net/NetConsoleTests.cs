/*
 * Checks that logging a sent message allocates nothing once a message of its type has been logged,
 * and that the text equals a plainly formatted line without the login token.
 */
using Engine;
using KQFramework;
using Network;

namespace Game.Tests.Net;

public sealed class NetConsoleTests : IDisposable
{
    private readonly string dataFolder = TestGame.Reset();

    public void Dispose() => GameRuntime.Reset();

    /// <summary>
    /// The x4 format is a minimum width: 81923 prints as 14003.
    /// </summary>
    private static void Sent(string name, InteractiveData data) =>
        NetConsole.Log($"{name} 发送了Flow：{data.flow} Tag:<color=green>{data.tag}</color>, CMD：{data.sendCMD}({data.sendCMD:x4}),的消息, 消息内容：",
            data.SendDataLogText());

    [Theory]
    [InlineData(5, "login")]
    [InlineData(int.MaxValue, null)]
    public void AMessageLineAllocatesNothingOnceItsTypesTailIsMadeAndReadsWithTheMessageMasked(int flow, string? tag)
    {
        var data = InteractiveData.GetInteractiveData(flow, 81923, new ChatLoginEvent { Token = "secret-token", UserId = 9 }, null, null, tag);
        var other = InteractiveData.GetInteractiveData(flow + 2, 81923, new ChatLoginEvent { UserId = 11 }, null, null, tag);
        // Runs before the measurement, so the one-time work for this message type is not counted.
        Sent("聊天服", data);
        // Counts this thread only, and the asserts come after the second reading because they
        // allocate themselves.
        long start = GC.GetAllocatedBytesForCurrentThread();
        Sent("聊天服", other);
        Sent("聊天服", data);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.Equal(0, allocated);
        // A null tag formats as empty text between the colour tags.
        string Expected(InteractiveData d) => string.Format("{0} 发送了Flow：{1} Tag:<color=green>{2}</color>, CMD：{3}({4:x4}),的消息, 消息内容：{5}",
            "聊天服", d.flow, tag, 81923, 81923, d.GetSendDataContent());
        Assert.Equal([Expected(data), Expected(other), Expected(data)], LogConsole.Entries.Select(e => e.Message));
        Assert.DoesNotContain(LogConsole.Entries, e => e.Message.Contains("secret-token"));
    }
}
