/*
 * Checks that each tested task type has its label, that numbers outside 0 to 27 give an empty one,
 * and that the panel's list is as long as the enum, with entries 2 and 27 in place.
 */
namespace Game.Tests.RecordRules;

public class TaskTypeLabelsTests
{
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "合成")]
    [InlineData(2, "五合")]
    [InlineData(27, "获得火力")]
    [InlineData(28, "")]
    [InlineData(-1, "")]
    public void Labels_by_kind(int type, string label) => Assert.Equal(label, TaskTypeLabels.LabelOf((Config.TaskType)type));

    [Fact]
    public void Panel_lists_the_28_kinds_in_order_matching_the_schema()
    {
        var all = TaskTypeLabels.All();
        Assert.Equal(28, all.Count);
        Assert.Equal(Config.TaskType.Match5Plus, all[2].Type);
        Assert.Equal(Config.TaskType.GainFire, all[27].Type);
        Assert.Equal(28, Enum.GetValues<Config.TaskType>().Length);
    }
}
