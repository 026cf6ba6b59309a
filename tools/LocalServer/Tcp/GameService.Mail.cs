using Data;
using Google.Protobuf;
using LocalServer.Accounts;
using LocalServer.Commands;
using LocalServer.Saves;
using Network;

namespace LocalServer.Tcp;

/// <summary>
/// The mail box: the list of the unread and unclaimed mails (32769), a reward mail opened (32771), a mail without
/// rewards opened and so deleted (32775: a mail that is not there or still holds rewards is refused with
/// <see cref="Status.IdNotExist"/>), rewards claimed and their mails deleted (32773, all or nothing: an unknown or
/// claimed id is refused with <see cref="Status.IdNotExist"/>). New mails are pushed as 32786 (a knob).
/// </summary>
internal sealed partial class GameService
{
    // Reads: list.
    [Request((int)Cmd.MessageCmd.GetMailList)]
    private IMessage? MailList(GameRequest request)
    {
        var reply = new Data.MailData();
        reply.List.Add(host.Accounts.Read(request.Account, (record, _) => Mails(record)));
        return reply;
    }

    // Sent without a callback: the reply is not read.
    [Request((int)Cmd.MessageCmd.UpdateMailState)]
    private IMessage? MailOpened(GameRequest request)
    {
        string id = request.Body(UpdateMailStateEvent.Parser).OnlyId;
        bool changed = host.Accounts.Update(request.Account, (record, _) => ChangeMail(record, id, m =>
            m.Reward.Count > 0 && m.Status == MailStatus.NotRead ? m.Status = MailStatus.NotReceived : (MailStatus?)null));
        if (!changed) Log.Warning("game", $"{request.Session}: mail {id} is no unread reward mail; nothing changed");
        return null;
    }

    // Sent without a callback: the reply is not read.
    [Request((int)Cmd.MessageCmd.DeleteMail)]
    private IMessage? MailWithoutRewardOpened(GameRequest request)
    {
        string id = request.Body(DeleteMailWithoutRewardEvent.Parser).OnlyId;
        host.Accounts.Update(request.Account, (record, _) =>
        {
            List<MailItem> mails = Mails(record);
            int index = mails.FindIndex(m => m.OnlyId == id && m.Reward.Count == 0);
            if (index < 0) throw new CommandRefusedException(Status.IdNotExist, $"mail {id} is no mail without rewards");
            record.Mails.RemoveAt(index);
            return 0;
        });
        return null;
    }

    // Reads: reward.
    [Request((int)Cmd.MessageCmd.GetMailReward)]
    private IMessage? MailRewards(GameRequest request)
    {
        List<string> ids = request.Body(GetMailRewardAndDeleteEvent.Parser).List.ToList();
        long now = host.Options.Time.GetUtcNow().ToUnixTimeSeconds();
        RewardData reward = host.Accounts.Update(request.Account, (record, save) =>
        {
            List<MailItem> mails = Mails(record);
            var claimed = new List<MailItem>();
            foreach (string id in ids)
            {
                if (mails.Find(m => m.OnlyId == id && m.Reward.Count > 0) is not { } mail || claimed.Contains(mail))
                {
                    throw new CommandRefusedException(Status.IdNotExist, $"mail {id} has no rewards to claim");
                }
                claimed.Add(mail);
            }
            RewardData granted = MailBox.RewardOf(claimed);
            SaveEditor editor = host.Edit(save);
            editor.Grant(granted);
            host.Contest.Credit(record, editor.ContestPoints, editor.NowSeconds);
            record.Mails = mails.Where(m => !claimed.Contains(m)).Select(m => m.ToByteArray()).ToList();
            return granted;
        });
        Log.Info("game", $"{request.Session}: {ids.Count} mail(s) claimed");
        return new CommonRewardResponse { Reward = reward };
    }

    private static List<MailItem> Mails(AccountRecord record) => record.Mails.Select(b => MailItem.Parser.ParseFrom(b)).ToList();

    private static bool ChangeMail(AccountRecord record, string id, Func<MailItem, MailStatus?> change)
    {
        List<MailItem> mails = Mails(record);
        int index = mails.FindIndex(m => m.OnlyId == id);
        if (index < 0 || change(mails[index]) is null) return false;
        record.Mails[index] = mails[index].ToByteArray();
        return true;
    }
}
