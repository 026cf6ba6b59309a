namespace KQFramework.Module.ExcelPipeline.Runtime;

/// <summary>The museum before one is installed: nothing is unlocked.</summary>
internal sealed class NoMuseum : ITableMuseum
{
    public static readonly NoMuseum Instance = new();

    public bool IsUnlocked(int mapObjectId) => false;

    public int GetMuseumTypeHighUnlockId(int objectType) => 0;
}
