namespace UI.PVP.Attack;

/// <summary>The mode the attack screen is opened in (every road opens it in PvP mode; the screen ignores it).</summary>
public enum AttackUIType
{
    PVP = 0,
    PVE = 1,
}
