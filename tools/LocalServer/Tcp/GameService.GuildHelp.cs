using Data;
using Google.Protobuf;
using LocalServer.Accounts;
using LocalServer.Commands;
using LocalServer.Guilds;
using LocalServer.Saves;
using Network;
using Server;

namespace LocalServer.Tcp;

/// <summary>
/// Reinforcement and friendly matches of a guild, kept in the guild's save and announced to the members' chat links
/// as guild notices: a reinforcement request (20545; while the last one's creature waits unused, status 339 with it;
/// inside the cooldown only for the diamonds the remaining time costs), a creature sent to a member's request (20547:
/// 330 when he asks for none, 339 when it has its creature; a creature the helper owns at or below the level asked
/// for), a friendly-match post (20577, once per cooldown), the look at a post's defence (20579), the fight against a
/// post (28693: not one's own, not one taken up) whose end posts the result and keeps it in the guild's chat history,
/// and the replay of a guild's friendly match (28695).
/// </summary>
internal sealed partial class GameService
{
    /// <summary>The cooldowns between a member's reinforcement requests and between his friendly-match posts, in seconds.</summary>
    public const int HelpCooldownSeconds = 1800, MatchCooldownSeconds = 1800;

    public const int HelpTextBytes = 100;

    /// <summary>The creature another member sent to the player's own request and not used yet; 0 without one.</summary>
    private uint ReceivedReinforcement(Account account) =>
        Guilds.Find(GuildIdOf(account)) is { } guild && guild.Reinforcement.TryGetValue(account.UserId, out ReinforcementData? own) ? own.MonsterId : 0;

    /// <summary>A ranked fight dropped the received creature: the player's own request goes with it, so he may ask again.</summary>
    private void ConsumeReinforcement(Account account, uint monsterId)
    {
        string id = GuildIdOf(account);
        bool used = id.Length > 0 && Guilds.Change(set =>
            set.Get(id) is { } guild && guild.Reinforcement.TryGetValue(account.UserId, out ReinforcementData? own) && own.MonsterId == monsterId
            && guild.Reinforcement.Remove(account.UserId));
        if (used) Log.Info("game", $"user {account.UserId} used the reinforcement creature {monsterId}");
    }

    // Reads: status, reinforcement.
    [Request((int)Cmd.GuildCmd.RequestGuildHelp)]
    private IMessage? RequestGuildHelp(GameRequest request)
    {
        GuildRequestHelpEvent asked = request.Body(GuildRequestHelpEvent.Parser);
        if (System.Text.Encoding.UTF8.GetByteCount(asked.Content) > HelpTextBytes) throw new CommandRefusedException(Status.DataError, "the request text is too long");
        uint me = request.Account.UserId;
        long now = Now;
        uint level = host.Accounts.Read(request.Account, (_, save) => save.Base?.Level ?? 1);
        (GuildSaveData guild, ReinforcementData? full, ReinforcementData? made) = Guilds.Change(set =>
        {
            GuildSaveData guild = set.Get(GuildIdOf(request.Account)) ?? throw new CommandRefusedException(Status.GuildNotInGuild, "not in a guild");
            if (guild.Reinforcement.TryGetValue(me, out ReinforcementData? held) && held.MonsterId != 0) return (guild, (ReinforcementData?)held.Clone(), (ReinforcementData?)null);
            long left = held is null ? 0 : held.Expire - now;
            if (left > 0)
            {
                // The client prices the whole seconds it sees left; its clock may run up to a second ahead.
                uint price = SkipPrice(left - 1);
                if (asked.Diamond < price) throw new CommandRefusedException(Status.LessDiamond, $"the cooldown's {left} s cost {price} diamonds, {asked.Diamond} offered");
                host.Accounts.Update(request.Account, (_, save) =>
                {
                    host.Edit(save).Add(Variable.Diamond, -(long)asked.Diamond);
                    return 0;
                });
            }
            var made = new ReinforcementData
            {
                Content = asked.Content, Time = now, Expire = now + HelpCooldownSeconds, Level = host.GuildTables.HelpLevels.GetValueOrDefault(level, 1u),
            };
            guild.Reinforcement[me] = made;
            return (guild, (ReinforcementData?)null, (ReinforcementData?)made.Clone());
        });
        if (full is not null) return new GuildRequestHelpResponse { Status = Status.GuildHelpListFull, Reinforcement = full };
        Log.Info("game", $"{request.Session}: user {me} asks guild {guild.Id} for reinforcement");
        TellGuildNotice(guild, new ChatBroadcastData
        {
            Channel = ChatChannel.Notification, Type = ChatMessageType.RequestGuildHelp, Content = made!.Content, PlayerData = Card(me),
            Reinforcement = new ReinforcementBroadcastData { Reinforcement = made, UserId = me },
        });
        return new GuildRequestHelpResponse { Reinforcement = made };
    }

    /// <summary>The diamonds that skip <paramref name="seconds"/> of waiting (design constants 1002 and 1003), as the client prices it.</summary>
    private uint SkipPrice(long seconds)
    {
        if (seconds <= 0) return 0;
        Dictionary<int, int> values = host.GuildTables.Constants;
        float c = values.GetValueOrDefault(1002, 60), d = values.GetValueOrDefault(1003);
        float s = seconds;
        return (uint)Math.Ceiling(s / c * MathF.Pow(s / 60f, -d / 10000f));
    }

    // Reads nothing but the code.
    [Request((int)Cmd.GuildCmd.GuildHelp)]
    private IMessage? HelpGuildMember(GameRequest request)
    {
        GuildHelpEvent asked = request.Body(GuildHelpEvent.Parser);
        uint me = request.Account.UserId;
        if (asked.DestUserId == me) throw new CommandRefusedException(Status.DataError, "one's own request");
        (bool owns, uint monsterLevel) = host.Accounts.Read(request.Account, (_, save) =>
            (save.Game?.Monster?.List.TryGetValue(asked.MonsterId, out MonsterItem? kind) == true && kind.List.Count > 0, host.GuildTables.CreatureLevels.GetValueOrDefault(asked.MonsterId)));
        if (!owns) throw new CommandRefusedException(Status.DataError, $"user {me} owns no creature {asked.MonsterId}");
        (GuildSaveData guild, ReinforcementData helped) = Guilds.Change(set =>
        {
            GuildSaveData guild = set.Get(GuildIdOf(request.Account)) ?? throw new CommandRefusedException(Status.GuildNotInGuild, "not in a guild");
            if (!guild.Reinforcement.TryGetValue(asked.DestUserId, out ReinforcementData? wanted)) throw new CommandRefusedException(Status.NotInList, $"user {asked.DestUserId} asks for nothing");
            if (wanted.MonsterId != 0) throw new CommandRefusedException(Status.GuildHelpListFull, $"user {asked.DestUserId} has his creature");
            if (monsterLevel > wanted.Level) throw new CommandRefusedException(Status.DataError, $"creature level {monsterLevel} above the {wanted.Level} asked for");
            if (asked.Diamond > 0)
            {
                host.Accounts.Update(request.Account, (_, save) =>
                {
                    host.Edit(save).Add(Variable.Diamond, -(long)asked.Diamond);
                    return 0;
                });
            }
            wanted.MonsterId = asked.MonsterId;
            return (guild, wanted.Clone());
        });
        Log.Info("game", $"{request.Session}: user {me} sent creature {asked.MonsterId} to user {asked.DestUserId}");
        TellGuildNotice(guild, new ChatBroadcastData
        {
            Channel = ChatChannel.Notification, Type = ChatMessageType.GuildHelp, PlayerData = Card(me),
            Reinforcement = new ReinforcementBroadcastData { Reinforcement = helped, MonsterId = asked.MonsterId, UserId = asked.DestUserId },
        });
        return null;
    }

    // Reads nothing but the code.
    [Request((int)Cmd.GuildCmd.FriendMatch)]
    private IMessage? PostFriendMatch(GameRequest request)
    {
        FriendMatchEvent asked = request.Body(FriendMatchEvent.Parser);
        if (System.Text.Encoding.UTF8.GetByteCount(asked.Content) > HelpTextBytes) throw new CommandRefusedException(Status.DataError, "the challenge text is too long");
        uint me = request.Account.UserId;
        long now = Now;
        (GuildSaveData guild, GuildFriendMatchData post) = Guilds.Change(set =>
        {
            GuildSaveData guild = set.Get(GuildIdOf(request.Account)) ?? throw new CommandRefusedException(Status.GuildNotInGuild, "not in a guild");
            if (guild.Match.TryGetValue(me, out GuildFriendMatchData? last) && last.Expire > now) throw new CommandRefusedException(Status.DataError, "the challenge cooldown runs");
            var post = new GuildFriendMatchData { Content = asked.Content, Time = now, Expire = now + MatchCooldownSeconds, MatchId = Guid.NewGuid().ToString("N") };
            guild.Match[me] = post;
            return (guild, post.Clone());
        });
        Log.Info("game", $"{request.Session}: user {me} posts friendly match {post.MatchId}");
        TellGuildNotice(guild, new ChatBroadcastData
        {
            Channel = ChatChannel.Notification, Type = ChatMessageType.StartFriendlyMatch, Content = post.Content, PlayerData = Card(me),
            FriendMatch = new GuildFriendMatchBroadcastData { Match = post, DefensiveId = me },
        });
        return null;
    }

    /// <summary>The post of that match id in the requester's guild, with its poster.</summary>
    private (GuildSaveData Guild, uint Poster, GuildFriendMatchData Post) PostOf(GuildStore.GuildSet set, GameRequest request, string matchId)
    {
        GuildSaveData guild = set.Get(GuildIdOf(request.Account)) ?? throw new CommandRefusedException(Status.GuildNotInGuild, "not in a guild");
        foreach ((uint poster, GuildFriendMatchData post) in guild.Match)
        {
            if (post.MatchId == matchId && matchId.Length > 0) return (guild, poster, post);
        }
        throw new CommandRefusedException(Status.IdNotExist, $"no friendly match \"{matchId}\" in guild {guild.Id}");
    }

    // Reads: defender, defensive.
    [Request((int)Cmd.GuildCmd.GetFriendFightTerrain)]
    private IMessage? FriendFightTerrain(GameRequest request)
    {
        string matchId = request.Body(GetFriendFightTerrainEvent.Parser).MatchId;
        uint poster = Guilds.Change(set => PostOf(set, request, matchId).Poster);
        Account owner = host.Accounts.Find(poster) ?? throw new CommandRefusedException(Status.IdNotExist, $"no user {poster}");
        return host.Accounts.Read(owner, (_, save) => new GetFriendFightTerrainResponse { Defender = Card(poster, save), Defensive = save.Defensive?.Clone() ?? new DefensiveData() });
    }

    // Reads the match reply's defender and defensive map.
    [Request((int)Cmd.PVPCmd.FriendMatchFight)]
    private IMessage? FightFriendMatch(GameRequest request)
    {
        string matchId = request.Body(FriendMatchFightEvent.Parser).Id;
        uint me = request.Account.UserId;
        (GuildSaveData guild, uint poster, GuildFriendMatchData post) = Guilds.Change(set =>
        {
            (GuildSaveData guild, uint poster, GuildFriendMatchData post) = PostOf(set, request, matchId);
            if (poster == me) throw new CommandRefusedException(Status.DataError, "one's own challenge");
            if (post.AttackId != 0) throw new CommandRefusedException(Status.DataError, $"challenge {matchId} is taken");
            post.AttackId = me;
            return (guild, poster, post.Clone());
        });
        Account owner = host.Accounts.Find(poster) ?? throw new CommandRefusedException(Status.IdNotExist, $"no user {poster}");
        (PlayerData card, DefensiveData defence) = host.Accounts.Read(owner, (_, save) => (Card(poster, save), save.Defensive?.Clone() ?? new DefensiveData()));
        BattleArrayData teams = host.Accounts.Read(request.Account, static (_, save) => save.Defensive?.BattleArray?.Clone() ?? new BattleArrayData());
        var match = new FightMatch
        {
            AttackerId = me, DefenderId = poster, Defender = card, Defence = defence, Kind = BattleType.Fencing, Teams = teams,
            Field = new Battles.BattleField(host.Rules.Battle, defence), BegunMs = host.Options.Time.GetUtcNow().ToUnixTimeMilliseconds(),
            ChallengeId = matchId, ChallengeGuildId = guild.Id,
        };
        BeginFight(match);
        Log.Info("game", $"{request.Session}: user {me} takes up friendly match {matchId}");
        TellGuildNotice(guild, new ChatBroadcastData
        {
            Channel = ChatChannel.Notification, Type = ChatMessageType.ReceiveFriendlyMatch, PlayerData = Card(me),
            FriendMatch = new GuildFriendMatchBroadcastData { Match = post, AttackId = me, DefensiveId = poster },
        });
        return MatchReply(match);
    }

    /// <summary>A friendly fight against a guild challenge ended: its result goes to the guild and into its chat history.</summary>
    private void PostFriendMatchResult(FightMatch match, BattlePlayback playback, uint stars, float rate)
    {
        if (match.ChallengeId.Length == 0 || Guilds.Find(match.ChallengeGuildId) is not { } guild) return;
        long nowMs = host.Options.Time.GetUtcNow().ToUnixTimeMilliseconds();
        host.Chat.KeepGuildLine(guild.Id, new GuildChatItem
        {
            Type = ChatMessageType.FriendlyMatchResult, UserId = match.AttackerId, Time = nowMs,
            Result = new GuildFriendMatchResultData { MatchId = playback.Id, DefensiveId = match.DefenderId, Stars = stars, DestructionRate = rate },
        });
        TellGuildNotice(guild, new ChatBroadcastData
        {
            Channel = ChatChannel.Notification, Type = ChatMessageType.FriendlyMatchResult, PlayerData = Card(match.AttackerId),
            FriendMatch = new GuildFriendMatchBroadcastData
            {
                Match = new GuildFriendMatchData { MatchId = playback.Id }, AttackId = match.AttackerId, DefensiveId = match.DefenderId, Stars = stars, DestructionRate = rate,
            },
        });
    }

    // Reads: history, for a member of the guild either player of it belongs to.
    [Request((int)Cmd.PVPCmd.GetFriendMatchHistory)]
    private IMessage? FriendMatchHistory(GameRequest request)
    {
        string id = request.Body(GetFightHistoryEvent.Parser).HistoryId;
        string guild = GuildIdOf(request.Account);
        if (host.Fights.Playback(id) is not { } playback || guild.Length == 0
            || !new[] { playback.Attacker?.UserId ?? 0, playback.Defender?.UserId ?? 0 }.Any(u => host.Accounts.Find(u) is { } a && GuildIdOf(a) == guild))
        {
            throw new CommandRefusedException(Status.IdNotExist, $"no friendly match playback \"{id}\" for guild {guild}");
        }
        return new GetFightHistoryResponse { History = playback.Clone() };
    }

    /// <summary>A guild notice to the chat link of every member.</summary>
    private void TellGuildNotice(GuildSaveData guild, ChatBroadcastData notice)
    {
        notice.GuildData = PublicBase(guild);
        foreach (Server.GuildPlayerItem member in guild.PlayerList) Tell(member.UserId, ServerLink.Chat, ChatRoom.ChatNotification, notice);
    }
}
