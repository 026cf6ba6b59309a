/*
 * Stands in for the mail model's outward calls by appending each one to a public list, so a test
 * can read back the order and arguments and invoke a stored callback itself.
 */
using Google.Protobuf;
using KQFramework;

namespace Game.Tests.Mail;

/// <summary>Records what the mail model sends, counts and grants.</summary>
public sealed class RecordingMailLinks : MailLinks
{
    public readonly List<(int Cmd, IMessage? Message, ServerCallback? Callback)> Sent = new();
    public readonly List<(int Event, string? Value)> Events = new();
    public readonly List<Data.RewardData> Granted = new();

    public override void Send(int cmd, IMessage? message, ServerCallback? callback) => Sent.Add((cmd, message, callback));

    /// <summary>
    /// The null value tells this overload's records apart from those made with a string.
    /// </summary>
    public override void Analytics(int eventId) => Events.Add((eventId, null));

    public override void Analytics(int eventId, string value) => Events.Add((eventId, value));

    public override void GrantReward(Data.RewardData reward) => Granted.Add(reward);
}
