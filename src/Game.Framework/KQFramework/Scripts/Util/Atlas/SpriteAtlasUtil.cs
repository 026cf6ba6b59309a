using System.Globalization;
using Engine;

namespace KQFramework.Scripts.Util.Atlas;

/// <summary>
/// The icon naming rules: for each kind of icon its atlas and the pattern of its sprite name. Every lookup goes
/// through <see cref="UISpriteAtlasMgr.LoadSprite"/>. Main thread only.
/// </summary>
public static class SpriteAtlasUtil
{
    public const string ObjectRarity_Name = "quality_icon_{0}_1";
    public const string ObjectRarity_Name2 = "quality_icon_{0}_2";
    public const string ObjectBox_Name = "quality_box_{0}";
    public const string Supplies_Name = "supplies_{0}";
    public const string GuildIcon_Name = "icon_guild_";
    public const string RankIcon_Name1 = "icon_rank_{0}";
    public const string RankIcon_Name2 = "ranking_{0}";
    public const string GuildRankIcon = "guild_rank_{0}";
    public const string MonsterClassfication = "classfication_{0}";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private static string Name(string pattern, int value) => string.Format(Invariant, pattern, value);

    private static string Dec(int value) => value.ToString(Invariant);

    public static Sprite? LoadSprite(string spriteName, string atlasName) => UISpriteAtlasMgr.LoadSprite(spriteName, atlasName);

    /// <summary>The map object's picture, named by its id (written into characters, not a string).</summary>
    public static Sprite? GetMapObjectSprite(int id)
    {
        Span<char> name = stackalloc char[11];
        id.TryFormat(name, out int written, default, Invariant);
        return UISpriteAtlasMgr.LoadSprite(name[..written], AtlasDef.MapObject);
    }

    /// <summary>
    /// The picture of an output of a tap or harvest: a map object's sprite, a currency's icon, or for a roll (a loot or
    /// dynamic loot row) the picture of the first thing it can give.
    /// </summary>
    public static Sprite? GetOutputSprite(int id)
    {
        for (int depth = 0; depth < 4; depth++)
        {
            if (TableDataMgr.TryGetSingleLootTableData(id, out LootTableData? loot) && loot.outputItems is [{ } first, ..])
            {
                id = first.id;
            }
            else if (TableDataMgr.TryGetSingleDynamicLootTableData(id, out DynamicLootTableData? dynamic) && dynamic.outputItems is [int item, ..])
            {
                id = item;
            }
            else
            {
                break;
            }
        }
        return Enum.IsDefined((Data.Variable)id) ? GetSuppliedIcon(id) : GetMapObjectSprite(id);
    }

    public static Sprite? GetObjectRarity(int rarity) => LoadSprite(Name(ObjectRarity_Name, rarity), AtlasDef.Share);

    public static Sprite? GetObjectRarity2(int rarity) => LoadSprite(Name(ObjectRarity_Name2, rarity), AtlasDef.Share);

    public static Sprite? GetObjectBox(int rarity) => LoadSprite(Name(ObjectBox_Name, rarity), AtlasDef.Share);

    /// <summary>A currency's icon, "supplies_" and the id (written into characters, not a string).</summary>
    public static Sprite? GetSuppliedIcon(int suppliesId)
    {
        const string prefix = "supplies_";
        Span<char> name = stackalloc char[prefix.Length + 11];
        prefix.CopyTo(name);
        suppliesId.TryFormat(name[prefix.Length..], out int written, default, Invariant);
        return UISpriteAtlasMgr.LoadSprite(name[..(prefix.Length + written)], AtlasDef.Share);
    }

    public static Sprite? GetMonsterAvatar(int monsterId) => LoadSprite(Dec(monsterId), AtlasDef.MonsterAvatar);

    public static Sprite? GetGuildIcon(int iconId) => LoadSprite(iconId == 0 ? "icon_guild_no_1" : GuildIcon_Name + Dec(iconId), AtlasDef.Share);

    public static Sprite? GetRankIconByRanking(int rank) => LoadSprite(Name(RankIcon_Name1, rank), AtlasDef.Leaderboard);

    /// <summary>The rank badge of a trophy count; null (logged) when no rank row covers the count.</summary>
    public static Sprite? GetRankIconByTrophy(int trophy)
    {
        if (TableDataMgr.GetSingleRankTableDataByTrophy(trophy) is not { } row)
        {
            LogConsole.LogWarning("No rank row for the trophy count " + Dec(trophy));
            return null;
        }
        return LoadSprite(Name(RankIcon_Name2, row.rankRange), AtlasDef.Share);
    }

    /// <summary>The classification badge of a creature; null (logged) when the creature has no row.</summary>
    public static Sprite? GetMonsterClassfication(int monsterId)
    {
        if (TableDataMgr.GetSingleMonsterTableData(monsterId) is not { } row)
        {
            LogConsole.LogWarning("No creature row for the id " + Dec(monsterId));
            return null;
        }
        return LoadSprite(Name(MonsterClassfication, row.classification), AtlasDef.Share);
    }

    public static Sprite? GetWallLinkIcon(int mapObjectId) => LoadSprite(Dec(mapObjectId) + "_1", AtlasDef.MapObject);

    /// <summary>The blind box's own icon (the map-object row's UI icon); null (logged) without a row.</summary>
    public static Sprite? GetBlindBoxIcon(int mapObjectId)
    {
        if (!TableDataMgr.TryGetSingleMapObjectTableData(mapObjectId, out MapObjectTableData? row))
        {
            LogConsole.LogWarning("No map-object row for the blind box " + Dec(mapObjectId));
            return null;
        }
        return LoadSprite(row.UIIcon ?? "", AtlasDef.BaseCamp);
    }

    /// <summary>The icon of an item id: a supplies icon, a creature's avatar or a map-object picture.</summary>
    public static Sprite? GetObjectIcon(int id, bool showAvatar)
    {
        if (Enum.IsDefined((Data.Variable)id))
        {
            return GetSuppliedIcon(id);
        }
        if (TableDataMgr.TryGetSingleMapObjectTableData(id, out MapObjectTableData? row))
        {
            return showAvatar && row.group == 5 && row.detachGrid ? GetMonsterAvatar(id) : GetMapObjectSprite(id);
        }
        LogConsole.Log(string.Format(Invariant, "未知Icon id: {0}", id));
        return GetSuppliedIcon(1);
    }

    public static Sprite? GetObjectIcon(ObjectInfo info, bool showAvatar)
    {
        if (info.IsSupplies)
        {
            return GetSuppliedIcon(info.Id);
        }
        return info.IsMonster && showAvatar ? GetMonsterAvatar(info.Id) : GetMapObjectSprite(info.Id);
    }
}
