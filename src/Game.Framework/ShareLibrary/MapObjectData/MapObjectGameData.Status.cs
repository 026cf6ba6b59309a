namespace ShareLibrary.MapObjectData;

public partial class MapObjectGameData
{
    /// <summary>The status of a map object as the server numbers it: <c>Lock</c> waits to be opened.</summary>
    public enum MapObjectStatus
    {
        Null = 0,
        Normal = 1,
        Lock = 2,
    }
}
