/// <summary>
/// The status of a unit: values 0 to 7 are the battle simulation's logic states (and the states the fighting scene
/// plays on the views); the others belong to the map's view status machine. Views start in <c>Idle</c>.
/// </summary>
public enum StatusName
{
    Idle = 0,
    MoveToAttack = 1,
    Attacking = 2,
    AttackWait = 3,
    Nascent = 4,
    DeadStatus = 5,
    Warning = 6,
    HighFrequencyAttack = 7,
    MoveToSleep = 8,
    EnterHomeAnimation = 9,
    Sleeping = 10,
    QuitHomeAnimation = 11,
    MoveToPollute = 12,
    Polluting = 13,
    MoveToCollect = 14,
    Collecting = 15,
    Select = 16,
    Drag = 17,
    WanderStatus = 18,
    DeadAnimationStatus = 19,
    Merge = 20,
    Lock = 21,
    MergeAnimation = 22,
    Building = 23,
    TransportStatus = 24,
}
