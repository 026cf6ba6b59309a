namespace KQFramework
{
    /// <summary>
    /// Which stored merge-scene requests are resent after the save index arrives: the merge flow restarts at
    /// saveIndex + 2, stored requests are resent in flow order while each one's flow is the next expected value
    /// (stepping by 2), and every other stored request is deleted. The defensive flow restarts at 2.
    /// </summary>
    public static class SaveIndexResend
    {
        public const int DefensiveFlowAfterLaunch = 2;

        public readonly record struct Plan(IReadOnlyList<int> Resend, IReadOnlyList<int> Delete, int NextMergeFlow);

        /// <summary>Splits the stored flow ids into those to resend (in order) and those to delete.</summary>
        public static Plan Select(int saveIndex, IEnumerable<int> storedFlows)
        {
            ArgumentNullException.ThrowIfNull(storedFlows);
            var resend = new List<int>();
            var delete = new List<int>();
            int expected = saveIndex + 2;
            bool broken = false;
            foreach (var flow in storedFlows.Order())
            {
                if (!broken && flow == expected)
                {
                    resend.Add(flow);
                    expected += 2;
                }
                else
                {
                    // Anything before the expected flow is already applied (or a duplicate); a gap ends the run.
                    if (flow > expected) broken = true;
                    delete.Add(flow);
                }
            }
            return new Plan(resend, delete, expected);
        }
    }
}
