namespace Map.Gesture;

/// <summary>The map links' creature calls answered by the creature registry: the walk-to-nest list and the creature power.</summary>
public partial class MapGestureLinks
{
    public override void AddMonsterToMoveToNestList(MapObject monster) => MyMonsterModel.AddMonsterToMoveToNestList(monster);

    public override void RemoveMonsterFromMoveToNestList(MapObject monster) => MyMonsterModel.RemoveMonsterFromMoveToNestList(monster);

    public override int MonsterPower => MyMonsterModel.monsterPower;
}
