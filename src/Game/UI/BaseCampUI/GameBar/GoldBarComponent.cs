using System.Globalization;
using Engine;

namespace UI.BaseCampUI.GameBar;

/// <summary>
/// The gold bar: the count in K notation and the fill towards the gold ceiling (the only bar whose fill shows), a
/// tip bubble with gold and ceiling. Follows the player's gold and ceiling. Main thread.
/// </summary>
public class GoldBarComponent : BaseBarComponent
{
    public const int TipText = 201000033;
    public static readonly Vector3 TipOffset = new(0f, 0.33f, 0f);

    /// <summary>The tip bubble of the last click while it is open.</summary>
    public MessageDialogueWindow? messageDialogueWindow { get; private set; }

    private bool subscribed;

    public override void Initialize()
    {
        InitAwake();
        addButton?.gameObject.SetActive(false);
        if (tipButton != null) tipButton.interactable = true;
        if (subscribed) return;
        subscribed = true;
        PlayerModel.GameData.Event_OnGoldChanged += OnGoldChanged;
        PlayerModel.GameData.Event_OnGoldCeilingChanged += OnGoldCeilingChanged;
    }

    public override void Refresh()
    {
        ComUtil.CurrentGoldBar = this;
        PlayerGameData player = PlayerModel.GameData;
        RefreshBarData(player.Gold, player.GoldCeiling);
        SetValueWithAnimation(player.Gold);
    }

    /// <summary>Count and fill at once (the shop's own bars); nothing on the registered bar, which counts the arrivals.</summary>
    public void RefreshWithOutAnime()
    {
        if (ComUtil.CurrentGoldBar == this) return;
        PlayerGameData player = PlayerModel.GameData;
        RefreshBarDataWithOutAnime(player.Gold, player.GoldCeiling);
        SetValueWithoutAnimation(player.Gold);
    }

    /// <summary>A bubble under the tip button with gold and ceiling; the bubble of the previous click goes back first.</summary>
    public override void OnTipButtonClick()
    {
        if (messageDialogueWindow != null && messageDialogueWindow.gameObject.activeSelf)
        {
            PoolMgr_MessageDialogueWindow.RecycleOneDialogueWindow(messageDialogueWindow);
        }
        messageDialogueWindow = null;
        if (tipButton == null) return;
        PlayerGameData player = PlayerModel.GameData;
        string amounts = string.Format(CultureInfo.InvariantCulture, "{0}/{1}\n", player.Gold, player.GoldCeiling);
        string text = string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(TipText), amounts);
        messageDialogueWindow = PoolMgr_MessageDialogueWindow.GetDialogueWindow(tipButton.transform.position + TipOffset, -1, text,
            MessageDialogueWindow.DEFAULT_WIDTH, true);
        if (messageDialogueWindow?.transform.parent is { } holder)
        {
            holder.localPosition = Vector3.zero;
            holder.localScale = Vector3.one;
        }
    }

    private void OnGoldChanged(int unused) => SetValueWithAnimation(PlayerModel.GameData.Gold);

    private void OnGoldCeilingChanged(int unused)
    {
        PlayerGameData player = PlayerModel.GameData;
        RefreshBarData(player.Gold, player.GoldCeiling);
        if (countText != null) countText.text = ComUtil.ConvertIntToString_K(player.Gold);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!subscribed) return;
        PlayerModel.GameData.Event_OnGoldChanged -= OnGoldChanged;
        PlayerModel.GameData.Event_OnGoldCeilingChanged -= OnGoldCeilingChanged;
    }
}
