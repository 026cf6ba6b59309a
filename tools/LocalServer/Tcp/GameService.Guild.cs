/*
 * Guild commands parse and check the request, change the stored guild inside a Guilds.Change
 * callback, and only then log, push to members and build the reply. Membership is held twice, in
 * the guild's PlayerList and in the player's save as Base.GuildId, so founding, joining and
 * leaving write both within one guild change, with the account update nested inside it. A rule
 * that is broken ends the command with a CommandRefusedException, while a join turned down by the
 * guild's own condition is an ordinary reply. Players see a guild through Public, which builds a
 * message from the stored data, and TellGuild pushes that same view. The settings check, the
 * manager check and the clock are shared helpers at the end, and the guild battle handlers use
 * several of them too.
 */
using System.Text;
using Data;
using Google.Protobuf;
using LocalServer.Commands;
using LocalServer.Guilds;
using Network;
using Server;

namespace LocalServer.Tcp;

/// <summary>
/// Guild membership: the own guild (20501) and the private guild data (20525: currency, last departure), founding
/// (20481: a free name, a language row, an icon 1 to 16, the price in diamonds, design constant 1402), the
/// recommendation (20483) and the search (20485), joining or applying by the guild's rule (20487), leaving (20497:
/// the departure time; a leaving leader hands over, the last member's guild closes), the settings (20503, leader and
/// vice leader only) and the recruitment post (20523: to the guild-recruit channel of every player without a guild).
/// Every change is pushed as 20564 to the guild's other members.
/// </summary>
internal sealed partial class GameService
{
    public const int RecommendLimit = 10;
    public const int GuildSearchLimit = 20;

    private GuildStore Guilds => host.Guilds;

    /// <summary>
    /// The property bears the name of its type, so GuildRules.Full or GuildRules.NameBytes goes to
    /// the host's instance, while GuildRules.IconCount in the pattern of CheckSettings is the
    /// type's constant.
    /// </summary>
    private GuildRules GuildRules => host.GuildRules;

    // Reads: data (id, baseData, playerList, applyList).
    [Request((int)Cmd.GuildCmd.GetGuildData)]
    private IMessage? GuildOfPlayer(GameRequest request)
    {
        // A player in no guild has the id "", for which the lookup is expected to find nothing; a
        // guild that no longer exists ends in the same refusal.
        GuildSaveData guild = Guilds.Find(GuildIdOf(request.Account)) ?? throw new CommandRefusedException(Network.Status.GuildNotInGuild, "not in a guild");
        return new GuildDataResponse { Data = Public(guild) };
    }

    // Reads: data.bounty, data.quitTime.
    [Request((int)Cmd.GuildCmd.GetUserGuildPrivateData)]
    private IMessage? GuildPrivateData(GameRequest request) =>
        host.Accounts.Read(request.Account, (record, _) => new GetUserGuildPrivateDataResponse
        {
            Data = new UserGuildPrivateData { Id = record.UserId, Bounty = record.GuildBounty, QuitTime = record.GuildQuitTime, LastGuildId = record.LastGuildId },
        });

    // Reads: data (the new guild).
    [Request((int)Cmd.GuildCmd.CreateGuild)]
    private IMessage? CreateGuild(GameRequest request)
    {
        GuildBaseData asked = request.Body(CreateGuildEvent.Parser).Data ?? throw new CommandRefusedException(Network.Status.GuildNameError, "no guild data");
        string name = asked.Name.Trim();
        // A name with outer spaces is refused, not trimmed silently, so the founder gets exactly
        // the name he sent or none. The limit counts UTF-8 bytes, not characters: four characters
        // of three bytes each count as 12. A NameBytes of 0 or less switches the limit off.
        if (name.Length == 0 || name != asked.Name || (GuildRules.NameBytes > 0 && Encoding.UTF8.GetByteCount(name) > GuildRules.NameBytes))
        {
            throw new CommandRefusedException(Network.Status.GuildNameError, $"a name of {Encoding.UTF8.GetByteCount(asked.Name)} bytes");
        }
        CheckSettings(asked);
        uint me = request.Account.UserId;
        long now = Now;
        // Filled inside the callback and read after it, so that the pushes about dropped
        // applications go out once the guild change is done.
        List<GuildSaveData> dropped = [];
        GuildSaveData created = Guilds.Change(set =>
        {
            // The name is compared without regard to case, so "Wolves" blocks "wolves". The check
            // belongs inside the change: changes run one at a time, so two founders asking for the
            // same name at once cannot both find it free.
            if (set.Existing().Any(g => string.Equals(g.BaseData?.Name, name, StringComparison.OrdinalIgnoreCase)))
            {
                throw new CommandRefusedException(Network.Status.GuildNameRepeated, "the name is taken");
            }
            GuildSaveData guild = set.Create();
            guild.BaseData = new GuildBaseData
            {
                Name = name,
                Language = asked.Language,
                Announcement = asked.Announcement,
                Icon = asked.Icon,
                LeaderId = me,
                Condition = asked.Condition?.Clone() ?? new GuildJoinCondition(),
                CreateTime = now,
                JoinMatch = asked.JoinMatch,
            };
            // The founder's office is kept here and his id in LeaderId, and the two must agree:
            // RequireManager goes by the office, QuitGuild by LeaderId.
            guild.PlayerList.Add(new Server.GuildPlayerItem { UserId = me, JoinTime = now, Position = Config.PositionId.President });
            dropped = DropApplications(set, me);
            host.Accounts.Update(request.Account, (_, save) =>
            {
                // Membership is checked before the price is taken, so a player who already has a
                // guild is refused without paying.
                if (!string.IsNullOrEmpty(save.Base?.GuildId)) throw new CommandRefusedException(Network.Status.GuildAlreadyInGuild, "in a guild already");
                Saves.SaveEditor editor = host.Edit(save);
                editor.Add(Variable.Diamond, -(long)GuildRules.CreatePrice);
                (save.Base ??= new BaseData()).GuildId = guild.Id;
                // Founding counts towards the same task as joining does in JoinGuild.
                Saves.TaskCounter.Count(editor, Config.TaskType.JoinGuild);
                return 0;
            });
            return guild;
        });
        Log.Info("game", $"{request.Session}: user {me} founded guild {created.Id}");
        TellApplyListChanges(dropped);
        return new GuildDataResponse { Data = Public(created) };
    }

    // Reads: list. The guilds of the language with room first, then the others with room, at most the limit.
    [Request((int)Cmd.GuildCmd.RecommendGuild)]
    private IMessage? RecommendGuilds(GameRequest request)
    {
        uint language = request.Body(RecommendGuildEvent.Parser).Language;
        var reply = new GuildDataListResponse();
        IEnumerable<GuildSaveData> open = Guilds.All().Where(g => !GuildRules.Full(g.PlayerList.Count) && g.BaseData?.Condition?.Join != GuildJoin.Refuse);
        // Guilds that refuse everyone are left out, while one with no condition set stays in. The
        // sort is stable and comes before Take, so guilds of the asked language fill the limit
        // first, and within each of the two groups the store's order is kept. A level condition is
        // not compared with the player's level here; JoinGuild does that.
        reply.List.Add(open.OrderBy(g => g.BaseData?.Language == language ? 0 : 1).Take(RecommendLimit).Select(Public));
        return reply;
    }

    // Reads: list. The guilds whose name holds the text (any case), at most the limit; the text is not logged.
    [Request((int)Cmd.GuildCmd.SearchGuild)]
    private IMessage? SearchGuilds(GameRequest request)
    {
        string text = request.Body(SearchGuildEvent.Parser).Name.Trim();
        var reply = new GuildDataListResponse();
        // Blank text must stop here, because every string contains the empty string and the search
        // would then return guilds at random. Unlike the recommendation, the search also shows
        // guilds that are full or refuse everyone.
        if (text.Length == 0) return reply;
        reply.List.Add(Guilds.All().Where(g => g.BaseData?.Name.Contains(text, StringComparison.OrdinalIgnoreCase) == true).Take(GuildSearchLimit).Select(Public));
        return reply;
    }

    // Reads: typ, data.data (the guild; its condition on a refusal).
    [Request((int)Cmd.GuildCmd.JoinGuild)]
    private IMessage? JoinGuild(GameRequest request)
    {
        string id = request.Body(JoinGuildEvent.Parser).GuildId;
        uint me = request.Account.UserId;
        List<GuildSaveData> dropped = [];
        (JoinGuildResType typ, GuildSaveData guild, PushGuildChangeType? change) = Guilds.Change(set =>
        {
            // This comes first because it also refuses a player who is in a guild already, before
            // any condition of the asked guild is looked at.
            uint level = LevelOutsideAGuild(request.Account);
            GuildSaveData guild = set.Get(id) ?? throw new CommandRefusedException(Network.Status.GuildGuildNotExist, $"no guild {id}");
            GuildJoinCondition condition = guild.BaseData?.Condition ?? new GuildJoinCondition();
            // The third value is the kind of push to send afterwards; null means the guild was not
            // changed and nobody is told.
            if (condition.Join == GuildJoin.Refuse) return (JoinGuildResType.RefuseJoin, guild, (PushGuildChangeType?)null);
            // The level counts only under the ByLevel rule and the bound is inclusive: with a
            // condition of 10, level 9 gets ConditionError and level 10 goes on.
            if (condition.Join == GuildJoin.ByLevel && level < condition.Level) return (JoinGuildResType.ConditionError, guild, null);
            // The room check stands before the application branch, so a full guild takes no
            // applications either.
            if (GuildRules.Full(guild.PlayerList.Count)) throw new CommandRefusedException(Network.Status.GuildOverMaxMemberCount, $"guild {id} is full");
            if (condition.Apply)
            {
                // Applying again answers success as the first time did, but adds no second entry
                // and sends no push.
                if (guild.ApplyList.Contains(me)) return (JoinGuildResType.ApplySuccess, guild, null);
                guild.ApplyList.Add(me);
                return (JoinGuildResType.ApplySuccess, guild, PushGuildChangeType.ApplyListChange);
            }
            guild.PlayerList.Add(new Server.GuildPlayerItem { UserId = me, JoinTime = Now });
            // The player's application to this very guild is removed as well, but the guild is
            // taken off the list to tell, since its members get the Join push with the new
            // applicant list in it.
            dropped = DropApplications(set, me).Where(g => g.Id != guild.Id).ToList();
            // The save gets the guild id before the guild change ends, so a second join by the
            // same player, which has to wait for this one, finds it and is refused.
            host.Accounts.Update(request.Account, (_, save) =>
            {
                (save.Base ??= new BaseData()).GuildId = guild.Id;
                Saves.TaskCounter.Count(host.Edit(save), Config.TaskType.JoinGuild);
                return 0;
            });
            return (JoinGuildResType.JoinSuccess, guild, PushGuildChangeType.Join);
        });
        Log.Info("game", $"{request.Session}: user {me} asked to join guild {id}: {typ}");
        // The joining player is left out of the push because the reply already carries the guild
        // to him.
        if (change is { } type) TellGuild(guild, me, type);
        TellApplyListChanges(dropped);
        return new JoinGuildResponse { Typ = typ, Data = new GuildDataResponse { Data = Public(guild) } };
    }

    // Reads nothing but the code.
    [Request((int)Cmd.GuildCmd.QuitGuild)]
    private IMessage? QuitGuild(GameRequest request)
    {
        uint me = request.Account.UserId;
        string id = "";
        (GuildSaveData? left, bool newLeader) = Guilds.Change(set =>
        {
            // The id is read inside the change, so of two quits sent at once the second sees the
            // id already cleared. It is kept in the outer variable for the log.
            id = GuildIdOf(request.Account);
            GuildSaveData guild = set.Get(id) ?? throw new CommandRefusedException(Network.Status.GuildNotInGuild, "not in a guild");
            Server.GuildPlayerItem? mine = guild.PlayerList.FirstOrDefault(p => p.UserId == me);
            // A player missing from the list can still leave: nothing is removed, and his save is
            // cleared below all the same.
            if (mine is not null) guild.PlayerList.Remove(mine);
            bool handedOver = false;
            // The count is taken after the removal, so 0 means the last member has just gone.
            if (guild.PlayerList.Count == 0)
            {
                set.Remove(guild.Id);
            }
            else if (guild.BaseData?.LeaderId == me)
            {
                // The first vice president in list order inherits; without one, the member with
                // the highest contribution, and on a tie the one who joined earliest. With
                // contributions 50, 80 and 80, and the two at 80 having joined at 200 and 100, the
                // one from 100 leads. First cannot fail, because the list is not empty in this
                // branch.
                Server.GuildPlayerItem heir = guild.PlayerList.Where(p => p.Position == Config.PositionId.VicePresident).Concat(
                    guild.PlayerList.OrderByDescending(p => p.Contribute).ThenBy(p => p.JoinTime)).First();
                heir.Position = Config.PositionId.President;
                guild.BaseData.LeaderId = heir.UserId;
                handedOver = true;
            }
            host.Accounts.Update(request.Account, (record, save) =>
            {
                // The time and the former guild go to the account record, not the save;
                // GuildPrivateData reads them from there.
                record.GuildQuitTime = Now;
                record.LastGuildId = id;
                if (save.Base is { } baseData) baseData.GuildId = "";
                return 0;
            });
            return (guild.PlayerList.Count == 0 ? null : guild, handedOver);
        });
        Log.Info("game", $"{request.Session}: user {me} left guild {id}" + (left is null ? "; the guild closed" : ""));
        if (left is not null)
        {
            // Both pushes carry the guild as it stands after the change, with the heir already in
            // office; only their type differs.
            TellGuild(left, me, PushGuildChangeType.Quit);
            if (newLeader) TellGuild(left, me, PushGuildChangeType.PositionChange);
        }
        return null;
    }

    // Reads nothing but the code.
    [Request((int)Cmd.GuildCmd.UpdateGuildData)]
    private IMessage? UpdateGuild(GameRequest request)
    {
        // Missing data becomes an empty message, which CheckSettings refuses at the latest for its
        // icon 0, so it cannot blank a guild's settings.
        GuildBaseData asked = request.Body(UpdateGuildEvent.Parser).Data ?? new GuildBaseData();
        CheckSettings(asked);
        uint me = request.Account.UserId;
        string id = GuildIdOf(request.Account);
        GuildSaveData changed = Guilds.Change(set =>
        {
            GuildSaveData guild = set.Get(id) ?? throw new CommandRefusedException(Network.Status.GuildNotInGuild, "not in a guild");
            // The office is checked on the guild as it is inside the change, so a manager who left
            // or lost his office after the id was read is refused.
            RequireManager(guild, me);
            GuildBaseData baseData = guild.BaseData ??= new GuildBaseData();
            // Only these five settings are taken over. The name, leader and creation time stay as
            // stored whatever the request holds, and a missing condition resets the stored one to
            // the defaults.
            baseData.Announcement = asked.Announcement;
            baseData.Icon = asked.Icon;
            baseData.Language = asked.Language;
            baseData.Condition = asked.Condition?.Clone() ?? new GuildJoinCondition();
            baseData.JoinMatch = asked.JoinMatch;
            return guild;
        });
        Log.Info("game", $"{request.Session}: user {me} changed the settings of guild {id}");
        TellGuild(changed, me, PushGuildChangeType.BaseDataChange);
        return null;
    }

    // Reads nothing but the code. The post goes to the guild-recruit channel of every player without a guild.
    [Request((int)Cmd.GuildCmd.GuildRecruit)]
    private IMessage? RecruitForGuild(GameRequest request)
    {
        uint me = request.Account.UserId;
        GuildSaveData guild = Guilds.Find(GuildIdOf(request.Account)) ?? throw new CommandRefusedException(Network.Status.GuildNotInGuild, "not in a guild");
        RequireManager(guild, me);
        if (GuildRules.Full(guild.PlayerList.Count)) throw new CommandRefusedException(Network.Status.GuildOverMaxMemberCount, "the guild is full");
        if (guild.BaseData?.Condition?.Join == GuildJoin.Refuse) throw new CommandRefusedException(Network.Status.GuildNotAuth, "the guild admits nobody");
        GuildBaseData shown = PublicBase(guild);
        var post = new ChatBroadcastData { Channel = ChatChannel.GuildRecruit, Type = ChatMessageType.Recruit, Content = guild.Id, PlayerData = Card(me), GuildData = shown };
        int told = 0;
        // Only players logged in on the chat link are reached, and the post is not stored here for
        // those who come later.
        foreach (ClientSession session in host.LoggedInSessions(ServerLink.Chat))
        {
            if (session.Account is not { } other || other.UserId == me) continue;
            if (!string.IsNullOrEmpty(GuildIdOf(other))) continue;
            Tell(other.UserId, ServerLink.Chat, ChatRoom.ChatNotification, post);
            told++;
        }
        Log.Info("game", $"{request.Session}: guild {guild.Id} recruits; posted to {told} player(s)");
        return null;
    }

    /// <summary>The settings a founder or an editor sends: a known language, an icon 1 to 16, an announcement within its bytes.</summary>
    private void CheckSettings(GuildBaseData asked)
    {
        // An empty language table switches this check off, as an AnnouncementBytes of 0 does for
        // the length below, which is again counted in UTF-8 bytes.
        if (GuildRules.Languages.Count > 0 && !GuildRules.Languages.Contains(asked.Language))
        {
            throw new CommandRefusedException(Network.Status.GuildLanguageError, $"no language row {asked.Language}");
        }
        if (asked.Icon is < 1 or > GuildRules.IconCount) throw new CommandRefusedException(Network.Status.GuildIconError, $"icon {asked.Icon}");
        if (GuildRules.AnnouncementBytes > 0 && Encoding.UTF8.GetByteCount(asked.Announcement) > GuildRules.AnnouncementBytes)
        {
            throw new CommandRefusedException(Network.Status.GuildAnnounceError, $"an announcement of {Encoding.UTF8.GetByteCount(asked.Announcement)} bytes");
        }
    }

    /// <summary>Only the leader and the vice leaders manage a guild.</summary>
    private static void RequireManager(GuildSaveData guild, uint userId)
    {
        // Someone who is not in the list counts as holding Nil and is refused like an ordinary
        // member.
        Config.PositionId office = guild.PlayerList.FirstOrDefault(p => p.UserId == userId)?.Position ?? Config.PositionId.Nil;
        if (office is not (Config.PositionId.President or Config.PositionId.VicePresident))
        {
            throw new CommandRefusedException(Network.Status.GuildNotAuth, $"user {userId} holds office {office}");
        }
    }

    /// <summary>A new member's applications to other guilds go; the guilds that had one, to tell their members.</summary>
    private static List<GuildSaveData> DropApplications(GuildStore.GuildSet set, uint userId)
    {
        // The ids are gathered into a list first, so the walk over Existing is finished before
        // set.Get is called. The applications are then removed from the objects that set.Get
        // returned, and an id it finds nothing for is skipped.
        List<GuildSaveData> changed = set.Existing().Where(g => g.ApplyList.Contains(userId)).Select(g => g.Id).ToList().Select(set.Get).OfType<GuildSaveData>().ToList();
        foreach (GuildSaveData other in changed) other.ApplyList.Remove(userId);
        return changed;
    }

    /// <summary>
    /// Passes 0 as the member to leave out, since no member caused the change and all of them
    /// should hear of it.
    /// </summary>
    private void TellApplyListChanges(IEnumerable<GuildSaveData> guilds)
    {
        foreach (GuildSaveData guild in guilds) TellGuild(guild, 0, PushGuildChangeType.ApplyListChange);
    }

    /// <summary>
    /// Gives "" for a player without a guild, never null; callers either test for that or let the
    /// failed lookup become their refusal.
    /// </summary>
    private string GuildIdOf(Accounts.Account account) => host.Accounts.Read(account, (_, save) => save.Base?.GuildId ?? "");

    /// <summary>
    /// The level of a player who is in no guild, read inside a guild change: the changes run one at a time, so a
    /// player's membership read there is still his when the change is kept (two joins at once admit him once).
    /// </summary>
    private uint LevelOutsideAGuild(Accounts.Account account) => host.Accounts.Read(account, (_, save) =>
        string.IsNullOrEmpty(save.Base?.GuildId) ? save.Base?.Level ?? 0 : throw new CommandRefusedException(Network.Status.GuildAlreadyInGuild, "in a guild already"));

    /// <summary>
    /// Unix seconds from the host's time source, not the system clock directly. Join and quit times
    /// are stored in this unit, and the guild battle calendar is asked with it.
    /// </summary>
    private long Now => host.Options.Time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The guild as players see it: its settings with the member count and vice leaders, the members' and applicants' cards.</summary>
    private Data.GuildData Public(GuildSaveData guild)
    {
        var data = new Data.GuildData { Id = guild.Id, BaseData = PublicBase(guild), PlayerList = new GuildPlayerList(), ApplyList = new GuildApplyList() };
        foreach (Server.GuildPlayerItem member in guild.PlayerList)
        {
            // A member without a card keeps his place with only his user id, so the list agrees
            // with MemberCount; an applicant without a card is dropped below.
            data.PlayerList.List.Add(new Data.GuildPlayerItem
            {
                PlayerData = Card(member.UserId) ?? new PlayerData { UserId = member.UserId },
                Contribute = member.Contribute,
                JoinTime = member.JoinTime,
                Position = member.Position,
            });
        }
        data.ApplyList.List.Add(guild.ApplyList.Select(Card).OfType<PlayerData>());
        // Copies are sent, so the message shares no such entry with the stored guild.
        foreach ((uint user, ReinforcementData request) in guild.Reinforcement) data.Reinforcement[user] = request.Clone();
        foreach ((uint user, GuildFriendMatchData post) in guild.Match) data.Match[user] = post.Clone();
        return data;
    }

    private static GuildBaseData PublicBase(GuildSaveData guild)
    {
        // Works on a copy, because the member count and the vice leaders are derived from
        // PlayerList for display and must not be written into the stored settings. The vice leader
        // list is cleared first, so that ids already in the copy are not listed twice.
        GuildBaseData shown = guild.BaseData?.Clone() ?? new GuildBaseData();
        shown.MemberCount = (uint)guild.PlayerList.Count;
        shown.ViceLeaderId.Clear();
        shown.ViceLeaderId.Add(guild.PlayerList.Where(p => p.Position == Config.PositionId.VicePresident).Select(p => p.UserId));
        return shown;
    }

    /// <summary>Push 20564 with the guild as it is now to every member but <paramref name="except"/>.</summary>
    private void TellGuild(GuildSaveData guild, uint except, PushGuildChangeType type)
    {
        // The message is built once and the same one goes to all receivers, so it holds nothing
        // specific to one member.
        var push = new PushGuildChangeDataResponse { PushType = type, Data = Public(guild) };
        foreach (Server.GuildPlayerItem member in guild.PlayerList)
        {
            if (member.UserId != except) Tell(member.UserId, ServerLink.Game, (int)Cmd.GuildCmd.PushGuildChangDataResponse, push);
        }
    }
}
