/*
 * Runs the PvP page: Show wires the widgets once, redraws them, plays any pending star animation
 * and claims a reward that is due. A match click passes the gold-ceiling warning, the team check
 * and the payment step before Request_Match sends it; Callback_Match then deducts what was sent
 * and enters the fight. The claim's reply and the star animation can finish in either order, and
 * starAnimation together with needShowRewardAnimation makes the reward animation wait for the
 * stars. BattleModel holds the offer, the free matches and the refresh timer, while the page keeps
 * only display and request state.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.PVP.Attack;

/// <summary>
/// The PvP page of the attack screen: trophies and rank tier, the team editor's entry, the match button with its
/// price or free matches, and the daily star reward (stars, offer, countdown; claimed on showing when due).
/// Matching checks the teams, pays the price (gold, or all of it in diamonds through the top-up dialog) and enters
/// the fighting scene on the server's opponent. Main thread only; at most one match request in flight.
/// </summary>
public sealed class AttackUI_PvpContent : BindableBehaviour
{
    public const int Cmd_Match = 28673;
    public const int Cmd_GuideMatch = 28721;
    public const int Cmd_ObtainPVPStarReward = 102403;
    public const int EditorText = 213000024;
    public const int MatchText = 213000025;
    public const int RewardDescribeText = 213000026;
    public const int CountdownText = 213000027;
    public const int FreeMatchText = 213000066;
    public const int BoxDescribeText = 213000132;
    public const int FightTipTitle = 213000146;
    public const int FightTipDes = 213000147;
    public const int FightTipOk = 213000148;
    public const int FightTipToggle = 213000150;
    public const int VersionInvalidText = 201000046;
    /// <summary>
    /// Key of the constant whose value is the second number in the free-match text, after the
    /// matches left.
    /// </summary>
    public const int FreeMatchConst = 403;
    public const int MatchFightingSection = 24;
    public const string FaintStar = "icon_star_1";
    public const string BrightStar = "icon_star_2";
    /// <summary>
    /// Filled with the tier's rankRange, so range 3 loads "ranking_3".
    /// </summary>
    public const string RankIcon = "ranking_{0}";
    private const int AnalyticsSpend = 10716;
    private const string AnalyticsSpendKey = "PVP匹配消耗";
    private const int AnalyticsMatched = 12301;
    private const int AnalyticsTrophyGap = 12302;
    private const int AnalyticsGuideDone = 10131;
    private const int AnalyticsRewardDetail = 4003;
    private const int AnalyticsEditor = 10113;
    private const int AnalyticsStarReward = 12314;

    public Canvas? subCanvas;
    public Button? rankingDetailButton;
    public Image? rangeIcon;
    public UIText? trophyCount;
    public UIText? boxDescribe;
    public Button? editorButton;
    public RedDot? redPoint;
    public UIText? editorText;
    public Button? matchButton;
    public UIText? matchText;
    public UIText? matchConsume;
    public UIText? freeMatch;
    public RectTransform? rewardDescribeContent;
    public UIText? rewardDescribe1;
    public UIText? rewardDescribe2;
    public RectTransform? star;
    public List<Image> starList = new();
    public Button? rewardDetailButton;
    public List<Image> rewardIcon = new();
    public List<UIText> rewardCount = new();
    public UIText? countdownText;

    public Sequence? showAnimation;
    public Sequence? hideAnimation;
    public Sequence? starAnimation;
    public Sequence? receiveAnimation;

    /// <summary>
    /// True from sending a match request until its reply; a match click in between stops before the
    /// team check.
    /// </summary>
    public bool matching;
    /// <summary>
    /// Set when the claim's reply arrives while the stars are still growing; the end of the star
    /// animation reads it and then plays the reward animation.
    /// </summary>
    public bool needShowRewardAnimation;
    /// <summary>
    /// Gold in the last claim that contained any, kept because the flight animation may start well
    /// after the reply.
    /// </summary>
    public int goldReward;
    /// <summary>
    /// Trophies at the previous refresh, compared with the current ones to detect a rise in tier.
    /// </summary>
    public int lastTrophy;
    private bool wired;

    /// <summary>Warn before matching while gold is at its ceiling (until the warning is confirmed with its toggle on).</summary>
    public static bool showFightTip = true;

    [StaticReset]
    public static void ResetStatics() => showFightTip = true;

    private static int Trophies => ComUtil.GetSuppliesValue(Data.Variable.Pvppoints);

    /// <summary>Texts, buttons and the editor's badge, once before the first showing.</summary>
    public void Wire()
    {
        // Show calls this each time as well as the screen's OnCreate, and a second pass would add
        // every listener twice.
        if (wired) return;
        wired = true;
        editorText?.SetText(EditorText);
        matchText?.SetText(MatchText);
        rewardDescribe1?.SetText(RewardDescribeText);
        rewardDescribe2?.SetText(RewardDescribeText);
        editorButton?.onClick.AddListener(OnEditorButtonClick);
        matchButton?.onClick.AddListener(OnMatchButtonClick);
        rankingDetailButton?.onClick.AddListener(OnRankingDetailButtonClick);
        rewardDetailButton?.onClick.AddListener(OnRewardDetailButtonClick);
        if (redPoint is { } dot)
        {
            dot.RegisterShowText(false);
            // The badge's state comes from the line-up check, so it must be refreshed whenever the
            // line-up, the player level or the number of monsters changes.
            dot.RegisterCalculator(BattleModel.CheckLineupHasFull);
            BattleModel.Event_OnLineupChanged += dot.Refresh;
            PlayerModel.GameData.Event_OnLevelChanged += OnLevelChanged;
            MyMonsterModel.Event_MonsterCountChange += dot.Refresh;
        }
        // Starting from the current trophies keeps the first refresh from announcing a tier the
        // player already had.
        lastTrophy = Trophies;
    }

    /// <summary>
    /// Adapts the level event, which passes a number, to the badge's refresh, which takes none.
    /// </summary>
    private void OnLevelChanged(int _) => redPoint?.Refresh();

    public void Show(int sortingLayer, int sortingOrder)
    {
        Wire();
        if (subCanvas is { } canvas)
        {
            // Without the override a nested canvas follows its parent's sorting and the order
            // below has no effect. A screen at order 100 puts this canvas at 110, above the
            // screen's own graphics.
            canvas.overrideSorting = true;
            canvas.sortingLayerID = sortingLayer;
            canvas.sortingOrder = sortingOrder + 10;
        }
        needShowRewardAnimation = false;
        rewardDescribeContent?.gameObject.SetActive(false);
        RefreshUI();
        RefreshRewardContent();
        // Runs after the redraw, which sets all stars to their final look, and before the claim is
        // sent, so that starAnimation is already set when the reply comes.
        if (BattleModel.NeedShowStarAnimation)
        {
            BattleModel.PlayStarAnimation();
            PlayStarAnimation();
        }
        if (BattleModel.CheckCanReceiveReward())
        {
            BattleModel.Links.Send(Cmd_ObtainPVPStarReward, null, ServerCallback_ReceiveReward, null);
        }
    }

    public void Hide()
    {
    }

    protected override void Update()
    {
        // The clock is only on display while the offer is empty, and it is rewritten each frame
        // only while the timer runs.
        if (BattleModel.RewardData is { Count: 0 } && TimerMgr.GetTimerStatus(BattleModel.DailyRewardRefreshTimer) == TimerStatus.Running) WriteCountdown();
    }

    public void RefreshUI()
    {
        matching = false;
        redPoint?.Refresh();
        int trophies = Trophies;
        if (trophyCount != null) trophyCount.text = trophies.ToString(CultureInfo.InvariantCulture);
        int free = BattleModel.FreeMatchCount;
        // With at least one free match the free-match label replaces the normal button text; at 0
        // they swap back.
        matchText?.gameObject.SetActive(free < 1);
        if (freeMatch != null)
        {
            freeMatch.gameObject.SetActive(free > 0);
            int perDay = TableDataMgr.GetSingleConstValueTableData(FreeMatchConst)?.value ?? 0;
            freeMatch.text = string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(FreeMatchText), free, perDay);
        }
        RankTableData? rank = TableDataMgr.GetSingleRankTableDataByTrophy(trophies);
        // A trophy count with no rank row or no price leaves the old price text in place.
        if (matchConsume != null && rank?.replacementCost is { } cost)
        {
            matchConsume.text = cost.count.ToString(CultureInfo.InvariantCulture);
            TextColorMgr.RefreshText(matchConsume, Data.Variable.Money, cost.count);
        }
        if (boxDescribe != null) boxDescribe.text = string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(BoxDescribeText), BattleModel.GetTheRankBoxDescribe(trophies));
        if (rangeIcon != null && rank is not null)
        {
            rangeIcon.sprite = SpriteAtlasUtil.LoadSprite(string.Format(CultureInfo.InvariantCulture, RankIcon, rank.rankRange), AtlasDef.Share);
        }
        // Opens the tier pop-up only on a rise: going from range 2 to 3 passes the old trophies
        // and 3, while a drop or an unchanged range opens nothing. A missing row counts as range
        // 0.
        int lastRange = TableDataMgr.GetSingleRankTableDataByTrophy(lastTrophy)?.rankRange ?? 0;
        if (rank is not null && lastRange < rank.rankRange) RankChangedUI.Open(lastTrophy, rank.rankRange);
        // Must follow the comparison; it also keeps the next refresh from announcing the same rise
        // again.
        lastTrophy = trophies;
    }

    public void RefreshRewardContent()
    {
        // With no reward data yet, the row and the countdown stay as they are.
        if (BattleModel.RewardData is not { } reward) return;
        // An empty offer means waiting for the next one, so the countdown replaces the stars.
        if (reward.Count == 0)
        {
            star?.gameObject.SetActive(false);
            countdownText?.gameObject.SetActive(true);
            WriteCountdown();
            return;
        }
        star?.gameObject.SetActive(true);
        countdownText?.gameObject.SetActive(false);
        for (int i = 0; i < starList.Count; i++)
        {
            // Stars fill from the left: with 3 earned, indexes 0 to 2 are bright and 3 and 4
            // faint.
            SetStar(starList[i], i < reward.Stars);
            // 0.9 is the resting size, the same value at which the star animation ends.
            starList[i].transform.localScale = Vector3.one * 0.9f;
        }
        for (int i = 0; i < rewardIcon.Count; i++)
        {
            // Slots beyond the offer are hidden, so an offer of one article leaves the second slot
            // off. The count labels have their own bound because their list may be shorter than
            // the icons'.
            bool shown = i < reward.Reward.Count;
            rewardIcon[i].gameObject.SetActive(shown);
            if (i < rewardCount.Count) rewardCount[i].gameObject.SetActive(shown);
            if (!shown) continue;
            Config.Item item = reward.Reward[i];
            // Undoes the 1.3 scale that the claim animation leaves on the second icon.
            rewardIcon[i].transform.localScale = Vector3.one;
            rewardIcon[i].sprite = SpriteAtlasUtil.GetObjectIcon((int)item.Id, false);
            rewardIcon[i].rectTransform.sizeDelta = new Vector2(50f, 50f);
            if (i < rewardCount.Count) rewardCount[i].text = "x" + ComUtil.ConvertIntToString_K(item.Count);
        }
    }

    private void WriteCountdown()
    {
        if (countdownText == null) return;
        countdownText.text = L10Mgr.GetText(CountdownText) + TimeUtil.ConvertSecondsToDateTime_Colon(TimerMgr.GetRemainTimeToSecond(BattleModel.DailyRewardRefreshTimer));
    }

    private static void SetStar(Image image, bool bright) =>
        image.sprite = SpriteAtlasUtil.LoadSprite(bright ? BrightStar : FaintStar, AtlasDef.DefensiveScene);

    /// <summary>The last battle's new stars grow in one by one, each lighting with the gold-star effect.</summary>
    public void PlayStarAnimation()
    {
        if (BattleModel.RewardData is not { } reward) return;
        int stars = (int)reward.Stars;
        // Stars held before the last battle. With 4 stars, 2 of them new, old is 2: indexes 0 and
        // 1 are lit at once, 2 and 3 grow in turn, and 4 stays faint.
        int old = stars - BattleModel.CurrentStars;
        starAnimation?.Kill();
        // Each new star takes 0.2 seconds to grow and 0.1 to settle, so two stars end 0.5 + 2 *
        // 0.3 = 1.1 seconds after the start.
        Sequence sequence = Tweening.Sequence().SetDelay(0.5f);
        for (int i = 0; i < starList.Count; i++)
        {
            // Declared inside the loop so that each completion callback lights its own star.
            Image image = starList[i];
            if (i < old || i >= stars)
            {
                SetStar(image, i < old);
                continue;
            }
            SetStar(image, false);
            sequence.Append(image.transform.DOScale(1.2f, 0.2f).SetEase(Ease.Linear).OnComplete(() =>
            {
                SetStar(image, true);
                VFXMgr.PlayJinbixing(image.transform);
            }));
            sequence.Append(image.transform.DOScale(0.9f, 0.1f));
        }
        // The waiting reward animation is started here, and clearing the field tells a later claim
        // reply that it need not wait.
        starAnimation = sequence.OnComplete(() =>
        {
            if (needShowRewardAnimation) PlayReceiveRewardAnimation();
            starAnimation = null;
        });
    }

    public void OnMatchButtonClick()
    {
        // At the gold ceiling the click ends here, and the warning's OK handler carries on with
        // the match instead.
        if (showFightTip && ComUtil.IsArrivedGoldCeiling())
        {
            BattleModel.Links.ShowFightTip(FightTipTitle, FightTipDes, FightTipToggle, FightTipOk, Event_OkButtonClickHandler);
            return;
        }
        PlayHideRewardContentAnimation(false);
        if (matching) return;
        BattleModel.CheckCanCambat(can => OnCanFight(can, report: true));
    }

    /// <summary>The gold-ceiling warning's OK: its toggle switches the warning off until the game restarts.</summary>
    public void Event_OkButtonClickHandler(bool toggle)
    {
        showFightTip = !toggle;
        PlayHideRewardContentAnimation(false);
        if (matching) return;
        BattleModel.CheckCanCambat(can => OnCanFight(can, report: false));
    }

    /// <summary>
    /// Second step of a match, after the team check. A free match skips the payment step; report is
    /// true only when the player came straight from the match button, not through the warning.
    /// </summary>
    private void OnCanFight(bool canFight, bool report)
    {
        if (!canFight) return;
        if (BattleModel.FreeMatchCount > 0)
        {
            Request_Match(0, 0);
            return;
        }
        // The price comes from the rank row for the current score; no row or no price makes it 0.
        int cost = TableDataMgr.GetSingleRankTableDataByTrophy(PlayerModel.GameData.PvpScore)?.replacementCost?.count ?? 0;
        ComUtil.TryingToDoSomethingMayBeInsufficient(Data.Variable.Money, cost, (enough, gold, diamonds) =>
        {
            // Reported before enough is looked at, so the event does not depend on the payment
            // going through.
            if (report) GameAnalysisMgr.GameAnalysisMethod(AnalyticsSpend, AnalyticsSpendKey, diamonds);
            // The gold sent is the price less the callback's gold figure: at a price of 500, a
            // figure of 0 sends 500 gold and a figure of 500 sends none.
            if (enough) Request_Match(cost - gold, diamonds);
        }, null);
    }

    public void Request_Match(int gold, int diamonds)
    {
        matching = true;
        ComUtil.ShowLinkServerUI(true);
        // Clamped at 0 because a negative number cast to uint would turn into a huge amount.
        var spend = new Data.Material { Variable = Data.Variable.Money, Count = (uint)Math.Max(0, gold) };
        string version = TableDataMgr.GetTableDataVersion();
        // In section state 1 the match goes out under the guide command with its own message type;
        // both kinds of reply return to Callback_Match.
        if (ComUtilLinks.FightingScene?.GetMatchFightingSection().State == 1)
        {
            BattleModel.Links.Send(Cmd_GuideMatch, new Network.GuideMatchEvent { Spend = spend, Exchange = (uint)Math.Max(0, diamonds), Version = version }, Callback_Match, null);
            return;
        }
        var request = new Network.PVPMatchEvent { Type = Network.PVPMatchType.Match, Spend = spend, Exchange = (uint)Math.Max(0, diamonds), Version = version };
        BattleModel.Links.Send(Cmd_Match, request, Callback_Match, null);
    }

    public void Callback_Match(InteractiveData data)
    {
        // Cleared before any check, so a failed or unreadable reply still removes the waiting
        // display and lets the player try again.
        matching = false;
        ComUtil.HideLinkServerUI();
        if (data.responseCode != 0) return;
        if (data.ReadResponse<Network.MatchCommonResponse>("匹配的回复无法解析：") is not { } reply) return;
        data.responseData = reply;
        if (reply.Code == Network.Code.MatchVersionInvalid)
        {
            // A rejected table version gets its own tip and ends here, with nothing deducted and
            // no fight entered.
            data.successful = true;
            BattleModel.Links.ShowTip(VersionInvalidText);
            return;
        }
        if (reply.Code != Network.Code.Success) return;
        (uint gold, uint diamonds) = data.sendData switch
        {
            Network.PVPMatchEvent match => (match.Spend?.Count ?? 0, match.Exchange),
            Network.GuideMatchEvent guide => (guide.Spend?.Count ?? 0, guide.Exchange),
            _ => (0u, 0u),
        };
        // Deducts the amounts in the request that was sent, not a price worked out anew. The cap
        // at int.MaxValue keeps the cast from overflowing into a negative number, which would add
        // gold.
        if (gold != 0) ComUtil.ModifySupplies(Data.Variable.Money, -(int)Math.Min(gold, int.MaxValue), true);
        if (diamonds != 0) ComUtil.ModifySupplies(Data.Variable.Diamond, -(int)Math.Min(diamonds, int.MaxValue), true);
        BattleModel.MatchPlayer(reply);
        GameMgr.InFightingScene(BattleType.Match, reply.Defender, reply.Defensive);
        GameAnalysisMgr.GameAnalysisMethod(AnalyticsMatched);
        // Trophy lead in steps of 100, rounded up: 1250 against 1000 gives 2.5 and reports 3,
        // while 1000 against 1250 gives -2.5 and reports -2. A missing defender counts as 0
        // trophies.
        int gap = (int)Math.Ceiling((PlayerModel.GameData.PvpScore - (double)(reply.Defender?.Trophy ?? 0)) / 100.0);
        GameAnalysisMgr.GameAnalysisMethod(AnalyticsTrophyGap, gap);
        if (ComUtilLinks.FightingScene?.GetMatchFightingSection().State == 2) GameAnalysisMgr.GameAnalysisMethod(AnalyticsGuideDone, PlayerModel.GameData.Level);
    }

    /// <summary>The star reward's claim: grants it, takes the new offer and flies the gold out (after the star animation).</summary>
    public void ServerCallback_ReceiveReward(InteractiveData data)
    {
        if (!data.successful || data.responseCode != 0) return;
        if (data.ReadResponse<Network.ObtainPVPStarRewardResponse>("星级奖励的回复无法解析：") is not { } reply) return;
        data.responseData = reply;
        if (reply.Reward is { } reward) ComUtil.ReceiveServerReward(reward);
        // Replaces the offer in the model, but the row keeps showing the old one until the reward
        // animation redraws it.
        if (reply.Data is { } state) BattleModel.ReceiveDailyReward(state);
        if (reply.Reward is { } granted && granted.MaterialMap.TryGetValue((int)Data.Variable.Money, out int gold)) goldReward = gold;
        // A non-null starAnimation means the stars are still growing, so the reward animation is
        // left for its completion to start.
        if (starAnimation is not null) needShowRewardAnimation = true;
        else PlayReceiveRewardAnimation();
        GameAnalysisMgr.GameAnalysisMethod(AnalyticsStarReward, ComUtil.GetLittleSegmentByScore(PlayerModel.GameData.PvpScore));
        BattleModel.Links.UpdateTask(Config.TaskType.GetFiveStarReward, 1);
    }

    public void PlayReceiveRewardAnimation()
    {
        if (goldReward > 0 && rewardIcon.Count > 0)
        {
            AnimMgr.PlayUIToUISuppliesTipFlyAnim(new Article(1, goldReward), rewardIcon[0].transform.position, true);
        }
        receiveAnimation?.Kill();
        // Without a second slot there is nothing to scale, so the new offer is drawn at once.
        if (rewardIcon.Count < 2)
        {
            RefreshRewardContent();
            return;
        }
        Transform second = rewardIcon[1].transform;
        // The second step has the same target as the first and so works as a pause: 0.1 + 0.3 +
        // 0.3 = 0.7 seconds pass before the new offer is drawn.
        receiveAnimation = Tweening.Sequence().SetDelay(0.1f)
            .Append(second.DOScale(1.3f, 0.3f))
            .Append(second.DOScale(1.3f, 0.3f))
            .OnComplete(() =>
            {
                receiveAnimation = null;
                RefreshRewardContent();
            });
    }

    public void OnRewardDetailButtonClick()
    {
        GameAnalysisMgr.GameAnalysisMethod(AnalyticsRewardDetail, PlayerModel.GameData.Level);
        PlayShowRewardContentAnimation();
    }

    public void PlayShowRewardContentAnimation()
    {
        if (rewardDescribeContent is not { } content) return;
        content.gameObject.SetActive(true);
        showAnimation = AnimMgr.PlayDialogAnimation_Show(content).OnComplete(() => showAnimation = null);
    }

    public void PlayHideRewardContentAnimation(bool force)
    {
        // Many clicks call this whether or not the description is open, so a hidden one is left
        // alone.
        if (rewardDescribeContent is not { } content || !content.gameObject.activeSelf) return;
        if (force)
        {
            // The forced way stops a running hide and switches the description off in the same
            // call, without animation.
            hideAnimation?.Kill();
            hideAnimation = null;
            content.gameObject.SetActive(false);
            return;
        }
        // A hide already under way is left to finish; starting another would restart the motion.
        if (hideAnimation is not null) return;
        hideAnimation = AnimMgr.PlayDialogAnimation_Hide(content).OnComplete(() => hideAnimation = null);
    }

    public void OnEditorButtonClick()
    {
        GameAnalysisMgr.GameAnalysisMethod(AnalyticsEditor, PlayerModel.GameData.Level);
        PlayHideRewardContentAnimation(false);
        EditArmyUICtrl.Open();
    }

    public void OnRankingDetailButtonClick()
    {
        PlayHideRewardContentAnimation(false);
        RankDesUICtrl.Open(Trophies);
    }

    // The star row and reward slots are lists of the template's widgets: a copy takes its own.
    protected override void OnCloned(CloneMap map)
    {
        // The base call comes first, then the lists are pointed at the copy's own widgets; a null
        // result becomes an empty list, so the drawing loops simply do nothing.
        base.OnCloned(map);
        starList = map.RemapList(starList) ?? new();
        rewardIcon = map.RemapList(rewardIcon) ?? new();
        rewardCount = map.RemapList(rewardCount) ?? new();
        // The copy has to add its own listeners, and Wire would return at once if the flag stayed
        // true.
        wired = false;
    }
}
