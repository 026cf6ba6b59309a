/*
 * Changes a guild's applicants, members and offices on a manager's request, and sells goods for a
 * player's guild currency. The management handlers work inside Guilds.Change: ManagedGuild fetches
 * the requester's guild and checks his office there, the checks and edits follow on that same
 * guild, and logs and pushes go out once the change has returned. Where membership itself changes,
 * the other player's account is updated within the guild change, so guild list and save move
 * together. The shop needs membership only and touches just the buyer's account. GrantGuildReward
 * also serves the guild league's stage rewards.
 */
using Data;
using Google.Protobuf;
using LocalServer.Commands;
using LocalServer.Guilds;
using Network;
using Server;

namespace LocalServer.Tcp;

/// <summary>
/// Guild management, by the leader or a vice leader only (else 308): accepting an applicant (20491: 330 when he no
/// longer applies, 313 when the guild is full, 214 when he joined another guild), refusing one or all (20493),
/// removing a member (20499: never the leader, nor a vice leader by a vice leader) and giving offices (20495: the
/// leadership only by the leader, who steps down; 342 for an office the appointer may not give or a member who is
/// not there, 344 when the member holds it already). The guild shop (20593): the good's price in guild currency as
/// the table has it (23 otherwise), covered by the player's guild currency (5 otherwise), the good granted.
/// </summary>
internal sealed partial class GameService
{
    // Reads: data (the guild with the new member).
    [Request((int)Cmd.GuildCmd.AgreeApply)]
    private IMessage? AgreeApplicant(GameRequest request)
    {
        uint applicant = request.Body(AgreeGuildApplyEvent.Parser).UserId;
        uint me = request.Account.UserId;
        Accounts.Account other = host.Accounts.Find(applicant) ?? throw new CommandRefusedException(Status.NotInList, $"no user {applicant}");
        // Filled inside the change and read after it, so that the pushes to the other guilds go
        // out once the change is done.
        List<GuildSaveData> dropped = [];
        GuildSaveData joined = Guilds.Change(set =>
        {
            GuildSaveData guild = ManagedGuild(set, request);
            if (!guild.ApplyList.Contains(applicant)) throw new CommandRefusedException(Status.NotInList, $"user {applicant} does not apply");
            if (GuildRules.Full(guild.PlayerList.Count)) throw new CommandRefusedException(Status.GuildOverMaxMemberCount, "the guild is full");
            // The save is taken inside the guild change, and that order must hold everywhere: code
            // that held a save and then asked for a guild change could deadlock with this. The
            // account goes first because it can still refuse; the guild's lists are edited only
            // once it has accepted.
            host.Accounts.Update(other, (_, save) =>
            {
                if (!string.IsNullOrEmpty(save.Base?.GuildId)) throw new CommandRefusedException(Status.GuildAlreadyInGuild, $"user {applicant} is in a guild");
                (save.Base ??= new BaseData()).GuildId = guild.Id;
                // Counts the joining on the applicant's save, not on that of the manager who sent
                // the request.
                Saves.TaskCounter.Count(host.Edit(save), Config.TaskType.JoinGuild);
                return 0;
            });
            guild.ApplyList.Remove(applicant);
            guild.PlayerList.Add(new Server.GuildPlayerItem { UserId = applicant, JoinTime = Now });
            // The joined guild is filtered out because its members get the new guild data below;
            // the others only need to hear that their applicant list changed.
            dropped = DropApplications(set, applicant).Where(g => g.Id != guild.Id).ToList();
            return guild;
        });
        Log.Info("game", $"{request.Session}: user {me} accepted user {applicant} into guild {joined.Id}");
        foreach (Server.GuildPlayerItem member in joined.PlayerList)
        {
            // The accepting manager gets the same data as his reply. The applicant is already in
            // PlayerList, so this loop reaches him too, with AgreeApply where the other members
            // get Join.
            if (member.UserId == me) continue;
            var push = new PushGuildChangeDataResponse { PushType = member.UserId == applicant ? PushGuildChangeType.AgreeApply : PushGuildChangeType.Join, Data = Public(joined) };
            Tell(member.UserId, ServerLink.Game, (int)Cmd.GuildCmd.PushGuildChangDataResponse, push);
        }
        TellApplyListChanges(dropped);
        return new GuildDataResponse { Data = Public(joined) };
    }

    // Reads nothing but the code.
    [Request((int)Cmd.GuildCmd.DeleteApply)]
    private IMessage? RefuseApplicants(GameRequest request)
    {
        RemoveGuildApplyEvent asked = request.Body(RemoveGuildApplyEvent.Parser);
        uint me = request.Account.UserId;
        GuildSaveData guild = Guilds.Change(set =>
        {
            GuildSaveData guild = ManagedGuild(set, request);
            // Removing a user who does not apply changes nothing and is not refused; the push
            // still goes out.
            if (asked.IsDeleteAll) guild.ApplyList.Clear();
            else guild.ApplyList.Remove(asked.UserId);
            return guild;
        });
        Log.Info("game", $"{request.Session}: user {me} refused " + (asked.IsDeleteAll ? "every applicant" : $"applicant {asked.UserId}"));
        TellGuild(guild, me, PushGuildChangeType.ApplyListChange);
        return null;
    }

    // Reads nothing but the code.
    [Request((int)Cmd.GuildCmd.KickUserOut)]
    private IMessage? KickMember(GameRequest request)
    {
        uint target = request.Body(KickOutGuildEvent.Parser).UserId;
        uint me = request.Account.UserId;
        GuildSaveData guild = Guilds.Change(set =>
        {
            GuildSaveData guild = ManagedGuild(set, request);
            Server.GuildPlayerItem member = guild.PlayerList.FirstOrDefault(p => p.UserId == target) ?? throw new CommandRefusedException(Status.NotInList, $"user {target} is no member");
            // A vice leader may remove an elder, but not another vice leader; the leader may
            // remove a vice leader. The target == me test keeps a manager from leaving by this
            // path.
            if (target == me || member.Position == Config.PositionId.President
                || (member.Position == Config.PositionId.VicePresident && OfficeOf(guild, me) != Config.PositionId.President))
            {
                throw new CommandRefusedException(Status.GuildNotAuth, $"user {me} may not remove user {target}");
            }
            guild.PlayerList.Remove(member);
            // A member whose account is not found still leaves the guild's list; there is just no
            // save to clear.
            if (host.Accounts.Find(target) is { } kicked)
            {
                host.Accounts.Update(kicked, (record, save) =>
                {
                    record.GuildQuitTime = Now;
                    record.LastGuildId = guild.Id;
                    // An empty id counts as no guild in AgreeApplicant, so the removed player can
                    // be accepted again.
                    if (save.Base is { } baseData) baseData.GuildId = "";
                    return 0;
                });
            }
            return guild;
        });
        Log.Info("game", $"{request.Session}: user {me} removed user {target} from guild {guild.Id}");
        // The removed user is no longer in PlayerList, so he gets a push of his own.
        Tell(target, ServerLink.Game, (int)Cmd.GuildCmd.PushGuildChangDataResponse, new PushGuildChangeDataResponse { PushType = PushGuildChangeType.KickOut, Data = Public(guild) });
        TellGuild(guild, me, PushGuildChangeType.Quit);
        return null;
    }

    // Reads nothing but the code; the offices come with the position push, to the appointer too.
    [Request((int)Cmd.GuildCmd.AppointGuildMember)]
    private IMessage? AppointMember(GameRequest request)
    {
        AppointGuildMemberEvent asked = request.Body(AppointGuildMemberEvent.Parser);
        uint me = request.Account.UserId;
        GuildSaveData guild = Guilds.Change(set =>
        {
            GuildSaveData guild = ManagedGuild(set, request);
            Config.PositionId mine = OfficeOf(guild, me);
            // Leaving out the requester means nobody changes his own office here; a leader steps
            // down only by naming a successor.
            Server.GuildPlayerItem member = guild.PlayerList.FirstOrDefault(p => p.UserId == asked.UserId && p.UserId != me)
                ?? throw new CommandRefusedException(Status.GuildAppointError, $"user {asked.UserId} is no other member");
            // Taking the vice leadership away needs the leader as much as giving it: a vice leader
            // may turn an elder into an elite, but not a vice leader into an elder.
            bool leaderOnly = asked.Position is Config.PositionId.President or Config.PositionId.VicePresident || member.Position == Config.PositionId.VicePresident;
            // The office comes from the client, so only the listed values are let through to the
            // guild's save.
            if ((leaderOnly && mine != Config.PositionId.President) || member.Position == Config.PositionId.President
                || asked.Position is not (Config.PositionId.Nil or Config.PositionId.President or Config.PositionId.VicePresident or Config.PositionId.Elder or Config.PositionId.Elite))
            {
                throw new CommandRefusedException(Status.GuildAppointError, $"user {me} ({mine}) may not make user {asked.UserId} {asked.Position}");
            }
            if (member.Position == asked.Position) throw new CommandRefusedException(Status.GuildPositionExist, $"user {asked.UserId} is {asked.Position} already");
            if (asked.Position == Config.PositionId.President)
            {
                // The old leader becomes a plain member in the same change, which leaves one
                // President. LeaderId repeats what the positions say and must move with them.
                guild.PlayerList.First(p => p.UserId == me).Position = Config.PositionId.Nil;
                guild.BaseData!.LeaderId = member.UserId;
            }
            member.Position = asked.Position;
            return guild;
        });
        Log.Info("game", $"{request.Session}: user {me} made user {asked.UserId} {asked.Position}");
        TellGuild(guild, 0, PushGuildChangeType.PositionChange);
        return null;
    }

    // Reads: reward.
    [Request((int)Cmd.GuildCmd.GuildShopBuyItem)]
    private IMessage? BuyGuildGood(GameRequest request)
    {
        GuildShopBuyItemEvent asked = request.Body(GuildShopBuyItemEvent.Parser);
        if (string.IsNullOrEmpty(GuildIdOf(request.Account))) throw new CommandRefusedException(Status.GuildNotInGuild, "not in a guild");
        if (!host.GuildTables.Goods.TryGetValue(asked.ShopId, out GuildTables.Good? good)) throw new CommandRefusedException(Status.IdError, $"no guild good {asked.ShopId}");
        if (good.Price.Id != (uint)Variable.GuildCurrency || asked.SpendCount != good.Price.Count)
        {
            throw new CommandRefusedException(Status.DataError, $"guild good {good.Id} costs {good.Price.Count} of {good.Price.Id}, {asked.SpendCount} offered");
        }
        RewardData reward = host.Accounts.Update(request.Account, (record, save) =>
        {
            // Checked inside the update, against the same record that is then charged: 50 held
            // against a price of 80 is refused, 80 held leaves 0 before the good is granted.
            if (record.GuildBounty < good.Price.Count) throw new CommandRefusedException(Status.LessMaterial, $"holds {record.GuildBounty} guild currency, needs {good.Price.Count}");
            record.GuildBounty -= (uint)good.Price.Count;
            var reward = new RewardData();
            Saves.SaveEditor editor = host.Edit(save);
            Saves.PurchaseRules.AddArticles(editor, reward, [good.Item]);
            GrantGuildReward(record, editor, reward);
            return reward;
        });
        Log.Info("game", $"{request.Session}: guild good {good.Id} bought");
        return new CommonRewardResponse { Reward = reward };
    }

    /// <summary>Grants a reward; its guild currency goes to the player's guild purse, not to the warehouse.</summary>
    private static void GrantGuildReward(Accounts.AccountRecord record, Saves.SaveEditor editor, RewardData reward)
    {
        // The copy loses its guild currency before the grant, while the caller's reward keeps it
        // and so still shows the client the full amount.
        RewardData rest = reward.Clone();
        // The sum is taken as a long and floored at 0: a purse of 100 with 30 coins becomes 130,
        // with -150 it becomes 0.
        if (rest.MaterialMap.Remove((uint)Variable.GuildCurrency, out int coins)) record.GuildBounty = (uint)Math.Max(0L, record.GuildBounty + (long)coins);
        editor.Grant(rest);
    }

    /// <summary>The requester's guild, which he must manage.</summary>
    private GuildSaveData ManagedGuild(GuildStore.GuildSet set, GameRequest request)
    {
        // Called inside the change, so the office is checked on the very guild about to be edited.
        GuildSaveData guild = set.Get(GuildIdOf(request.Account)) ?? throw new CommandRefusedException(Status.GuildNotInGuild, "not in a guild");
        RequireManager(guild, request.Account.UserId);
        return guild;
    }

    /// <summary>
    /// Nil stands for a plain member and for a user not in the guild alike, so a caller that needs
    /// membership must check it separately.
    /// </summary>
    private static Config.PositionId OfficeOf(GuildSaveData guild, uint userId) =>
        guild.PlayerList.FirstOrDefault(p => p.UserId == userId)?.Position ?? Config.PositionId.Nil;
}
