using Data;
using Google.Protobuf;
using Network;
using LocalServer.Saves;
using LocalServer.Tcp;

namespace LocalServer;

// The knobs of what the server announces or pushes on its own: chat bans, the chat's advertising rules, the emergency
// announcement, the design-table switch and the end of a defence.
public sealed partial class ServerKnobs
{
    /// <summary>Bans the account from chat until <paramref name="endSeconds"/> (Unix seconds); its next chat login reports it.</summary>
    public void ChatBan(uint userId, ReportType reason, long endSeconds)
    {
        host.Accounts.Update(Require(userId), (record, _) =>
        {
            record.ChatBanType = (int)reason;
            record.ChatBanEnd = endSeconds;
            return 0;
        });
        host.Log.Info("knobs", $"user {userId} banned from chat for {reason} until {endSeconds}");
    }

    /// <summary>
    /// Sets (or, with null, clears) the emergency announcement: the version reply carries it from now on, and a set
    /// one is pushed (4370) to every game connection. Returns how many connections it reached.
    /// </summary>
    public async Task<int> SetEmergencyAnnouncement(EmergencyAnnouncementData? announcement)
    {
        host.Notices.Announcement = announcement;
        if (announcement is null)
        {
            return 0;
        }
        return await PushToAll(ServerLink.Game, (int)Cmd.AccessCmd.EmergencyAnnouncementResponse, new EmergencyAnnouncementResponse { Announcement = announcement.Clone() }).ConfigureAwait(false);
    }

    /// <summary>The chat's advertising rule file the web service serves from now on (JSON; null: no rules).</summary>
    public void SetTextFilterRules(string? json) => host.Notices.TextFilterRules = json ?? ServerNotices.NoTextFilterRules;

    /// <summary>Switches the design tables' test set and pushes the switch (4371, no body) to every game connection.</summary>
    public async Task<int> SwitchTableSet(bool testSet)
    {
        host.Notices.TableTestSwitch = testSet;
        return await PushToAll(ServerLink.Game, (int)Cmd.AccessCmd.TestSwitchNotification, null).ConfigureAwait(false);
    }

    /// <summary>
    /// Ends a defence of the account as the battle server would: the defence's result is applied to the save
    /// (trophies, the mines' counts, the plundered gold) and the push 28686 that reports it is sent to the account's
    /// game connections. Returns the push.
    /// </summary>
    public async Task<PushFoughtResponse> EndDefence(uint userId, DefenceOutcome outcome)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        PushFoughtResponse push = host.Accounts.Update(Require(userId), (_, save) => outcome.ApplyTo(save));
        host.Log.Info("knobs", $"defence of user {userId} ended: trophies {push.UpdateTrophy.DefenderUpdateTrophy:+#;-#;0}, gold {push.DefenderCampGold}");
        await Push(userId, ServerLink.Game, (int)Cmd.PVPCmd.PushFoughtResponse, push).ConfigureAwait(false);
        return push;
    }

    /// <summary>
    /// Settles a battle of <paramref name="attackerId"/> on <paramref name="defenderId"/>'s defence as the end of a
    /// fight does: both accounts keep the record (28705 lists it), the outcome is applied to the defender's save and
    /// the push 28686 goes to his game connections. Returns the push.
    /// </summary>
    public Task<PushFoughtResponse> SettleBattle(uint attackerId, uint defenderId, BattleRecord record, DefenceOutcome outcome) =>
        host.Battles.Settle(Require(attackerId), Require(defenderId), record, outcome);

    private async Task<int> PushToAll(ServerLink link, int cmd, IMessage? body)
    {
        byte[]? bytes = body?.ToByteArray();
        int reached = 0;
        foreach (ClientSession session in host.LoggedInSessions(link))
        {
            if (await session.Send(cmd, 0, 0, bytes).ConfigureAwait(false))
            {
                reached++;
            }
        }
        host.Log.Info("knobs", $"push {cmd} to every {link} connection reached {reached}");
        return reached;
    }
}
