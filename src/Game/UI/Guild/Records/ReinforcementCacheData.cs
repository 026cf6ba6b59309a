namespace UI.Guild.Records;

/// <summary>A member's reinforcement request as the server keeps it, with the creature another member sent to it (0 while none).</summary>
public sealed class ReinforcementCacheData
{
    public Data.ReinforcementData reinforcementData = new();
    public int monsterId;
}
