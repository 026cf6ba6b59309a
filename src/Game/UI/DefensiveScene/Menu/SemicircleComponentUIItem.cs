using Engine;
using KQFramework;
using Engine.UI;

namespace UI.DefensiveScene.Menu;

/// <summary>
/// One action button of a building's menu: its label, and a second line with the guild cooldowns or the repair cost
/// (a priced repair reads "Repair", a free one "Repair for free"); the upgrade of a building at the top of its line is grey and not interactive. Main thread.
/// </summary>
public class SemicircleComponentUIItem : BindableBehaviour
{
    public const int DetailText = 213000074;
    public const int AssistanceText = 213000077;
    public const int RecruitText = 213000078;
    public const int EnterGuildText = 213000079;
    public const int LineUpText = 213000081;
    public const int RepairText = 213000082;
    public const int PricedRepairText = 221000016;
    public const int UpgradeText = 213000075;
    public const int TopLevelText = 213000090;

    public SemicircleComponentType type;
    public Button? button;
    public UIText? des;
    public UIText? time;
    public Image? iconImage;

    public MapObject? mapObject;

    /// <summary>Raised with the item's type when its button is clicked.</summary>
    public event Action<SemicircleComponentType>? Event_OnButtonClick;

    private bool bound;

    protected override void Awake()
    {
        if (bound || button == null) return;
        bound = true;
        button.onClick.AddListener(() => Event_OnButtonClick?.Invoke(type));
    }

    private Image? ContentImage => button?.transform.Find("Content")?.GetComponent<Image>();

    public virtual void Init(MapObject building)
    {
        mapObject = building;
        time?.gameObject.SetActive(false);
        if (ContentImage is { } content) content.material = null;
        if (button != null) button.interactable = true;
        switch (type)
        {
            case SemicircleComponentType.Detail:
                des?.SetText(DetailText);
                break;
            case SemicircleComponentType.RequestAssistance:
                des?.SetText(AssistanceText);
                time?.gameObject.SetActive(true);
                break;
            case SemicircleComponentType.RecruitDetail:
                des?.SetText(RecruitText);
                time?.gameObject.SetActive(true);
                break;
            case SemicircleComponentType.LineUp:
                des?.SetText(LineUpText);
                break;
            case SemicircleComponentType.EnterGuild:
                des?.SetText(EnterGuildText);
                break;
            case SemicircleComponentType.Upgrade:
                if (CannotGrow(building.Data))
                {
                    des?.SetText(TopLevelText);
                    if (button != null) button.interactable = false;
                    if (ContentImage is { } grey) grey.material = ComUtil.GreyMaterial;
                }
                else
                {
                    des?.SetText(UpgradeText);
                }
                break;
            case SemicircleComponentType.RepairRuins:
                Article? price = building.Data is { } ruin ? TableDataMgr.GetSingleTapEventTableData(ruin.Id)?.cost : null;
                // "Repair for free" only where the repair costs nothing.
                des?.SetText(price is { count: > 0 } ? PricedRepairText : RepairText);
                if (building.Data?.BasicTableData?.objectType == MapObjectGameData.ObjectType_ObstacleRuins && time != null && price is { } cost)
                {
                    time.gameObject.SetActive(true);
                    time.text = cost.count.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    TextColorMgr.RefreshText(time, cost);
                }
                break;
        }
    }

    /// <summary>A tower, wall or resource building, or a trap, at the top of its line, or the base camp at its highest level.</summary>
    public static bool CannotGrow(MapObjectGameData? data)
    {
        if (data?.BasicTableData is not { } row) return false;
        if (data.CombatUnitType == CombatUnitEnum.Tower || data.IsWall || data.CanFixOut)
        {
            if (TableDataMgr.GetTopTowerForType(row.objectType)?.id == data.Id) return true;
        }
        if (data.CombatUnitType == CombatUnitEnum.Trap && TableDataMgr.GetTopTrapForType(row.objectType)?.id == data.Id) return true;
        return data.IsBaseCamp && data.isMaxLv4DefensiveBuilding;
    }

    protected override void Update()
    {
        if (time == null) return;
        int seconds = type switch
        {
            SemicircleComponentType.RequestAssistance => SemicircleComponentUI.AssistanceCooldown,
            SemicircleComponentType.RecruitDetail => (int)Math.Max(0, GuildModel.GuildNextRecruitTime - TimerMgr.TimestampSecond),
            _ => -1,
        };
        if (seconds < 0) return;
        bool show = seconds >= 1;
        time.gameObject.SetActive(show);
        if (show) time.text = TimeUtil.ConvertSecondsToDateTime_Colon(seconds, true);
    }
}
