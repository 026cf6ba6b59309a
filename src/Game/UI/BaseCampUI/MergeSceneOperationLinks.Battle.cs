namespace UI.BaseCampUI;

// The battle's answer to the map's operation links.
public partial class MergeSceneOperationLinks
{
    /// <summary>While a unit is held (a repeating long press, a drag from the army bar) the map does not pan.</summary>
    public override bool IsBattleHoldingUnit() => BattleSystem.IsHoldingUnit();
}
