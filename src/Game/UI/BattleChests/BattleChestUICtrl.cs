using KQ.UIAnimation;
using KQFramework;

namespace UI.BattleChests;

/// <summary>
/// The chest list: one card per slot drawn from its record, redrawn at every change of the chests (also while
/// hidden). No entrance of the game opens it; it is shown through <see cref="UIMgr"/>. Main thread.
/// </summary>
public sealed class BattleChestUICtrl : UIBase
{
    public const int TitleText = 231000001;
    public const int TipText = 231000002;

    public BattleChestUIView? view;

    public override void OnCreate()
    {
        base.OnCreate();
        view ??= GetComponent<BattleChestUIView>();
        view?.closeButton?.onClick.AddListener(CloseSelf);
        BattleChestModel.OnBattleChestDataChangeEvent += ShowChestData;
    }

    protected override void OnDestroy() => BattleChestModel.OnBattleChestDataChangeEvent -= ShowChestData;

    public override void OnShow()
    {
        base.OnShow();
        if (view is null) return;
        view.panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        view.titleText?.SetText(TitleText);
        view.textTip?.SetText(TipText);
        ShowChestData();
    }

    public void ShowChestData()
    {
        List<BattleChest> slots = BattleChestModel.battleChestData;
        if (slots.Count != MapObject_BattleChest.SlotsDrawn)
        {
            Debug.LogError(string.Format(MapObject_BattleChest.SlotCountError, slots.Count));
            return;
        }
        if (view is null) return;
        for (int i = 0; i < slots.Count && i < view.chestCards.Count; i++)
        {
            Debug.Log($"刷新战斗宝箱 {i}, {slots[i]}");
            view.chestCards[i].ShowBattleChest(slots[i]);
        }
    }

    public void CloseSelf()
    {
        if (view?.panel is not { } panel)
        {
            UIMgr.HideUI(this);
            return;
        }
        panel.PlayUIAnimation(UIAnimationEnum.Hide, UIAnimationDirEnum.Center, 0.1f, true).OnUIComplete(() => UIMgr.HideUI(this));
    }
}
