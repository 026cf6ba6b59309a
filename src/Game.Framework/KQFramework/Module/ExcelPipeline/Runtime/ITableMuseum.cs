namespace KQFramework.Module.ExcelPipeline.Runtime;

/// <summary>What the random outputs and lookups ask of the collection museum.</summary>
public interface ITableMuseum
{
    /// <summary>True when the museum lists the map object and marks it unlocked.</summary>
    bool IsUnlocked(int mapObjectId);

    /// <summary>Id of the last unlocked object of the type in the museum's order; 0 when none.</summary>
    int GetMuseumTypeHighUnlockId(int objectType);
}
