namespace MapEditor;

/// <summary>The map's layers, in drawing order from the bottom: land, objects, forest, cloud.</summary>
public enum EditorGridEnum
{
    地面 = 0,
    物件 = 1,
    森林 = 2,
    云 = 3,
}
