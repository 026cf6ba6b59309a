using System.Globalization;
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.DebugPanel;

/// <summary>
/// The developer panel's object page (merge scene only): a list of MapObject table rows by group or by search, a
/// tap on a row adding that object near the centre of the view (reported to the server), clearing objects and
/// creatures, unlocking the next locked forest, and the trap and attack-range switches.
/// <para>Lifecycle: Awake (creation) wires the widgets and hides the list; every showing of the page takes the
/// map's range-outline state. Main thread.</para>
/// </summary>
public sealed class DebugUI_ObjectSubInterface : BindableBehaviour
{
    public const int Cmd_DebugAddObject = 12311;
    public const int Cmd_AddMonster = 12359;
    public const int Cmd_DebugUnlockTerrain = 13327;

    /// <summary>The first type option: every row the player can get, except defence objects.</summary>
    public const string AllTypes = "所有";

    /// <summary>The group never offered by type (defence objects).</summary>
    public const int DefensiveGroup = 4;

    public Button? addArticleButton;
    public Button? clearArticleButton;
    public Button? clearMonsterButton;
    public Button? unlockCloudButton;
    public Button? unlockForestButton;
    public Button? searchButton;
    public Toggle? trapToggle;
    public Toggle? rangeToggle;
    public APScrollView? scrollView;
    public Dropdown? typeSelectDropDown;
    public InputField? inputField;

    /// <summary>MapObject group to (type option index, group title).</summary>
    public Dictionary<int, (int Index, string Title)> typeDic { get; } = new();

    /// <summary>The listed rows, in table order.</summary>
    public List<MapObjectTableData> currentArticleList { get; } = new();

    /// <summary>The chosen type option.</summary>
    public int currentIndex { get; private set; }

    private readonly List<MapGrid> placeList = new();

    protected override void Awake()
    {
        addArticleButton?.onClick.AddListener(OnAddArticleButtonClick);
        clearArticleButton?.onClick.AddListener(OnClearArticleButtonClick);
        clearMonsterButton?.onClick.AddListener(OnClearMonsterButtonClick);
        unlockCloudButton?.onClick.AddListener(OnUnlockCloudButtonClick);
        unlockForestButton?.onClick.AddListener(OnUnlockForestButtonClick);
        searchButton?.onClick.AddListener(SearchOneArticle);
        inputField?.onEndEdit.AddListener(_ => SearchOneArticle());
        if (scrollView != null)
        {
            scrollView.gameObject.SetActive(false);
            scrollView.Event_OnCreateScrollViewItem += item =>
            {
                if (item.GetComponent<AddArticleItem>() is { } row)
                {
                    row.Event_OnSelectedButtonClick += AddOneArticle;
                }
            };
            scrollView.Event_OnRefreshScrollViewItem += (item, index) =>
            {
                if (item.GetComponent<AddArticleItem>() is { } row && index >= 0 && index < currentArticleList.Count)
                {
                    row.data = currentArticleList[index];
                }
            };
            scrollView.Initialize(true);
        }
        if (typeSelectDropDown != null)
        {
            typeSelectDropDown.ClearOptions();
            typeSelectDropDown.onValueChanged.AddListener(OnTypeSelectValueChanged);
        }
        trapToggle?.onValueChanged.AddListener(OnTrapToggleChanged);
        rangeToggle?.onValueChanged.AddListener(OnRangeToggleChanged);
        if (trapToggle != null)
        {
            trapToggle.isOn = false;
        }
        if (rangeToggle != null)
        {
            rangeToggle.isOn = false;
        }
    }

    // The toggle shows the map's state without switching the outlines again (a second switch-on would draw them twice).
    protected override void OnEnable() => rangeToggle?.SetIsOnWithoutNotify(MapMgr.showAttackRange);

    private static bool InMergeScene => GameMgr.CurrentState == GameState.MergeScene;

    /// <summary>Lists the rows of type option <paramref name="index"/>, making the type options the first time.</summary>
    public void OnTypeSelectValueChanged(int index)
    {
        currentIndex = index;
        IReadOnlyList<MapObjectTableData> rows = TableDataMgr.GetAllMapObjectTableData();
        if (typeDic.Count == 0)
        {
            var titles = new List<string> { AllTypes };
            foreach (MapObjectTableData row in rows)
            {
                if (row.group != DefensiveGroup && !typeDic.ContainsKey(row.group))
                {
                    typeDic[row.group] = (typeDic.Count + 1, row.illustrationType ?? "");
                    titles.Add(row.illustrationType ?? "");
                }
            }
            typeSelectDropDown?.AddOptions(titles);
        }
        int? group = null;
        foreach ((int g, (int Index, string Title) option) in typeDic)
        {
            if (index != 0 && option.Index == index)
            {
                group = g;
            }
        }
        currentArticleList.Clear();
        foreach (MapObjectTableData row in rows)
        {
            if (row.putIn && (index == 0 ? row.group != DefensiveGroup : row.group == group))
            {
                currentArticleList.Add(row);
            }
        }
        scrollView?.Refresh(currentArticleList.Count, true);
    }

    /// <summary>Lists every row whose id, current name or developer name contains the search text; an empty text lists the chosen type again.</summary>
    public void SearchOneArticle()
    {
        string text = inputField?.text ?? "";
        if (text.Length == 0)
        {
            OnTypeSelectValueChanged(currentIndex);
            return;
        }
        currentArticleList.Clear();
        foreach (MapObjectTableData row in TableDataMgr.GetAllMapObjectTableData())
        {
            if (row.id.ToString(CultureInfo.InvariantCulture).Contains(text, StringComparison.Ordinal)
                || (row.currentName?.Contains(text, StringComparison.Ordinal) ?? false)
                || (row.standbyName?.Contains(text, StringComparison.Ordinal) ?? false))
            {
                currentArticleList.Add(row);
            }
        }
        scrollView?.Refresh(currentArticleList.Count, true);
    }

    public void OnAddArticleButtonClick()
    {
        if (scrollView != null)
        {
            scrollView.gameObject.SetActive(!scrollView.gameObject.activeSelf);
        }
        OnTypeSelectValueChanged(currentIndex);
    }

    /// <summary>
    /// Adds object <paramref name="id"/> at the centre of the view in the merge scene: a floating one there (a creature
    /// reported as added, any other floating object as a floating addition), a grid one on the nearest cells where it
    /// fits (reported as added), or, when none fits, nothing but the error "放不下".
    /// </summary>
    public void AddOneArticle(int id)
    {
        Vector3 position = ScreenGestureTool.Instance?.MapCamera is { } camera ? camera.transform.position : Vector3.zero;
        Point point = MapMgr.GetPoint(position);
        if (!InMergeScene)
        {
            return;
        }
        if (TableDataMgr.GetSingleMapObjectTableData(id) is not { } row)
        {
            LogConsole.LogError("物品表中没有Id为" + id + "的物体");
            return;
        }
        if (row.detachGrid)
        {
            if (MapMgr.AddOneMapObject_Floating(id, position) is not { Data: { } data } added)
            {
                return;
            }
            if (data.IsMonster)
            {
                var monster = new Network.AddMonsterEvent { Type = Network.AddMonsterType.Debug };
                monster.Add.Add(ComUtil.ConverMapObjectGameDataToSingleMonster(data));
                GameNetMgr.CacheSend(Cmd_AddMonster, monster, null, null, "", true);
                return;
            }
            // A floating object that is not a creature is reported too, so the server knows of it.
            var floating = new Network.DebugAddObjectEvent { Type = Network.DebugAddObjectType.FlyObject };
            floating.ObjectList.Add(ComUtil.ConvertObjectInfoData(data, ClampToMap(MapMgr.GetPoint(added.transform.position))));
            GameNetMgr.CacheSend(Cmd_DebugAddObject, floating, null, null, "", true);
            return;
        }
        placeList.Clear();
        if (!MapMgr.GetCanBePlaceGrids(point, row, placeList) || placeList.Count == 0)
        {
            LogConsole.LogError("放不下");
            return;
        }
        if (MapMgr.AddEntity(placeList[0].Data!.Point, id) is not { } entity)
        {
            return;
        }
        var message = new Network.DebugAddObjectEvent { Type = Network.DebugAddObjectType.Debug };
        message.ObjectList.Add(ComUtil.ConverMapObjectToObjectInfo(entity));
        GameNetMgr.CacheSend(Cmd_DebugAddObject, message, null, null, "", true);
    }

    // Floating objects may drift outside the map; the report's cell is the nearest one inside it.
    private static Point ClampToMap(Point p)
    {
        int width = Math.Max(1, MapMgr.MapGrids.GetLength(0)), height = Math.Max(1, MapMgr.MapGrids.GetLength(1));
        return new Point(Math.Clamp(p.x, 0, width - 1), Math.Clamp(p.y, 0, height - 1));
    }

    public void OnClearArticleButtonClick()
    {
        if (InMergeScene)
        {
            MapMgr.RemoveAllEntity();
        }
    }

    public void OnClearMonsterButtonClick()
    {
        if (InMergeScene)
        {
            MapMgr.RemoveAllMonster();
        }
    }

    /// <summary>The cloud button does nothing.</summary>
    public void OnUnlockCloudButtonClick()
    {
    }

    /// <summary>Opens the next locked forest area in the merge scene, reports it with the objects it holds and moves the forest tip on.</summary>
    public void OnUnlockForestButtonClick()
    {
        if (!InMergeScene)
        {
            return;
        }
        int id = MergeSceneModel.GetCurrentLockedForest();
        if (!TableDataMgr.TryGetSingleMapUnlockTableData(id, out MapUnlockTableData? unlock))
        {
            LogConsole.Log("当前无可以解锁的地形");
            return;
        }
        var message = new Network.DebugUnlockTerrainEvent { Id = (uint)id };
        int[] area = unlock.area ?? [];
        for (int i = 0; i + 1 < area.Length; i += 2)
        {
            int x = area[i], y = area[i + 1];
            MapMgr.currentSceneMapLoad?.RemoveForest(x, y);
            MapGrid? grid = MapMgr.GetMapGrid(new Point(x, y));
            grid?.RefreshContent();
            var info = new Network.ObjectInfo { Coordinate = ComUtil.ConvertPointToCoordinateData(new Point(x, y), 0) };
            if (grid?.Entity is { Data: { } data } entity && entity.StaticPos == new Point(x, y))
            {
                info.Coordinate.Id = (uint)data.Id;
                info.Object = ComUtil.ConvertMapObjectGameDataToMapObjectData(data);
            }
            message.List.Add(info);
        }
        GameNetMgr.CacheSend(Cmd_DebugUnlockTerrain, message, null, null, "", true);
        MergeSceneModel.UnlockTheForest(id);
        MapMgr.RefreshForestTip();
    }

    public void OnRangeToggleChanged(bool isOn) => MapMgr.ShowOrHideAllAttackRangeOutLine(isOn);

    public void OnTrapToggleChanged(bool isOn) => MapMgr.ShowOrHideAllTrap(isOn);
}
