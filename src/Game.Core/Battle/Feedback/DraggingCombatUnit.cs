using Engine;

namespace Battle.Feedback;

/// <summary>
/// The picture of a unit dragged from the army bar onto the map: the creature idling (its skeleton's "bottom" bone
/// 0.2 above <see cref="creatureBottom"/>, the drop point) or, for the reinforcement, its sprite. One instance under
/// the pool root, owned by the battle controller. Main thread.
/// </summary>
public sealed class DraggingCombatUnit : BindableBehaviour
{
    public const string BottomBoneName = "bottom";

    /// <summary>Height of the creature's feet above the drop point.</summary>
    public const float FeetLift = 0.2f;

    public SkeletonAnimation? creature;
    public Transform? creatureBottom;
    public SpriteRenderer? reinfoce;

    /// <summary>Prepares the picture of a unit: the creature's skeleton idling on the drop point, or the reinforcement sprite.</summary>
    public void RefreshDisplay(CombatUnitItemData unit)
    {
        bool isCreature = unit.unitType == CombatUnitType.Creature;
        creature?.gameObject.SetActive(isCreature);
        creatureBottom?.gameObject.SetActive(isCreature);
        reinfoce?.gameObject.SetActive(!isCreature);
        if (!isCreature || creature is null) return;
        creature.AnimationState.ClearTracks();
        creature.skeletonData = ComUtil.GetMapObjectSkeleton(unit.monsterId);
        creature.Initialize(true);
        creature.AnimationState.SetAnimation(0, MapObject.SkeletonAnimation_Idle, true);
        creature.Update(0f);
        Vector3 bottom = creatureBottom is not null ? creatureBottom.localPosition : Vector3.zero;
        Bone? feet = creature.Skeleton.FindBone(BottomBoneName);
        var bone = new Vector3(feet?.X ?? 0f, feet?.Y ?? 0f, 0f);
        creature.transform.localPosition = bottom - bone + new Vector3(0f, FeetLift, 0f);
    }

    /// <summary>Shows the picture with the shown figure's origin on the position.</summary>
    public void RefreshPosition(CombatUnitItemData unit, Vector3 position)
    {
        gameObject.SetActive(true);
        Transform? figure = unit.unitType == CombatUnitType.Creature ? creature?.transform : reinfoce?.transform;
        transform.position = position - (figure is not null ? figure.localPosition : Vector3.zero);
    }
}
