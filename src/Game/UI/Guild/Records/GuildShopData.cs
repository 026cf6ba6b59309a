namespace UI.Guild.Records;

/// <summary>
/// One good of the guild shop, from one row of the guild-shop table: the row and the display information of the
/// item it sells. Goods have no purchase limit.
/// </summary>
public class GuildShopData
{
    /// <summary>Declared for the shop's layout; goods are known by their table row id.</summary>
    public int index;

    public ObjectInfo? tableData;
    public GuildShopTableData shopTableData;

    public GuildShopData(GuildShopTableData row)
    {
        shopTableData = row;
        tableData = row.buyItem is { } item ? new ObjectInfo(item.id) : null;
    }

    public bool IsLimitSellCount => false;

    public bool IsSellOut => false;
}
