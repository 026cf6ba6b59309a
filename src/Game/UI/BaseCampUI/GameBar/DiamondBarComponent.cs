namespace UI.BaseCampUI.GameBar;

/// <summary>The diamond bar: the count in K notation and the add button to the gem shop. Follows the player's diamonds. Main thread.</summary>
public class DiamondBarComponent : BaseBarComponent
{
    /// <summary>The toast while the gem shop is not open yet: formatted with the level it opens at.</summary>
    public const int ShopLockedText = 213000053;
    public const int ShopLevel = 2;

    private bool subscribed;

    protected override SoundDataEnum ArrivalSound => SoundDataEnum.sfx_ui_get_gem;

    public override void Initialize()
    {
        InitAwake();
        fillArea?.SetActive(false);
        addButton?.gameObject.SetActive(true);
        if (tipButton != null) tipButton.interactable = false;
        if (subscribed) return;
        subscribed = true;
        PlayerModel.GameData.Event_OnDiamondChanged += OnDiamondChanged;
    }

    public override void Refresh()
    {
        ComUtil.CurrentDiamondBar = this;
        SetValueWithAnimation(PlayerModel.GameData.Diamond);
    }

    /// <summary>The count at once (the shop's own bars).</summary>
    public void RefreshWithOutAnime() => SetValueWithoutAnimation(PlayerModel.GameData.Diamond);

    /// <summary>The gem shop from level 2, else the toast naming that level; nothing while the buy-egg guide is not done (its own toast).</summary>
    public override void OnAddButtonClick()
    {
        BaseCampLinks links = BaseCampLinks.Current;
        if (links.ShowNoviceGuideThirdTip()) return;
        if (PlayerModel.GameData.Level > 1)
        {
            GemShopUI.ShowGemShopUI();
            return;
        }
        AnimMgr.ShowThirdLevelTip(string.Format(System.Globalization.CultureInfo.InvariantCulture, L10Mgr.GetText(ShopLockedText), ShopLevel));
    }

    private void OnDiamondChanged(int unused) => SetValueWithAnimation(PlayerModel.GameData.Diamond);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribed) PlayerModel.GameData.Event_OnDiamondChanged -= OnDiamondChanged;
    }
}
