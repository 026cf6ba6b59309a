namespace Game.Tests.TableData;

/// <summary>A museum whose unlocked objects and per-type highest unlocked ids are set by the test.</summary>
internal sealed class FakeMuseum : ITableMuseum
{
    public HashSet<int> Unlocked { get; } = new();

    public Dictionary<int, int> HighUnlock { get; } = new();

    public bool IsUnlocked(int mapObjectId) => Unlocked.Contains(mapObjectId);

    public int GetMuseumTypeHighUnlockId(int objectType) => HighUnlock.GetValueOrDefault(objectType);
}
