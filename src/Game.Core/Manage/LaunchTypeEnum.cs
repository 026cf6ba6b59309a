namespace Manage;

/// <summary>The kind of the current launch or relaunch; the launch sequence reads it to decide what to show.</summary>
public enum LaunchTypeEnum
{
    /// <summary>No launch is running.</summary>
    None = 0,
    NormalLogin = 1,
    AutoReconnection = 2,
    ManualReconnection = 3,
    Logout = 4,
    RepairData = 5,
}
