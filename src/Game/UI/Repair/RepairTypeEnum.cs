namespace UI.Repair;

/// <summary>The repair menu's actions; the menu shows one row per flag of the set it is opened with.</summary>
[Flags]
public enum RepairTypeEnum
{
    Language = 1,
    ClearCache = 2,
    ReportLog = 4,
    ContactUs = 8,
}
