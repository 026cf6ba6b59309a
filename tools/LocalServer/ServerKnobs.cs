using Data;
using Google.Protobuf;
using LocalServer.Accounts;
using LocalServer.Tcp;

namespace LocalServer;

/// <summary>
/// Test switches of a running <see cref="LocalServerHost"/>: refuse the version check, ban an account, expire its
/// token, push a message, answer a command with a code, drop a connection. Safe from any thread.
/// </summary>
public sealed partial class ServerKnobs
{
    private readonly LocalServerHost host;
    private readonly Lock gate = new();
    private readonly Dictionary<int, Queue<short>> answers = [];
    private int versionRefusals;

    internal ServerKnobs(LocalServerHost host)
    {
        this.host = host;
    }

    /// <summary>The next <paramref name="times"/> version checks fail with HTTP 503.</summary>
    public void RefuseVersionCheck(int times)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(times);
        Interlocked.Exchange(ref versionRefusals, times);
    }

    internal bool TakeVersionRefusal()
    {
        int left;
        do
        {
            left = Volatile.Read(ref versionRefusals);
            if (left <= 0)
            {
                return false;
            }
        }
        while (Interlocked.CompareExchange(ref versionRefusals, left - 1, left) != left);
        return true;
    }

    /// <summary>
    /// The next <paramref name="times"/> requests of command <paramref name="cmd"/> (on either link) are answered with
    /// <paramref name="responseCode"/> and an empty body, and change nothing.
    /// </summary>
    public void AnswerWith(int cmd, short responseCode, int times = 1)
    {
        lock (gate)
        {
            if (!answers.TryGetValue(cmd, out Queue<short>? queue))
            {
                answers[cmd] = queue = new Queue<short>();
            }
            for (int i = 0; i < times; i++)
            {
                queue.Enqueue(responseCode);
            }
        }
    }

    internal bool TryTakeAnswer(int cmd, out short responseCode)
    {
        lock (gate)
        {
            if (answers.TryGetValue(cmd, out Queue<short>? queue) && queue.TryDequeue(out responseCode))
            {
                return true;
            }
        }
        responseCode = 0;
        return false;
    }

    /// <summary>Sets the ban state that the account's token logins report (<see cref="BanStatus.Default"/> lifts it).</summary>
    public void Ban(uint userId, BanStatus ban)
    {
        Account account = Require(userId);
        host.Accounts.Update(account, (record, _) => record.Ban = (int)ban);
        host.Log.Info("knobs", $"user {userId} ban set to {ban}");
    }

    /// <summary>Ends the lifetime of the account's token: logins are refused until the client renews it.</summary>
    public void ExpireToken(uint userId)
    {
        host.Accounts.ExpireToken(Require(userId));
        host.Log.Info("knobs", $"token of user {userId} expired");
    }

    /// <summary>
    /// Sends a push (flow 0) of command <paramref name="cmd"/> to every connection of the account on the link;
    /// returns how many connections it reached.
    /// </summary>
    public Task<int> Push(uint userId, ServerLink link, int cmd, IMessage? body, short responseCode = 0) =>
        host.Push(userId, link, cmd, body, responseCode);

    /// <summary>Closes every connection of the account on the link; returns how many were closed.</summary>
    public int Drop(uint userId, ServerLink link)
    {
        int dropped = 0;
        foreach (ClientSession session in host.SessionsOf(userId, link))
        {
            session.Close("dropped by a test knob");
            dropped++;
        }
        return dropped;
    }

    private Account Require(uint userId) =>
        host.Accounts.Find(userId) ?? throw new ArgumentException($"no account {userId}", nameof(userId));
}
