/// <summary>A host that answers every question with the interface's neutral default.</summary>
public sealed class NeutralBattleHost : ILogicBattleHost
{
    public static readonly NeutralBattleHost Instance = new();
}
