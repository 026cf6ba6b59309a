/*
 * Runs the crown page inside the real gift window, from the tab list to a press on a reward cell.
 * A test loads the crown first and then calls OpenPage, because the page picks its starting level
 * as it opens. Two levels must be kept apart: the one being shown, which paging changes, and the
 * player's own, which the progress bar follows. Later changes reach the open page through the
 * static CrownExpModel.
 */
using Engine;
using Game.Tests.CampHud;
using KQFramework;

namespace Game.Tests.ShopUI;

/// <summary>The gift window's crown tab and page: when it is offered, the level it opens on, paging and the press on a reward.</summary>
public sealed class CrownPageTests : HudFixture
{
    public CrownPageTests()
    {
        // Level 3 has two rewards and so two cells; level 5 has none, so its page is empty.
        Table(nameof(CrownTableData),
            """[{"id":0,"needcrownExp":10,"apvariate":0},{"id":1,"needcrownExp":20,"apvariate":2,"freeReward":[{"id":3,"count":10}]},{"id":2,"needcrownExp":100,"apvariate":2,"freeReward":[{"id":3,"count":20}]},{"id":3,"needcrownExp":300,"apvariate":3,"freeReward":[{"id":3,"count":30},{"id":1,"count":500}]},{"id":4,"needcrownExp":500,"apvariate":1,"freeReward":[{"id":3,"count":40}]},{"id":5,"needcrownExp":0,"apvariate":1}]""");
        PlayerModel.Links = new PlayerLinks();
        SetPlayer(8);
        GameNetMgr.Initialize();
        new GiftUIModel().Initialize();
        new CrownExpModel().Initialize();
    }

    private static void Crown(uint level, uint exp, params uint[] receives) => CrownExpModel.LoadGameData(new Network.GetLoginDataResponse
    {
        Game = new global::Data.GameData { Material = new global::Data.MaterialData { Crown = new global::Data.CrownData { Level = level, Exp = exp, Receives = { receives } } } },
    });

    private CrownExpPrivilegeUI OpenPage()
    {
        GiftUICtrl window = GiftUICtrl.Show()!;
        Run(0.2f);
        // The window needs some steps to open before a page can be chosen, and the page a few more
        // before it is read.
        window.ShowSpecifiedGiftByType(GiftType.CrownExpPrivilege);
        Run(0.1f);
        var page = (CrownExpPrivilegeUI)window.GetPage(GiftType.CrownExpPrivilege)!;
        Assert.True(page.gameObject.activeSelf);
        return page;
    }

    /// <summary>
    /// Hidden cells are left out, so the result is what the player sees of the level shown.
    /// </summary>
    private static List<CrownRewardItem> Cells(CrownExpPrivilegeUI page) =>
        page.content!.GetComponentsInChildren<CrownRewardItem>(false).ToList();

    [Theory]
    [InlineData(0u, 0)]
    [InlineData(1u, 1)]
    public void The_crown_tab_is_offered_from_crown_level_one(uint level, int tabs)
    {
        Crown(level, 0);
        List<GiftActivityData> crown = GiftUIModel.GetAllGiftData().Where(t => t.type == GiftType.CrownExpPrivilege).ToList();
        Assert.Equal(tabs, crown.Count);
        // With no tab this check passes over an empty list; the count above is what proves the tab
        // absent.
        Assert.All(crown, t => Assert.Equal(L10Mgr.GetText(CrownExpModel.TabNameText), t.activityName));
    }

    [Fact]
    public void The_page_opens_on_the_lowest_claimable_level_and_pages_through_the_levels()
    {
        Crown(4, 50, 1, 2);
        CrownExpPrivilegeUI page = OpenPage();

        // Levels 1 and 2 are claimed while 3 and 4 are open, so the page starts at 3 and not at
        // the player's level 4.
        Assert.Equal(3, page.currentShowLv);
        // The progress belongs to the crown's own level 4, 50 of 500 or 0.1, although level 3 is
        // on show.
        Assert.Equal("50/500", page.progressText!.text);
        Assert.Equal(0.1f, page.fillImage!.fillAmount, 3);
        Assert.Equal(["x30", "x500"], Cells(page).Select(c => c.countText!.text));
        Assert.All(Cells(page), c => Assert.True(c.button!.interactable));

        page.leftButton!.onClick.Invoke();
        Assert.Equal(2, page.currentShowLv);
        // Level 2 is claimed already: its cells are masked and marked, with the count hidden.
        Assert.All(Cells(page), c => Assert.True(c.mask!.activeSelf && c.gotMark!.activeSelf && !c.countText!.gameObject.activeSelf));
        page.leftButton.onClick.Invoke();
        // Level 1 is the first page, so there is nothing further left.
        Assert.False(page.leftButton.gameObject.activeSelf);

        page.ShowCrownDataByLv(5);
        Assert.False(page.rightButton!.gameObject.activeSelf);
        Assert.Empty(Cells(page));
    }

    [Fact]
    public void The_top_level_shows_its_experience_and_a_full_bar()
    {
        Crown(5, 17, 1, 2, 3, 4, 5);
        CrownExpPrivilegeUI page = OpenPage();
        // With every level claimed the page falls back to the player's own level. That is the top
        // one, whose needed experience is 0, so there is no "have/need" pair to show and the bar
        // is simply full.
        Assert.Equal(5, page.currentShowLv);
        Assert.DoesNotContain("/", page.progressText!.text, StringComparison.Ordinal);
        Assert.Equal(1f, page.fillImage!.fillAmount);
    }

    [Fact]
    public void A_press_on_a_level_above_the_crown_shows_the_toast_and_a_claimable_one_marks_its_cells_at_once()
    {
        Crown(3, 0, 1, 2);
        CrownExpPrivilegeUI page = OpenPage();
        // Level 4 is above the crown's 3: the press brings only the toast, and the cell stays
        // pressable for later.
        page.ShowCrownDataByLv(4);
        Cells(page)[0].OnButtonClick();
        Assert.Contains(L10Mgr.GetText(CrownRewardItem.TooLowText), Toasts);
        Assert.True(Cells(page)[0].button!.interactable);

        page.ShowCrownDataByLv(3);
        Cells(page)[0].OnButtonClick();
        // The cells are disabled on the press itself, which keeps a second press from claiming
        // again while the reply is on its way.
        Assert.All(Cells(page), c => Assert.False(c.button!.interactable));
        Assert.True(CrownExpModel.CanClaimLvReward(3)); // only the server's reply marks the level
    }

    [Fact]
    public void Crown_experience_redraws_the_open_page_and_the_red_dots_follow_the_claimable_levels()
    {
        Crown(2, 0, 1, 2);
        CrownExpPrivilegeUI page = OpenPage();
        // The total also counts glory and custom package dots; taking them off leaves the crown's
        // share, 0 here as levels 1 and 2 are claimed.
        Assert.Equal(0, GiftUIModel.TotalRedDot() - LevelGloryModel.CanReceiveTipCount - CustomizeActivityModel.redDotList.Count);

        // 120 pays the 100 of level 2 and leaves 20 towards level 3's 300; the new level is
        // claimable at once.
        Assert.True(ComUtil.ModifySupplies(global::Data.Variable.CrownExp, 120, false));
        Assert.Equal(3, page.currentShowLv);
        Assert.Equal("20/300", page.progressText!.text);
        Assert.Equal(1, CrownExpModel.CanClaimRewardCount);
        Assert.True(GiftUIModel.GetActivityDataByType(GiftType.CrownExpPrivilege)!.HasReward);

        // Empty bytes are a valid protobuf message with no fields set, so this is an accepted
        // reply without a reward. It must still mark level 3 and clear the dot.
        CrownExpModel.ClaimCallback(new InteractiveData { successful = true, responseBytes = [] }, 3, page.ShowCrownReward);
        Assert.False(GiftUIModel.GetActivityDataByType(GiftType.CrownExpPrivilege)!.HasReward);
    }
}
