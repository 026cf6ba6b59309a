/*
 * Exercises the task rules for single items, daily sets, the novice book and main tasks. Times are
 * plain second counts passed in as arguments, so no clock is involved. Goals and known ids come in
 * as values or lambdas in place of table lookups, which lets a test play a missing table row by
 * returning null or false.
 */
using Data;

namespace Game.Tests.RecordRules;

public class TaskRecordRulesTests
{
    [Theory]
    [InlineData(false, 0u, false, 5u, TaskRecordRules.TaskState.InProgress)]
    [InlineData(true, 4u, false, 5u, TaskRecordRules.TaskState.InProgress)]
    [InlineData(true, 5u, false, 5u, TaskRecordRules.TaskState.RewardWaiting)]
    [InlineData(true, 9u, false, 5u, TaskRecordRules.TaskState.RewardWaiting)] // above the goal: reached
    [InlineData(true, 0u, true, 5u, TaskRecordRules.TaskState.Finished)]       // received, whatever the progress
    public void Task_item_states(bool present, uint progress, bool receive, uint goal, TaskRecordRules.TaskState state) =>
        Assert.Equal(state, TaskRecordRules.StateOf(present ? new TaskItem { Progress = progress, Receive = receive } : null, goal));

    /// <summary>
    /// A set counts as current only while its refresh time is strictly later than now.
    /// </summary>
    [Theory]
    [InlineData(2000L, 1000L, true, 1)]
    [InlineData(1000L, 1000L, false, 0)] // the set ends now: stale
    [InlineData(0L, 1000L, false, 0)]
    public void Daily_entries_are_taken_only_while_current(long next, long now, bool finished, int entries)
    {
        // The record says finished in each case, so a stale set must drop that flag along with its
        // entries. Id 99 is refused by the filter, leaving one entry of two.
        var daily = new DailyTask { NextRefreshTime = next, Finished = true, TaskItem = { [1] = new TaskItem { Progress = 2 }, [99] = new TaskItem() } };
        var state = TaskRecordRules.DailyState(daily, now, id => id != 99);
        Assert.Equal(finished, state.Finished);
        Assert.Equal(entries, state.Entries.Count);
    }

    /// <summary>
    /// A day is 86,400 seconds and partial days round up: 86,401 seconds are already day 2, while
    /// no elapsed time gives day 0.
    /// </summary>
    [Theory]
    [InlineData(0L, 1L, 1L)]
    [InlineData(0L, 86_400L, 1L)]
    [InlineData(0L, 86_401L, 2L)]
    [InlineData(100L, 100L, 0L)]
    public void Novice_day_is_the_ceiling_of_elapsed_days(long begin, long now, long day) =>
        Assert.Equal(day, TaskRecordRules.NoviceDay(begin, now));

    [Fact]
    public void Novice_book_past_seven_days_is_taken_unchanged()
    {
        // Ten days in, the book is taken even with a past refresh time. At three days the refresh
        // time decides, and a value equal to now is already too old.
        long now = 10 * 86_400;
        Assert.True(TaskRecordRules.NoviceTakenAsIs(new NoviceTask { BeginTime = 0, NextRefreshTime = 0 }, now));
        Assert.False(TaskRecordRules.NoviceTakenAsIs(new NoviceTask { BeginTime = now - 3 * 86_400, NextRefreshTime = now }, now));
        Assert.True(TaskRecordRules.NoviceTakenAsIs(new NoviceTask { BeginTime = now - 3 * 86_400, NextRefreshTime = now + 1 }, now));
        Assert.Equal(1, TaskRecordRules.FinishedNoviceCount(new NoviceTask { TaskItem = { [1] = new TaskItem { Receive = true }, [2] = new TaskItem() } }));
    }

    [Fact]
    public void Main_tasks_with_reached_goals_are_finished_at_login()
    {
        var main = new MainTask
        {
            TaskItem =
            {
                [1] = new TaskItem { Progress = 5 },
                [2] = new TaskItem { Progress = 5, Receive = true },
                [3] = new TaskItem { Progress = 1 },
                [4] = new TaskItem { Progress = 9 }, // no table row
            },
        };
        // With a goal of 5 only task 1 qualifies: task 2 was received, task 3 is short of the
        // goal, and task 4 has no goal to reach.
        Assert.Equal([1u], TaskRecordRules.MainTasksToFinish(main, id => id == 4 ? null : 5u));
        Assert.Empty(TaskRecordRules.MainTasksToFinish(null, _ => 1u));
    }
}
