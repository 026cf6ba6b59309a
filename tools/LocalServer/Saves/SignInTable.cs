using System.Text.Json;

namespace LocalServer.Saves;

/// <summary>
/// The server's copy of the seven-day sign-in table: each day's reward split as the client grants it, supplies
/// (ids 0 to 16 but 2) by kind and the other objects for one trophy ball.
/// </summary>
internal sealed class SignInTable
{
    public const int Days = 7;

    public sealed record DayReward(Dictionary<uint, long> Supplies, Dictionary<uint, long> Objects);

    private readonly Dictionary<int, DayReward> days = [];

    public SignInTable(AssetFiles assets, ServerLog log)
    {
        foreach (JsonElement row in assets.Rows("HotSignInTableData", log))
        {
            var reward = new DayReward([], []);
            foreach ((uint id, int count) in JsonRows.Articles(row, "reward"))
            {
                Dictionary<uint, long> into = IsSupplies(id) ? reward.Supplies : reward.Objects;
                into[id] = into.GetValueOrDefault(id) + count;
            }
            days[JsonRows.Int(row, "id")] = reward;
        }
    }

    /// <summary>The server has the table (without it sign-ins are applied as reported).</summary>
    public bool Loaded => days.Count > 0;

    public static bool IsSupplies(uint id) => id <= 16 && id != 2;

    /// <summary>The reward of the sign-in that makes <paramref name="signInDays"/> days, or null without a row.</summary>
    public DayReward? RewardOf(uint signInDays) => signInDays == 0 ? null : days.GetValueOrDefault((int)((signInDays - 1) % Days) + 1);
}
