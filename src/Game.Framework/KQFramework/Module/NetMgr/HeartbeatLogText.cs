using Engine;

namespace KQFramework.Module.NetMgr;

/// <summary>
/// One of a link's two heartbeat lines: the link's constant parts, made once with the link, around a line's flow and
/// command (decimal, then four hex digits in brackets), joined only when the line is read. A line written with it
/// keeps just the two numbers, so logging a heartbeat allocates nothing.
/// </summary>
internal sealed class HeartbeatLogText(string head, string middle, string tail) : LogPattern
{
    public override string Format(int flow, int cmd) => $"{head}{flow}{middle}{cmd}({cmd:x4}){tail}";

    /// <summary>The line of a heartbeat's request sent by the link <paramref name="name"/> with the tag <paramref name="tag"/>.</summary>
    public static HeartbeatLogText Sent(string name, string tag) =>
        // The same line as a request's send line without a message.
        new(name + " 发送了Flow：", " Tag:<color=green>" + tag + "</color>, CMD：", ",的消息, 消息内容：" + LogRedaction.ToLogJson(null));

    /// <summary>The line of a heartbeat's reply received by the link <paramref name="name"/>.</summary>
    public static HeartbeatLogText Received(string name) => new(name + "收到了Flow：", "的心跳", "");
}
