using Engine;
using Engine.UI;

namespace UI.BaseCampUI.GameBar;

/// <summary>The breakthrough-stone counter: K notation set at once (no count run, no effects) and a tip with the item's description. Main thread.</summary>
public class BreakThroughBar : BindableBehaviour
{
    public const int BreakThroughItem = 8;
    public static readonly Vector3 TipOffset = new(0f, 0.35f, 0f);

    public UIText? breakThroughCount;
    public Image? icon;
    public Button? tipButton;

    /// <summary>The description bubble of the last tip while it is open.</summary>
    public MessageDialogueWindow? messageDialogueWindow { get; private set; }

    private bool subscribed;

    public void Initialize()
    {
        tipButton?.onClick.AddListener(OnTipButtonClick);
        if (subscribed) return;
        subscribed = true;
        PlayerModel.GameData.Event_OnBreakthroughMaterialChanged += OnBreakthroughMaterialChanged;
    }

    public void Refresh()
    {
        ComUtil.CurrentBreakThroughBar = this;
        Refresh(PlayerModel.GameData.BreakThroughStone);
    }

    /// <summary>Writes a count in K notation.</summary>
    public void Refresh(int count)
    {
        if (breakThroughCount != null) breakThroughCount.text = ComUtil.ConvertIntToString_K(count);
    }

    public void OnTipButtonClick()
    {
        if (messageDialogueWindow != null && messageDialogueWindow.gameObject.activeSelf)
        {
            PoolMgr_MessageDialogueWindow.RecycleOneDialogueWindow(messageDialogueWindow);
        }
        messageDialogueWindow = null;
        if (tipButton == null) return;
        messageDialogueWindow = ComUtil.ShowItemMsgUpDown(BreakThroughItem, tipButton.transform.position + TipOffset, -1) as MessageDialogueWindow;
    }

    private void OnBreakthroughMaterialChanged(int unused) => Refresh(PlayerModel.GameData.BreakThroughStone);

    protected override void OnDestroy()
    {
        if (subscribed) PlayerModel.GameData.Event_OnBreakthroughMaterialChanged -= OnBreakthroughMaterialChanged;
    }
}
