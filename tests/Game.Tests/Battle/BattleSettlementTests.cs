/*
 * Checks what the settlement panels show and when, after a battle whose outcome is written by hand
 * instead of fought. A live test calls Fight, then Result, then ShowReply with a reply built by
 * Reply, or ShowLocal for a friendly battle; both note the moment of opening in shownAt. At and
 * InTurn then step time relative to that moment, so the expected times are seconds on the panel's
 * own timeline. The replay tests go through Replay, which prepares the playback and output and
 * returns the opened summary. GuideLinks records what the panels ask of the scene and the guide.
 */
using Data;
using Engine;
using Network;

namespace Game.Tests.Battle;

/// <summary>The two settlement panels: the live presentation's timeline and counts, the replay's summary and buttons.</summary>
public sealed class BattleSettlementTests : FightFixture
{
    /// <summary>
    /// Tolerance on either side of an expected moment. It must stay under half the smallest gap
    /// between checked moments: the star at 0.834 s and the pop at 0.934 s are 0.1 s apart, which
    /// leaves 0.04 s between their windows.
    /// </summary>
    private const float Slack = 0.03f;
    private readonly GuideLinks guide = new();
    /// <summary>
    /// The Elapsed value at which the panel was opened; At counts from it, so it is stale until
    /// ShowReply or ShowLocal has run.
    /// </summary>
    private float shownAt;

    /// <summary>
    /// The links are installed before a battle opens, and the same object is kept in a field so
    /// that tests can set the guide step and read the records.
    /// </summary>
    public BattleSettlementTests() => ComUtilLinks.FightingScene = guide;

    private BattleUICtrl Screen => UIMgr.GetUI<BattleUICtrl>()!;

    private BattleSettlement_Normal Panel => Screen.normalSettlement!;

    private void Fight(BattleType type, params int[] army) => CampFight(type, army);

    /// <summary>
    /// Overwrites the local battle's outcome. It needs the output of a started battle, so it goes
    /// after Fight, and before the panel is shown, as the panel reads it then.
    /// </summary>
    private void Result(float rate, bool campDown)
    {
        BattleOutputData output = BattleSystem.logicBattleSystem.OutputData!;
        output.destructRate = rate;
        output.basecampDestructed = campDown;
    }

    private void ShowReply(RequestEndFightResponse reply)
    {
        Screen.ShowSettlement(reply);
        // Time is noted only once the panel is open, so the battle's own run before it does not
        // count.
        shownAt = Elapsed;
    }

    private void ShowLocal()
    {
        // Without a reply the panel has just the local output to go by, as in friendly battles and
        // replays.
        Screen.ShowSettlement();
        shownAt = Elapsed;
    }

    // Steps until the given seconds after the panel was shown.
    private void At(float seconds) => StepTo(shownAt, seconds);

    // Each block is not shown just before its time and shown just after it.
    private void InTurn((float Time, Func<bool> Shown)[] blocks)
    {
        // The times must rise from block to block, because At only moves time forward. A block at
        // 1.535 is checked at 1.505 and again at 1.565, and the message names the block that
        // failed.
        foreach ((float time, Func<bool> shown) in blocks)
        {
            At(time - Slack);
            Assert.False(shown(), "before " + time);
            At(time + Slack);
            Assert.True(shown(), "after " + time);
        }
    }

    /// <summary>
    /// Builds the server's answer to a finished battle. The trophy change is present even when it
    /// is 0, while rewards are attached only if there are some.
    /// </summary>
    private static RequestEndFightResponse Reply(int trophies, int gold = 0, int keys = 0, uint stars = 0, params uint[] boxes)
    {
        var reply = new RequestEndFightResponse { UpdateTrophy = new PVPUpdateTrophy { AttackerUpdateTrophy = trophies }, Stars = stars };
        // With no gold, keys or boxes, RewardData is not assigned at all, which is the case the
        // test without rewards needs.
        if (gold == 0 && keys == 0 && boxes.Length == 0) return reply;
        reply.RewardData = new RewardData();
        // A zero amount gets no entry, so the panel meets a missing key and not a stored 0.
        if (gold != 0) reply.RewardData.MaterialMap[(uint)Variable.Money] = gold;
        if (keys != 0) reply.RewardData.MaterialMap[(uint)Variable.Key] = keys;
        // Boxes are keyed from 1, so two boxes get the keys 1 and 2.
        for (int i = 0; i < boxes.Length; i++) reply.BoxMap[(uint)(i + 1)] = new PlunderBox { Id = boxes[i] };
        return reply;
    }

    [Fact]
    public void A_friendly_victory_of_one_star_lights_it_pops_the_percentage_and_offers_confirm_from_1_935_s()
    {
        Fight(BattleType.Fencing, Single);
        // The fallen camp alone earns the one star, since 30% is too little for a destruction
        // star.
        Result(0.3f, true);

        ShowLocal();

        // Confirm comes 1.101 s after the single star at 0.834 s. A friendly battle has no
        // supplies or reward blocks to wait for.
        Assert.Equal(1.935f, Panel.ConfirmTime, 3);
        Assert.True(Panel.vectory!.gameObject.activeSelf);
        Assert.False(Panel.defeat!.gameObject.activeSelf);
        Assert.Equal("30%", Panel.destructionRate_Vectory!.text);
        Assert.False(Panel.suppliesCanvas!.gameObject.activeSelf);
        Assert.False(Panel.rewardCanvas!.gameObject.activeSelf);
        At(0.834f - Slack);
        Assert.False(Panel.starSkeleton[0].gameObject.activeSelf);
        At(0.834f + Slack);
        Assert.True(Panel.starSkeleton[0].gameObject.activeSelf);
        At(0.934f - Slack);
        // The percentage rests at normal size until 0.934 s, a tenth of a second after the star,
        // and is above 1.2 times that size by 1.02 s.
        Assert.Equal(1f, Panel.destructionRate_Vectory.transform.localScale.x, 3);
        At(1.02f);
        Assert.True(Panel.destructionRate_Vectory.transform.localScale.x > 1.2f);
        At(1.935f - Slack);
        Assert.False(Panel.confimButton!.interactable);
        // The button starts to accept clicks at 1.935 s while still fading in, so full opacity is
        // checked only later, at 2.4 s.
        Assert.Equal(0f, Panel.confirmCanvas!.alpha);
        At(1.935f + Slack);
        Assert.True(Panel.confimButton.interactable);
        At(2.4f);
        Assert.Equal(1f, Panel.confirmCanvas.alpha, 3);
        // Checked after the whole timeline has run, so stars that were not earned cannot be merely
        // late.
        Assert.False(Panel.starSkeleton[1].gameObject.activeSelf);
        Assert.False(Panel.starSkeleton[2].gameObject.activeSelf);
    }

    [Fact]
    public void A_ranked_three_star_victory_shows_gold_trophies_and_two_reward_slots_in_turn_then_the_note_and_confirm_from_3_435_s()
    {
        Fight(BattleType.Match, Single);
        Result(1f, true);

        // The named arguments stand in their declared places, which lets the two trailing ids fall
        // into the boxes array.
        ShowReply(Reply(30, gold: 150000, keys: 2, stars: 3, 470101, 470101));

        // Later than with one star because the stars light in turn: the third comes at 1.368 s,
        // two steps of 0.267 s after 0.834 s, and the other blocks follow it.
        Assert.Equal(3.435f, Panel.ConfirmTime, 3);
        (float Time, Func<bool> Shown)[] blocks =
        [
            (1.368f, () => Panel.starSkeleton[2].gameObject.activeSelf),
            (1.535f, () => Panel.goldCanvas!.alpha == 1f),
            (1.868f, () => Panel.trophyCanvas!.alpha == 1f),
            (2.368f, () => Panel.rewardCanvas!.alpha > 0f),
            (2.535f, () => Panel.rewardIconCanvas_1!.alpha == 1f),
            (2.768f, () => Panel.rewardIconCanvas_2!.alpha == 1f),
            (3.435f, () => Panel.confimButton!.interactable && Panel.rewardPlaceDes!.color.a > 0f),
        ];
        // Gold, trophies and both reward icons are expected at full opacity right after their
        // time, whereas the reward block and the note fade in and need only be above zero.
        InTurn(blocks);
        // Late enough for the counting numbers to have reached their final values.
        At(4f);
        Assert.Equal("+" + ComUtil.ConvertIntToString_K(150000), Panel.goldCount!.text);
        Assert.Equal("+30", Panel.trophyCount!.text);
        // Two boxes take both slots; the key finds none.
        Assert.Equal(("1", "1"), (Panel.rewardCount_1!.text, Panel.rewardCount_2!.text));
        // The second icon must be the box's as well, proving that the key did not push a box out.
        Assert.Equal(SpriteAtlasUtil.GetMapObjectSprite(470101), Panel.rewardIcon_2!.sprite);
    }

    [Fact]
    public void The_key_takes_the_slot_after_the_boxes_with_its_count()
    {
        Fight(BattleType.Match, Single);
        Result(0.6f, false);

        ShowReply(Reply(8, gold: 10, keys: 3, stars: 1, 470101));

        // One box fills the first slot and leaves the second to the key. Slots are filled when the
        // panel opens, so no time is stepped.
        Assert.True(Panel.rewardIconCanvas_2!.gameObject.activeSelf);
        Assert.Equal("3", Panel.rewardCount_2!.text);
        Assert.Equal(SpriteAtlasUtil.GetSuppliedIcon((int)Variable.Key), Panel.rewardIcon_2!.sprite);
    }

    [Fact]
    public void A_reply_without_rewards_shows_no_gold_and_no_reward_block_and_a_count_of_0_stays_0()
    {
        Fight(BattleType.Match, Single);
        Result(0.5f, false);

        // Trophies of 0 and no rewards, but one star, so this is still a victory.
        ShowReply(Reply(0, stars: 1));

        Assert.Equal(0, Panel.goldNumber);
        Assert.False(Panel.rewardCanvas!.gameObject.activeSelf);
        Assert.False(Panel.rewardIconCanvas_1!.gameObject.activeSelf);
        At(3f);
        // A count of 0 has no sign on this victory panel, unlike the gold on a defeat, which reads
        // "+0".
        Assert.Equal("0", Panel.goldCount!.text);
        Assert.Equal("0", Panel.trophyCount!.text);
        // Supplies and no rewards: confirm at D + 2.001.
        Assert.Equal(0.834f + 2.001f, Panel.ConfirmTime, 3);
    }

    /// <summary>
    /// Each row makes the local result disagree with the server: a full local win against 1 star, a
    /// local result worth none against 2, and a full local win against a defeat.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 1u)]
    [InlineData(0.3f, false, 2u)]
    [InlineData(1f, true, 0u)]
    public void A_ranked_panel_shows_the_server_s_stars_and_victory_whatever_the_local_battle_counted(float rate, bool campDown, uint stars)
    {
        Fight(BattleType.Match, Single);
        Result(rate, campDown);

        ShowReply(Reply(stars > 0 ? 20 : -10, stars: stars));

        Assert.Equal(stars > 0, Panel.vectory!.gameObject.activeSelf);
        Assert.Equal(stars == 0, Panel.defeat!.gameObject.activeSelf);
        // Past the 3.435 s of the longest timeline tested here, so each star that will light has
        // done so.
        At(4f);
        Assert.Equal((int)stars, Panel.starSkeleton.Count(static s => s.gameObject.activeSelf));
    }

    [Fact]
    public void A_ranked_defeat_shows_supplies_gold_and_trophies_in_turn_with_signs_and_confirm_from_1_5_s()
    {
        Fight(BattleType.Match, Single);
        Result(0.3f, false);

        // Stars default to 0 in Reply, and that is what makes this a defeat.
        ShowReply(Reply(-12));

        Assert.True(Panel.defeat!.gameObject.activeSelf);
        Assert.False(Panel.vectory!.gameObject.activeSelf);
        Assert.Equal("30%", Panel.destructionRate_Defeat!.text);
        Assert.Equal(1.5f, Panel.ConfirmTime, 3);
        (float Time, Func<bool> Shown)[] blocks =
        [
            (0.667f, () => Panel.suppliesCanvas!.alpha > 0f),
            (0.833f, () => Panel.goldCanvas!.alpha > 0f),
            (1f, () => Panel.trophyCanvas!.alpha > 0f),
            (1.5f, () => Panel.confimButton!.interactable),
        ];
        // A defeat has no stars to wait for, so its blocks start with the supplies at 0.667 s and
        // confirm follows at 1.5 s.
        InTurn(blocks);
        At(2.5f);
        Assert.Equal("-12", Panel.trophyCount!.text);
        Assert.Equal("+0", Panel.goldCount!.text);
        Assert.All(Panel.starSkeleton, static s => Assert.False(s.gameObject.activeSelf));
        // The percentage keeps its normal size; the pop belongs to the victory panel.
        Assert.Equal(1f, Panel.destructionRate_Defeat.transform.localScale.x, 3);
    }

    [Fact]
    public void Confirm_moves_the_match_fighting_guide_on_at_its_fight_step()
    {
        // A step other than 0 makes GuideLinks report state 1, which the panel must see to move
        // the guide on.
        guide.Current = BattleSettlement_Normal.MatchFighting_240070;
        Fight(BattleType.Match, Single);
        Result(1f, true);

        ShowReply(Reply(5, stars: 3));
        At(Panel.ConfirmTime - Slack);
        Assert.Empty(guide.Forwarded);
        // The guide moves on when confirm becomes available: nothing is clicked in this test.
        At(Panel.ConfirmTime + Slack);

        Assert.Equal([BattleSettlement_Normal.MatchFighting_240070], guide.Forwarded);
        // The step is forwarded, not finished, so the other list must stay empty.
        Assert.Empty(guide.Finished);
    }

    [Theory]
    [InlineData(BattleType.Match, true)]
    [InlineData(BattleType.Revenge, true)]
    [InlineData(BattleType.Fencing, false)]
    public void Confirm_with_the_gold_store_full_tells_so_after_a_ranked_battle_and_leaves_the_scene_after_any(BattleType type, bool told)
    {
        // Gold equals the ceiling, so the store counts as full whatever the battle brings. The
        // constructor of this class sets no gold, so both values are given here.
        PlayerModel.GameData.GoldCeiling = 100;
        PlayerModel.GameData.Gold = 100;
        Fight(type, Single);
        Result(1f, true);
        // A friendly battle opens its panel without a server reply; the ranked types need one.
        if (type == BattleType.Fencing) ShowLocal();
        else ShowReply(Reply(5, stars: 3));
        At(Panel.ConfirmTime + 0.4f);

        Panel.confimButton!.onClick.Invoke();

        Assert.Equal(told, Toasts.Contains(L10Mgr.GetText(BattleSettlement_Normal.GoldFullText)));
        // The count must be exactly 1 for all three types, so the toast neither blocks leaving nor
        // causes it twice.
        Assert.Equal(1, guide.Left);
    }

    /// <summary>
    /// Names, levels and trophy signs differ between the sides, so a swapped label shows up in the
    /// assertions.
    /// </summary>
    private BattlePlayback Playback() => new()
    {
        Attacker = new PlayerData { UserId = 1, Nickname = "attacker", Level = 7 },
        Defender = new PlayerData { UserId = 2, Nickname = "defender", Level = 9 },
        UpdateTrophy = new PVPUpdateTrophy { AttackerUpdateTrophy = 14, DefenderUpdateTrophy = -14 },
    };

    private BattleSettlement_Replay Replay(BattleType type)
    {
        // Set before Fight, since the replay battle opens from this data.
        BattleModel.CurrentReplayData = Playback();
        Fight(type, Single, Quad, Single);
        // Marks only the middle of the three units as having taken part; the summary test expects
        // it to keep its slot.
        BattleModel.CurrentCombatArmy[1].used = true;
        BattleOutputData output = BattleSystem.logicBattleSystem.OutputData!;
        output.destructRate = 0.75f;
        output.basecampDestructed = true;
        output.lootedGold = 1200;
        output.maxGold = 5000;
        ShowLocal();
        return Screen.replaySettlement!;
    }

    [Fact]
    public void A_replay_summary_shows_both_players_the_plunder_the_trophies_and_the_units_that_took_part()
    {
        BattleSettlement_Replay panel = Replay(BattleType.Replay);

        Assert.True(panel.gameObject.activeSelf);
        Assert.False(Screen.replayProcess!.gameObject.activeSelf);
        Assert.Equal(("defender", "attacker"), (panel.defenerName!.text, panel.attackerName!.text));
        Assert.Equal(ComUtil.ConvertIntToString_Space(1200), panel.goldCount_attacker!.text);
        // The defender is shown what is left: 5000 at most less 1200 looted makes 3800.
        Assert.Equal(ComUtil.ConvertIntToString_Space(3800), panel.goldCount_defener!.text);
        Assert.Equal(("+14", "-14"), (panel.trophyCount_attacker!.text, panel.trophyCount_defener!.text));
        Assert.Equal("75%", panel.destructionRate!.text);
        // 75% gives one star and the fallen camp a second; the third would need full destruction.
        Assert.Equal([panel.brightStar, panel.brightStar, panel.faintStar], panel.stars.Select(static s => s.sprite));
        Assert.True(panel.goldCount_attacker.transform.parent!.gameObject.activeSelf);
        Assert.True(panel.plunderDes_defener!.gameObject.activeSelf);
        // Only the unit put into the battle, at its slot and in colour.
        Assert.Equal([false, true, false], panel.usingCreatures.Take(3).Select(static c => c.gameObject.activeSelf));
        Assert.Null(panel.usingCreatures[1].masterIcon!.material);
        // Cells beyond the army's three units must be hidden too.
        Assert.All(panel.usingCreatures.Skip(3), static c => Assert.False(c.gameObject.activeSelf));
    }

    [Fact]
    public void A_friendly_match_s_replay_summary_hides_the_plunder_and_trophy_rows()
    {
        BattleSettlement_Replay panel = Replay(BattleType.FencingReply);

        // The counts are checked through their parents, because the whole row is hidden and not
        // just the number; the descriptions are objects of their own.
        Component?[] rows =
        [
            panel.plunderDes_defener, panel.goldCount_defener!.transform.parent, panel.trophyCount_defener!.transform.parent,
            panel.plunderDes_attacker, panel.goldCount_attacker!.transform.parent, panel.trophyCount_attacker!.transform.parent,
        ];
        Assert.All(rows, static r => Assert.False(r!.gameObject.activeSelf));
    }

    [Fact]
    public void Replay_again_loads_the_same_opponent_and_defence_with_the_same_type()
    {
        var links = new Startup.RecordingLinks();
        // Both the recording links and the opponent must be in place before the button is clicked,
        // as the reload reads them at that moment.
        GameMgr.Links = links;
        FightingSceneModel.SetOpponent(new PlayerData { UserId = 77 }, new DefensiveData());
        BattleSettlement_Replay panel = Replay(BattleType.FencingReply);

        panel.replyButton!.onClick.Invoke();

        // Compares the recorded load with what the model holds, so the same opponent and defence
        // must be handed over along with the type.
        Assert.Equal((BattleType.FencingReply, FightingSceneModel.currentPlayerData, FightingSceneModel.currentDefensiveData), links.LastPvpLoad);
        // The old battle has ended and the scene state is set, although the recorder only notes
        // the load.
        Assert.Equal(BattleProgress.None, BattleSystem.CurrentProgress);
        Assert.Equal(GameState.FightingScene, GameMgr.CurrentState);
    }

    [Fact]
    public void Return_leaves_the_scene()
    {
        BattleSettlement_Replay panel = Replay(BattleType.Replay);

        panel.returnButton!.onClick.Invoke();

        // Left counts calls to HideBattleAndClear, so one click must leave the scene once.
        Assert.Equal(1, guide.Left);
    }

    /// <summary>The match-fighting guide at a step; leaving the scene and finished steps counted.</summary>
    private sealed class GuideLinks : IFightingSceneLinks
    {
        /// <summary>
        /// The guide step to report; 0, the default, stands for no step in progress.
        /// </summary>
        public int Current;
        public int Left;
        public readonly List<int> Finished = new(), Forwarded = new();

        public void HideBattleAndClear() => Left++;

        /// <summary>
        /// Reports state 2 when Current is 0 and state 1 otherwise, so a test chooses the guide's
        /// state by setting Current alone.
        /// </summary>
        public (int State, int CurrentIndex) GetMatchFightingSection() => (Current == 0 ? 2 : 1, Current);

        public void FinishTheGuide(int stepId) => Finished.Add(stepId);

        public void ForwardTheGuide(int stepId) => Forwarded.Add(stepId);

        /// <summary>
        /// Required by the interface; it records nothing, so these tests cannot tell whether a step
        /// was unlocked.
        /// </summary>
        public void UnlockTheGuide(int stepId)
        {
        }
    }
}
