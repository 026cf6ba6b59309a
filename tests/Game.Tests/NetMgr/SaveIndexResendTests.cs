/*
 * Checks how SaveIndexResend.Select splits stored request flows into those to resend and those to
 * delete, given the last save index.
 */
using KQFramework;

namespace Game.Tests.RecordRules;

public class SaveIndexResendTests
{
    /// <summary>
    /// Flows advance by 2: from 40, 42 and 44 follow on, but 46 is missing, so 48 is deleted and 46
    /// becomes the next flow.
    /// </summary>
    [Theory]
    [InlineData(40, new[] { 42, 44, 48 }, new[] { 42, 44 }, new[] { 48 }, 46)]
    [InlineData(40, new[] { 44, 42 }, new[] { 42, 44 }, new int[0], 46)]           // resent in flow order
    [InlineData(40, new[] { 38, 40, 42 }, new[] { 42 }, new[] { 38, 40 }, 44)]     // already applied
    [InlineData(40, new[] { 46, 48 }, new int[0], new[] { 46, 48 }, 42)]           // gap at the start
    [InlineData(0, new int[0], new int[0], new int[0], 2)]
    [InlineData(40, new[] { 42, 42, 44 }, new[] { 42, 44 }, new[] { 42 }, 46)]     // a duplicate is dropped
    public void Stored_requests_resend_while_flows_follow_on(int saveIndex, int[] stored, int[] resend, int[] delete, int next)
    {
        var plan = SaveIndexResend.Select(saveIndex, stored);
        Assert.Equal(resend, plan.Resend);
        Assert.Equal(delete, plan.Delete);
        Assert.Equal(next, plan.NextMergeFlow);
    }
}
