/*
 * Reads JSON design tables and lists the ids and asset names they refer to, as NameRef values like
 * those CodeNames.Scan builds from C# source. The Columns list drives Collect: each entry gives a
 * table, the kind of reference and the columns to read, so covering another column means adding it
 * there. Ids goes the other way and gives the row ids a table defines, which references can be
 * compared with. Both methods take the folder on each call, expect a file named after the table
 * whose root is an array of row objects, and keep no state between calls.
 */
using System.Text.Json;

namespace ContentTool.Code;

/// <summary>
/// The text ids, analytics ids, sound ids and effect names the design tables name, by column: the columns of each
/// table that hold a row id of another table or an asset name. An id of 0 and an empty name stand for none.
/// </summary>
public static class TableNames
{
    /// <summary>The columns of each table and what they name.</summary>
    public static readonly (string Table, NameKind Kind, string[] Columns)[] Columns =
    [
        ("MapObjectTableData", NameKind.Text, ["name", "describe"]),
        ("ItemTypeTableData", NameKind.Text, ["name"]),
        ("VariableTableData", NameKind.Text, ["name", "describe"]),
        ("LanguageTableData", NameKind.Text, ["nameID"]),
        ("MonsterTableData", NameKind.Text, ["talentdescribe"]),
        ("TowerTableData", NameKind.Text, ["describe"]),
        ("TrapTableData", NameKind.Text, ["describe"]),
        ("DefensiveShopTableData", NameKind.Text, ["describe"]),
        ("RecruitPointsShopTableData", NameKind.Text, ["describe"]),
        ("HarvestEventTableData", NameKind.Text, ["tip"]),
        ("BulletTableData", NameKind.Text, ["skillName", "skillDescription"]),
        ("MainTaskTableData", NameKind.Text, ["name", "describe"]),
        ("DailyTaskTableData", NameKind.Text, ["name", "describe"]),
        ("NoviceTaskTableData", NameKind.Text, ["name", "describe"]),
        ("TutorialTableData", NameKind.Text, ["describe", "tip", "button"]),
        ("GuildTaskTableData", NameKind.Text, ["name", "tagText", "describe"]),
        ("GuildTaskRankingRewardsTableData", NameKind.Text, ["rangeText", "tilteText"]),
        ("GuildRankTableData", NameKind.Text, ["name"]),
        ("GuildRandomNameTableData", NameKind.Text, ["guildName"]),
        ("PurchaseTableData", NameKind.Text, ["productName", "tagName", "priceText", "discountPriceText", "originalPriceText"]),
        ("ProductIdTableData", NameKind.Text, ["priceText", "productName", "productDescription"]),
        ("ActivityTemplateTableData", NameKind.Text, ["title", "description"]),
        ("TutorialTableData", NameKind.Analytics, ["Start_GameAnlysisId", "Finish_GameAnlysisId", "ErrorOperate_GameAnlysisId"]),
        ("MonsterTableData", NameKind.Sound, ["attackSound", "dismountSound", "forwardSound", "beAttackedSound"]),
        ("TowerTableData", NameKind.Sound, ["forwardSound", "attackSound", "destructSound", "beAttackedSound"]),
        ("HouseTableData", NameKind.Sound, ["destructSound", "beAttackedSound"]),
        ("BulletTableData", NameKind.Sound, ["hitSound"]),
        ("SkillTableData", NameKind.Sound, ["delaySound", "releaseSound"]),
        ("MonsterTableData", NameKind.Resource, ["attackEffect", "beAttackedEffect", "deathEffect"]),
        ("TowerTableData", NameKind.Resource, ["attackEffect", "beAttackedEffect", "deathEffect"]),
        ("HouseTableData", NameKind.Resource, ["attackEffect", "beAttackedEffect", "deathEffect"]),
        ("BulletTableData", NameKind.Resource, ["hitEffect"]),
        ("TutorialTableData", NameKind.Resource, ["uiName"]),
    ];

    /// <summary>Every name the shipped tables under <paramref name="tableFolder"/> give in these columns.</summary>
    public static List<NameRef> Collect(string tableFolder)
    {
        var found = new List<NameRef>();
        // A table has one entry per kind, so its file is read and parsed again for each:
        // TutorialTableData three times, for text, analytics and resource. Results follow the
        // order of the entries, then rows, then columns, and repeated references are kept.
        foreach (var (table, kind, columns) in Columns)
        {
            string path = Path.Combine(tableFolder, table + ".json");
            // A table without a file adds nothing and raises no error, so a misspelt table name in
            // Columns goes unnoticed here.
            if (!File.Exists(path))
            {
                continue;
            }
            foreach (var row in JsonDocument.Parse(File.ReadAllText(path)).RootElement.EnumerateArray())
            {
                // The id is taken as raw JSON, so any type of id can be shown: row 12 of
                // MonsterTableData gives "MonsterTableData row 12", to which the column name is
                // added below.
                string origin = table + " row " + (row.TryGetProperty("id", out var id) ? id.GetRawText() : "?");
                foreach (string column in columns)
                {
                    if (!row.TryGetProperty(column, out var cell))
                    {
                        continue;
                    }
                    // A single cell is wrapped in an array so that lists and plain values share
                    // one path: [3, 0, 7] gives references to 3 and 7, both with the same origin.
                    foreach (var value in cell.ValueKind == JsonValueKind.Array ? cell.EnumerateArray().ToArray() : [cell])
                    {
                        // The ValueKind test must come first, because TryGetInt64 throws on an
                        // element that is not a number; for a fraction such as 1.5 it returns
                        // false and the value is skipped.
                        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long n) && n > 0 && kind != NameKind.Resource)
                        {
                            found.Add(new NameRef(kind, n, origin + " " + column));
                        }
                        else if (value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } s && kind == NameKind.Resource)
                        {
                            found.Add(new NameRef(kind, s, origin + " " + column));
                        }
                    }
                }
            }
        }
        return found;
    }

    /// <summary>The row ids of a shipped table.</summary>
    public static HashSet<long> Ids(string tableFolder, string table)
    {
        string path = Path.Combine(tableFolder, table + ".json");
        // A missing file gives an empty set, the same as a table without rows. A row without an id
        // counts as 0, which Collect never reports as a reference; an id that is not a whole
        // number throws.
        return File.Exists(path)
            ? JsonDocument.Parse(File.ReadAllText(path)).RootElement.EnumerateArray()
                .Select(r => r.TryGetProperty("id", out var id) ? id.GetInt64() : 0L).ToHashSet()
            : [];
    }
}
