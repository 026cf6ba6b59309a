/*
 * Presses the attack screen's match button with different stocks of free matches and gold, and
 * checks the request sent, the dialogs asked for and the supplies left. No server answers: the
 * links record each request with its callback, and a test plays the reply by calling that
 * callback. Dialog answers are given the same way, through the delegates the fakes have kept. The
 * fixture's player starts with 100 gold at the first rank, where a match costs 500.
 */
using Game.Tests.ComUtilTests;
using Data;
using Engine;

using KQFramework;
using Network;

namespace Game.Tests.PVP;

/// <summary>The attack screen's matching: free matches, the price in gold or diamonds, the gold-ceiling warning, version refusals and the rank rise.</summary>
public sealed class AttackScreenMatchTests : BattleFixture
{
    private readonly FakeSuppliesScreens screens = new();
    private readonly AttackUI_PvpContent content;

    public AttackScreenMatchTests()
    {
        ComUtilLinks.SuppliesScreens = screens;
        // The creature is owned before a team holding it is loaded; without a filled team the
        // button sends no match.
        Links.Own(30105, 1);
        BattleModel.LoadLineupData(LoginWithTeams([30105]));
        content = new GameObject("content").AddComponent<AttackUI_PvpContent>();
        content.Wire();
    }

    /// <summary>
    /// The refresh time lies an hour ahead of the fixture's clock, so loading keeps the given count
    /// and does not renew or drop it.
    /// </summary>
    private static void SetFreeMatches(uint count) =>
        BattleModel.LoadFreeMatchData(new GetLoginDataResponse { PvpData = new UserPVPData { FreeMatch = new FreeMatchData { RemainingCount = count, NextRefreshTime = Now + 3600 } } });

    private (PVPMatchEvent Request, ServerCallback Callback) SentMatch()
    {
        // Single throws unless exactly one match was sent, so taking the request also checks that
        // there was no second one.
        var sent = SentOf(AttackUI_PvpContent.Cmd_Match).Single();
        return ((PVPMatchEvent)sent.Message!, sent.Callback!);
    }

    /// <summary>
    /// The transport part reports success in every case; a refusal shows only in the Code inside
    /// the body.
    /// </summary>
    private static InteractiveData MatchReply(Google.Protobuf.IMessage sent, Code code) =>
        new InteractiveData
        {
            responseBytes = Google.Protobuf.MessageExtensions.ToByteArray(new MatchCommonResponse { Code = code }),
            responseCode = 0,
            successful = true,
            sendData = sent,
        };

    [Fact]
    public void A_free_match_costs_nothing_and_a_version_refusal_toasts_and_deducts_nothing()
    {
        SetFreeMatches(2);
        content.OnMatchButtonClick();
        (PVPMatchEvent request, ServerCallback callback) = SentMatch();
        Assert.Equal(PVPMatchType.Match, request.Type);
        Assert.Equal(0u, request.Spend.Count);
        Assert.Equal(Variable.Money, request.Spend.Variable);
        Assert.Equal(0u, request.Exchange);
        Assert.Empty(screens.Opened);
        Assert.True(content.matching);

        // A click while matching is still true is ignored, so the count of requests stays at one.
        content.OnMatchButtonClick();
        Assert.Single(SentOf(AttackUI_PvpContent.Cmd_Match));

        // The refusal must end the matching state, or the button would stay dead; the gold is
        // still the initial 100.
        callback(MatchReply(request, Code.MatchVersionInvalid));
        Assert.False(content.matching);
        Assert.Contains("tip 201000046", Links.Calls);
        Assert.Equal(100, PlayerModel.GameData.Gold);
    }

    [Fact]
    public void Short_gold_prices_the_whole_cost_in_diamonds_and_sends_only_the_diamonds()
    {
        SetFreeMatches(0);
        content.OnMatchButtonClick();
        // With 100 gold against a price of 500 the dialog is asked for the whole 500, not for the
        // missing 400.
        Assert.Equal((Variable.Money, 500), screens.TopUpAsked);
        Assert.Empty(SentOf(AttackUI_PvpContent.Cmd_Match));

        // Declining sends nothing. The same delegate is then called again with true to play the
        // accepted case.
        screens.TopUpAnswer!(false, 500, 40);
        Assert.Empty(SentOf(AttackUI_PvpContent.Cmd_Match));

        screens.TopUpAnswer!(true, 500, 40);
        (PVPMatchEvent request, ServerCallback callback) = SentMatch();
        Assert.Equal(0u, request.Spend.Count);
        Assert.Equal(40u, request.Exchange);

        // The diamonds arrive before the reply because the price is taken only on success: 60 - 40
        // = 20. Gold stays at 100, as the request spent none.
        ComUtil.ModifySupplies(Variable.Diamond, 60, false);
        callback(MatchReply(request, Code.Success));
        Assert.Equal(100, PlayerModel.GameData.Gold);
        Assert.Equal(20, PlayerModel.GameData.Diamond);
    }

    [Fact]
    public void Enough_gold_pays_the_rank_price_in_gold()
    {
        SetFreeMatches(0);
        // 100 + 500 = 600 gold covers the price of 500, so no top-up dialog opens and Exchange
        // stays 0.
        ComUtil.ModifySupplies(Variable.Money, 500, false);
        content.OnMatchButtonClick();
        (PVPMatchEvent request, _) = SentMatch();
        Assert.Equal(500u, request.Spend.Count);
        Assert.Equal(0u, request.Exchange);
        Assert.Empty(screens.Opened);
    }

    [Fact]
    public void Gold_at_its_ceiling_warns_first_and_the_toggle_silences_the_warning_until_restart()
    {
        SetFreeMatches(2);
        // Adds 1000 - 100 = 900 to reach the ceiling exactly. The free matches keep the price out
        // of this test.
        ComUtil.ModifySupplies(Variable.Money, PlayerModel.GameData.GoldCeiling - PlayerModel.GameData.Gold, false);
        content.OnMatchButtonClick();
        Assert.Equal(["fight tip " + AttackUI_PvpContent.FightTipTitle], Links.Calls);
        Assert.Empty(Links.Sent);

        // The argument is the state of the toggle: true sends the held match and also turns the
        // warning off.
        Links.FightTipOk!(true);
        Assert.Single(SentOf(AttackUI_PvpContent.Cmd_Match));
        Assert.False(AttackUI_PvpContent.showFightTip);

        // No reply was played, so the flag is cleared by hand; otherwise the next click would be
        // ignored.
        content.matching = false;
        content.OnMatchButtonClick();
        Assert.Equal(2, SentOf(AttackUI_PvpContent.Cmd_Match).Count());
        Assert.Single(Links.Calls);

        // The flag is static and not stored, so a restart on the same settings folder brings the
        // warning back.
        Restart();
        Assert.True(AttackUI_PvpContent.showFightTip);
    }

    [Fact]
    public void Empty_teams_send_no_match()
    {
        // Replaces the constructor's team with a login that has no teams. Free matches are
        // available, so only the teams can stop the request.
        BattleModel.LoadLineupData(LoginWithTeams());
        SetFreeMatches(2);
        content.OnMatchButtonClick();
        Assert.Empty(SentOf(AttackUI_PvpContent.Cmd_Match));
    }

    [Fact]
    public void A_rank_rise_opens_the_rank_dialog_once_and_a_fall_nothing()
    {
        // The first refresh only sets the rank to compare with: 50 trophies, rank 1.
        content.RefreshUI();
        Assert.False(UIMgr.IsOpen<RankChangedUI>());
        // 50 + 100 = 150 trophies falls in the second rank's range of 100 to 199.
        ComUtil.ModifySupplies(Variable.Pvppoints, 100, false);
        content.RefreshUI();
        Assert.True(UIMgr.IsOpen<RankChangedUI>());
        Assert.Equal(RankChangedUI.AnimationOf(2), UIMgr.GetUI<RankChangedUI>()!.rankSkeleton!.AnimationState.GetCurrent(0)?.Animation.Name);
        UIMgr.HideUI<RankChangedUI>();
        content.RefreshUI();
        Assert.False(UIMgr.IsOpen<RankChangedUI>());
        // Back to 50 trophies and rank 1; a fall must not open the dialog.
        ComUtil.ModifySupplies(Variable.Pvppoints, -100, false);
        content.RefreshUI();
        Assert.False(UIMgr.IsOpen<RankChangedUI>());
    }
}
