/*
 * Replaces the guild code's outward calls with overrides that only append their arguments to
 * public lists, so a test acts first and then reads what was asked for. Nothing is answered here:
 * where a reply matters, the test takes the callback kept in Sent and plays it itself. Each list
 * keeps its own call order, and only the calls without arguments share one list, Calls.
 */
using Google.Protobuf;
using KQFramework;

namespace Game.Tests.Guild;

/// <summary>Records what the guild model and screens send, show, count and hand to the guild's later parts; their answers are the test's to give.</summary>
public sealed class RecordingGuildLinks : GuildLinks
{
    /// <summary>
    /// Message, Callback and Param are kept as the references passed in, so a message changed after
    /// sending shows its later state here.
    /// </summary>
    public readonly List<(int Cmd, IMessage? Message, ServerCallback? Callback, object? Param, string Tag)> Sent = new();
    public readonly List<int> Tips = new();
    public readonly List<string> TipTexts = new();
    /// <summary>
    /// Value is null only for the overload without one: Analytics(5) gives (5, null), Analytics(5,
    /// 0) gives (5, 0).
    /// </summary>
    public readonly List<(int Event, int? Value)> Events = new();
    public readonly List<(Config.TaskType Type, int Count)> Tasks = new();
    public readonly List<string> Calls = new();
    public readonly List<Data.RewardData> Rewards = new();
    public readonly List<(BattleType Type, uint Defender)> Fights = new();
    public readonly List<List<Article>> Gained = new();

    public override void Send(int cmd, IMessage? message, ServerCallback? callback, object? paraml, string tag) =>
        Sent.Add((cmd, message, callback, paraml, tag));

    public override void ShowTip(int textId) => Tips.Add(textId);

    public override void ShowTipText(string text) => TipTexts.Add(text);

    public override void Analytics(int eventId) => Events.Add((eventId, null));

    public override void Analytics(int eventId, int value) => Events.Add((eventId, value));

    public override void UpdateTask(Config.TaskType type, int count) => Tasks.Add((type, count));

    public override void CheckJoinGuildTask() => Calls.Add("join task check");

    public override void OpenDiamondStore() => Calls.Add("diamond store");

    public override void RequestGuildChatHistory() => Calls.Add("guild chat history");

    public override void ShowLinkServer() => Calls.Add("mask");

    public override void HideLinkServer() => Calls.Add("unmask");

    /// <summary>
    /// A null defender is recorded as 0.
    /// </summary>
    public override void EnterFight(BattleType type, Data.PlayerData? defender, Data.DefensiveData? defensive) => Fights.Add((type, defender?.UserId ?? 0));

    public override void ReceiveServerReward(Data.RewardData reward) => Rewards.Add(reward);

    public override void ShowGainedArticles(List<Article> articles) => Gained.Add(articles);
}
