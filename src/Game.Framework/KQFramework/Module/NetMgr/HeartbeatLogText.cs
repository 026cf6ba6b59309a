using Engine;

namespace KQFramework.Module.NetMgr;

/// <summary>
/// A heartbeat's log line: the link's constant parts around the flow and the command (decimal, then four hex digits in
/// brackets), joined only when the line is read. Holds no argument array and no boxed number, so logging it makes
/// this object and the console's entry only.
/// </summary>
internal sealed class HeartbeatLogText(string head, int flow, string middle, int cmd, string tail) : LogText
{
    public override string ToString() => $"{head}{flow}{middle}{cmd}({cmd:x4}){tail}";

    /// <summary>The constant parts of one link's two heartbeat lines, made once with the link.</summary>
    public sealed class Parts
    {
        private readonly string sentHead, sentMiddle, sentTail, receivedHead;

        /// <param name="name">The link's name.</param>
        /// <param name="tag">The heartbeat's tag.</param>
        public Parts(string name, string tag)
        {
            // The same lines as a request's send line without a message and as the heartbeat reply's line.
            sentHead = name + " 发送了Flow：";
            sentMiddle = " Tag:<color=green>" + tag + "</color>, CMD：";
            sentTail = ",的消息, 消息内容：" + LogRedaction.ToLogJson(null);
            receivedHead = name + "收到了Flow：";
        }

        public HeartbeatLogText Sent(int flow, int cmd) => new(sentHead, flow, sentMiddle, cmd, sentTail);

        public HeartbeatLogText Received(int flow, int responseCmd) => new(receivedHead, flow, "的心跳", responseCmd, "");
    }
}
