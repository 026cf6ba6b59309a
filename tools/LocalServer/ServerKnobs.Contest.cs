namespace LocalServer;

// Merge contest switches for tests.
public sealed partial class ServerKnobs
{
    /// <summary>Contest windows of <paramref name="length"/> from now on begin back to back at <paramref name="first"/>.</summary>
    public void SetContestWindows(DateTimeOffset first, TimeSpan length)
    {
        host.Contest.Set(first.ToUnixTimeSeconds(), (long)length.TotalSeconds);
        host.Log.Info("knobs", $"contest windows of {length} from {first:u}");
    }

    /// <summary>Accounts not yet paid their newbie contest spend <paramref name="length"/> from their registration in it; zero: none.</summary>
    public void SetNewbieContest(TimeSpan length) => host.Contest.SetNewbie((long)length.TotalSeconds);

    /// <summary>Signs the account up for the window it is in, whichever half that is, as if it had signed up in the rest half.</summary>
    public void SignUpForContest(uint userId)
    {
        long now = host.Options.Time.GetUtcNow().ToUnixTimeSeconds();
        host.Accounts.Update(Require(userId), (record, _) =>
        {
            var (_, state) = host.Contest.Current(record, now);
            record.MergeContest.Opened = true;
            state.Apply = true;
            return 0;
        });
    }

    /// <summary>Sets the account's score and claimed stages in the window it is in.</summary>
    public void SetContestProgress(uint userId, uint score, params uint[] claimed)
    {
        long now = host.Options.Time.GetUtcNow().ToUnixTimeSeconds();
        host.Accounts.Update(Require(userId), (record, _) =>
        {
            var (_, state) = host.Contest.Current(record, now);
            state.Score = score;
            state.Claimed = [.. claimed];
            return 0;
        });
    }

    /// <summary>The stages the account has claimed in the window it is in.</summary>
    public uint[] ContestClaims(uint userId)
    {
        long now = host.Options.Time.GetUtcNow().ToUnixTimeSeconds();
        return host.Accounts.Update(Require(userId), (record, _) => host.Contest.Current(record, now).State.Claimed.ToArray());
    }

    /// <summary>The account's contest score in the window it is in.</summary>
    public uint ContestScore(uint userId)
    {
        long now = host.Options.Time.GetUtcNow().ToUnixTimeSeconds();
        return host.Accounts.Update(Require(userId), (record, _) => host.Contest.Current(record, now).State.Score);
    }
}
