using KQFramework;

namespace UI.SignIn;

/// <summary>One day of the seven-day sign-in row: its table row (null when the table lacks it), its day and whether it counts as signed.</summary>
public sealed class HotSignInData : LocalDBRecord
{
    public HotSignInTableData? tableData;
    public int day;
    public bool isSignIn;
}
