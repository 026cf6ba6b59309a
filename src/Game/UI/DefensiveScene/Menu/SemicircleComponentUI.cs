using Engine;
using Engine.UI;

namespace UI.DefensiveScene.Menu;

/// <summary>
/// The action menu of a tapped defensive building under the defensive screen, standing at the building: its name and
/// the buttons of the set the map's tap handler chose, popping in from below; a drag of the map or a touch off the
/// objects hides it (and a touch on the ground moves nothing). Each
/// action hides the menu and opens the building's dialog, the guild, the lineup or repairs the ruin. Main thread.
/// </summary>
public class SemicircleComponentUI : BindableBehaviour
{
    public const float ButtonWidth = 144f, Margin = 56f, TallHeight = 180f, Height = 162f;
    public const float PopStart = -120f, PopOvershoot = 20f, PopStep = 0.1f;

    /// <summary>From the menu's foot (its pivot) to the bottom of its drawn part and to the top of its name, in canvas units.</summary>
    public const float MenuBottom = 100f, MenuTop = 310f;
    public const int AssistanceTip = 213000157;
    public const int RepairLevelTip = 201000018;
    public const int Analytics_Detail = 4009;
    public const int Analytics_Repair = 12117;
    public const int ConstRepairLevel = 1012;
    public const string GameStartRepairLog = "起始引导期间，直接修复{0}";

    /// <summary>The guild's friendly-match and assistance cooldowns in whole seconds left (0 when over).</summary>
    public static int FriendMatchCooldown => Math.Max(0, (int)GuildModel.FriendMatchCooldown);

    public static int AssistanceCooldown => Math.Max(0, (int)GuildModel.AssistanceCooldown);

    public Image? itemBackground;
    public UIText? nameText;
    public RectTransform? itemContent;
    public List<SemicircleComponentUIItem> uiItemList = new();

    public MapObject? mapObject;
    public Sequence? sequence;

    /// <summary>The pop-in's rise over the menu's place at its building.</summary>
    private float popY;

    private bool created;
    private GestureMgr? gestures;

    protected override void Awake()
    {
        if (created) return;
        created = true;
        // The items under the content (a list copied with a template would still name the template's).
        if (itemContent != null)
        {
            uiItemList.Clear();
            uiItemList.AddRange(itemContent.GetComponentsInChildren<SemicircleComponentUIItem>(true));
        }
        foreach (SemicircleComponentUIItem item in uiItemList) item.Event_OnButtonClick += ButtonClickHandler;
        gestures = GestureMgr.Instance;
        if (gestures != null)
        {
            gestures.Event_Drag += OnDrag;
            gestures.Event_FingerDown += OnFingerDown;
        }
    }

    protected override void OnDestroy()
    {
        if (gestures == null) return;
        gestures.Event_Drag -= OnDrag;
        gestures.Event_FingerDown -= OnFingerDown;
    }

    private void OnDrag(FingerMgrOperation operation, DragGesture _)
    {
        if (operation != FingerMgrOperation.OperationObject) Hide();
    }

    // A touch off the objects closes an open menu and nothing more: the building the tap selected is not moved to
    // the touched cell (the click-to-move of that release).
    private void OnFingerDown(FingerMgrOperation operation, FingerEvent _)
    {
        if (operation == FingerMgrOperation.OperationObject) return;
        if (gameObject.activeSelf && ClickObjectMgr.Instance is { } click) click.SelectedMoveMapObject = null;
        Hide();
    }

    /// <summary>Opens the menu for a building with the set of actions it offers.</summary>
    public void Init(MapObject building, int type)
    {
        gameObject.SetActive(true);
        mapObject = building;
        sequence?.Kill();
        var set = (SemicircleComponentType)type;
        if (nameText != null) nameText.text = building.Data?.BasicTableData is { } row ? L10Mgr.GetText(row.name) : "";
        popY = PopStart;
        sequence = Tweening.Sequence().SetTarget(this);
        sequence.Append(Tweening.To(() => popY, v => popY = v, PopOvershoot, PopStep));
        sequence.Append(Tweening.To(() => popY, v => popY = v, 0f, PopStep));
        bool tall = (set.HasFlag(SemicircleComponentType.RecruitDetail) && FriendMatchCooldown > 0)
            || (set.HasFlag(SemicircleComponentType.RequestAssistance) && AssistanceCooldown > 0)
            || (set.HasFlag(SemicircleComponentType.RepairRuins) && building.Data?.BasicTableData?.objectType == MapObjectGameData.ObjectType_ObstacleRuins);
        int shown = uiItemList.Count(item => (set & item.type) != 0), at = 0;
        foreach (SemicircleComponentUIItem item in uiItemList)
        {
            bool show = (set & item.type) != 0;
            item.gameObject.SetActive(show);
            if (!show) continue;
            // Side by side, centred.
            if (item.transform is RectTransform cell) cell.anchoredPosition = new Vector2((at++ - (shown - 1) / 2f) * ButtonWidth, 0f);
            item.Init(building);
        }
        if (itemBackground != null) itemBackground.rectTransform.sizeDelta = BackgroundSize(shown, tall);
        FollowBuilding();
    }

    protected override void LateUpdate() => FollowBuilding();

    /// <summary>
    /// Stands the menu at its building as the map camera shows it: centred under the building's foot, else over its top,
    /// else (a building filling the screen) as near under the foot as the screen allows; the pop-in rises from there.
    /// </summary>
    public void FollowBuilding()
    {
        if (mapObject == null || transform is not RectTransform rect || rect.parent is not RectTransform parent || ScreenGestureTool.Instance?.MapCamera is not { } map)
        {
            return;
        }
        Camera? ui = GetComponentInParent<Canvas>()?.rootCanvas.worldCamera;
        Vector2 Local(Transform? anchor)
        {
            Vector3 screen = map.WorldToScreenPoint((anchor ?? mapObject.transform).position);
            RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.x, screen.y), ui, out Vector2 local);
            return local;
        }
        Rect area = parent.rect;
        Vector2 foot = Local(mapObject.bottomTransform);
        float y = foot.y - MenuTop;
        if (y + MenuBottom < area.yMin)
        {
            float over = Local(mapObject.topTransform).y - MenuBottom;
            y = over + MenuTop <= area.yMax ? over : Mathf.Clamp(y, area.yMin - MenuBottom, area.yMax - MenuTop);
        }
        float half = itemBackground != null ? itemBackground.rectTransform.sizeDelta.x * 0.5f : 0f;
        float x = area.width > 2f * half ? Mathf.Clamp(foot.x, area.xMin + half, area.xMax - half) : area.center.x;
        var anchorPoint = new Vector2(area.xMin + area.width * rect.anchorMin.x, area.yMin + area.height * rect.anchorMin.y);
        rect.anchoredPosition = new Vector2(x, y + popY) - anchorPoint;
    }

    public static Vector2 BackgroundSize(int shown, bool tall) => new(shown * ButtonWidth + Margin, tall ? TallHeight : Height);

    public void Hide() => gameObject.SetActive(false);

    public void ButtonClickHandler(SemicircleComponentType type)
    {
        Hide();
        if (mapObject?.Data is not { } data) return;
        MapObject building = mapObject;
        switch (type)
        {
            case SemicircleComponentType.Detail:
                if (data.CanFixOut) ResourceBuildingMsgUICtrl.Show(building)?.RefreshDetailUI();
                else if (data.IsBaseCamp) BaseCampMsgUICtrl.Show(building)?.RefreshDetailsUI();
                else if (data.IsGuildEntrance) GuildEntrance.BuildingDetail();
                else if (data.IsSentryTower) ItemDetailUICtrl.Show(data.Id);
                else DefensiveBuildingMsgUICtrl.Show(building, upgrade: false);
                GameAnalysisMgr.GameAnalysisMethod(Analytics_Detail, data.Id);
                break;
            case SemicircleComponentType.RequestAssistance:
                RequestAssistanceUICtrl.Open();
                break;
            case SemicircleComponentType.RecruitDetail:
                GuildModel.RequestGuildRecruit(null);
                break;
            case SemicircleComponentType.LineUp:
                UIMgr.HideUI<DefensiveSceneUICtrl>();
                TowerLineupUICtrl.Open(building);
                ScreenGestureTool.Instance?.MoveCamera(building.transform.position, 0.5f, null, Ease.OutQuad);
                break;
            case SemicircleComponentType.EnterGuild:
                if (data.IsShop) AnimMgr.ShowThirdLevelTip(L10Mgr.GetText(AssistanceTip));
                if (data.IsGuildEntrance) GuildEntrance.FromBuilding();
                break;
            case SemicircleComponentType.Upgrade:
                if (data.CanFixOut) ResourceBuildingMsgUICtrl.Show(building)?.RefreshUpgradeUI();
                else if (data.IsBaseCamp) BaseCampMsgUICtrl.Show(building)?.RefreshUpgradeUI();
                else DefensiveBuildingMsgUICtrl.Show(building, upgrade: true);
                break;
            case SemicircleComponentType.RepairRuins:
                Repair(building, data);
                break;
        }
    }

    private static void Repair(MapObject building, MapObjectGameData data)
    {
        RepairRuins(building, data);
        DefensiveSceneLinks.Current.ForwardRepairGoldMineGuideAtRepair();
    }

    private static void RepairRuins(MapObject building, MapObjectGameData data)
    {
        if (DefensiveSceneLinks.Current.IsGameStartGuideRunning)
        {
            LogConsole.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, GameStartRepairLog, data.Id));
            MapMgr.RepairRuins(building, 0, true);
            DefensiveSceneLinks.Current.CheckGameStartGuideFinish(building);
            return;
        }
        if (data.BasicTableData?.objectType != MapObjectGameData.ObjectType_ObstacleRuins)
        {
            RepairRuinUICtrl.Show(building);
            return;
        }
        int needed = TableDataMgr.TryGetSingleConstValueTableData(ConstRepairLevel, out ConstValueTableData? c) ? c.value : 0;
        if (PlayerModel.GameData.Level < needed)
        {
            AnimMgr.ShowThirdLevelTip(string.Format(System.Globalization.CultureInfo.InvariantCulture, L10Mgr.GetText(RepairLevelTip), needed));
            return;
        }
        if (TableDataMgr.GetSingleTapEventTableData(data.Id)?.cost is not { } cost) return;
        ConsumeSuppliesUtil.Check(cost, (enough, _, diamonds) =>
        {
            if ((!enough && diamonds <= 0) || MapMgr.ruinsServerRepairing) return;
            GameAnalysisMgr.GameAnalysisMethod(Analytics_Repair, data.Id);
            MapMgr.RepairRuins(building, diamonds, true);
        });
    }
}
