/*
 * Checks the rules that turn a PvP battle's result and its recorded events into stars, position
 * texts and playback input. The star and position tests call PvpEventRules directly with literal
 * values. The playback tests build PVPItem lists, mostly through Join, and hand them with the
 * shared Bounds to ReplayInputs, whose result then feeds ReplayFrames. A list that breaks the
 * bounds gives null and a logged reason instead of a shortened playback.
 */
using Data;

namespace Game.Tests.RecordRules;

public class PvpEventRulesTests
{
    /// <summary>
    /// The camp, a share of at least 0.5 and a share of 1.0 are worth one star each, and they add
    /// up: 1.0 without the camp gives 0 + 1 + 1 = 2, while 0.49 without it gives 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0.49f, 0u)]
    [InlineData(true, 0.5f, 2u)]
    [InlineData(false, 1.0f, 2u)]
    [InlineData(true, 1.0f, 3u)]
    [InlineData(true, 0.0f, 1u)]
    public void Stars_from_base_camp_and_destroyed_share(bool camp, float rate, uint stars) =>
        Assert.Equal(stars, PvpEventRules.Stars(camp, rate));

    /// <summary>
    /// The text has the fewest digits that still identify the float. A float cannot hold 16777217,
    /// so that literal is already 16777216 before the call, which is why its expected text differs
    /// from the source.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(3.3333333f, "3.3333333")]
    [InlineData(1.2345678f, "1.2345678")]
    [InlineData(0.00001f, "1E-05")]
    [InlineData(10000000f, "10000000")]
    [InlineData(-2.25f, "-2.25")]
    [InlineData(16777217f, "16777216")]
    public void Position_text_reads_back_as_the_same_number(float value, string text)
    {
        Assert.Equal(text, PvpEventRules.PositionText(value));
        Assert.True(PvpEventRules.TryParsePosition(text, out var back));
        // Comparing the raw bits demands the identical float, with no tolerance for a last-digit
        // difference.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    /// <summary>
    /// "1e39" is well-formed but lies above the largest float, about 3.4e38, so it has to be
    /// refused as not finite; null and empty text must give false rather than throw.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("1e39")]
    [InlineData("")]
    [InlineData(null)]
    public void Position_text_that_is_no_finite_number_does_not_read(string? text) => Assert.False(PvpEventRules.TryParsePosition(text, out _));

    [Fact]
    public void Position_text_ignores_the_devices_number_format()
    {
        // The culture is ambient state that later code would inherit, so it is put back in the
        // finally block even when the assertion fails.
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
            Assert.Equal("12.5", PvpEventRules.PositionText(12.5f));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = previous; }
        // Reading accepts surrounding blanks and takes the comma as a group separator, so this is
        // one thousand and a half.
        Assert.True(PvpEventRules.TryParsePosition(" 1,000.5 ", out var v));
        Assert.Equal(1000.5f, v);
        Assert.False(PvpEventRules.TryParsePosition("x", out _));
    }

    /// <summary>
    /// The first argument is an exclusive limit on the army slot: index 2 passes and index 3 is
    /// refused. The predicate knows units 101 and 202 only, and the position x 1.5, y 9 fits the
    /// map while y -3 and y 200 do not.
    /// </summary>
    private static readonly PvpEventRules.ReplayBounds Bounds = new(3, id => id is 101 or 202, 24, 24);

    /// <summary>
    /// The defaults describe a join that Bounds accepts, so a test overrides just the value it
    /// wants to be wrong. Note that team goes to BattleArrayIndex and index to Index.
    /// </summary>
    private static PVPItem Join(uint flow, uint time, uint id, PVPEventType kind = PVPEventType.AttackerArmyJoin, uint team = 1, uint index = 2,
        string x = "1.5", string y = "9") => new()
    {
        Flow = flow, Time = time, Event = kind,
        Process = new PVPObjectData { Id = id, Position = new Position { X = x, Y = y }, Index = index, BattleArrayIndex = team },
    };

    [Fact]
    public void Replay_input_joins_units_ends_on_quit_and_skips_deaths()
    {
        // Of these six items, the defender's reinforcement and the destroyed item yield no input,
        // which leaves four. Unit 9 is unknown to Bounds, yet its item does not cause a refusal
        // because it is skipped.
        PVPItem[] items =
        [
            new PVPItem { Flow = 1, Time = 100, Event = PVPEventType.DefenderReinforceJoin, Process = new PVPObjectData { Id = 9 } },
            Join(2, 500, 101),
            Join(3, 500, 101),
            new PVPItem { Flow = 4, Time = 800, Event = PVPEventType.ItemDestroy },
            Join(5, 900, 202, PVPEventType.AttackerReinforceJoin, team: 0, index: 0),
            new PVPItem { Flow = 6, Time = 4200, Event = PVPEventType.AttackerQuit },
        ];
        var inputs = PvpEventRules.ReplayInputs(items, Bounds)!;
        Assert.Equal(4, inputs.Count);
        Assert.Equal(new PvpEventRules.ReplayInput(false, 500, 101, 1.5f, 9f, 2, false), inputs[0]);
        Assert.True(inputs[2].Reinforcement);
        Assert.True(inputs[3].IsEnd);
        Assert.Equal(1u, PvpEventRules.TeamInUse(items));
        // The last item is at 4200 ms: from 1000 ms on, 3200 ms remain and count as 3 seconds. At
        // 5000 ms the end has passed and the result stays at 0 instead of going negative.
        Assert.Equal(3, PvpEventRules.CountdownSeconds(items, 1000));
        Assert.Equal(0, PvpEventRules.CountdownSeconds(items, 5000));

        List<BattleInputDataPerFrame> frames = PvpEventRules.ReplayFrames(inputs);
        // Inputs with the same time are not merged, so the two joins at 500 ms keep a frame each.
        Assert.Equal([500L, 500L, 900L, 4200L], frames.Select(f => f.time));
        Assert.Equal([new BattleUnitJoin(101, new Vec2(1.5f, 9f), 2)], frames[0].joinAttack);
        Assert.True(frames[3].isEnd);
        Assert.Empty(frames[3].joinAttack);
    }

    [Theory]
    [InlineData(303u, 2u, "1.5", "9", "unknown unit 303")]
    [InlineData(101u, 3u, "1.5", "9", "army slot 3")]
    [InlineData(101u, 2u, "NaN", "9", "no finite number")]
    [InlineData(101u, 2u, "1.5", "Infinity", "no finite number")]
    [InlineData(101u, 2u, "1.5", "", "no finite number")]
    [InlineData(101u, 2u, "0", "-3", "outside the map")]
    [InlineData(101u, 2u, "0", "200", "outside the map")]
    public void A_playback_with_a_join_the_battle_cannot_take_is_refused_and_logged(uint id, uint index, string x, string y, string reason)
    {
        // Read before the capturing console is made, so that the finally block can restore the
        // console that was in use.
        var previous = KQFramework.Debug.LogConsole;
        var log = new Game.Tests.Net.CapturingConsole();
        try
        {
            // The first join is valid and the list ends properly, so the second item alone must
            // cause the null result, and the log must name it.
            PVPItem[] items = [Join(1, 0, 101), Join(2, 500, id, index: index, x: x, y: y), new PVPItem { Flow = 3, Time = 900, Event = PVPEventType.AttackerQuit }];

            Assert.Null(PvpEventRules.ReplayInputs(items, Bounds));
            Assert.Contains(log.Errors, e => e.Contains("Playback refused: item 2") && e.Contains(reason));
        }
        finally
        {
            log.Dispose();
            KQFramework.Debug.LogConsole = previous;
        }
    }

    /// <summary>
    /// Protobuf leaves a proto3 enum field out when its value is 0, so just field 1 (Flow) with
    /// value 1 is written. A reader therefore has to take a missing event as AttackerArmyJoin.
    /// </summary>
    [Fact]
    public void A_kind_0_item_writes_no_event_field()
    {
        var bytes = Google.Protobuf.MessageExtensions.ToByteArray(new PVPItem { Flow = 1, Event = PVPEventType.AttackerArmyJoin });
        Assert.Equal(new byte[] { 0x08, 0x01 }, bytes);
    }
}
