/*
 * Checks the tables whose rules depend on how the game uses them: tasks and the tutorial, shops,
 * rows read by a fixed id, and texts. Each Check method walks its tables on its own and reports
 * through Fail, without stopping at the first problem. CheckTasksAndGuide and CheckTexts first
 * collect the known tags, sections or text ids and then test rows against them with local
 * functions. Item stacks and weighted outputs in the same tables are left to CheckReferences,
 * which finds them by field type.
 */
namespace Game.Tests.Content;

internal sealed partial class ContentValidator
{
    // The locator's search types that point, open a screen, switch the scene or show a message.
    private static readonly HashSet<int> GoSearchTypes = [1, 2, 3, 4, 5, 6, 7, 8, 10, 11, 12, 13, 14, 16, 18, 19, 20, 21];

    private void CheckTasksAndGuide()
    {
        // Gathers the tags of all map objects once, with a null targetTag counted as empty, so
        // that NeedTarget can test a tag without walking the table again.
        var tags = All<MapObjectTableData>().SelectMany(r => r.targetTag ?? []).ToHashSet();
        void NeedTarget(TableDataBase row, int index, int tag)
        {
            NeedOptional<MapObjectTableData>(row, "targetIndex", index);
            // A positive index takes precedence and the tag is then not looked at. With index 0
            // and tag 12 some map object must carry 12; with index 0 and tag 0 the task has no
            // target to check.
            if (index <= 0 && tag != 0 && !tags.Contains(tag))
            {
                Fail(row, $"targetTag {tag} is carried by no map object");
            }
        }

        foreach (var row in All<MainTaskTableData>())
        {
            NeedTarget(row, row.targetIndex, row.targetTag);
            // The go of search type 6 points at the grade below its target or opens the target's museum entry.
            if (row.searchType == 6) Need<MapObjectTableData>(row, "targetIndex", row.targetIndex);
            // The trigger kind decides which table triggerElement points into, so a new kind needs
            // its own case here; until then it ends in the default failure.
            switch (row.taskTrigger)
            {
                case 1: Need<TutorialTableData>(row, "triggerElement", row.triggerElement); break;
                case 2: Need<MainTaskTableData>(row, "triggerElement", row.triggerElement); break;
                case 3: Need<MapUnlockTableData>(row, "triggerElement", row.triggerElement); break;
                case 4: Need<RoleLevelTableData>(row, "triggerElement", row.triggerElement); break;
                case 5: Need<MapObjectTableData>(row, "triggerElement", row.triggerElement); break;
                default: Fail(row, $"taskTrigger {row.taskTrigger} unlocks nothing"); break;
            }
        }

        foreach (var row in All<DailyTaskTableData>())
        {
            NeedTarget(row, row.targetIndex, row.targetTag);
        }

        foreach (var row in All<NoviceTaskTableData>())
        {
            NeedTarget(row, row.targetIndex, row.targetTag);
            if (row.reward is not { Length: > 0 })
            {
                Fail(row, "the novice task list shows the task's rewards");
            }
            // Search type 15 only scrolls the novice list back up: a task's go must lead the player somewhere.
            if (!GoSearchTypes.Contains(row.searchType))
            {
                Fail(row, $"searchType {row.searchType} leads the task's go nowhere");
            }
        }

        foreach (var row in All<GuildTaskTableData>())
        {
            NeedTarget(row, row.tragetIndex, row.targetTag);
        }

        if (!All<NoviceTaskRewardTableData>().Any())
        {
            Fail(nameof(NoviceTaskRewardTableData), "the novice stage bar needs a row");
        }

        var steps = All<TutorialTableData>().ToList();
        // Collected before the steps are checked, because nextSectionId may point to a section
        // that comes later in the table.
        var sections = steps.Select(s => s.section).ToHashSet();
        foreach (var group in steps.GroupBy(s => s.section))
        {
            var ids = group.Select(s => s.id).ToList();
            // Compares the ids in table order with the same ids sorted. Grouping keeps the table
            // order inside a section, so rows of other sections may stand in between. Steps 30001,
            // 30003, 30002 fail, and the failure is reported under the section's first listed id.
            if (!ids.SequenceEqual(ids.Order()))
            {
                Fail(nameof(TutorialTableData), ids[0], $"the steps of section {group.Key} are not in rising id order");
            }
        }

        foreach (var row in steps)
        {
            // Integer division drops the last four digits: 30012 / 10000 is 3, so this step must
            // belong to section 3.
            if (row.id / 10000 != row.section)
            {
                Fail(row, $"a step id is its section number {row.section} followed by four digits");
            }

            // The values -1 and 0 name no next step. For any other value a missing step gives a
            // null section, which differs from row.section, so unknown steps and steps of another
            // section fail alike.
            if (row.nextStepId is not (-1 or 0) && steps.FirstOrDefault(s => s.id == row.nextStepId)?.section != row.section)
            {
                Fail(row, $"nextStepId {row.nextStepId} is no step of section {row.section}");
            }

            // Here only -1 means that there is no such step; 0 is looked up like any other id.
            if (row.correctId != -1 && !Has<TutorialTableData>(row.correctId))
            {
                Fail(row, $"correctId {row.correctId} names no step");
            }

            // For sections the empty value is 0, unlike the -1 of correctId.
            if (row.nextSectionId != 0 && !sections.Contains(row.nextSectionId))
            {
                Fail(row, $"nextSectionId {row.nextSectionId} names no section");
            }

            // Type 3 is the only one that needs text in nextStepUnlockCondition.
            if (row.nextStepUnlockType is < 1 or > 4 || (row.nextStepUnlockType == 3 && string.IsNullOrEmpty(row.nextStepUnlockCondition)))
            {
                Fail(row, "nextStepUnlockType lies in 1-4, and 3 names its button");
            }

            foreach (var id in new[] { row.Start_GameAnlysisId, row.Finish_GameAnlysisId, row.ErrorOperate_GameAnlysisId })
            {
                NeedOptional<GameAnlysisTableData>(row, "analytics id", id);
            }
        }

        foreach (var id in new[] { 1, 2, 3 })
        {
            // The stages are fixed numbers and not rows of a table, so a temporary row with the
            // stage as its id gives Need something to report against.
            Need<GuildTaskIndividualRewardsTableData>(new TableDataBase { id = id }, "stage", id);
            Need<GuildTaskCollectiveRewardsTableData>(new TableDataBase { id = id }, "stage", id);
        }

        foreach (var id in new[] { 101, 201 })
        {
            if (!Has<GuildLimitTableData>(id))
            {
                Fail(nameof(GuildLimitTableData), id, "the join rule without a level is missing");
            }
        }
    }

    private void CheckShops()
    {
        foreach (var row in All<ShopTableData>())
        {
            // Only a fixed item (1) has unlock conditions checked here. For indexType 2 the index
            // column names a dynamic-loot row, which CheckReferences looks up.
            if (row.indexType == 1)
            {
                foreach (var id in row.unlockNeedItemId ?? [])
                {
                    Need<MapObjectTableData>(row, "unlockNeedItemId", id);
                }
            }
            else if (row.indexType != 2)
            {
                Fail(row, $"indexType {row.indexType} is never offered");
            }

            if (row.type != 2)
            {
                Fail(row, "the resource shop lists type 2 only");
            }
        }

        foreach (var row in All<PurchaseTableData>())
        {
            Need<ProductIdTableData>(row, "productId", row.productId);
            // This only bounds the kind; whether the offer's product exists is settled by the line
            // above.
            if (row.type is < 1 or > 9)
            {
                Fail(row, $"type {row.type} is no offer kind");
            }
        }

        foreach (var row in All<ProductIdTableData>())
        {
            if (string.IsNullOrEmpty(row.googlePlayProductId))
            {
                Fail(row, "googlePlayProductId is empty");
            }
        }

        foreach (var row in All<ActivityTemplateTableData>())
        {
            NeedOptional<ProductIdTableData>(row, "rechargeCode", row.rechargeCode);
        }

        foreach (var row in All<RandomShopTableData>())
        {
            Need<MapObjectTableData>(row, "items", row.items);
        }

        foreach (var row in All<StrengthPurchaseTableData>())
        {
            // Type 1 may have any costType, while types 2 and 3 must cost diamonds. An unknown
            // type is reported only as such, because the cost test sits in the else branch.
            if (row.packageType is < 1 or > 3)
            {
                Fail(row, $"packageType {row.packageType} is no action-point gift");
            }
            else if (row.packageType > 1 && row.costType != (int)Data.Variable.Diamond)
            {
                Fail(row, $"the limited and unlimited gifts are sold for diamonds, not currency {row.costType}");
            }
        }

        // The glory pass has one row per level from 5, in rising order.
        int gloryLevel = LevelGloryModel.LevelGloryStartLevel;
        foreach (var row in All<LevelGloryRewardTableData>())
        {
            // The counter is raised before the comparison, so the first row must hold the level
            // right after LevelGloryStartLevel.
            if (row.unlockLevel != ++gloryLevel)
            {
                Fail(row, $"unlockLevel {row.unlockLevel} where the pass has its level {gloryLevel}");
                // Continues from the level found, so a single gap gives a single failure and not
                // one for each later row.
                gloryLevel = row.unlockLevel;
            }
        }
    }

    private void CheckFixedRows()
    {
        // Each missing constant is reported by its id here; the lines below then check what the
        // values of some constants point to.
        foreach (var id in ConstantIds)
        {
            if (!Has<ConstValueTableData>(id))
            {
                Fail(nameof(ConstValueTableData), id, "the constant the game reads is missing");
            }
        }

        // A missing constant reads as 0, so the calls below can run without a null test.
        int Constant(int id) => Row<ConstValueTableData>(id)?.value ?? 0;
        // Takes the place of a constant's row when that row is missing, because Need and NeedItem
        // must be given a row to report against.
        var constants = new TableDataBase { id = 0 };
        Need<ProductIdTableData>(Row<ConstValueTableData>(503) ?? constants, "value", Constant(503));
        Need<DynamicLootTableData>(Row<ConstValueTableData>(4003) ?? constants, "value", Constant(4003));
        Need<DynamicLootTableData>(Row<ConstValueTableData>(4004) ?? constants, "value", Constant(4004));
        foreach (var id in new[] { 512, 513, 514 })
        {
            Need<MapObjectTableData>(Row<ConstValueTableData>(id) ?? constants, "value", Constant(id));
        }

        // This constant goes through NeedItem, the check also used for item stacks, while the ones
        // before it must name a row of one given table.
        NeedItem(Row<ConstValueTableData>(708) ?? constants, "value", Constant(708));

        // These ids are written out because the game asks for the rows by number. Removing a
        // number here only removes the check, not the need for the row.
        NeedRows<VariableTableData>(1, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15);
        NeedRows<LanguageTableData>(101, 102);
        NeedRows<VersionTableData>(1);
        NeedRows<GameAnlysisTableData>(28);
        NeedRows<ShopTableData>(201);
        NeedRows<PurchaseTableData>(102, 201, 901);
        NeedRows<HotSignInTableData>(1, 2, 3, 4, 5, 6, 7);
        NeedRows<ActivityRewardTableData>(1);
        NeedRows<MainTaskTableData>(3004);
        NeedRows<MapUnlockTableData>(101, 102);
        // Skipped when the shop row or its index is missing; the row itself is covered by NeedRows
        // above. Otherwise the article must be a map object with identification 2, the value
        // CheckGuideCells also uses to recognise eggs. An id without a map object fails as well.
        if (Row<ShopTableData>(201) is { index: { } egg } shop && Row<MapObjectTableData>(egg.id) is not { objectIdentification: 2 })
        {
            Fail(shop, $"index {egg.id} is not the egg the buy-egg guide sells");
        }
        if (!All<RandomNameTableData>().Any())
        {
            Fail(nameof(RandomNameTableData), "random nicknames need a row");
        }

        foreach (var row in All<LanguageTableData>())
        {
            // Only null is rejected, so a language without any levels must still hold an empty
            // array.
            if (row.gamerLevel is null)
            {
                Fail(row, "gamerLevel is missing (an empty array is allowed)");
            }
        }
    }

    /// <summary>
    /// Reports each missing id separately under the table's type name, since there is no row to
    /// attach the failure to.
    /// </summary>
    private void NeedRows<T>(params int[] ids)
        where T : TableDataBase
    {
        foreach (var id in ids)
        {
            if (!Has<T>(id))
            {
                Fail(typeof(T).Name, id, "the row the game reads by id is missing");
            }
        }
    }

    private void CheckTexts()
    {
        var texts = All<TextTableData>().ToList();
        var languages = All<LanguageTableData>().Select(l => l.name ?? "").ToList();
        // The count is tested first, so texts[0] is read only when there is a row. A null
        // dictionary, a missing language and an empty text all fail the length pattern.
        if (texts.Count == 0 || languages.Any(l => texts[0].dataDic?.GetValueOrDefault(l) is not { Length: > 0 }))
        {
            Fail(nameof(TextTableData), texts.FirstOrDefault()?.id ?? 0, "the first row offers every language");
        }

        foreach (var row in texts)
        {
            // One failure is given per row, however many languages it lacks. The first row is
            // tested here as well, so a gap in it is reported twice.
            if (languages.Any(l => string.IsNullOrEmpty(row.dataDic?.GetValueOrDefault(l))))
            {
                Fail(row, "a text lacks one of the languages");
            }
        }

        var ids = texts.Select(t => t.id).ToHashSet();
        void NeedText(TableDataBase row, string column, int id, bool optional = false)
        {
            // Only the value 0 is excused, and only for optional columns. A required column with 0
            // must find a row 0, and an optional column with any other id must find its row too.
            if (!(optional && id == 0) && !ids.Contains(id))
            {
                Fail(row, $"{column} {id} names no TextTableData row");
            }
        }

        // Text ids are plain integers, which CheckReferences cannot tell from other numbers by
        // their type. Each text column therefore has to be named in this list, and a new one stays
        // unchecked until it is added.
        foreach (var r in All<MapObjectTableData>()) { NeedText(r, "name", r.name); NeedText(r, "describe", r.describe); }
        foreach (var r in All<ItemTypeTableData>()) { NeedText(r, "name", r.name); }
        foreach (var r in All<VariableTableData>()) { NeedText(r, "name", r.name); NeedText(r, "describe", r.describe); }
        foreach (var r in All<LanguageTableData>()) { NeedText(r, "nameID", r.nameID); }
        foreach (var r in All<MainTaskTableData>()) { NeedText(r, "name", r.name); NeedText(r, "describe", r.describe); }
        foreach (var r in All<DailyTaskTableData>()) { NeedText(r, "name", r.name); NeedText(r, "describe", r.describe); }
        foreach (var r in All<NoviceTaskTableData>()) { NeedText(r, "name", r.name); NeedText(r, "describe", r.describe); }
        // The tag text may be left at 0, unlike the name and the description of the same task.
        foreach (var r in All<GuildTaskTableData>()) { NeedText(r, "name", r.name); NeedText(r, "describe", r.describe); NeedText(r, "tagText", r.tagText, true); }
        foreach (var r in All<GuildTaskRankingRewardsTableData>()) { NeedText(r, "rangeText", r.rangeText); NeedText(r, "tilteText", r.tilteText); }
        foreach (var r in All<TutorialTableData>()) { NeedText(r, "describe", r.describe, true); }
        foreach (var r in All<MonsterTableData>()) { NeedText(r, "talentdescribe", r.talentdescribe, true); }
        foreach (var r in All<ProductIdTableData>()) { NeedText(r, "priceText", r.priceText); }
        foreach (var r in All<PurchaseTableData>()) { NeedText(r, "priceText", r.priceText, true); NeedText(r, "originalPriceText", r.originalPriceText, true); }
        foreach (var r in All<ActivityTemplateTableData>()) { NeedText(r, "title", r.title); NeedText(r, "description", r.description); }
        foreach (var r in All<GuildRandomNameTableData>()) { NeedText(r, "guildName", r.guildName); }
    }
}
