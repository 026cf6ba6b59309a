using Engine;

namespace Map.MapObjects;

// The map editor's forest-group label over an object.
public partial class MapObject
{
    /// <summary>Height of the group label over the object, in world units.</summary>
    public const float EditorGroupLabelHeight = 0.75f;

    /// <summary>The label's order above the object's own.</summary>
    public const int EditorGroupLabelOrder = 30000;

    /// <summary>The group label shown over the object, or none.</summary>
    public WorldTextLabel? editorGroupLabel;

    /// <summary>Shows the group number 0.75 units above the object, on its sorting layer at its order + 30000, in the colour.</summary>
    public void SetEditorGroupLabel(int group, Color color)
    {
        editorGroupLabel ??= PoolMgr_WorldTextLabel.GetDebugLabel();
        if (editorGroupLabel is not { labelText: { } text } label)
        {
            return;
        }
        label.InitNoAnimation(group.ToString(System.Globalization.CultureInfo.InvariantCulture),
            transform.position + new Vector3(0f, EditorGroupLabelHeight, 0f));
        text.transform.localPosition = Vector3.zero;
        text.color = color;
        var (layer, order) = GetSortingLayer();
        text.sortingLayerName = layer;
        text.sortingOrder = order + EditorGroupLabelOrder;
    }

    /// <summary>Returns the group label to its pool.</summary>
    public void HideEditorGroupLabel()
    {
        if (editorGroupLabel is { } label)
        {
            editorGroupLabel = null;
            PoolMgr_WorldTextLabel.RecycleOneDebugLabel(label);
        }
    }
}
