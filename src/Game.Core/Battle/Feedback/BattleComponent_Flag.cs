using Engine;

namespace Battle.Feedback;

/// <summary>
/// A drop flag: the creature flag or the reinforcement flag standing on a world point; it returns itself after 5 s
/// and is cleared at the gesture reset. No step of the battle flow shows one; the pool and its life are in place.
/// </summary>
public sealed class BattleComponent_Flag : BindableBehaviour
{
    public const float LifeSeconds = 5f;

    public float time;
    public SpriteRenderer? creature;
    public SpriteRenderer? reinfoce;

    /// <summary>Shows the flag of the unit's kind so that the creature flag's sprite lands on the position.</summary>
    public void Show(CombatUnitItemData unit, Vector3 position)
    {
        gameObject.SetActive(true);
        Vector3 offset = creature is not null ? creature.transform.localPosition : Vector3.zero;
        transform.position = position - offset;
        bool isCreature = unit.unitType == CombatUnitType.Creature;
        creature?.gameObject.SetActive(isCreature);
        reinfoce?.gameObject.SetActive(!isCreature);
    }

    public void Clear() => time = 0f;

    protected override void Update()
    {
        time += Time.deltaTime;
        if (time >= LifeSeconds) BattleSystem.RecycleBattleFlag(this);
    }
}
