using Data;
using LocalServer.Commands;
using Network;

namespace LocalServer.Saves;

/// <summary>The collection museum's reward claim: the entry's handbook diamonds, once, for an entry the save lists as found.</summary>
internal static partial class ReportedActions
{
    // The sign map lists a found entry as false until its reward is claimed; a claimed one is done.
    [Report(12421, Cached = false)]
    private static void TapSign(SaveEditor s, TapSignEvent e)
    {
        SignData sign = s.Game.Sign ??= new SignData();
        bool listed = sign.SignData_.TryGetValue(e.Id, out bool claimed);
        if (listed && claimed)
        {
            s.Notes.Add($"museum entry {e.Id}'s reward was already claimed; not paid again");
            return;
        }
        if (s.Rules?.Museum is { IsEmpty: false } museum)
        {
            if (!listed)
            {
                throw new CommandRefusedException(Status.DiamondNotMatch, $"museum entry {e.Id} was never found");
            }
            if (e.AddDiamond != (uint)Math.Max(0, museum.Diamonds(e.Id)))
            {
                throw new CommandRefusedException(Status.DiamondNotMatch, $"museum entry {e.Id} pays {museum.Diamonds(e.Id)} diamonds, not {e.AddDiamond}");
            }
        }
        sign.SignData_[e.Id] = true;
        s.Add(Variable.Diamond, e.AddDiamond);
    }
}
