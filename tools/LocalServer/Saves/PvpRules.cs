using System.Text.Json;
using Data;
using LocalServer.Commands;
using Network;
using static LocalServer.Saves.JsonRows;

namespace LocalServer.Saves;

/// <summary>
/// The PvP rules of the server's copy of the design tables: the star reward's charges (one per constant row 1119
/// seconds, at most row 1120) with the rank's five-star award as the offer, and the attack teams (at most three, each
/// no longer than the level's <c>battleField</c>, of creatures the save holds).
/// </summary>
internal sealed class PvpRules
{
    public const int IntervalConstant = 1119;
    public const int CapConstant = 1120;
    public const int StarsNeededConstant = 1121;
    public const int FreeMatchesConstant = 403;
    public const int TeamCount = 3;

    /// <summary>A day of free matches, in seconds.</summary>
    public const long FreeMatchDay = 86_400;

    private readonly List<(int Min, int Max, List<Config.Item> Award)> ranks = [];
    private readonly Dictionary<uint, int> battleField = [];

    public PvpRules(AssetFiles assets, ServerLog log)
    {
        foreach (JsonElement row in assets.Rows("ConstValueTableData", log))
        {
            switch (Int(row, "id"))
            {
                case IntervalConstant:
                    Interval = Math.Max(1, Int(row, "value"));
                    break;
                case CapConstant:
                    Cap = (uint)Math.Max(0, Int(row, "value"));
                    break;
                case StarsNeededConstant:
                    StarsNeeded = (uint)Math.Max(0, Int(row, "value"));
                    break;
                case FreeMatchesConstant:
                    FreeMatchesPerDay = (uint)Math.Max(0, Int(row, "value"));
                    break;
            }
        }
        foreach (JsonElement row in assets.Rows("RankTableData", log))
        {
            row.TryGetProperty("needTrophy", out JsonElement range);
            var award = new List<Config.Item>();
            if (row.TryGetProperty("fiveStarAward", out JsonElement articles) && articles.ValueKind == JsonValueKind.Array)
            {
                award.AddRange(articles.EnumerateArray().Select(a => new Config.Item { Id = (uint)Math.Max(0, Int(a, "id")), Count = (uint)Math.Max(0, Int(a, "count")) }));
            }
            ranks.Add((Int(range, "min"), Int(range, "max"), award));
        }
        foreach (JsonElement row in assets.Rows("RoleLevelTableData", log))
        {
            battleField.TryAdd((uint)Math.Max(0, Int(row, "id")), Int(row, "battleField"));
        }
    }

    /// <summary>Seconds per star-reward charge (at least 1; 3600 without the row).</summary>
    public long Interval { get; } = 3600;

    /// <summary>The most star-reward charges a player holds (3 without the row).</summary>
    public uint Cap { get; } = 3;

    /// <summary>The stars that fill the star reward's chest (3 without the row).</summary>
    public uint StarsNeeded { get; } = 3;

    /// <summary>The free matches a day of the month card brings.</summary>
    public uint FreeMatchesPerDay { get; }

    /// <summary>
    /// A month card bought while the player has no free matches brings a day's free matches, renewed at the server's
    /// next midnight (the client shows free matches only with a renewal time).
    /// </summary>
    public void GrantFreeMatches(GetLoginDataResponse save, long nextMidnightSeconds)
    {
        UserPVPData pvp = save.PvpData ??= new UserPVPData();
        pvp.FreeMatch ??= new FreeMatchData { RemainingCount = FreeMatchesPerDay, NextRefreshTime = nextMidnightSeconds };
    }

    /// <summary>
    /// The free matches at <paramref name="nowSeconds"/>: once their renewal time has passed, a day's free matches
    /// until a day from now while the month card lasts, none after it.
    /// </summary>
    public void RenewFreeMatches(GetLoginDataResponse save, long nowSeconds)
    {
        if (save.PvpData?.FreeMatch is not { } free || free.NextRefreshTime == 0 || free.NextRefreshTime > nowSeconds) return;
        if ((save.Base?.MonthCardEndTime ?? 0) > nowSeconds)
        {
            free.RemainingCount = FreeMatchesPerDay;
            free.NextRefreshTime = nowSeconds + FreeMatchDay;
        }
        else
        {
            save.PvpData.FreeMatch = null;
        }
    }

    /// <summary>
    /// A settled ranked fight counts for the PvP state as on the client: its stars go into the star reward's chest
    /// while a charge is there, and it uses up one free match while any is left.
    /// </summary>
    public static void CountSettledFight(GetLoginDataResponse save, uint stars)
    {
        if (save.PvpData?.StarReward is { Count: > 0 } reward) reward.Stars += stars;
        if (save.PvpData?.FreeMatch is { RemainingCount: > 0 } free) free.RemainingCount--;
    }

    /// <summary>
    /// Claims the star reward: a charge must be there and the chest full of stars. Its offer is granted (currencies
    /// counted, objects in a trophy ball) and the claim counted for the tasks, one charge is used, the chest starts empty with the offer of the player's
    /// rank, and the charges start refilling again when they were full. Returns the reward and the new state.
    /// </summary>
    /// <exception cref="CommandRefusedException">No charge, or too few stars (<see cref="Status.DataError"/>).</exception>
    public ObtainPVPStarRewardResponse ClaimStarReward(SaveEditor editor)
    {
        GetLoginDataResponse save = editor.Save;
        EnsureStarReward(save, editor.NowSeconds);
        PVPStarsReward stored = save.PvpData.StarReward;
        if (stored.Count == 0)
        {
            throw new CommandRefusedException(Status.DataError, "the star reward has no charge to claim");
        }
        if (stored.Stars < StarsNeeded)
        {
            throw new CommandRefusedException(Status.DataError, $"the star reward holds {stored.Stars} of its {StarsNeeded} stars");
        }
        var reward = new RewardData();
        PurchaseRules.AddArticles(editor, reward, stored.Reward.Select(static i => (i.Id, (int)Math.Min(i.Count, int.MaxValue))));
        editor.Grant(reward);
        TaskCounter.Count(editor, Config.TaskType.GetFiveStarReward);
        bool wasFull = stored.Count >= Cap;
        stored.Count--;
        stored.Stars = 0;
        stored.Reward.Clear();
        stored.Reward.Add(Award(save.Trophy).Select(static i => i.Clone()));
        if (wasFull || stored.NextRefreshTime == 0) stored.NextRefreshTime = editor.NowSeconds + Interval;
        return new ObtainPVPStarRewardResponse { Reward = reward, Data = stored.Clone() };
    }

    /// <summary>A save without a star reward (a new player, or a save from before it existed) gets one due now: no charge, no stars.</summary>
    public static void EnsureStarReward(GetLoginDataResponse save, long nowSeconds)
    {
        UserPVPData pvp = save.PvpData ??= new UserPVPData();
        pvp.StarReward ??= new PVPStarsReward { NextRefreshTime = nowSeconds };
    }

    /// <summary>
    /// Stores the charges the client reports having accrued: only as many as the periods since the stored refresh
    /// time allow, never above the cap and never fewer than stored. The stars and the offer stay the server's (a
    /// report that starts from no charge restarts both: no stars, the offer of the save's rank). Returns the stored
    /// state.
    /// </summary>
    /// <exception cref="CommandRefusedException">The report is impossible (<see cref="Status.DataError"/>).</exception>
    public PVPStarsReward AcceptStarReward(GetLoginDataResponse save, PVPStarsReward reported, long nowSeconds, ServerLog log)
    {
        EnsureStarReward(save, nowSeconds);
        PVPStarsReward stored = save.PvpData.StarReward;
        if (reported.Count > Cap)
        {
            throw new CommandRefusedException(Status.DataError, $"{reported.Count} star-reward charges reported, the most is {Cap}");
        }
        long added = (long)reported.Count - stored.Count;
        long due = stored.Count >= Cap ? 0
            : stored.NextRefreshTime == 0 ? Cap
            : nowSeconds < stored.NextRefreshTime ? 0
            : 1 + ((nowSeconds - stored.NextRefreshTime) / Interval);
        if (added < 0 || added > due)
        {
            throw new CommandRefusedException(Status.DataError, $"star-reward charges from {stored.Count} to {reported.Count}, {due} due by now");
        }
        if (added == 0)
        {
            return stored;
        }
        if (stored.Count == 0)
        {
            stored.Stars = 0;
            stored.Reward.Clear();
            stored.Reward.Add(Award(save.Trophy).Select(i => i.Clone()));
        }
        stored.Count += (uint)added;
        stored.NextRefreshTime = stored.Count >= Cap ? 0 : stored.NextRefreshTime + (added * Interval);
        if (reported.NextRefreshTime != stored.NextRefreshTime)
        {
            log.Warning("pvp", $"star reward reported with refresh time {reported.NextRefreshTime}, stored {stored.NextRefreshTime}");
        }
        return stored;
    }

    /// <summary>The five-star award of the rank whose trophy range holds <paramref name="trophies"/> (the first rank at 0); none above every range.</summary>
    public IReadOnlyList<Config.Item> Award(uint trophies)
    {
        foreach ((int min, int max, List<Config.Item> award) in ranks)
        {
            if (min <= trophies && trophies <= max)
            {
                return award;
            }
        }
        return trophies == 0 && ranks.Count > 0 ? ranks[0].Award : [];
    }

    /// <summary>
    /// Stores the attack teams: at most three, none longer than the level allows (unchecked without the level
    /// table), each creature id in a team at most as often as the save holds it.
    /// </summary>
    /// <exception cref="CommandRefusedException">Too many or too long teams (<see cref="Status.DataError"/>), or a creature the save does not hold (<see cref="Status.MonsterNotExist"/>).</exception>
    public void AcceptTeams(GetLoginDataResponse save, BattleArrayData teams)
    {
        if (teams.List.Count > TeamCount)
        {
            throw new CommandRefusedException(Status.DataError, $"{teams.List.Count} attack teams, the most is {TeamCount}");
        }
        uint level = save.Base?.Level ?? 1;
        int field = battleField.GetValueOrDefault(level);
        for (int i = 0; i < teams.List.Count; i++)
        {
            var team = teams.List[i].MonsterList;
            if (battleField.Count > 0 && team.Count > field)
            {
                throw new CommandRefusedException(Status.DataError, $"attack team {i} holds {team.Count} creatures, level {level} allows {field}");
            }
            foreach (IGrouping<uint, SingleMonster> same in team.GroupBy(m => m.MonsterId))
            {
                MonsterItem? item = null;
                save.Game?.Monster?.List.TryGetValue(same.Key, out item);
                int held = item?.List.Count ?? 0;
                if (same.Count() > held)
                {
                    throw new CommandRefusedException(Status.MonsterNotExist, $"attack team {i} names creature {same.Key} {same.Count()} times, the save holds {held}");
                }
            }
        }
        var stored = new BattleArrayData();
        stored.List.Add(teams.List.Select(t => new BattleArrayInfo { MonsterList = { t.MonsterList.Select(m => new SingleMonster { MonsterId = m.MonsterId }) } }));
        (save.Defensive ??= new DefensiveData()).BattleArray = stored;
    }
}
