/*
 * Checks references that can be found by field type, then the rules of the map-object, event and
 * loot tables. CheckReferences uses reflection over every loaded table, so a new column of type
 * Article, ItemRate[] or Range is covered without further code. Ids held as plain numbers carry no
 * such hint, so CheckMapObjects, CheckEvents and CheckLoot name their columns one by one.
 * CheckLoot also follows loot rows into each other through LeadsBack, to find chains that do not
 * end.
 */
using System.Reflection;

namespace Game.Tests.Content;

internal sealed partial class ContentValidator
{
    /// <summary>
    /// The values objectIdentification may take. CheckMapObjects uses the list twice: no row may
    /// hold another value, and each value but 0 must occur in some row.
    /// </summary>
    private static readonly int[] Identifications = [0, 1, 2, 4, 8, 16, 32, 64, 128, 256];

    // Every item stack, weighted output and range of every row, found by the field's type.
    private void CheckReferences()
    {
        foreach (var (type, list) in loaded)
        {
            // Only public instance fields are seen; a column turned into a property would silently
            // drop out of these checks.
            var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
            foreach (var row in (IList<TableDataBase>)list)
            {
                foreach (var field in fields)
                {
                    var column = field.Name;
                    // The cases are tried from top to bottom, so the special Article cases must
                    // stay above the general one. A field that is null matches no case and is
                    // passed over.
                    switch (field.GetValue(row))
                    {
                        // In this kind of shop row the article's id names a dynamic-loot row and
                        // not an item, so NeedItem would be the wrong test.
                        case Article article when row is ShopTableData { indexType: 2 } && column == nameof(ShopTableData.index):
                            Need<DynamicLootTableData>(row, column, article.id);
                            break;
                        // Takes the single articles of this table out of the item check; without
                        // this case they would fall through to NeedItem below.
                        case Article article when row is MapUnlockTableData:
                            break;
                        case Article article:
                            NeedItem(row, column, article.id);
                            break;
                        case IEnumerable<Article?> articles:
                            foreach (var a in articles)
                            {
                                if (a is null)
                                {
                                    Fail(row, $"{column} holds a null entry");
                                }
                                else
                                {
                                    NeedItem(row, column, a.id);
                                    // Applies to columns with "reward" anywhere in their name, in
                                    // upper or lower case, so renaming a column can switch this
                                    // test on or off. A currency without a store in the client is
                                    // accepted in other columns.
                                    if (column.Contains("reward", StringComparison.OrdinalIgnoreCase) && IsCurrency(a.id) && !ComUtil.HasStore((Data.Variable)a.id))
                                    {
                                        Fail(row, $"{column} gives currency {a.id}, of which the client keeps no amount");
                                    }
                                }
                            }

                            break;
                        case ItemRate[] rates:
                            foreach (var r in rates)
                            {
                                if (r is null || r.weights < 0)
                                {
                                    Fail(row, $"{column} holds a null entry or a negative weight");
                                }
                                else
                                {
                                    NeedOutput(row, column, r.id);
                                }
                            }

                            // The sum is taken as long because int weights can exceed the int
                            // range: two weights of 2,000,000,000 make 4,000,000,000. Null entries
                            // add 0, and an empty array passes.
                            if (rates.Length > 0 && rates.Sum(r => (long)(r?.weights ?? 0)) <= 0)
                            {
                                Fail(row, $"{column} weighs nothing");
                            }

                            break;
                        // A range with equal ends is accepted as a single value.
                        case Range range when range.min > range.max:
                            Fail(row, $"{column} runs from {range.min} down to {range.max}");
                            break;
                    }
                }
            }
        }
    }

    private void CheckMapObjects()
    {
        var types = All<MapObjectTableData>().GroupBy(r => r.objectType);
        foreach (var row in All<MapObjectTableData>())
        {
            // The id is built from type and level: type 6201 at level 3 must have the id 620103.
            if (row.id != row.objectType * 100 + row.level)
            {
                Fail(row, $"id is not objectType {row.objectType} x 100 + level {row.level}");
            }

            if (row.area is not { Length: 2 } || row.area[0] < 1 || row.area[1] < 1)
            {
                Fail(row, "area must hold a width and a height of at least 1");
            }

            // An empty array is how an object says that it carries no tag; null is rejected.
            if (row.targetTag is null)
            {
                Fail(row, "targetTag is missing (an empty array is allowed)");
            }

            if (row.group is < 0 or > 7 || row.rarity is < 0 or > 5 || !Identifications.Contains(row.objectIdentification))
            {
                Fail(row, "group, rarity or objectIdentification is outside its value set");
            }

            Need<ItemTypeTableData>(row, "objectType", row.objectType);
        }

        foreach (var type in types)
        {
            var levels = type.Select(r => r.level).ToList();
            // Compares the levels in table order with the same levels sorted, so rows of other
            // types may stand in between. Levels 1, 3, 2 fail.
            if (!levels.SequenceEqual(levels.Order()))
            {
                Fail(nameof(MapObjectTableData), type.Last().id, $"the grades of type {type.Key} do not run from the lowest up");
            }
        }

        foreach (var row in All<ItemTypeTableData>())
        {
            Need<MapObjectTableData>(row, "handbookDisplay", row.handbookDisplay);
            if (row.handbookType is < 0 or > 3)
            {
                Fail(row, $"handbookType {row.handbookType} is no museum category");
            }

            foreach (var id in row.itemList ?? [])
            {
                // Tests only the type of objects that exist; the Need call below handles an id
                // without a row.
                if (Row<MapObjectTableData>(id) is { } item && item.objectType != row.id)
                {
                    Fail(row, $"itemList names {id} of another type");
                }

                Need<MapObjectTableData>(row, "itemList", id);
            }
        }

        // The index by identification is read without a check, so every identification has rows.
        foreach (var identification in Identifications.Where(i => i != 0 && !All<MapObjectTableData>().Any(r => r.objectIdentification == i)))
        {
            Fail(nameof(MapObjectTableData), $"no row carries objectIdentification {identification}");
        }

        foreach (var id in NamedObjectIds)
        {
            // NamedObjectIds lists single objects, so each missing one is reported under its own
            // id.
            if (!Has<MapObjectTableData>(id))
            {
                Fail(nameof(MapObjectTableData), id, "the object the game names by id is missing");
            }
        }
    }

    private void CheckEvents()
    {
        foreach (var row in All<MergeEventTableData>())
        {
            Need<MapObjectTableData>(row, "id", row.id);
            Need<MapObjectTableData>(row, "targetId", row.targetId);
            NeedOptional<MapObjectTableData>(row, "discountItem", row.discountItem);
            // A null mergeList is accepted on an object that cannot be dragged, and the loop below
            // then treats it as empty.
            if (Row<MapObjectTableData>(row.id) is { canDrag: true } && row.mergeList is null)
            {
                Fail(row, "mergeList is missing on a draggable object");
            }

            foreach (var id in row.mergeList ?? [])
            {
                Need<MapObjectTableData>(row, "mergeList", id);
            }
        }

        foreach (var row in All<HarvestEventTableData>())
        {
            Need<MapObjectTableData>(row, "id", row.id);
            // The length matters only when isFixedOutput is set. With count 3, two entries fail
            // and four pass; a null array counts as length 0.
            if (row.isFixedOutput && (row.fixedOutput?.Length ?? 0) < row.count)
            {
                Fail(row, $"isFixedOutput needs at least count {row.count} entries in fixedOutput");
            }
        }

        foreach (var row in All<TapEventTableData>())
        {
            Need<MapObjectTableData>(row, "id", row.id);
            if (row.outputType is < 1 or > 3)
            {
                Fail(row, $"outputType {row.outputType} gives nothing");
            }

            // Output type 1 is not held to this rule, so its itemType is not tested here.
            if (row.outputType is 2 or 3 && !IsCurrency(row.itemType))
            {
                Fail(row, $"itemType {row.itemType} is no currency");
            }

            if (row.clickTimes is null)
            {
                Fail(row, "clickTimes is missing");
            }
        }

        foreach (var row in All<TimeEventTableData>())
        {
            Need<MapObjectTableData>(row, "id", row.id);
            if (row.outputCount is null)
            {
                Fail(row, "outputCount is missing");
            }

            // The value 0 in resourcesOutput means that objects are given, so objectOutput must be
            // present. Any other value must be a currency, and objectOutput is then not looked at.
            if (row.resourcesOutput == 0 ? row.objectOutput is null : !IsCurrency(row.resourcesOutput))
            {
                Fail(row, "neither resourcesOutput nor objectOutput is set");
            }
        }

        foreach (var row in All<NaturalDeathTableData>())
        {
            Need<MapObjectTableData>(row, "id", row.id);
        }

        foreach (var row in All<RebirthBlockTableData>())
        {
            Need<MapObjectTableData>(row, "id", row.id);
        }

        foreach (var row in All<ItemUpgradeTableData>())
        {
            Need<MapObjectTableData>(row, "id", row.id);
            NeedOptional<MapObjectTableData>(row, "targetItem", row.targetItem);
            // These ids go through NeedItem, whereas targetItem above must be a map object.
            foreach (var id in row.miracleDisplay ?? [])
            {
                NeedItem(row, "miracleDisplay", id);
            }
        }
    }

    private void CheckLoot()
    {
        foreach (var row in All<LootTableData>())
        {
            // Loot and dynamic-loot ids have separate ranges, so the number alone tells which
            // table an id belongs to. LeadsBack relies on this range to recognise a nested loot
            // row.
            if (row.id is < 1000 or > 9999)
            {
                Fail(row, "a loot id lies from 1000 to 9999");
            }

            if (row.outputItems is not { Length: > 0 })
            {
                Fail(row, "outputItems is empty");
            }
            else if (LeadsBack(row.id, row.id, 0))
            {
                Fail(row, "outputItems lead back to this row");
            }
        }

        foreach (var row in All<DynamicLootTableData>())
        {
            if (row.id is < 10000 or > 99999)
            {
                Fail(row, "a dynamic-loot id lies from 10000 to 99999");
            }

            if (row.rule is not (10 or 11 or 20 or 21 or 22))
            {
                Fail(row, $"rule {row.rule} is not 10, 11, 20, 21 or 22");
            }

            // The size of the value selects the table: 620101 is looked up as a map object and
            // 10010 as a dynamic-loot row. Zero belongs to neither and is refused first.
            if (row.defaultValue == 0)
            {
                Fail(row, "defaultValue must not be 0");
            }
            else if (row.defaultValue >= 100000)
            {
                Need<MapObjectTableData>(row, "defaultValue", row.defaultValue);
            }
            else
            {
                Need<DynamicLootTableData>(row, "defaultValue", row.defaultValue);
            }

            // Both lists are checked in one pass, with null counted as empty, so a failure names
            // the two columns together.
            foreach (var id in (row.mustFind ?? []).Concat(row.outputItems ?? []))
            {
                Need<MapObjectTableData>(row, "mustFind/outputItems", id);
            }
        }

        // The ids of this table are object types and not map-object ids, so they are compared with
        // the types that occur in at least one row.
        var types = All<MapObjectTableData>().Select(r => r.objectType).ToHashSet();
        foreach (var row in All<DynamicAssistTableData>())
        {
            if (!types.Contains(row.id) || !types.Contains(row.relatedItem))
            {
                Fail(row, $"id {row.id} and relatedItem {row.relatedItem} must both be object types with rows");
            }
        }
    }

    /// <summary>
    /// Follows nested loot rows depth first and returns true once a path reaches start. With 1000
    /// giving 1001 and 1001 giving 1000, the call for 1000 steps to 1001, finds 1000 there and
    /// returns true.
    /// </summary>
    private bool LeadsBack(int start, int id, int depth)
    {
        // Stops the recursion in a loop that never touches start, such as 1000 leading to 1001 and
        // 1002 that give each other. A chain this deep is reported as leading back even when it
        // has an end.
        if (depth > 16)
        {
            return true;
        }

        // A missing loot row or a null list has no outputs, so the path ends there.
        foreach (var next in Row<LootTableData>(id)?.outputItems ?? [])
        {
            // Null entries and ids outside the loot range end their path, since only loot rows can
            // lead further.
            if (next?.id is >= 1000 and <= 9999 && (next.id == start || LeadsBack(start, next.id, depth + 1)))
            {
                return true;
            }
        }

        return false;
    }
}
