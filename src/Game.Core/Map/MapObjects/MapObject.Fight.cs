namespace Map.MapObjects;

/// <summary>
/// The view's unit in the fighting scene: the simulation's logic unit it shows, its hit-point bar and whether the
/// freeze look is on. All three are let go when the view's attack state is cleared (it goes back to its pool).
/// </summary>
public partial class MapObject
{
    /// <summary>The simulation's unit this view shows; null outside a battle.</summary>
    public LogicMapObject? LogicMapObject { get; private set; }

    /// <summary>The hit-point bar, taken on the unit's first hit-point change.</summary>
    public HpBar? hpBar;

    /// <summary>The freeze look (skill kind 7) is shown.</summary>
    public bool skillContinues_7;

    public void BindLogicMapObject(LogicMapObject unit) => LogicMapObject = unit;

    /// <summary>The battle's hold on the view ends: its bar goes back to the pool, the unit is forgotten.</summary>
    private void ClearFightUnit()
    {
        if (hpBar is { } bar && bar != null) FightingSystem.RecycleOneHpBar(bar);
        hpBar = null;
        LogicMapObject = null;
        skillContinues_7 = false;
    }
}
