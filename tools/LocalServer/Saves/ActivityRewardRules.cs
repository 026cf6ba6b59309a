namespace LocalServer.Saves;

/// <summary>
/// The server's copy of the activity reward table: each row's reward and the level from which it can be claimed.
/// Row <see cref="BindingRow"/> is the reward for binding an outside login account.
/// </summary>
internal sealed class ActivityRewardRules
{
    public const uint BindingRow = 1;

    public sealed record Row(uint Id, int StartLevel, List<(uint Id, int Count)> Reward);

    private readonly Dictionary<uint, Row> rows = [];

    public ActivityRewardRules(AssetFiles assets, ServerLog log)
    {
        foreach (System.Text.Json.JsonElement row in assets.Rows("ActivityRewardTableData", log))
        {
            var id = (uint)JsonRows.Int(row, "id");
            rows.TryAdd(id, new Row(id, JsonRows.Int(row, "startLevel"), JsonRows.Articles(row, "reward")));
        }
    }

    public Row? Find(uint id) => rows.GetValueOrDefault(id);
}
