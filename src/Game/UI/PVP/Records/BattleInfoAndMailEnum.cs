namespace UI.PVP.Records;

/// <summary>The tab the combat records window opens on.</summary>
public enum BattleInfoAndMailEnum
{
    Defense = 0,
    Attack = 1,
    Mail = 2,
}
