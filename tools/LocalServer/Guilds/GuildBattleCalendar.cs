namespace LocalServer.Guilds;

/// <summary>
/// The guild battle's calendar on the server's clock: contests of eight days from the first sign-up day on (a
/// sign-up day, a ready day, five battle days and a settlement day), each day from midnight UTC to midnight; and the
/// pairing of a contest's guilds by battle day (every guild meets another each day, round by round, as in a round
/// robin). Plain rules, thread-safe.
/// </summary>
internal sealed class GuildBattleCalendar
{
    public const int ContestDays = 8, BattleDays = 5;
    public const long DaySeconds = 86400;

    /// <summary>The phase values the client knows (waiting, sign-up, ready, battle days 1 to 5, settlement, not taking part).</summary>
    public const uint NoOpen = 0, SignUp = 1, Ready = 2, FirstBattleDay = 3, Settlement = 8, NotJoined = 11;

    private long firstSignUp;

    public GuildBattleCalendar(DateTimeOffset firstSignUp) => Set(firstSignUp);

    /// <summary>Moves the calendar: the first contest's sign-up day starts at <paramref name="start"/> (tests).</summary>
    public void Set(DateTimeOffset start) => Interlocked.Exchange(ref firstSignUp, start.ToUnixTimeSeconds());

    /// <summary>Where a moment falls: before the first contest, or a contest's number and its day (0 sign-up to 7 settlement).</summary>
    public readonly record struct Moment(long Contest, int Day, long DayEnd, long ContestEnd)
    {
        public bool BeforeFirst => Contest < 0;

        /// <summary>The battle day of the day: 0 before the first, 1 to 5 on battle days, 5 at the settlement.</summary>
        public uint BattleDay => Day switch
        {
            >= 2 and <= 6 => (uint)(Day - 1),
            7 => BattleDays,
            _ => 0,
        };

        /// <summary>The phase of a guild that takes part (the calendar's own).</summary>
        public uint Phase => Day switch
        {
            0 => SignUp,
            1 => Ready,
            7 => Settlement,
            _ => FirstBattleDay + (uint)(Day - 2),
        };
    }

    public Moment At(long now)
    {
        long start = Interlocked.Read(ref firstSignUp);
        if (now < start) return new Moment(-1, -1, start, start);
        long day = (now - start) / DaySeconds;
        long contest = day / ContestDays;
        return new Moment(contest, (int)(day % ContestDays), start + (day + 1) * DaySeconds, start + (contest + 1) * ContestDays * DaySeconds);
    }

    /// <summary>
    /// The guild each guild of <paramref name="paired"/> (an even count, in pairing order) meets on battle day
    /// <paramref name="day"/> (1 to 5): the first stays, the others turn one place a day, and place k meets place
    /// n − 1 − k; with more than six guilds no two meet twice in a contest.
    /// </summary>
    public static string Opponent(IReadOnlyList<string> paired, string guildId, int day)
    {
        int n = paired.Count;
        if (n < 2 || n % 2 != 0) throw new ArgumentException($"a pairing needs an even number of guilds, not {n}", nameof(paired));
        int round = (day - 1) % (n - 1);
        var places = new int[n];
        for (int k = 1; k < n; k++) places[k] = 1 + (k - 1 + round) % (n - 1);
        int self = paired.ToList().IndexOf(guildId);
        int at = Array.IndexOf(places, self);
        return paired[places[n - 1 - at]];
    }
}
