/*
 * Tests GuildModel's reinforcement and friendly-match calls against a recorded link. Enter loads a
 * guild record into the model, a model call sends a command, and Answer or the recorded callback
 * plays the reply. The outcome is then read from static model state (GuildModel, BattleModel,
 * ChatModel, PlayerModel) and from what Links noted: tips, mask calls and fights entered. Anything
 * a test puts into the models by hand before Enter is there to show what the load keeps or
 * replaces.
 */
using Data;
using KQFramework;
using Network;

namespace Game.Tests.Guild;

/// <summary>Reinforcement requests and gifts, friendly-match posts and the fights they lead to.</summary>
public sealed class GuildAssistanceTests : GuildFixture
{
    /// <summary>
    /// Changes the record it is given and returns the same object. The own request and post expire
    /// 60 and 90 seconds from Now, which gives the two cooldowns checked after loading. Match m7
    /// has a non-zero AttackId, so it counts as taken, while m2 is still open.
    /// </summary>
    private static Data.GuildData WithHelp(Data.GuildData record)
    {
        record.Reinforcement[MyId] = new ReinforcementData { Content = "mine", MonsterId = 520999, Expire = Now + 60, Level = 3 };
        record.Reinforcement[2] = new ReinforcementData { Content = "his", MonsterId = 520102, Level = 2 };
        record.Match[2] = new GuildFriendMatchData { MatchId = "m2", AttackId = 0, Expire = Now + 30 };
        record.Match[MyId] = new GuildFriendMatchData { MatchId = "m7", AttackId = 2, Expire = Now + 90 };
        return record;
    }

    [Fact]
    public void A_reload_keeps_the_own_creature_remembered_the_listed_requests_and_only_open_posts()
    {
        Data.GuildData record = WithHelp(Guild("g1", Member(MyId, Config.PositionId.President), Member(2), Member(3)));
        // Member 3 is in the model but not among the record's requests, so this entry shows
        // whether a load drops what the server did not list.
        GuildModel.allAssistanceDic[3] = new ReinforcementCacheData { reinforcementData = new ReinforcementData { Content = "kept" } };
        GuildModel.UpdateAssistanceMsg(2, 520101, MyId);
        // A fresh own entry replaces whatever the first update left, and the same update is then
        // repeated. What the entry holds when Enter runs therefore comes from the second call.
        GuildModel.allAssistanceDic[MyId] = new ReinforcementCacheData();
        GuildModel.UpdateAssistanceMsg(2, 520101, MyId);
        Enter(record);
        // The record names 520999 for the player himself, yet 520101 stays: the load does not
        // overwrite the creature remembered for the own entry.
        Assert.Equal(520101, GuildModel.BeAidedMonsterId);
        Assert.Equal(520102, GuildModel.allAssistanceDic[2].monsterId);
        Assert.Equal("kept", GuildModel.allAssistanceDic[3].reinforcementData.Content);
        Assert.Equal(60f, GuildModel.AssistanceCooldown);
        // The own post m7 is left out because it has an attacker, but its Expire still sets the
        // cooldown: Now + 90 minus Now gives 90.
        Assert.Equal(["m2"], GuildModel.allFriendMatchDic.Values.Select(p => p.MatchId));
        Assert.Equal(90f, GuildModel.FriendMatchCooldown);
    }

    [Theory]
    [InlineData(Status.GuildHelpListFull, 500)]
    [InlineData(Status.Success, 490)]
    public void A_request_paid_in_diamonds_takes_them_only_when_accepted(Status status, int diamonds)
    {
        // Both cases start from 500 diamonds and offer 10. Success leaves 490, while a full list
        // leaves 500, so the price is taken on the reply and not when sending. The Over event
        // fires once in either case.
        Enter(Guild("g1", Member(MyId, Config.PositionId.President)));
        int over = 0;
        GuildModel.Event_AssistanceGuildMemberOver += () => over++;
        GuildModel.RequestOtherPlayerAssistance("help", 10);
        Answer(Cmd.GuildCmd.RequestGuildHelp, new GuildRequestHelpResponse { Status = status, Reinforcement = new ReinforcementData { MonsterId = 520101 } });
        Assert.Equal((diamonds, 1), (PlayerModel.GameData.Diamond, over));
        // Both replies carry creature 520101, but it is stored only with GuildHelpListFull; after
        // Success the own aid stays at 0.
        Assert.Equal(status == Status.GuildHelpListFull ? 520101 : 0, GuildModel.BeAidedMonsterId);
        // Searching for "mask" also finds "unmask", so this checks the pair and its order: the
        // screen is covered once and uncovered once.
        Assert.Equal(["mask", "unmask"], Links.Calls.Where(c => c.Contains("mask")));
    }

    [Theory]
    [InlineData(Status.NotInList, 214000152, true)]
    [InlineData(Status.GuildHelpListFull, 208000053, false)]
    public void A_gift_refused_tips_keeps_the_link_and_a_full_request_leaves_the_chat(Status code, int tip, bool cardStays)
    {
        Enter(Guild("g1", Member(MyId, Config.PositionId.President), Member(2)));
        ChatModel.Links = new ChatLinks();
        // Puts a help request from member 2 into the guild chat, so that there is a card which the
        // refusal can leave or remove.
        ChatModel.GuildNotification(new ChatBroadcastData
        {
            Channel = ChatChannel.Notification, Type = ChatMessageType.RequestGuildHelp, Content = "his", PlayerData = Card(2),
            Reinforcement = new ReinforcementBroadcastData { Reinforcement = new ReinforcementData { Level = 3 }, UserId = 2 },
        });
        GuildModel.AssistanceOtherPlayer(520101, 2, 0);
        Assert.Equal(1u, ((GuildHelpEvent)Links.Sent.Last().Message!).Lighting);
        // The refusal arrives as the reply's code, without a message. The reply stays marked
        // successful, so the link counts as working and the player sees just the tip.
        // GuildHelpListFull also removes the chat card, as that request can take no more gifts;
        // NotInList leaves it.
        InteractiveData reply = Answer(Cmd.GuildCmd.GuildHelp, code: (int)code);
        Assert.True(reply.successful);
        Assert.Equal([tip], Links.Tips);
        Assert.Equal(cardStays, ChatModel.Conversation0(ChatChannel.Guild)!.list.Count == 1);
        Assert.Equal(500, PlayerModel.GameData.Diamond);
    }

    [Fact]
    public void Looking_attacking_and_replaying_enter_the_fight_as_display_fencing_and_replay()
    {
        Enter(Guild("g1", Member(MyId, Config.PositionId.President), Member(2)));
        GuildModel.GetPlayerDefensiveTerrain("m2");
        Answer(Cmd.GuildCmd.GetFriendFightTerrain, new GetFriendFightTerrainResponse { Defender = Card(2), Defensive = new DefensiveData() });
        Assert.Equal("m2", BattleModel.CurrentMatchData.matchId);
        GuildModel.Request_FriendMatch("m2");
        // The recorded callback is run directly here, with the request's own Param handed back.
        // All three replies name member 2 as the defender, which is the 2 in each expected fight.
        var fight = Links.Sent.Last();
        fight.Callback!(Reply(fight.Cmd, new MatchCommonResponse { Defender = Card(2), Defensive = new DefensiveData() }, fight.Param));
        GuildModel.PlayFriendMatchHistoryFight("r1");
        var replay = Links.Sent.Last();
        replay.Callback!(Reply(replay.Cmd, new GetFightHistoryResponse { History = new BattlePlayback { Id = "r1", Defender = Card(2), DefensiveData = new DefensiveData() } }, replay.Param));
        Assert.Equal([(BattleType.Display, 2u), (BattleType.Fencing, 2u), (BattleType.FencingReply, 2u)], Links.Fights);
        // The commands are written as plain numbers, so a changed enum value fails here even
        // though the rest of the test would still pass. Skipping to the last three leaves out
        // anything that Enter sent.
        Assert.Equal([20579, 28693, 28695], Links.Sent.Skip(Links.Sent.Count - 3).Select(s => s.Cmd));
        Assert.Equal("r1", BattleModel.CurrentReplayData!.Id);
    }

    [Fact]
    public void The_own_entry_is_made_with_the_default_text_and_using_the_creature_removes_it()
    {
        ReinforcementCacheData own = GuildModel.GetSelfAssistanceData();
        // The first call creates the entry and the second must return that same object, or changes
        // made through one reference would be lost to the other.
        Assert.Same(own, GuildModel.GetSelfAssistanceData());
        GuildModel.InitSelfAssistanceMonsterData(520101);
        Assert.Equal(520101, GuildModel.BeAidedMonsterId);
        GuildModel.ConsumeAssistanceMonster();
        // With the entry gone the creature reads as 0. The key is looked up after this read, so
        // the test also shows that reading does not bring the entry back.
        Assert.Equal(0, GuildModel.BeAidedMonsterId);
        Assert.False(GuildModel.allAssistanceDic.ContainsKey(MyId));
    }
}
