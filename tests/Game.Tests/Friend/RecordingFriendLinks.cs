using Google.Protobuf;
using KQFramework;

namespace Game.Tests.Friend;

/// <summary>Records what the friends, the visits and the avatar menu send, show and count.</summary>
public sealed class RecordingFriendLinks : FriendLinks
{
    public readonly List<(int Cmd, IMessage? Message, ServerCallback? Callback, object? Param, string Tag)> Sent = new();
    public readonly List<int> Tips = new();
    public readonly List<int> Events = new();

    public override void Send(int cmd, IMessage? message, ServerCallback? callback, object? paraml, string tag) =>
        Sent.Add((cmd, message, callback, paraml, tag));

    public override void ShowTip(int textId) => Tips.Add(textId);

    public override void Analytics(int eventId) => Events.Add(eventId);
}
