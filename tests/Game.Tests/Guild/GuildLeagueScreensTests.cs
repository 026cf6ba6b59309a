/*
 * Opens the league page with a chosen state and follows its buttons to the screens behind them.
 * Page enters a guild, answers the league request with the given member record and returns the
 * task panel. The tests then raise clicks through onClick, fetch the opened screen from UIMgr and
 * read its texts, colours and active flags. Where a screen waits for the server, the test answers
 * the request first, and where something moves, it steps the Host.
 */
using Data;
using Engine;
using Engine.UI;
using KQFramework;
using Network;

namespace Game.Tests.Guild;

/// <summary>The league's stage reward preview, its member ranking and its progress tip, reached from the league page.</summary>
public sealed class GuildLeagueScreensTests : GuildFixture
{
    /// <summary>
    /// The caller's record is given the player's id here, so tests fill in just the progress they
    /// need. The day began 50 seconds ago, after the members joined, so the player takes part.
    /// Without other members given, member 2 joins the player so that the guild has two.
    /// </summary>
    private GuildUI_ActivityTaskInterface Page(MemberTaskData mine, ulong total = 0, params Data.GuildPlayerItem[] others)
    {
        Enter(Guild("g1", [Member(MyId, Config.PositionId.President), .. others.Length == 0 ? [Member(2)] : others]));
        var data = new GuildTaskData { EventDayStartTime = Now - 50, EventDayEndTime = Now + 3600, RestDayEndTime = Now + 90_000, TotalScore = total };
        data.TaskList.Add([1, 2, 4]);
        mine.UserId = MyId;
        data.MemberData.Add(mine);
        // Entering the guild already asked for the league; this newer request is the one answered
        // below.
        GuildModel.RequestGuildActivityTaskData();
        Answer(Cmd.GuildCmd.GuildTask, new GuildTaskResponse { Data = data });
        return GuildUICtrl.Open(GuildUIEnum.Task)!.view!.taskInterface!;
    }

    /// <summary>
    /// Reads what a player would see: hidden frames are skipped, and the count is parsed back from
    /// the frame's text, so a wrongly written number fails too.
    /// </summary>
    private static (int, int)[] Shown(GuildActivityStageRewardShowUICtrl preview) =>
        preview.itemFrames.Where(f => f.gameObject.activeSelf).Select(f => (f.objectInfo!.Id, int.Parse(f.countText!.text, System.Globalization.CultureInfo.InvariantCulture))).ToArray();

    [Fact]
    public void The_help_buttons_of_both_panels_and_of_the_league_ranking_show_the_league_rules()
    {
        GuildUI_ActivityTaskInterface page = Page(new MemberTaskData());
        Button?[] helps = [page.helpButton, page.endHelpButton, GuildTaskTotalScoreRankedUICtrl.Open()!.helpButton];
        foreach (Button? help in helps)
        {
            // The popup is closed before each click, so finding it open afterwards proves that
            // this very button opened it.
            UIMgr.HideUI<DesPopupUICtrl>();
            help!.onClick.Invoke();
            DesPopupUICtrl popup = UIMgr.GetUI<DesPopupUICtrl>()!;
            Assert.True(UIMgr.IsOpen<DesPopupUICtrl>());
            Assert.Equal((ComUtil.GetText(GuildUI_ActivityTaskInterface.HelpTitleText), ComUtil.GetText(GuildUI_ActivityTaskInterface.HelpContentText)),
                (popup.view!.titleText!.text, popup.view.contentText!.text));
        }
    }

    [Fact]
    public void A_locked_box_previews_its_league_stage_with_every_item()
    {
        // With 120 points the first stage at 100 is reached and the second at 200 is not, so box
        // 1, counted from 0, is the locked one to preview.
        GuildUI_ActivityTaskInterface page = Page(new MemberTaskData(), total: 120);
        Assert.Equal(TaskStatus.UnLocked, page.stageItems[1].state);
        page.stageItems[1].stageButton!.onClick.Invoke();
        GuildActivityStageRewardShowUICtrl preview = UIMgr.GetUI<GuildActivityStageRewardShowUICtrl>()!;
        Assert.True(UIMgr.IsOpen<GuildActivityStageRewardShowUICtrl>());
        // The 2 in the event is the id of the previewed stage, one more than the box's index.
        Assert.Contains((13808, (int?)2), Links.Events);
        Assert.Equal([(11, 100), (520101, 1)], Shown(preview));
        Assert.Equal("120/<color=#edc44c>200</color>", preview.progressValueText!.text);
        // 120 of 200 points fill the bar to 0.6.
        Assert.Equal(0.6f, preview.slider!.Value, 3);
    }

    [Fact]
    public void The_score_stage_button_previews_the_next_personal_stage_with_every_item_not_every_second()
    {
        // With 4 points the next personal stage is the first, which needs 10 and grants three
        // items. All three must appear, in the table's order.
        GuildUI_ActivityTaskInterface page = Page(new MemberTaskData { TotalScore = 4 });
        Assert.True(page.scoreStageButton!.gameObject.activeSelf);
        page.scoreStageButton.onClick.Invoke();
        GuildActivityStageRewardShowUICtrl preview = UIMgr.GetUI<GuildActivityStageRewardShowUICtrl>()!;
        Assert.Equal([(11, 20), (3, 5), (520101, 1)], Shown(preview));
        Assert.Equal("4/<color=#edc44c>10</color>", preview.progressValueText!.text);

        // With two frames for three items, the refresh must fill the frames it has and stop there
        // without running past their end. The stage index 0 is the first stage again.
        preview.itemFrames = preview.itemFrames[..2];
        preview.RefreshUI(GuildActivityStageRewardShowUIType.Score, 0);
        Assert.Equal([(11, 20), (3, 5)], Shown(preview));
    }

    [Fact]
    public void With_every_personal_stage_granted_the_score_stage_button_is_hidden()
    {
        // Stage 3 is the last personal row in the table, so there is no next stage to preview; the
        // points themselves are still written.
        GuildUI_ActivityTaskInterface page = Page(new MemberTaskData { TotalScore = 70, IndividualStage = 3 });
        Assert.False(page.scoreStageButton!.gameObject.activeSelf);
        Assert.Equal("70", page.scoreValueText!.text);
    }

    [Fact]
    public void The_member_ranking_button_asks_for_the_ranking_and_its_reply_opens_the_screen_with_places_offices_and_the_own_row()
    {
        uint[] others = [2, 3, 4, 5, 6];
        GuildUI_ActivityTaskInterface page = Page(new MemberTaskData(), 0, [.. others.Select(id => Member(id))]);
        page.scoreRankButton!.onClick.Invoke();
        // This holds because nothing else is sent after the click; the button then stays disabled
        // until the reply, which prevents a second request.
        Assert.Equal(GuildTaskType.IndividualRank, ((GuildTaskEvent)Links.Sent.Last().Message!).Type);
        Assert.False(page.scoreRankButton.interactable);
        Assert.False(UIMgr.IsOpen<GuildTaskPersonalScoreRankedUICtrl>());

        var data = new GuildTaskData();
        // Scores fall as ids rise, from 98 for member 2 to 94 for member 6, and the player has 1.
        // That fixes the places: member 3 is second with 97 and the player sixth, at index 5.
        data.MemberData.Add(others.Select(id => new MemberTaskData { UserId = id, TotalScore = 100 - id, FinishCount = id }));
        data.MemberData.Add(new MemberTaskData { UserId = MyId, TotalScore = 1, GiveUpCount = 2, FailCount = 1 });
        Answer(Cmd.GuildCmd.GuildTask, new GuildTaskResponse { Data = data });
        Assert.True(page.scoreRankButton.interactable);
        GuildTaskPersonalScoreRankedUICtrl screen = UIMgr.GetUI<GuildTaskPersonalScoreRankedUICtrl>()!;
        Assert.True(UIMgr.IsOpen<GuildTaskPersonalScoreRankedUICtrl>());

        var second = (GuildTaskPersonalScoreRankedUI_RankItem)screen.aPScrollView!.GetItem(1)!;
        Assert.Equal(("p3", "97", "3"), (second.nameText!.text, second.scoreText!.text, second.doneCountText!.text));
        Assert.Equal((ColorUtil.ParseHexString("FFD979"), ColorUtil.ParseHexString("A67842")), (second.bg!.color, second.officeText!.color));
        // Second place is marked by an image in place of the number, while the player's sixth
        // place below is written as text.
        Assert.Equal((true, false), (second.rankImage!.gameObject.activeSelf, second.rankText!.gameObject.activeSelf));

        var own = (GuildTaskPersonalScoreRankedUI_RankItem)screen.aPScrollView.GetItem(5)!;
        Assert.Equal(("6", "2", "1"), (own.rankText!.text, own.cancelCountText!.text, own.failCountText!.text));
        // The own row has colours of its own, which differ from those of the second row above and
        // of the plain fifth row below.
        Assert.Equal((ColorUtil.ParseHexString("DDEBED"), ColorUtil.ParseHexString("79747D"), ColorUtil.ParseHexString("557A91")), (own.bg!.color, own.officeText!.color, own.scoreText!.color));
        var fifth = (GuildTaskPersonalScoreRankedUI_RankItem)screen.aPScrollView.GetItem(4)!;
        Assert.Equal((ColorUtil.ParseHexString("F0E2CD"), ColorUtil.ParseHexString("BCA58A")), (fifth.bg!.color, fifth.officeText!.color));
    }

    [Fact]
    public void A_count_button_explains_the_count_in_a_bubble_below_it_and_dragging_the_list_takes_the_bubbles_away()
    {
        GuildUI_ActivityTaskInterface page = Page(new MemberTaskData());
        page.scoreRankButton!.onClick.Invoke();
        var data = new GuildTaskData();
        data.MemberData.Add(new MemberTaskData { UserId = MyId, TotalScore = 3, FinishCount = 1 });
        Answer(Cmd.GuildCmd.GuildTask, new GuildTaskResponse { Data = data });
        GuildTaskPersonalScoreRankedUICtrl screen = UIMgr.GetUI<GuildTaskPersonalScoreRankedUICtrl>()!;
        var row = (GuildTaskPersonalScoreRankedUI_RankItem)screen.aPScrollView!.GetItem(0)!;

        row.failCountButton!.onClick.Invoke();
        MessageDialogueWindow bubble = screen.window!;
        // The words come from text row 214000235 of the fixture.
        Assert.Equal("失败任务", bubble.dialogueUpAndDownText!.text);
        // The y axis points up, so a smaller y lies below the button.
        Assert.True(bubble.transform.position.y < row.failCountButton.transform.position.y);
        Assert.Single(PoolMgr_MessageDialogueWindow.dialogueWindowList);

        // The handler is given no event data and must do its work without it.
        screen.aPScrollView.OnBeginDrag(null!);
        Assert.Empty(PoolMgr_MessageDialogueWindow.dialogueWindowList);
    }

    [Fact]
    public void The_progress_tip_unfolds_when_the_held_task_reaches_its_next_threshold_and_folds_after_its_hold()
    {
        // Task 2 has a target of 4 and so a threshold at every unit. Held at 0, its first
        // threshold is 1.
        Page(new MemberTaskData { TaskId = 2, Process = 0, EndTime = Now + 500 });
        GuildActivityTaskTipComponent tip = GuildUITemplates.CreateTaskTip(UIMgr.UIRoot);
        // The tip exists from the start but is scaled to 0, so its scale tells whether it is
        // unfolded.
        Assert.Equal(0f, tip.transform.localScale.x);

        // The count is set on the task, then reported; the tip is examined after the server's
        // reply to that report. One of 4 fills the bar to 0.25.
        GuildModel.CurTask!.CurrentCount = 1;
        GuildModel.RequestServerUpdateTask(1);
        Answer(Cmd.GuildCmd.GuildTask, new GuildTaskResponse { Data = new GuildTaskData { TotalScore = 0 } });
        Host.StepSeconds(0.25f);
        Assert.Equal(1f, tip.transform.localScale.x, 3);
        Assert.Equal("1 / 4", tip.sliderValueTetx!.text);
        Assert.Equal(GuildModel.CurTask.TaskDes, tip.taskContentText!.text);
        Assert.Equal(0.25f, tip.slider!.Value, 3);
        // Half a second covers the rest of the hold and the folding.
        Host.StepSeconds(0.5f);
        Assert.Equal(0f, tip.transform.localScale.x);

        // The next threshold is 2: a report that leaves the count at 1 shows nothing.
        GuildModel.RequestServerUpdateTask(0);
        Answer(Cmd.GuildCmd.GuildTask, new GuildTaskResponse { Data = new GuildTaskData() });
        Host.StepSeconds(0.25f);
        Assert.Equal(0f, tip.transform.localScale.x);
    }
}
