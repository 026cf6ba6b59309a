namespace Map.Status;

/// <summary>One status of the map objects' status machine; shared by every object, holding no per-object state.</summary>
public interface IStatus
{
    StatusName Name { get; }

    void StatusEnter(MapObject current);

    void StatusUpdate(MapObject current);

    void StatusQuit(MapObject current);
}
