namespace Model.PVP;

/// <summary>One attack team as the client edits it: its index (0, 1 or 2) and its creature ids in slot order.</summary>
public class ArmyItemData
{
    public int index;

    /// <summary>One creature id per unit; the same id may stand several times.</summary>
    public readonly List<int> armyUnitList = new(20);

    public ArmyItemData(int index)
    {
        this.index = index;
    }

    /// <summary>No id other than 0.</summary>
    public bool IsEmpty => !armyUnitList.Exists(static id => id != 0);

    /// <summary>The team holds at least as many creatures as the player's level lets a team take.</summary>
    public bool IsFull => armyUnitList.Count(static id => id != 0) >= BattleModel.BattleFieldOfLevel(PlayerModel.GameData.Level);
}
