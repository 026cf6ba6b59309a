/*
 * Checks the tables for units, defence and player progression: ids must point to existing rows,
 * values must lie in their ranges, and rows must stand in the expected order. CheckUnits,
 * CheckDefence and CheckProgression walk whole tables through All and hand each breach to Fail,
 * then carry on, so one run can report many problems. Rules shared by several tables sit in the
 * small helpers whose names begin with Need. NeedConsecutive relies on the order in which All
 * yields the rows, and NeedCells takes the map size from LayoutSize, which loads the layout on
 * first use.
 */
namespace Game.Tests.Content;

internal sealed partial class ContentValidator
{
    private void CheckUnits()
    {
        foreach (var row in All<MonsterTableData>())
        {
            Need<MapObjectTableData>(row, "id", row.id);
            // A creature without a map object passes this condition, because the Need call above
            // already covers the missing row.
            if (Row<MapObjectTableData>(row.id) is { } obj && obj.group != 5)
            {
                Fail(row, "a creature's map object is in group 5");
            }

            NeedPowers(row, row.basicAttackPower, row.attackPower);
            NeedOptional<BulletTableData>(row, "pvpBulletId", row.pvpBulletId);
            NeedSkills(row, row.skillId);
            NeedSounds(row, row.attackSound, row.dismountSound, row.forwardSound, row.beAttackedSound);
        }

        foreach (var row in All<MonsterBreakthroughTableData>())
        {
            Need<MonsterTableData>(row, "id", row.id);
            Need<MonsterTableData>(row, "targetMonster", row.targetMonster);
        }

        foreach (var row in All<TowerTableData>())
        {
            Need<MapObjectTableData>(row, "id", row.id);
            NeedPowers(row, row.basicAttackPower, row.attackPower);
            NeedOptional<BulletTableData>(row, "bulletId", row.bulletId);
            NeedSkills(row, row.skillId);
            NeedSounds(row, row.attackSound, row.forwardSound, row.beAttackedSound);
            NeedDeathOutput(row, row.deathOutput);
        }

        foreach (var row in All<TrapTableData>())
        {
            Need<MapObjectTableData>(row, "id", row.id);
            NeedPowers(row, row.attackPower, row.attackPower);
            NeedSkills(row, row.skillId);
            // NeedSkills accepts a null or empty array, so the rule that a trap has at least one
            // skill needs its own test.
            if (row.skillId is not { Length: > 0 })
            {
                Fail(row, "a trap deals its damage through its first skill");
            }
        }

        // The list is indexed so that each house can be compared with the one before it. Ids 7, 8,
        // 10 fail at 10 only, and the first row has nothing to be compared with.
        var houses = All<HouseTableData>().ToList();
        for (var i = 0; i < houses.Count; i++)
        {
            Need<MapObjectTableData>(houses[i], "id", houses[i].id);
            NeedSounds(houses[i], houses[i].destructSound, houses[i].beAttackedSound);
            NeedDeathOutput(houses[i], houses[i].deathOutput);
            if (i > 0 && houses[i].id != houses[i - 1].id + 1)
            {
                Fail(houses[i], "base-camp levels follow each other by id + 1");
            }
        }

        foreach (var row in All<SkillTableData>())
        {
            if (row.skillEffect is < 1 or > 9 || row.triggerTime is < 1 or > 4)
            {
                Fail(row, "skillEffect must lie in 1-9 and triggerTime in 1-4");
            }

            // The length test comes first, so skillValue[1] is read only when the array is present
            // and has at least two entries.
            if (row.skillEffect == 4 && (row.skillValue is not { Length: >= 2 } || !Has<MonsterTableData>((int)row.skillValue[1])))
            {
                Fail(row, "a summon names its creature in skillValue[1]");
            }

            // The chain's view, which draws its links, is made for the row 5505 only.
            if (row.skillEffect == 9 && row.id != ChainSkillView)
            {
                Fail(row, $"a chain skill is row {ChainSkillView}, the one its view draws links for");
            }

            NeedSounds(row, row.delaySound, row.releaseSound);
        }

        foreach (var row in All<BulletTableData>())
        {
            NeedSounds(row, row.hitSound);
        }

        // The code plays sounds by the numbers 1 to 97 of its sound enumeration.
        NeedConsecutive(All<SoundTableData>(), 1);
        // Together with the gap-free run from 1 checked above, a count of at least 97 means that
        // the rows 1 to 97 exist. The negated pattern also fails when row 3 is missing.
        if (All<SoundTableData>().Count() < 97 || !(Row<SoundTableData>(3) is { bgm: true, soundName: "sfx_bgm_main" }))
        {
            Fail(nameof(SoundTableData), "the rows 1 to 97 of the sound enumeration are needed, 1 to 3 being the music");
        }

        foreach (var row in All<SoundTableData>())
        {
            if (string.IsNullOrEmpty(row.soundName))
            {
                Fail(row, "soundName is empty");
            }
        }
    }

    private const int ChainSkillView = 5505;

    // A destroyed defender leaves on its cell the map object one pick over its death output gives.
    private void NeedDeathOutput(TableDataBase row, ItemRate[]? output)
    {
        // A null output counts as empty, so a unit that leaves nothing passes. Weights are left to
        // CheckReferences, which inspects every ItemRate array by its field type.
        foreach (var rate in output ?? [])
        {
            Need<MapObjectTableData>(row, "deathOutput", rate.id);
        }
    }

    /// <summary>
    /// Null arrays and arrays of another length both break the rule. The row is reported once,
    /// however many of its arrays are wrong.
    /// </summary>
    private void NeedPowers(TableDataBase row, params int[]?[] arrays)
    {
        if (arrays.Any(a => a is not { Length: 10 }))
        {
            Fail(row, "attack power arrays hold one value per target kind (10)");
        }
    }

    /// <summary>
    /// Null and empty arrays pass, but each listed id goes through Need rather than NeedOptional.
    /// </summary>
    private void NeedSkills(TableDataBase row, int[]? skills)
    {
        foreach (var id in skills ?? [])
        {
            Need<SkillTableData>(row, "skillId", id);
        }
    }

    /// <summary>
    /// Every id is reported under the shared column name "sound", so a failure gives the row and
    /// the id but not which of its sound columns holds it.
    /// </summary>
    private void NeedSounds(TableDataBase row, params int[] sounds)
    {
        foreach (var id in sounds)
        {
            NeedOptional<SoundTableData>(row, "sound", id);
        }
    }

    private void CheckDefence()
    {
        foreach (var row in All<DefendItemUpgradeTableData>())
        {
            Need<MapObjectTableData>(row, "id", row.id);
            // A target of 0 or the row's own id needs no lookup here; the own id is already
            // checked by the line above.
            if (row.targetItem != 0 && row.targetItem != row.id)
            {
                Need<MapObjectTableData>(row, "targetItem", row.targetItem);
            }

            NeedOptional<MapObjectTableData>(row, "wallLevel", row.wallLevel);
        }

        // Each base-camp level is spread over three more tables under the same id, so adding a
        // level means adding a row to each of them.
        foreach (var camp in All<MapObjectTableData>().Where(r => r.objectType == 4001))
        {
            Need<HouseTableData>(camp, "id", camp.id);
            Need<TowerTableData>(camp, "id", camp.id);
            Need<DefendItemUpgradeTableData>(camp, "id", camp.id);
        }

        var shops = All<DefensiveShopTableData>().ToList();
        for (var i = 0; i < shops.Count; i++)
        {
            // The expected id comes from the position, not from the previous row. With 101, 103,
            // 104 both 103 (expected 102) and 104 (expected 103) fail, unlike in NeedConsecutive,
            // which picks up again after a gap.
            if (shops[i].id != 101 + i)
            {
                Fail(shops[i], $"defensive shop ids run from 101 without gaps (expected {101 + i})");
            }

            // The negated pattern catches a missing map object as well as one of another type.
            if (Row<MapObjectTableData>(shops[i].houseLevel) is not { objectType: 4001 })
            {
                Fail(shops[i], $"houseLevel {shops[i].houseLevel} is no base-camp level");
            }

            if (shops[i].currency is not (1 or 3))
            {
                Fail(shops[i], "the shop takes money (1) or diamonds (3)");
            }
        }

        // Fog areas count from 100 and the server keeps the highest one open; area 100 is open from the start.
        NeedConsecutive(All<DefensiveUnlockTableData>(), 100);
        foreach (var row in All<DefensiveUnlockTableData>())
        {
            NeedCells(row, "area", row.area, MapLayoutFile.DefensiveCamp);
            NeedCells(row, "barPos", row.barPos, MapLayoutFile.DefensiveCamp, single: true);
        }
    }

    private void CheckProgression()
    {
        NeedConsecutive(All<RoleLevelTableData>(), 1);
        NeedConsecutive(All<CrownTableData>(), 0);

        var ranks = All<RankTableData>().ToList();
        if (ranks.Count < 31)
        {
            Fail(nameof(RankTableData), $"{ranks.Count} rows; the rank screen reads 31");
        }

        // A rank matches when its band includes 0, as 0 to 99 does; a rank without a band never
        // matches.
        if (!ranks.Any(r => r.needTrophy is { min: <= 0, max: >= 0 }))
        {
            Fail(nameof(RankTableData), "no rank holds 0 trophies");
        }

        for (var i = 1; i < ranks.Count; i++)
        {
            // Bands must rise strictly: after 0-99 a band starting at 100 passes and one starting
            // at 99 fails. Gaps between bands are accepted. The null tests come first, so the
            // comparison only runs when both bands exist.
            if (ranks[i].needTrophy is null || ranks[i - 1].needTrophy is null || ranks[i].needTrophy!.min <= ranks[i - 1].needTrophy!.max)
            {
                Fail(ranks[i], "ranks run from the lowest up with trophy bands that do not overlap");
            }
        }

        // Taking the maximum over int? gives null for an empty table instead of throwing. The
        // level then becomes 0, and every reward with a positive unlockLevel is reported.
        var topLevel = All<RoleLevelTableData>().Max(r => (int?)r.id) ?? 0;
        foreach (var row in All<LevelGloryRewardTableData>())
        {
            if (row.unlockLevel > topLevel)
            {
                Fail(row, $"unlockLevel {row.unlockLevel} is above the highest player level {topLevel}");
            }
        }

        var unlocks = All<MapUnlockTableData>().ToList();
        for (var i = 1; i < unlocks.Count; i++)
        {
            // Equal ids fail too, since the order must be strictly rising.
            if (unlocks[i].id <= unlocks[i - 1].id)
            {
                Fail(unlocks[i], "map unlock rows are listed in ascending id order");
            }
        }

        // Types 2 and 5 are left out before the ids are compared, so a row of those types must not
        // take an id between two forest areas: 5, 6 (type 2), 7 leaves 5 and 7, and 7 fails.
        var forests = unlocks.Where(r => r.type is not (2 or 5)).ToList();
        for (var i = 1; i < forests.Count; i++)
        {
            if (forests[i].id != forests[i - 1].id + 1)
            {
                Fail(forests[i], "forest areas open one after another: their ids are consecutive");
            }
        }

        foreach (var row in unlocks)
        {
            NeedCells(row, "area", row.area, MapLayoutFile.BaseCamp);
            NeedCells(row, "barPos", row.barPos, MapLayoutFile.BaseCamp, single: true);
            if (row.type == 2)
            {
                Need<PurchaseTableData>(row, "purchaseId", row.purchaseId);
            }
        }

        if (!Has<MapUnlockTableData>(102))
        {
            Fail(nameof(MapUnlockTableData), 102, "the area the novice guide highlights is missing");
        }

        foreach (var id in new[] { 1, 2, 3 })
        {
            // A missing row, a null consumable and one with fewer than three entries all fail this
            // single pattern.
            if (Row<RecruitTableData>(id) is not { consumable.Length: >= 3 })
            {
                Fail(nameof(RecruitTableData), id, "draws 1 to 3 each price three rates");
            }
        }
    }

    /// <summary>
    /// Walks the rows in table order and compares each id with the previous id plus one. Rows 1, 2,
    /// 4, 5 give one failure, at 4 (expected 3), and a repeated id fails at its second row.
    /// </summary>
    private void NeedConsecutive<T>(IEnumerable<T> rows, int first)
        where T : TableDataBase
    {
        var expected = first;
        foreach (var row in rows)
        {
            if (row.id != expected)
            {
                Fail(row, $"levels run from {first} upward without gaps (expected {expected})");
            }

            // Counting goes on from the id actually found, so one gap does not make every later
            // row fail.
            expected = row.id + 1;
        }

        // With no rows the loop never moves expected away from first, which is how an empty table
        // is noticed.
        if (expected == first)
        {
            Fail(typeof(T).Name, "the table holds no levels");
        }
    }

    /// <summary>
    /// Cells are stored flat as x, y, x, y: [3, 4, 5, 6] means (3,4) and (5,6), while [3, 4, 5]
    /// fails. Null always fails; an empty array passes unless single is set, which demands exactly
    /// one pair.
    /// </summary>
    private void NeedCells(TableDataBase row, string column, int[]? cells, string layoutName, bool single = false)
    {
        var size = LayoutSize(layoutName);
        if (cells is null || cells.Length % 2 != 0 || (single && cells.Length != 2))
        {
            Fail(row, $"{column} must hold {(single ? "one x, y pair" : "x, y pairs")}");
            return;
        }

        for (var i = 0; i < cells.Length; i += 2)
        {
            // When the layout could not be read, size is null, the pattern does not match and no
            // cell is judged; Layout has reported that problem itself. Otherwise the first cell
            // outside the map ends the check, so a column gives at most one such failure.
            if (size is var (w, h) && (cells[i] < 0 || cells[i] >= w || cells[i + 1] < 0 || cells[i + 1] >= h))
            {
                Fail(row, $"{column} cell ({cells[i]},{cells[i + 1]}) lies outside {layoutName}");
                return;
            }
        }
    }
}
