/*
 * Checks how a saved tutorial record becomes progress per section, how progress becomes states,
 * and how sections are built back into a record. Progress is one number: -1 for completed, 0 for
 * not begun, otherwise the id of the current step. Restore starts from a map of known sections and
 * lays the saved values over it.
 */
using Client;

namespace Game.Tests.RecordRules;

public class TutorialRecordTests
{
    /// <summary>
    /// Shared by the tests, so Restore has to leave it unchanged and return its own map.
    /// </summary>
    private static readonly Dictionary<uint, int> Initial = new() { [2] = 0, [3] = 0, [10] = 0, [40] = 0 };

    [Fact]
    public void Restore_takes_known_sections_skips_unknown_and_completes_game_start_once_others_have_begun()
    {
        var record = new TutorialData
        {
            Data =
            {
                new TutorialSection { Id = 2, Progress = -1 },
                new TutorialSection { Id = 40, Progress = 400070 },
                new TutorialSection { Id = 99, Progress = 5 },  // unknown: skipped
                new TutorialSection { Id = 10, Progress = 0 },  // GameStart is completed: other sections have begun
            },
        };
        // Sections 2 and 40 take their saved values, 3 is not in the record and keeps 0, and 10
        // turns from 0 to -1 because 2 and 40 have begun.
        var progress = TutorialRecord.Restore(record, Initial);
        Assert.Equal(new Dictionary<uint, int> { [2] = -1, [3] = 0, [10] = -1, [40] = 400070 }, progress);
    }

    [Fact]
    public void Absent_record_keeps_the_initial_state_with_the_game_start_still_to_come()
    {
        var progress = TutorialRecord.Restore(null, Initial);
        Assert.Equal(new Dictionary<uint, int> { [2] = 0, [3] = 0, [10] = 0, [40] = 0 }, progress);
    }

    [Fact]
    public void A_game_start_under_way_before_any_other_section_is_kept()
    {
        var record = new TutorialData { Data = { new TutorialSection { Id = 10, Progress = 100030 } } };
        // No other section has begun, so 100030 is kept and not replaced by -1.
        Assert.Equal(100030, TutorialRecord.Restore(record, Initial)[10]);
    }

    /// <summary>
    /// Steps are compared with progress by number: lower is Completed, equal is Unlocked, higher is
    /// Locked. Progress 20035 therefore completes 20030 although no step has that id.
    /// </summary>
    [Theory]
    [InlineData(-1, 20030, TutorialRecord.State.Completed, TutorialRecord.State.Completed)]
    [InlineData(0, 20030, TutorialRecord.State.Locked, TutorialRecord.State.Locked)]
    [InlineData(20030, 20020, TutorialRecord.State.Unlocked, TutorialRecord.State.Completed)]
    [InlineData(20030, 20030, TutorialRecord.State.Unlocked, TutorialRecord.State.Unlocked)]
    [InlineData(20030, 20040, TutorialRecord.State.Unlocked, TutorialRecord.State.Locked)]
    [InlineData(20035, 20030, TutorialRecord.State.Unlocked, TutorialRecord.State.Completed)] // matches no step
    public void Section_and_step_states(int progress, int step, TutorialRecord.State section, TutorialRecord.State stepState)
    {
        Assert.Equal(section, TutorialRecord.SectionState(progress));
        Assert.Equal(stepState, TutorialRecord.StepState(progress, step));
    }

    [Fact]
    public void Build_lists_every_known_section_and_leaves_version_unwritten()
    {
        var data = TutorialRecord.Build([new(10, "GameStart", -1), new(2, "MergeEggGuide", 20030), new(3, "BuyEggGuide", 0)]);
        Assert.Equal([10u, 2u, 3u], data.Data.Select(s => s.Id));
        Assert.Equal(["GameStart", "MergeEggGuide", "BuyEggGuide"], data.Data.Select(s => s.Name));
        Assert.Equal(0u, data.Version);
        // A protobuf tag is the field number times 8 plus the wire type: 2 * 8 + 2 = 18 = 0x12. A
        // written version would put another tag first.
        Assert.Equal(0x12, Google.Protobuf.MessageExtensions.ToByteArray(data)[0]); // field 2 first: version not written
        // Round trip through the record restores what was built.
        var back = TutorialRecord.Restore(data, new Dictionary<uint, int> { [2] = 0, [3] = 0, [10] = 0 });
        Assert.Equal(20030, back[2]);
    }
}
