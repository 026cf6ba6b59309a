namespace UI.BaseCampUI.Level;

/// <summary>The player's experience as the level widgets show it.</summary>
public static class PlayerExp
{
    /// <summary>Experience inside the level over what completes it; 1 at the highest level (nothing to complete).</summary>
    public static float Fraction(PlayerGameData player)
    {
        int need = player.CurrentLevelTableData?.needExp ?? 0;
        return need == 0 ? 1f : player.Exp / (float)need;
    }
}
