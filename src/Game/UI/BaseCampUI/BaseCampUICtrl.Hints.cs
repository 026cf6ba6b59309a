using KQFramework;

namespace UI.BaseCampUI;

// The repeating operation hint for new players: the shop or battle entrance shakes when that is the thing to do.
public sealed partial class BaseCampUICtrl
{
    public const float GuideTipPeriod = 10f;
    public const int ShopShakeGold = 100;

    /// <summary>
    /// Runs again in 10 s (until <see cref="StopGuideTip"/>); now, while hints are on and the player is below the
    /// hint limit: nothing while a five-merge can be made or ruins can be collected with the action points at hand;
    /// the shop shakes when its level is reached, 100 gold are held and the gold shop has eggs; else from the battle
    /// hint's level the battle entrance shakes when the rank's replacement cost can be paid.
    /// </summary>
    public void CheckGuideTip()
    {
        CancelInvoke(nameof(CheckGuideTip));
        Invoke(nameof(CheckGuideTip), GuideTipPeriod);
        if (!enableGuideCheck) return;
        int level = Player.Level;
        if (level >= ConstValue(526))
        {
            enableGuideCheck = false;
            return;
        }
        BaseCampLinks links = Links;
        if (MapMgr.IsThereCan5MergeObjects()) return;
        if (links.IsThereCanCollectRuins() && ComUtil.AreApSufficient(ConstValue(805))) return;
        if (level >= ConstValue(518) && ComUtil.AreSuppliesSufficient(Data.Variable.Money, ShopShakeGold) && ShopModel.IsThereEggItemRemainInGoldShop())
        {
            ShowShopBtnShakeTip(true);
            return;
        }
        if (level < ConstValue(521)) return;
        if (TableDataMgr.GetSingleRankTableDataByTrophy(Player.PvpScore)?.replacementCost is { } cost
            && ComUtil.AreSuppliesSufficient((Data.Variable)cost.id, cost.count))
        {
            ShowBattleBtnShakeTip(true);
        }
    }

    /// <summary>Cancels the pending run and turns the hint off.</summary>
    public void StopGuideTip()
    {
        CancelInvoke(nameof(CheckGuideTip));
        enableGuideCheck = false;
    }

    public void ShowShopBtnShakeTip(bool enable) => Shake(view?.shopBtnShake, enable);

    public void ShowBattleBtnShakeTip(bool enable) => Shake(view?.chapterBtnShake, enable);

    private static void Shake(ButtonShake? shake, bool enable)
    {
        if (shake == null) return;
        if (enable) shake.ShowTipAnim();
        else shake.StopTipAnim();
    }
}
