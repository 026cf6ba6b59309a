using Universal.TileMapping;

namespace MapEditor;

/// <summary>One layer of the map editor: its tile map, its palette of table rows and which layer it is.</summary>
public sealed class GridOperationClass
{
    public GridOperationClass(TileMap tileMap, EditorGridEnum editorGridEnum, List<MapObjectTableData> predefList)
    {
        this.tileMap = tileMap;
        this.editorGridEnum = editorGridEnum;
        this.predefList = predefList;
    }

    public TileMap tileMap { get; }

    public List<MapObjectTableData> predefList { get; }

    public EditorGridEnum editorGridEnum { get; }

    /// <summary>Places the object <paramref name="index"/> at the cell, or removes the layer's object there for -1, through the editor loader; a forest takes <paramref name="group"/>.</summary>
    public void SetObjectTile(int x, int y, int index, int group)
    {
        if (MapEditorMapDataModel.instance?.sceneLoader is not { } loader)
        {
            return;
        }
        switch (editorGridEnum)
        {
            case EditorGridEnum.地面 when index == -1:
                loader.EditorRemoveLand(x, y);
                break;
            case EditorGridEnum.地面:
                loader.EditorAddLand(x, y, index);
                break;
            case EditorGridEnum.物件 when index == -1:
                loader.EditorRemoveEntity(x, y);
                break;
            case EditorGridEnum.物件:
                loader.EditorAddEntity(x, y, index);
                break;
            case EditorGridEnum.森林 when index == -1:
                loader.EditorRemoveForest(x, y);
                break;
            case EditorGridEnum.森林:
                loader.EditorAddForest(x, y, index, group);
                break;
            case EditorGridEnum.云 when index == -1:
                loader.EditorRemoveClound(x, y);
                break;
            case EditorGridEnum.云:
                loader.EditorAddClound(x, y, index);
                break;
        }
    }
}
