namespace GameComponent.Bubble;

/// <summary>What a click-to-show element explains; the value is the text id shown.</summary>
public enum ShowType
{
    BloodVolume = 213000012,
    DamagePersecond = 213000013,
    ResourceoutputSpeed = 213000014,
    CurrentCapacity = 213000015,
    ElfPower = 203000011,
    LifeValue = 203000012,
    UpperOfStrength = 203000013,
    MonsterDamagePersecond = 203000014,
    ExplosionDamage = 203000027,
    NumberOfsplits = 203000028,
    GoldCeiling = 213000129,
    EggCount = 228000007,
    EggTime = 228000008,
    Crown = 101000006,
}
