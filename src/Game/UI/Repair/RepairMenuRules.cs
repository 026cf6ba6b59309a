using System.Globalization;

namespace UI.Repair;

/// <summary>The repair menu's rows and the countdown that gates its destructive confirmations.</summary>
public static class RepairMenuRules
{
    /// <summary>Seconds before a confirmation can be accepted.</summary>
    public const float ConfirmSeconds = 5f;

    // Every action, ascending by value (all are positive).
    private static readonly RepairTypeEnum[] Actions = Enum.GetValues<RepairTypeEnum>();

    /// <summary>
    /// The rows of a flag set: every action inside the set, ascending by value. A plain walk, so the menu's first
    /// opening compiles no query code over the enum.
    /// </summary>
    public static List<RepairTypeEnum> GetRepairTypeList(RepairTypeEnum set)
    {
        var rows = new List<RepairTypeEnum>(Actions.Length);
        foreach (RepairTypeEnum action in Actions)
        {
            if ((set & action) == action)
            {
                rows.Add(action);
            }
        }
        return rows;
    }

    /// <summary>The row text id of an action (0 for any other value).</summary>
    public static int RowTextId(RepairTypeEnum type) => type switch
    {
        RepairTypeEnum.Language => 210000071,
        RepairTypeEnum.ClearCache => 212000002,
        RepairTypeEnum.ReportLog => 212000004,
        RepairTypeEnum.ContactUs => 212000007,
        _ => 0,
    };

    /// <summary>
    /// One frame of the countdown: the time left after <paramref name="deltaTime"/>, the confirm label ("text(n)"
    /// with the whole seconds left, cut towards zero, or the text alone once the time is up) and whether the
    /// confirmation can now be accepted.
    /// </summary>
    public static (float timer, string label, bool ready) Tick(float timer, float deltaTime, string confirmContent)
    {
        timer -= deltaTime;
        if (timer <= 0f)
        {
            return (0f, confirmContent, true);
        }
        return (timer, Label(confirmContent, timer), false);
    }

    /// <summary>The confirm label while counting: "{text}({whole seconds})".</summary>
    public static string Label(string confirmContent, float timer) =>
        string.Format(CultureInfo.InvariantCulture, "{0}({1})", confirmContent, (int)timer);
}
