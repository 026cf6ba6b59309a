namespace Map;

/// <summary>The onlyId ranges; each value is the start of its counter.</summary>
public enum OnlyIdInterval
{
    Entity = 10000000,
    Hero_Client = 20000000,
    Hero_Server = 25000000,
    ObjectCarrier_Client = 30000000,
    ObjectCarrier_Server = 35000000,
    Land = 170000000,
    Forest = 180000000,
    Clound = 190000000,
    Other = 2000000000,
}
