using Engine;

namespace MapEditor;

/// <summary>
/// The map editor's scene loader: builds the edited map over frames as the game's loaders do, then, instead of
/// handing it to the map manager, prepares it for editing (forest group labels, grass-land outlines, the creatures
/// of sentry towers). It adds the brush's per-cell operations, each acting only on an empty (to place) or filled (to
/// remove) layer of the cell, and the highlight of one forest group. Main thread.
/// </summary>
public sealed class MapEditorSceneLoader : SceneLoaderBase
{
    /// <summary>Hue step between two groups' label colours.</summary>
    public const float HueStep = 0.372f;

    /// <summary>Group id to label colour (saturation 0.4, value 1, alpha 0.5).</summary>
    public readonly Dictionary<int, Color> wastelandColorDict = new();

    public override GameState CurrentState => GameState.MapEditor;

    public override int Width
    {
        get => MapEditorMapDataModel.MapWidth;
        set { }
    }

    public override int Height
    {
        get => MapEditorMapDataModel.MapHeight;
        set { }
    }

    public override void Initialize()
    {
        base.Initialize();
        SetColor();
    }

    /// <summary>One colour per group id of the MapUnlock rows, then of the DefensiveUnlock rows; an id met again keeps its first colour.</summary>
    public void SetColor()
    {
        wastelandColorDict.Clear();
        int n = 0;
        IEnumerable<int> ids = TableDataMgr.GetAllMapUnlockTableData().Select(r => r.id).ToList()
            .Concat(TableDataMgr.GetAllDefensiveUnlockTableData().Select(r => r.id).ToList());
        foreach (int id in ids)
        {
            if (wastelandColorDict.ContainsKey(id))
            {
                continue;
            }
            float hue = n * HueStep;
            if (hue > 1f)
            {
                hue -= MathF.Floor(hue);
            }
            Color c = Color.HSVToRGB(hue, 0.4f, 1f);
            wastelandColorDict[id] = new Color(c.r, c.g, c.b, 0.5f);
            n++;
        }
    }

    /// <summary>The label colour of a group: its own, or opaque red for a group without one.</summary>
    public Color LabelColor(int group) => wastelandColorDict.TryGetValue(group, out Color c) ? c : new Color(1f, 0f, 0f, 1f);

    private MapGrid? Cell(int x, int y) =>
        mapGrids is not null && x >= 0 && y >= 0 && x < mapGrids.GetLength(0) && y < mapGrids.GetLength(1) ? mapGrids[x, y] : null;

    public void EditorAddLand(int x, int y, int id)
    {
        if (Cell(x, y) is { Land: null })
        {
            AddLand(x, y, id);
            RefreshAround(x, y);
        }
    }

    public void EditorRemoveLand(int x, int y)
    {
        if (Cell(x, y) is { Land: not null })
        {
            RemoveLand(x, y);
            RefreshAround(x, y);
        }
    }

    // The land edges of a cell and its neighbours follow a changed cell.
    private void RefreshAround(int x, int y)
    {
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                RefreshTheLandTile(Cell(x + dx, y + dy));
            }
        }
    }

    public void EditorAddEntity(int x, int y, int id)
    {
        if (Cell(x, y) is not { Entity: null } || AddEntity(x, y, new MapObjectGameData(id)) is not { } view)
        {
            return;
        }
        AddOutlineWhenGrassLand(view);
    }

    private static void AddOutlineWhenGrassLand(MapObject view)
    {
        if (view.Data is { IsGrassLandObject: true } data && (data.Area == new Point(3, 3) || data.Area == new Point(2, 2)))
        {
            view.AddGrassLandOutLine();
        }
    }

    public void EditorRemoveEntity(int x, int y)
    {
        if (Cell(x, y) is not { Entity: { } view })
        {
            return;
        }
        if (view.Data is { IsSentryTower: true })
        {
            OperationTerrainEditorUI.Instance?.SetSentryTowerMonster(0, view);
        }
        RemoveEntity(x, y);
    }

    /// <summary>Places a forest of the group on an empty forest slot, then highlights the group; the group's forest count.</summary>
    public int EditorAddForest(int x, int y, int id, int group)
    {
        if (Cell(x, y) is { Forest: null } && AddForest(x, y, id) is { } view)
        {
            view.Data!.gridGroupId = group;
            view.SetEditorGroupLabel(group, LabelColor(group));
        }
        return RefreshForestGroup(group).Count;
    }

    public void EditorRemoveForest(int x, int y)
    {
        if (Cell(x, y) is not { Forest: { } view })
        {
            return;
        }
        view.HideEditorGroupLabel();
        if (view.Data is { } data)
        {
            data.gridGroupId = 0;
        }
        RemoveForest(x, y);
    }

    public void EditorAddClound(int x, int y, int id)
    {
        if (Cell(x, y) is { Clound: null })
        {
            AddClound(x, y, id);
        }
    }

    public void EditorRemoveClound(int x, int y)
    {
        if (Cell(x, y) is { Clound: not null })
        {
            RemoveClound(x, y);
        }
    }

    /// <summary>
    /// Raises the labels of one group to full alpha and lowers every other grouped label to half, x-major; group 0
    /// labels stay as they are. The group's forest count and the last of its forests.
    /// </summary>
    public (int Count, MapObject? Forest) RefreshForestGroup(int group)
    {
        int count = 0;
        MapObject? last = null;
        ForEachGrid(cell =>
        {
            if (cell.Forest is not { Data.gridGroupId: not 0 and var id, editorGroupLabel.labelText: { } text } forest)
            {
                return;
            }
            Color c = text.color;
            if (id == group)
            {
                text.color = new Color(c.r, c.g, c.b, 1f);
                count++;
                last = forest;
            }
            else
            {
                text.color = new Color(c.r, c.g, c.b, 0.5f);
            }
        });
        return (count, last);
    }

    /// <summary>
    /// The editor's binding once every cell is built (the map manager is not bound): into place, group labels on the
    /// forests, outlines on grass-land objects, creatures on sentry towers, and every group at half alpha.
    /// </summary>
    public override void BindToMapMgr()
    {
        transform.position = BindPosition;
        var labelled = new HashSet<MapObject>();
        var visited = new HashSet<MapObject>();
        ForEachGrid(cell =>
        {
            if (cell.Forest is { } forest && labelled.Add(forest))
            {
                int group = forest.Data?.gridGroupId ?? 0;
                forest.SetEditorGroupLabel(group, LabelColor(group));
            }
            if (cell.Entity is { Data: { } data } view && visited.Add(view))
            {
                AddOutlineWhenGrassLand(view);
                if (data.IsSentryTower && data.towerMonsterId != 0 && TableDataMgr.TryGetSingleMonsterTableData(data.towerMonsterId, out _))
                {
                    OperationTerrainEditorUI.Instance?.SetSentryTowerMonster(data.towerMonsterId, view);
                }
            }
        });
        RefreshForestGroup(0);
    }

    /// <summary>Empties the loader, whole or in pieces; the editing screen lets go of its creature views first.</summary>
    public override IEnumerable<string> ClearSteps()
    {
        OperationTerrainEditorUI.Instance?.ClearMountObjects();
        foreach (string piece in base.ClearSteps())
        {
            yield return piece;
        }
    }
}
