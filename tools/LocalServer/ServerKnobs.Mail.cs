using Data;
using Google.Protobuf;

namespace LocalServer;

// Mail switches for tests.
public sealed partial class ServerKnobs
{
    /// <summary>Keeps a mail for the account and pushes it (32786) to its game connections.</summary>
    public Task<int> SendMail(uint userId, MailItem mail)
    {
        host.Accounts.Update(Require(userId), (record, _) =>
        {
            record.Mails.Add(mail.ToByteArray());
            return 0;
        });
        return host.Push(userId, Tcp.ServerLink.Game, (int)Cmd.MessageCmd.PushAddMailResponse, new Network.PushAddMailResponse { Mail = mail });
    }
}
