/*
 * Follows mail through the game link: listing, opening, claiming, deleting and the push for new
 * mail. The first test takes the welcome mail of a new account from unread to claimed, and the
 * second mixes a mail sent by the server with a claim that must fail as a whole. Both compare the
 * replies with a freshly requested list, and the first also checks the diamonds in the server's
 * save.
 */
using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>The game server's mail box: the welcome mail, opening, claiming and refusing, and the push.</summary>
public sealed class MailTests
{
    /// <summary>
    /// The mail goes from NotRead to NotReceived when opened, as its reward is still waiting, and
    /// leaves the list when claimed.
    /// </summary>
    [Fact]
    public async Task The_welcome_mail_is_listed_claimed_once_and_its_currencies_granted()
    {
        await using ServerFixture server = ServerFixture.Start();
        (uint id, string token) = await server.Register("Ann");
        await using TestClient game = await server.LoginGame(id, token);
        // Taken before the claim, so the check is on the gain of 50 and not on a fixed balance.
        uint diamonds = server.Host.Accounts.Read(server.Account(id), (_, save) => (uint)save.Game.Material.Diamond);

        var list = (await game.Request((int)Cmd.MessageCmd.GetMailList)).Parse(Data.MailData.Parser);
        MailItem welcome = Assert.Single(list.List);
        Assert.Equal(MailStatus.NotRead, welcome.Status);

        Assert.Equal(0, (await game.Request((int)Cmd.MessageCmd.UpdateMailState, new UpdateMailStateEvent { OnlyId = welcome.OnlyId })).ResponseCode);
        Assert.Equal(MailStatus.NotReceived, (await game.Request((int)Cmd.MessageCmd.GetMailList)).Parse(Data.MailData.Parser).List.Single().Status);

        var claim = new GetMailRewardAndDeleteEvent();
        claim.List.Add(welcome.OnlyId);
        TestFrame reply = await game.Request((int)Cmd.MessageCmd.GetMailReward, claim);
        Assert.Equal((0, 50), (reply.ResponseCode, reply.Parse(CommonRewardResponse.Parser).Reward.MaterialMap[(uint)Variable.Diamond]));
        Assert.Equal(diamonds + 50, server.Host.Accounts.Read(server.Account(id), (_, save) => (uint)save.Game.Material.Diamond));
        Assert.Empty((await game.Request((int)Cmd.MessageCmd.GetMailList)).Parse(Data.MailData.Parser).List);

        // Repeats the very same claim: the mail is gone, so the id is unknown and the balance must
        // stay at the first gain.
        Assert.Equal((short)Status.IdNotExist, (await game.Request((int)Cmd.MessageCmd.GetMailReward, claim)).ResponseCode);
        Assert.Equal(diamonds + 50, server.Host.Accounts.Read(server.Account(id), (_, save) => (uint)save.Game.Material.Diamond));
    }

    /// <summary>
    /// The deletion is sent by the client as its own request; the server doesn't remove the mail by
    /// itself here.
    /// </summary>
    [Fact]
    public async Task A_pushed_mail_without_rewards_is_deleted_when_opened_and_a_claim_with_an_unknown_id_grants_nothing()
    {
        await using ServerFixture server = ServerFixture.Start();
        (uint id, string token) = await server.Register("Ann");
        await using TestClient game = await server.LoginGame(id, token);
        await server.Host.Knobs.SendMail(id, new MailItem { OnlyId = "note", Title = "hi", Status = MailStatus.NotRead });
        // The push has to be read before going on, and it shows that a player who is online hears
        // of new mail without asking.
        TestFrame pushed = await game.Receive();
        Assert.Equal((32786, "note"), (pushed.Cmd, pushed.Parse(PushAddMailResponse.Parser).Mail.OnlyId));

        await game.Request((int)Cmd.MessageCmd.DeleteMail, new DeleteMailWithoutRewardEvent { OnlyId = "note" });
        Assert.Equal(["welcome-" + id], (await game.Request((int)Cmd.MessageCmd.GetMailList)).Parse(Data.MailData.Parser).List.Select(m => m.OnlyId));

        var claim = new GetMailRewardAndDeleteEvent();
        // One valid id and one unknown: a server working through the list one by one would pay out
        // the first before failing on the second.
        claim.List.Add(["welcome-" + id, "nothing"]);
        Assert.Equal((short)Status.IdNotExist, (await game.Request((int)Cmd.MessageCmd.GetMailReward, claim)).ResponseCode);
        // The welcome mail is still there, so the valid half of the refused claim wasn't consumed.
        Assert.Single((await game.Request((int)Cmd.MessageCmd.GetMailList)).Parse(Data.MailData.Parser).List);
    }
}
