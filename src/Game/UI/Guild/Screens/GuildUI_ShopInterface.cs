using KQFramework;
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Guild.Screens;

/// <summary>
/// The guild shop page of the guild window: the guild currency, the shop's description and one slot per good of
/// the guild-shop table (goods beyond the slots are not shown, slots beyond the goods are hidden). Its refresh
/// countdown shows a timer nothing starts yet.
/// </summary>
public class GuildUI_ShopInterface : BindableBehaviour
{
    public const int DescriptionText = 214000153;
    public const float StepSeconds = 0.1998f;

    public CanvasGroup? canvasGroup;
    public Transform? guildGoldBg;
    public UIText? guildGoldText;
    public UIText? shopDesText;
    public UIText? refreshCaptionText;
    public UIText? refreshTimeText;
    public GameObject? refreshTip;
    public GuildUI_ShopInterface_Item[] shopItems = [];

    /// <summary>The refresh countdown timer; nothing starts it, so it stays 0.</summary>
    public int timer;

    private bool created;

    public void Create()
    {
        if (created) return;
        created = true;
        // The group sits on the page's own element.
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (shopItems.Length == 0) shopItems = GetComponentsInChildren<GuildUI_ShopInterface_Item>(includeInactive: true).ToArray();
        GuildModel.Event_GuildGoldChanged += WriteGold;
        shopDesText?.SetText(DescriptionText);
        foreach (GuildUI_ShopInterface_Item slot in shopItems) slot.Create();
    }

    public void Show()
    {
        Create();
        gameObject.SetActive(true);
        GuildWidgets.FadeIn(canvasGroup);
        if (guildGoldBg is { } bg)
        {
            bg.DOKill();
            Sequence pop = Tweening.Sequence();
            pop.Append(bg.DOScale(1.2f, StepSeconds));
            pop.Append(bg.DOScale(0.9f, StepSeconds));
            pop.Append(bg.DOScale(1f, StepSeconds));
            pop.OnComplete(() =>
            {
                foreach (GuildUI_ShopInterface_Item slot in shopItems) slot.PlayButtonAnimation();
            });
            pop.SetTarget(bg);
        }
        RefreshUI(true);
    }

    public void Hide() => GuildWidgets.FadeOutAndHide(canvasGroup, gameObject);

    public void InitHide() => gameObject.SetActive(false);

    /// <summary>The currency, then good i on slot i; the refresh fade only when not opening.</summary>
    public void RefreshUI(bool isInit)
    {
        WriteGold();
        List<GuildShopData> goods = GuildModel.GuildShopDatas;
        for (int i = 0; i < shopItems.Length; i++)
        {
            if (i < goods.Count)
            {
                shopItems[i].Show(goods[i]);
                if (!isInit) shopItems[i].PlayRefreshAnimation();
            }
            else
            {
                shopItems[i].Hide();
            }
        }
    }

    protected override void Update()
    {
        base.Update();
        if (timer != 0 && TimerMgr.GetTimerStatus(timer) == TimerStatus.Running && refreshTimeText != null)
        {
            refreshTimeText.text = TimeUtil.ConvertSecondsToDateTime_Colon(TimerMgr.GetRemainTimeToSecond(timer), false);
        }
    }

    private void WriteGold()
    {
        if (guildGoldText != null) guildGoldText.text = GuildModel.GuildGold.ToString(CultureInfo.InvariantCulture);
    }
}
