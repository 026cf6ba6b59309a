namespace UI.BattleChests;

/// <summary>Opening the chest screens: the speed-up dialog in either mode, the reward selection and the chest list.</summary>
public static class BattleChestScreens
{
    public static BattleChestRewardUICtrl? ShowSpeedUpDialogWithKey(BattleChest chest, Action<bool>? onClosed)
    {
        BattleChestScreenTemplates.Register();
        BattleChestRewardUICtrl? dialog = UIMgr.ShowUI<BattleChestRewardUICtrl>();
        dialog?.Init4BuyChestWithKey(chest, chest.timerId, onClosed);
        return dialog;
    }

    public static BattleChestRewardUICtrl? ShowSpeedUpDialogWithDiamond(BattleChest chest)
    {
        BattleChestScreenTemplates.Register();
        BattleChestRewardUICtrl? dialog = UIMgr.ShowUI<BattleChestRewardUICtrl>();
        dialog?.Init4BuyChestWithDiamond(chest, chest.timerId);
        return dialog;
    }

    /// <summary>The reward selection of a chest with reward choices (one without any is logged and not shown).</summary>
    public static BattleChestRewardSelectUI? ShowRewardSelection(BattleChest chest, Action<Article, BattleChest> onSelected)
    {
        if (chest.waitingSelectedReward.Count == 0)
        {
            KQFramework.Debug.LogError("战斗宝箱没有可选奖励：" + chest);
            return null;
        }
        BattleChestScreenTemplates.Register();
        BattleChestRewardSelectUI? screen = UIMgr.ShowUI<BattleChestRewardSelectUI>();
        screen?.ShowRewardCard(chest, onSelected);
        return screen;
    }

    public static BattleChestUICtrl? ShowChestList()
    {
        BattleChestScreenTemplates.Register();
        return UIMgr.ShowUI<BattleChestUICtrl>();
    }

    public static void HideSpeedUpDialog()
    {
        if (UIMgr.IsOpen<BattleChestRewardUICtrl>()) UIMgr.HideUI<BattleChestRewardUICtrl>();
    }
}
