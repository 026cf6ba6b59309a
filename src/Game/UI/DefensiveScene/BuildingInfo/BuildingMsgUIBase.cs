using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.DefensiveScene.BuildingInfo;

/// <summary>
/// What the base-camp and resource-building dialogs share: the panel's appear and hide, the creature-power condition
/// of the upgrade row (grey button and toast when unmet), the cost on the button, and the upgrade through the
/// supplies check. Main thread.
/// </summary>
public abstract class BuildingMsgUIBase : UIBase
{
    public const int NeedPowerTip = 213000053;
    public const int PowerNeededText = 213000130;
    public const int PowerNowText = 213000131;
    public const int UpgradeTitleText = 213000085;
    public const int TopLevelText = 213000090;
    public const int ConditionTitleText = 213000016;
    public const int OkText = 213000023;
    public const int UpgradeText = 213000075;
    public const string GainFormat = "{0} + <color=#139959>{1}</color>";

    public static readonly Color DefaultTextColor = Color.FromBytes(255, 255, 255);
    public static readonly Color InsufficientTextColor = Color.FromBytes(255, 119, 119);

    public DefendItemUpgradeTableData? currentUpgrdeTableData;
    public bool canUpgrade;

    protected abstract RectTransform? Panel { get; }

    /// <summary>The building the upgrade is for.</summary>
    protected abstract MapObject? UpgradeTarget { get; }

    protected void Bind(Button? close, Button? ok, Button? upgrade)
    {
        close?.onClick.AddListener(Close);
        ok?.onClick.AddListener(Close);
        upgrade?.onClick.AddListener(OnUpgradeBtnClick);
    }

    protected void Appear() => Panel?.PlayUIAnimation(UIAnimationEnum.Appear);

    protected void Close()
    {
        if (Panel == null)
        {
            UIMgr.HideUI(this);
            return;
        }
        Panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => UIMgr.HideUI(this));
    }

    protected int NeededPower => currentUpgrdeTableData?.monsterPower ?? 0;

    /// <summary>A zero requirement is met: the player's power must only reach the row's.</summary>
    public static bool PowerMet(int needed, int power) => power >= needed;

    /// <summary>The current-power text coloured by the condition.</summary>
    protected void RefreshCurrentPowerValueText(UIText? text, int needed)
    {
        if (text == null) return;
        text.text = MyMonsterModel.monsterPower.ToString(CultureInfo.InvariantCulture);
        text.color = MyMonsterModel.monsterPower < needed ? InsufficientTextColor : DefaultTextColor;
    }

    /// <summary>The condition, the grey button when unmet, the cost's icon and count coloured by what is held.</summary>
    protected void RefreshUpgradeButton(Image? buttonImage, Image? costIcon, UIText? costCount)
    {
        canUpgrade = currentUpgrdeTableData is not null && PowerMet(NeededPower, MyMonsterModel.monsterPower);
        if (buttonImage != null) buttonImage.material = canUpgrade ? null : ComUtil.GreyMaterial;
        if (currentUpgrdeTableData?.resources is not { } cost) return;
        if (costIcon != null) costIcon.sprite = SpriteAtlasUtil.GetSuppliedIcon(cost.id);
        if (costCount != null)
        {
            costCount.text = cost.count.ToString(CultureInfo.InvariantCulture);
            TextColorMgr.RefreshText(costCount, cost);
        }
    }

    public void OnUpgradeBtnClick()
    {
        if (!canUpgrade)
        {
            AnimMgr.ShowThirdLevelTip(string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(NeedPowerTip), NeededPower));
            return;
        }
        if (currentUpgrdeTableData?.resources is { } cost) ConsumeSuppliesUtil.Check(cost, CheckComsueSuppliesHandler);
    }

    public void CheckComsueSuppliesHandler(bool ok, int costCount, int diamondCount)
    {
        if (!ok || UpgradeTarget is not { } building) return;
        MapMgr.RequestUpgradeDefenceEntity(building, diamondCount);
        UIMgr.HideUI(this);
    }

    protected static void Fill(Image? bar, float share)
    {
        if (bar != null) bar.fillAmount = Math.Clamp(share, 0f, 1f);
    }

    protected static float Share(float value, float top) => top > 0f ? value / top : 1f;

    protected static string Gain(object now, object gain) => string.Format(CultureInfo.InvariantCulture, GainFormat, now, gain);
}
