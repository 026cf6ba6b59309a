/*
 * Checks when the HUD's hint shakes the shop or battle entrance. The hint runs when the HUD is
 * shown and again every 10 s, so gold, stock and tables are set before ShowHud to affect the first
 * run, or after it to affect a later one. Run moves time forward between checks.
 */
using Engine;

namespace Game.Tests.CampHud;

public sealed class CampHudHintTests : HudFixture
{

    /// <summary>
    /// True while a shake exists, is not stopped and its scale sequence is still alive; a null
    /// shake counts as still.
    /// </summary>
    private static bool Shaking(ButtonShake? shake) => shake is { stopAnim: false, scaleAnimSeq: { } s } && s.IsActive();

    private void PlayerWithGold(int level, int gold)
    {
        SetPlayer(level);
        PlayerModel.GameData.SetPlayerData(Data.Variable.Money, gold);
    }

    [Theory]
    [InlineData(2, 100, false, true)]
    [InlineData(1, 100, false, false)] // below C518
    [InlineData(2, 99, false, false)] // less than 100 gold
    [InlineData(2, 100, true, false)] // ruins can be collected with the points at hand
    public void The_shop_shakes_for_a_player_who_can_buy_an_egg_unless_ruins_can_be_collected_first(int level, int gold, bool ruins, bool shakes)
    {
        PlayerWithGold(level, gold);
        GoldShopStock.Eggs(true);
        Links.CollectRuins = ruins;
        PlayerModel.GameData.ActionPower = 5;
        ShowHud();

        Assert.Equal(shakes, Shaking(View.shopBtnShake));
    }

    [Fact]
    public void The_hint_runs_again_every_ten_seconds_and_stops_for_good_from_the_hint_limit()
    {
        PlayerWithGold(2, 100);
        BaseCampUICtrl hud = ShowHud();
        Assert.True(hud.enableGuideCheck);
        Assert.False(Shaking(View.shopBtnShake));

        // Eggs arrive in the shop: the next run, 10 s after the show, shakes the shop.
        GoldShopStock.Eggs(true);
        // 9.5 s falls short of the second run and the further 0.6 s passes it, so the shake comes
        // from the timer and not from the stock change.
        Run(9.5f);
        Assert.False(Shaking(View.shopBtnShake));
        Run(0.6f);
        Assert.True(Shaking(View.shopBtnShake));
        hud.OnShopButtonClick();
        Assert.False(Shaking(View.shopBtnShake));

        // From level C526 (6) the hint turns itself off and stays off.
        SetPlayer(6);
        Run(10.1f);
        Assert.False(hud.enableGuideCheck);
        Assert.False(Shaking(View.shopBtnShake));
        // A second full interval shows that the hint does not switch itself on again.
        Run(10.1f);
        Assert.False(hud.enableGuideCheck);
    }

    [Fact]
    public void From_the_battle_hint_level_the_battle_entrance_shakes_when_the_ranks_replacement_cost_can_be_paid()
    {
        // A player without trophies falls in the 0 to 99 range, and 60 gold covers the cost of 50.
        Table(nameof(RankTableData), """[{"id":1,"rankRange":1,"needTrophy":{"min":0,"max":99},"replacementCost":{"id":1,"count":50}}]""");
        PlayerWithGold(3, 60);
        ShowHud();
        Assert.True(Shaking(View.chapterBtnShake));

        BaseCampUICtrl.Instance!.OnChapterButtonClick();
        Assert.False(Shaking(View.chapterBtnShake));
    }

    [Fact]
    public void Hiding_the_hud_cancels_the_pending_hint()
    {
        PlayerWithGold(2, 100);
        BaseCampUICtrl hud = ShowHud();
        UIMgr.HideUI<BaseCampUICtrl>();
        Assert.False(hud.enableGuideCheck);
        // Stock that would make the shop shake arrives after hiding, so a hint left pending would
        // show itself within the 10.5 s.
        GoldShopStock.Eggs(true);
        Run(10.5f);
        Assert.False(Shaking(View.shopBtnShake));
    }
}
