using LocalServer.Accounts;

namespace LocalServer.Saves;

/// <summary>
/// The merge contest's windows on the server's clock: back to back from a first begin, each cut at its midpoint into
/// the rest half and the activity half; and a new account's newbie period, activity from its registration to its end.
/// A test may move the windows (<see cref="Set"/>). Safe from any thread.
/// </summary>
internal sealed class ContestSchedule(long firstBegin, long length, long newbieLength)
{
    private readonly object gate = new();

    /// <summary>One window: its id (its number from the first), begin and end seconds, and whether it is a newbie period.</summary>
    public readonly record struct Window(uint Id, long Begin, long End, bool Novice)
    {
        public long Midpoint => Begin + (End - Begin) / 2;

        public bool IsRest(long now) => !Novice && now < Midpoint;

        public bool IsActivity(long now) => now < End && !IsRest(now);
    }

    public void SetNewbie(long periodLength)
    {
        lock (gate)
        {
            newbieLength = Math.Max(0, periodLength);
        }
    }

    public void Set(long first, long windowLength)
    {
        if (windowLength <= 0) throw new ArgumentOutOfRangeException(nameof(windowLength), "a contest window lasts a while");
        lock (gate)
        {
            firstBegin = first;
            length = windowLength;
        }
    }

    /// <summary>The window the account is in now: its newbie period until its reward was paid, else the ordinary one.</summary>
    public Window Of(AccountRecord record, long now)
    {
        lock (gate)
        {
            if (newbieLength > 0 && !record.MergeContest.NoviceRewarded)
            {
                long begin = record.CreatedAt / 1000;
                return new Window(0, begin, begin + newbieLength, true);
            }
            long k = (long)Math.Floor((now - firstBegin) / (double)length);
            long start = firstBegin + k * length;
            return new Window((uint)Math.Max(1, k + 1), start, start + length, false);
        }
    }

    /// <summary>The account's contest state for the window it is in, started afresh when the window changed.</summary>
    public (Window Window, ContestRecord State) Current(AccountRecord record, long now)
    {
        Window window = Of(record, now);
        ContestRecord state = record.MergeContest;
        if (state.WindowBegin != window.Begin)
        {
            state.WindowBegin = window.Begin;
            state.Apply = window.Novice;
            state.Score = 0;
            state.Claimed = [];
        }
        return (window, state);
    }

    /// <summary>Adds contest points of merges or grants while the account takes part in an activity half.</summary>
    public void Credit(AccountRecord record, int points, long now)
    {
        if (points == 0) return;
        var (window, state) = Current(record, now);
        if (!state.Apply || !window.IsActivity(now)) return;
        state.Score = (uint)Math.Clamp(state.Score + (long)points, 0, uint.MaxValue);
    }
}
