namespace LocalServer;

// Friend switches for tests: two accounts made friends, an application kept.
public sealed partial class ServerKnobs
{
    /// <summary>Makes two existing accounts each other's friends (their applications to each other go).</summary>
    public void Befriend(uint a, uint b)
    {
        Link(a, b);
        Link(b, a);
    }

    /// <summary>Keeps a friend application of <paramref name="from"/> for <paramref name="to"/> (no push is sent).</summary>
    public void Apply(uint from, uint to)
    {
        long now = host.Options.Time.GetUtcNow().ToUnixTimeSeconds();
        host.Accounts.Update(Require(to), (record, _) =>
        {
            if (!record.FriendApplications.Exists(x => x.UserId == from)) record.FriendApplications.Add(new Accounts.FriendApplication { UserId = from, Time = now });
            return 0;
        });
    }

    private void Link(uint owner, uint friend) =>
        host.Accounts.Update(Require(owner), (record, _) =>
        {
            record.FriendApplications.RemoveAll(x => x.UserId == friend);
            if (!record.Friends.Contains(friend)) record.Friends.Add(friend);
            return 0;
        });
}
