/*
 * Checks how TableDataMgr turns weights, ranges, loot rows and rate texts into item ids and
 * stacks. The tests put table text into the env, set the static TableDataMgr.Random to a
 * ScriptedRandom that hands out listed values, then call a pick and compare its result. The order
 * of the scripted values is therefore part of what is tested: a pick that draws earlier, later or
 * more often gives a different result. Some tests also read random.Calls for the ranges asked for,
 * and env.Log for the data errors reported.
 */
namespace Game.Tests.TableData;

public sealed class TableOutputTests : IDisposable
{
    private readonly TableTestEnv env = new();
    /// <summary>
    /// Stands in for the player's unlock state, which the dynamic loot rules consult. xUnit builds
    /// a new instance of the class for each case, so unlocks added by one case do not reach the
    /// next.
    /// </summary>
    private readonly FakeMuseum museum = new();

    public TableOutputTests()
    {
        TableDataMgr.Museum = museum;
    }

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Feeds the pick each number from 0 to total - 1 once, so the wins must equal the weights
    /// exactly. With weights 3, 5, 2 the ten draws must split 3, 5 and 2, and an entry of weight 0
    /// must win none.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50, 50 }, new[] { 50, 50 })]
    [InlineData(new[] { 3, 5, 2 }, new[] { 3, 5, 2 })]
    [InlineData(new[] { 1, 1 }, new[] { 1, 1 })]
    [InlineData(new[] { 0, 5 }, new[] { 0, 5 })]
    [InlineData(new[] { 4 }, new[] { 4 })]
    [InlineData(new[] { 1 }, new[] { 1 })]
    public void WeightedPickGivesEachEntryItsWeightOfTheDraws(int[] weights, int[] wins)
    {
        var items = weights.Select((w, i) => new ItemRate(100000 + i, w)).ToArray();
        var total = weights.Sum();
        var counts = new int[weights.Length];
        for (var d = 0; d < total; d++)
        {
            var random = new ScriptedRandom(d);
            TableDataMgr.Random = random;
            // The ids are 100000 plus the entry's index, so subtracting 100000 turns the result
            // back into an index into counts.
            counts[TableDataMgr.CalculateOutput(items) - 100000]++;
            // Exactly one draw is made per pick, over 0 to total with the upper end excluded. This
            // holds for a single entry too, where the array pick makes no draw.
            Assert.Equal((0, total), Assert.Single(random.Calls));
        }

        Assert.Equal(wins, counts);
    }

    [Theory]
    [InlineData(new[] { 1, 1 })]
    [InlineData(new[] { 3, 5, 2 })]
    [InlineData(new[] { 1, 98, 1 })]
    public void WeightedPickFrequenciesMatchTheWeights(int[] weights)
    {
        // A fixed seed makes the sequence repeatable, so the tolerance below gives the same
        // verdict on each run.
        TableDataMgr.Random = new SystemTableRandom(20261227);
        var items = weights.Select((w, i) => new ItemRate(100000 + i, w)).ToArray();
        const int Draws = 200_000;
        var counts = new int[weights.Length];
        for (var n = 0; n < Draws; n++)
        {
            counts[TableDataMgr.CalculateOutput(items) - 100000]++;
        }

        for (var i = 0; i < weights.Length; i++)
        {
            var expected = (double)weights[i] / weights.Sum();
            // With 200,000 draws the standard deviation of a share of one half is about 0.0011, so
            // 0.005 leaves more than four of them. For weights 1, 98, 1 the outer entries must
            // land between 0.005 and 0.015.
            Assert.InRange((double)counts[i] / Draws, expected - 0.005, expected + 0.005);
        }
    }

    [Fact]
    public void WeightedPickEdgeCases()
    {
        // The script is empty because none of the next three picks is given a value to draw: empty
        // and null input give 0, and a total weight of 0 gives the first entry.
        TableDataMgr.Random = new ScriptedRandom();
        Assert.Equal(0, TableDataMgr.CalculateOutput(Array.Empty<ItemRate>()));
        Assert.Equal(0, TableDataMgr.CalculateOutput((ItemRate[]?)null));
        Assert.Equal(100000, TableDataMgr.CalculateOutput([new ItemRate(100000, 0), new ItemRate(100001, 0)])); // total 0: the first

        TableDataMgr.Random = new ScriptedRandom(0);
        Assert.Equal(500, TableDataMgr.CalculateOutput([new ItemRate(500, 3)])); // a supplies kind comes back unchanged
        Assert.Empty(env.Log);
    }

    [Fact]
    public void LootRowsArePickedAgain()
    {
        // Row 1001 leads to an item or to row 1002, row 1002 has no outputs, and row 1003 names
        // itself. Together they cover a normal second pick, a dead end and a loop.
        env.With(nameof(LootTableData), """
            [{"outputItems":[{"id":600101,"weights":1},{"id":1002,"weights":1}],"id":1001},
             {"outputItems":[],"id":1002},
             {"outputItems":[{"id":1003,"weights":1}],"id":1003}]
            """);

        // The first value picks the entry 1001, the second picks within that loot row: 0 falls on
        // 600101, while 1 in the next case falls on 1002.
        TableDataMgr.Random = new ScriptedRandom(0, 0);
        Assert.Equal(600101, TableDataMgr.CalculateOutput([new ItemRate(1001, 7)]));
        TableDataMgr.Random = new ScriptedRandom(0, 1);
        Assert.Equal(0, TableDataMgr.CalculateOutput([new ItemRate(1001, 7)])); // an empty loot row gives 0

        // Rows that lead back to themselves end as a logged data error, not a crash.
        TableDataMgr.Random = new SystemTableRandom(1);
        Assert.Equal(0, TableDataMgr.CalculateOutput([new ItemRate(1003, 1)]));
        Assert.Contains(env.Log, m => m.Contains("nest deeper"));
    }

    [Fact]
    public void ArrayPickUsesTheRouletteAndRefusesSuppliesKinds()
    {
        env.With(nameof(LootTableData), "[{\"outputItems\":[{\"id\":600102,\"weights\":1}],\"id\":1001}]");

        // A lone entry is returned even at weight 0, without consulting the roulette.
        var single = new ScriptedRandom();
        TableDataMgr.Random = single;
        Assert.Equal(600101, TableDataMgr.RandomOneOutput_DifferentProbability([new ItemRate(600101, 0)]));
        Assert.Empty(single.Calls); // one entry: no draw

        // With weights 5 and 5, draw 5 is the first one past the first entry and selects 1001.
        // That is a loot row, so the 0 is used for a second pick, which gives 600102.
        TableDataMgr.Random = new ScriptedRandom(5, 0);
        Assert.Equal(600102, TableDataMgr.RandomOneOutput_DifferentProbability([new ItemRate(600101, 5), new ItemRate(1001, 5)]));

        // Draw 0 selects id 500, whose three digits are outside the 4 to 6 this pick accepts, so
        // it logs the id and gives 0. CalculateOutput returns the same id unchanged.
        TableDataMgr.Random = new ScriptedRandom(0);
        Assert.Equal(0, TableDataMgr.RandomOneOutput_DifferentProbability([new ItemRate(500, 1), new ItemRate(600101, 1)]));
        Assert.Equal(["产出Id:500 的位数不在规定的4-6之间"], env.Log);
    }

    /// <summary>
    /// The chosen index is the first whose running sum of weights is greater than the draw. With 2
    /// and 3 the sums are 2 and 5, so draw 1 gives index 0 and draw 2 gives index 1. A leading
    /// weight of 0 is passed over even at draw 0, and when all weights are 0 the result is index 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 5 }, 0, 1)]
    [InlineData(new[] { 0, 5 }, 4, 1)]
    [InlineData(new[] { 2, 3 }, 1, 0)]
    [InlineData(new[] { 2, 3 }, 2, 1)]
    [InlineData(new[] { 0, 0 }, 0, 0)]
    public void Roulette(int[] weights, int draw, int index)
    {
        TableDataMgr.Random = new ScriptedRandom(draw);
        Assert.Equal(index, TableDataMgr.RouletteAlgorithm(weights));
    }

    /// <summary>
    /// Both ends lose their fraction and max is included, so the upper bound asked for is the whole
    /// part of max plus 1: 1.5 to 2.5 becomes the range 1 to 3 and can give 1 or 2. Equal ends
    /// still make a draw, over one value. A null range gives 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f, 2, 6)]
    [InlineData(1.5f, 2.5f, 1, 3)]
    [InlineData(2f, 2f, 2, 3)]
    [InlineData(0f, 0f, 0, 1)]
    public void RangeDrawsWholeNumbersFromMinToMax(float min, float max, int lo, int hiExclusive)
    {
        var random = new ScriptedRandom(lo);
        TableDataMgr.Random = random;
        Assert.Equal(lo, TableDataMgr.GetRandomValue(new Range { min = min, max = max }));
        Assert.Equal((lo, hiExclusive), random.Calls.Single());
        Assert.Equal(0, TableDataMgr.GetRandomValue(null));
    }

    [Fact]
    public void CountedPickStacksRepeats()
    {
        // The first value is the count, drawn from the range, and the other three are one pick
        // each. The three equal ids are merged into one stack.
        TableDataMgr.Random = new ScriptedRandom(3, 0, 0, 0);
        var stacks = TableDataMgr.CalculateOutput([new ItemRate(600101, 1)], new Range { min = 3, max = 3 });
        Assert.Equal("{600101,3}", string.Join(";", stacks));

        // A count of 0 makes no picks and gives an empty list, not a stack of 0.
        TableDataMgr.Random = new ScriptedRandom(0);
        Assert.Empty(TableDataMgr.CalculateOutput([new ItemRate(600101, 1)], new Range { min = 0, max = 0 }));
    }

    [Fact]
    public void GroupedOutputMergesByIdWhereTheIdFirstCame()
    {
        // A: 2 picks of 600101; B: 1 pick of 600202; C: 1 pick of 600101; extra: never at rate 0.
        TableDataMgr.Random = new ScriptedRandom(2, 0, 0, 1, 0, 1, 0, 0);
        var output = TableDataMgr.GetItemRateOutput(
            [new ItemRate(600101, 1)], new Range { min = 2, max = 2 },
            [new ItemRate(600202, 1)], new Range { min = 1, max = 1 },
            [new ItemRate(600101, 1)], new Range { min = 1, max = 1 },
            null, null, [new ItemRate(600303, 1)], 0);
        Assert.Equal("{600101,3};{600202,1}", string.Join(";", output));
    }

    /// <summary>
    /// The extra output is given when the draw is below the rate, so rate 0 misses even at draw 0
    /// and rate 10000 hits even at 9999. At rate 5000, draw 4999 hits and 5000 misses. A hit adds
    /// one item.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "")]
    [InlineData(0, 9999, "")]
    [InlineData(10000, 9999, "{600303,1}")]
    [InlineData(5000, 4999, "{600303,1}")]
    [InlineData(5000, 5000, "")]
    public void ExtraOutputRate(int rate, int draw, string expected)
    {
        // The first value is tested against the rate; the 0 after it is for the pick that follows
        // a hit.
        TableDataMgr.Random = new ScriptedRandom(draw, 0);
        var output = TableDataMgr.GetItemRateOutput(null, null, null, null, null, null, null, null, [new ItemRate(600303, 1)], rate);
        Assert.Equal(expected, string.Join(";", output));
    }

    [Fact]
    public void CollectAndTapOutputsReadTheirRows()
    {
        env.With(nameof(HarvestEventTableData), """
            [{"outputA":[{"id":600101,"weights":1}],"outputCountA":{"min":1,"max":1},"outputB":null,
              "extraOutput":[{"id":600909,"weights":1}],"extraOutputRate":10000,"extraOutputCount":{"min":5,"max":5},
              "specialOutput":[{"id":600707,"weights":1}],"specialOutputCount":{"min":3,"max":3},"id":700101},
             {"specialOutput":[{"id":600707,"weights":1},{"id":600708,"weights":1}],"specialOutputCount":{"min":1,"max":3},"id":700102}]
            """).With(nameof(TapEventTableData), """
            [{"outputC":[{"id":600102,"weights":1}],"outputCountC":{"min":2,"max":2},"id":700201}]
            """);

        // Values in order: count 1 for group A, its pick, the extra's rate draw, the extra's pick.
        // Group B is null and takes none. The extra comes out as one item, although the row's
        // extraOutputCount is 5.
        TableDataMgr.Random = new ScriptedRandom(1, 0, 0, 0);
        Assert.Equal("{600101,1};{600909,1}", string.Join(";", TableDataMgr.GetNormalCollectOutput(700101)));
        TableDataMgr.Random = new ScriptedRandom(1, 0, 0, 0);
        Assert.Equal("{600101,1};{600909,1}", string.Join(";", TableDataMgr.GetHarvestEventTableData_ClickOutput(700101)));
        // Count 2, then one pick for each of the two items. Only group C is present in this row.
        TableDataMgr.Random = new ScriptedRandom(2, 0, 0);
        Assert.Equal("{600102,2}", string.Join(";", TableDataMgr.GetTapEventTableData_ClickOutput(700201)));

        // A special collect with one candidate and equal count ends needs no draw at all. This
        // differs from GetRandomValue, which asks for a draw even when min equals max.
        var noDraw = new ScriptedRandom();
        TableDataMgr.Random = noDraw;
        Assert.Equal("{600707,3}", string.Join(";", TableDataMgr.GetSpecialCollectOutput(700101)));
        Assert.Empty(noDraw.Calls);

        // The candidate is picked first, over 0 to 2, and the count after it, over 1 to 4. There
        // is a single pick whose id gets the whole count, unlike the counted pick, which draws the
        // count first and then picks once per item.
        var drawn = new ScriptedRandom(1, 3);
        TableDataMgr.Random = drawn;
        Assert.Equal("{600708,3}", string.Join(";", TableDataMgr.GetSpecialCollectOutput(700102)));
        Assert.Equal([(0, 2), (1, 4)], drawn.Calls);

        // A row id that does not exist gives an empty list and a log line naming the table and the
        // row.
        Assert.Empty(TableDataMgr.GetNormalCollectOutput(1));
        Assert.Contains(env.Log, m => m.Contains("HarvestEventTableData row 1"));
    }

    // A special collect's candidate is chosen as by the array pick, but a supplies kind (diamonds, 3) stays what it
    // is, as a weighted pick leaves it, and a loot row is picked again over its outputs.
    [Theory]
    [InlineData("[{\"id\":3,\"weights\":100}]", new[] { 14 }, "{3,14}")]
    [InlineData("[{\"id\":3,\"weights\":1},{\"id\":1001,\"weights\":1}]", new[] { 1, 0, 20 }, "{600102,20}")]
    [InlineData("[{\"id\":3,\"weights\":1},{\"id\":1001,\"weights\":1}]", new[] { 0, 10 }, "{3,10}")]
    public void SpecialCollectKeepsASuppliesKindAndResolvesLootRows(string candidates, int[] draws, string expected)
    {
        env.With(nameof(LootTableData), "[{\"outputItems\":[{\"id\":600102,\"weights\":1}],\"id\":1001}]")
            .With(nameof(HarvestEventTableData), "[{\"specialOutput\":" + candidates + ",\"specialOutputCount\":{\"min\":10,\"max\":20},\"id\":203001}]");
        TableDataMgr.Random = new ScriptedRandom(draws);

        Assert.Equal(expected, string.Join(";", TableDataMgr.GetSpecialCollectOutput(203001)));
        Assert.Empty(env.Log);
    }

    /// <summary>
    /// Each case holds the row's own fields, the unlocked ids (or high:type for HighUnlock), the
    /// draws it must use up, the expected id and the expected log line, null for none. The
    /// candidates are 500001, 510001 and 520001 throughout, so draw 2 in a pick among all gives
    /// 520001.
    /// </summary>
    public static TheoryData<string, string, int[], int, string?> DynamicLootCases() => new()
    {
        // rule 10: the first candidate whose (assisted) type's top grade is locked
        { "{\"rule\":10}", "", [], 500001, null },
        { "{\"rule\":10}", "500002", [], 510001, null },
        { "{\"rule\":10}", "500002,510002", [2], 520001, null }, // 5200 is tested as 5000 (unlocked): walk ends, uniform pick
        // rule 11: the first candidate whose (assisted) type is not a miracle type
        { "{\"rule\":11}", "", [], 500001, null },
        { "{\"rule\":11}", "high:5000", [], 510001, null },
        // rule 20: a pick among the candidates whose type's top grade is locked
        { "{\"rule\":20}", "500002", [1], 520001, null },
        { "{\"rule\":20}", "500002,510002,520001", [0], 500001, null }, // none kept: a pick among all
        { "{\"rule\":20,\"UnlockHandBook\":true}", "", [], 42, null }, // every candidate locked itself: the default as it is
        { "{\"rule\":20,\"UnlockHandBook\":true}", "500001,500002,510001,510002,520001", [2], 520001, null },
        // rule 21
        { "{\"rule\":21,\"UnlockHandBook\":true}", "", [], 42, null },
        { "{\"rule\":21,\"UnlockHandBook\":true}", "510001", [0], 510001, null },
        { "{\"rule\":21}", "", [1], 510001, null },
        // rule 22: a pick among the candidates of a miracle type (no assist step)
        { "{\"rule\":22}", "high:5000", [0], 500001, null },
        { "{\"rule\":22}", "", [2], 520001, null }, // none kept after tests: a pick among all
        // an unknown rule
        { "{\"rule\":30}", "", [], 0, "动态产出配置表中的id：10001，其规则类型30缺少相应产出数据" },
        // a locked mustFind takes the default path, whatever the rule
        { "{\"rule\":30,\"mustFind\":[500002],\"defaultValue\":600101}", "", [], 600101, null },
        { "{\"rule\":10,\"mustFind\":[500002],\"defaultValue\":10002}", "", [], 600555, null },
        { "{\"rule\":10,\"mustFind\":[500002],\"defaultValue\":0}", "", [], 0, "10001的默认值不能为0" },
        { "{\"rule\":10,\"mustFind\":[500002]}", "500002", [], 510001, null }, // mustFind met: the rule applies
    };

    [Theory]
    [MemberData(nameof(DynamicLootCases))]
    public void DynamicLootRules(string row, string museumState, int[] draws, int expected, string? message)
    {
        var rowJson = row.TrimEnd('}') + (row.Contains("defaultValue") ? string.Empty : ",\"defaultValue\":42")
            + ",\"outputItems\":[500001,510001,520001],\"id\":10001}";
        // Row 10002 serves as a default that is itself dynamic loot. The assist row makes type
        // 5200 count as type 5000 in rules 10 and 11, but not in rule 20: there, with 500002
        // unlocked, 520001 stays among the kept candidates.
        env.With(nameof(DynamicLootTableData), "[" + rowJson + ",{\"rule\":21,\"outputItems\":[600555],\"id\":10002}]")
            .With(nameof(DynamicAssistTableData), "[{\"relatedItem\":5000,\"id\":5200}]")
            .With(nameof(MapObjectTableData), """
                [{"objectType":5000,"level":1,"targetTag":[],"id":500001},
                 {"objectType":5000,"level":2,"objectIdentification":32,"targetTag":[],"id":500002},
                 {"objectType":5100,"level":1,"targetTag":[],"id":510001},
                 {"objectType":5100,"level":2,"targetTag":[],"id":510002},
                 {"objectType":5200,"level":1,"targetTag":[],"id":520001}]
                """);
        // Has to come after the map object text is set, because the lookup of a type's top grade
        // is built here and not refreshed by later text.
        TableDataMgr.Initialize();
        foreach (var item in museumState.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (item.StartsWith("high:"))
            {
                var type = int.Parse(item[5..]);
                // Names the type's grade 2 object as its highest unlock: type 5000 gives 500002,
                // the row that carries objectIdentification 32.
                museum.HighUnlock[type] = type * 100 + 2;
            }
            else
            {
                museum.Unlocked.Add(int.Parse(item));
            }
        }

        // The extra 0 serves the one case whose default leads to row 10002, which needs a pick of
        // its own.
        var random = new ScriptedRandom(draws.Append(0).ToArray());
        TableDataMgr.Random = random;
        Assert.Equal(expected, TableDataMgr.GetDynamicLootTableData_Output(10001));
        // Calls with an empty range are not counted as draws. The case that ends at 600555 makes
        // one more than it lists, for the pick inside row 10002.
        Assert.Equal(draws.Length + (expected == 600555 ? 1 : 0), random.Calls.Count(c => c.Max > c.Min));
        if (message is null)
        {
            Assert.Empty(env.Log);
        }
        else
        {
            Assert.Equal([message], env.Log);
        }
    }

    [Fact]
    public void WeightedPickResolvesDynamicLoot()
    {
        env.With(nameof(DynamicLootTableData), "[{\"rule\":21,\"defaultValue\":1,\"outputItems\":[600555],\"id\":10002}]");
        // One value for the weighted pick that selects row 10002 and one for the pick inside that
        // row.
        TableDataMgr.Random = new ScriptedRandom(0, 0);
        Assert.Equal(600555, TableDataMgr.CalculateOutput([new ItemRate(10002, 1)]));
    }

    /// <summary>
    /// The text is a flat list of id and rate pairs, and one draw is compared with the running sum
    /// of rates. Draw 2999 is below 3000 and gives the first id; 3000 gives the second.
    /// </summary>
    [Theory]
    [InlineData("[600101,3000,600102,7000]", 2999, 600101)]
    [InlineData("[600101,3000,600102,7000]", 3000, 600102)]
    [InlineData("[600101,3000]", 0, 0)] // fewer than 3 pieces
    public void TextSamePick(string text, int draw, int expected)
    {
        TableDataMgr.Random = new ScriptedRandom(draw);
        Assert.Equal(expected, TableDataMgr.RandomOneOutput_SameProbability(text));
    }

    [Fact]
    public void TextDifferentPickAndStacks()
    {
        // After the two leading numbers come groups of three, each with its own draw against its
        // last number. 9000 misses 5000, and 100 still hits 100, as the limit is included. Spaces
        // inside and around the text are ignored.
        TableDataMgr.Random = new ScriptedRandom(9000, 100);
        Assert.Equal(600202, TableDataMgr.RandomOneOutput_DifferentProbability(" [0,0, 600101,0,5000, 600202,0,100] "));

        TableDataMgr.Random = new ScriptedRandom();
        Assert.Equal(600303, TableDataMgr.RandomOneOutput_DifferentProbability("[600303]"));

        // When no group hits, the leading id is the result. Here it is 0, which fails the check on
        // the number of digits and is logged.
        TableDataMgr.Random = new ScriptedRandom(9999);
        Assert.Equal(0, TableDataMgr.RandomOneOutput_DifferentProbability("[0,0,600101,0,5000]"));
        Assert.Contains("产出Id:0 的位数不在规定的4-6之间", env.Log);

        // One round per requested item and one draw per group in a round, so three hits on 600101
        // merge into one stack of 3.
        TableDataMgr.Random = new ScriptedRandom(0, 0, 0);
        Assert.Equal("{600101,3}", string.Join(";", TableDataMgr.RandomOutputs_DifferentProbability("[0,0,600101,0,5000]", 3)));
        // The 2 is the count from the range. The two picks then use 0 and 9000, on either side of
        // the 5000 where the second id begins.
        TableDataMgr.Random = new ScriptedRandom(2, 0, 9000);
        Assert.Equal("{600101,1};{600102,1}", string.Join(";", TableDataMgr.RandomOutputs_SameProbability("[600101,5000,600102,5000]", new Range { min = 2, max = 2 })));
        Assert.Null(TableDataMgr.RandomOutput(""));
    }

    /// <summary>
    /// The text starts with a default pair of kind and id, followed by groups of kind, id and rate.
    /// A group is taken when the draw is not above its rate, so at rate 3000 a draw of 3000 takes
    /// it and 3001 does not.
    /// </summary>
    [Theory]
    [InlineData("[1,600101,1,600102,3000]", 0f, 3001, 600101)] // no group taken: the default pair
    [InlineData("[1,600101,1,600102,3000]", 0.5f, 0, 600101)] // the bonus pushes the draw past the rate
    [InlineData("[1,600101,1,600102,3000]", 0f, 3000, 600102)]
    [InlineData("[1,600101,0,600102,3000]", 0f, 0, 600101)] // a taken group of kind 0 gives the default
    [InlineData("[2,1001,1,600102,0]", 0f, 1, 600103)] // kind 2: a pick over the loot row
    public void GloryLottery(string text, float addition, int draw, int expected)
    {
        env.With(nameof(MapObjectTableData), """
            [{"targetTag":[],"id":600101},{"targetTag":[],"id":600102},{"targetTag":[],"id":600103}]
            """).With(nameof(LootTableData), "[{\"outputItems\":[{\"id\":600103,\"weights\":1}],\"id\":1001}]");
        // The second value is used only where the result is of kind 2 and a pick over the loot row
        // follows.
        TableDataMgr.Random = new ScriptedRandom(draw, 0);
        // The method returns a map object row and not a bare id, which is why each possible result
        // has a row in the table text above.
        Assert.Equal(expected, TableDataMgr.RandomOutput_GloryActivityLotteryProbability(text, addition)!.id);
    }
}
