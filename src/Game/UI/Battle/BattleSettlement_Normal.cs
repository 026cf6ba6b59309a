/*
 * Shows the result of a finished live battle as a timed sequence of tweens. ShowPvpSettlement
 * takes the server's reply and ShowSettlement the local output; both reset the panel, store the
 * numbers, switch on the blocks that apply and then call Present. Present picks victory or defeat
 * by the star rating and schedules each active block at a delay counted from the show. A block's
 * active flag is thus the only record of whether it takes part, so blocks must be switched on
 * after the reset and before Present. Initialize has to run beforehand, as it hooks up the looping
 * animations and the confirm button.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.Battle;

/// <summary>
/// The live settlement panel: a victory or defeat presentation (banner, stars, destruction percentage, supplies
/// counted up, rewards) on tweens from the moment it is shown, ending with the confirm button, which leaves the
/// fighting scene. For Match and Revenge it presents the server's reply (its stars decide victory or defeat; the
/// reply carries no destruction rate, which stays the local one), for the other live types the local result.
/// Main thread (tweens and animation callbacks).
/// </summary>
public sealed class BattleSettlement_Normal : BindableBehaviour
{
    public const int SuppliesText = 213000033;
    public const int RewardText = 213000127;
    public const int RewardPlaceText = 213000128;
    public const int ConfirmText = 213000034;
    public const int GoldFullText = 201000066;
    public const int MatchFighting_240070 = 240070;
    public const string SettlementAtlas = "DefensiveScene";
    public const string VictoryBackground = "background_vectory";
    public const string DefeatBackground = "background_defeat";

    public SkeletonGraphic? vectory;
    public SkeletonGraphic? defeat;
    /// <summary>
    /// Entry i is the star shown for rating i + 1, so the list order is the order of appearance.
    /// </summary>
    public List<SkeletonGraphic> starSkeleton = new();
    public UIText? destructionRate_Vectory;
    public UIText? destructionRate_Defeat;
    public UIText? suppliesDes;
    public CanvasGroup? suppliesCanvas;
    public CanvasGroup? goldCanvas;
    public SkeletonGraphic? goldSkeleton;
    public UIText? goldCount;
    public CanvasGroup? trophyCanvas;
    public SkeletonGraphic? trophySkeleton;
    public UIText? trophyCount;
    public UIText? rewardDes;
    public CanvasGroup? rewardCanvas;
    public CanvasGroup? rewardIconCanvas_1;
    public Image? rewardIcon_1;
    public SkeletonGraphic? rewardSkeleton_1;
    public UIText? rewardCount_1;
    public CanvasGroup? rewardIconCanvas_2;
    public Image? rewardIcon_2;
    public SkeletonGraphic? rewardSkeleton_2;
    public UIText? rewardCount_2;
    public UIText? rewardPlaceDes;
    public Button? confimButton;
    public CanvasGroup? confirmCanvas;
    public UIText? confirmText;

    /// <summary>
    /// Both numbers are the end values of the count-up tweens and may be negative, hence the sign
    /// handling there.
    /// </summary>
    public int trophyNumber;
    public int goldNumber;

    /// <summary>When the presentation's last block ends and the confirm button starts to fade in (seconds from the show).</summary>
    public float ConfirmTime { get; private set; }

    /// <summary>
    /// Finished tweens stay in the list too; it is emptied only by the next reset.
    /// </summary>
    private readonly List<Tween> running = new();

    /// <summary>The stars of the server's result being shown; null for a local result.</summary>
    private int? serverStars;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // Falls back to an empty list, so the star loops need no null check.
        starSkeleton = map.RemapList(starSkeleton) ?? new();
    }

    public void Initialize()
    {
        suppliesDes?.SetText(SuppliesText);
        rewardDes?.SetText(RewardText);
        rewardPlaceDes?.SetText(RewardPlaceText);
        confirmText?.SetText(ConfirmText);
        confimButton?.onClick.AddListener(OnConfirmButtonClick);
        // The opening names must equal the clip names passed to Play later, or the loop never
        // follows the opening.
        Loop(vectory, "start", "loop");
        Loop(defeat, "shibai_start", "shibai_loop");
        Loop(goldSkeleton, "jinbi_start", "jinbi_loop");
        Loop(trophySkeleton, "jinbi_start", "jinbi_loop");
        Loop(rewardSkeleton_1, "wupin_start", "wupin_loop");
        Loop(rewardSkeleton_2, "wupin_start", "wupin_loop", "Reward_2");
    }

    /// <summary>
    /// The server's result: its stars (the server settles by its own run of the battle), gold, trophies and rewards
    /// (boxes first, then the key, two slots at most).
    /// </summary>
    public void ShowPvpSettlement(Network.RequestEndFightResponse reply)
    {
        // Has to come first: it hides the reward slots and headings that the code below switches
        // on again.
        ResetPanel();
        // Capped before the cast, so 5 becomes 3 and a huge unsigned value cannot turn into a
        // negative rating.
        serverStars = (int)Math.Min(reply.Stars, 3u);
        trophyNumber = reply.UpdateTrophy?.AttackerUpdateTrophy ?? 0;
        goldNumber = 0;
        if (reply.RewardData is { } reward)
        {
            // Stays 0 when the reply has reward data but no money entry.
            goldNumber = reward.MaterialMap.TryGetValue((uint)Data.Variable.Money, out int gold) ? gold : 0;
            int slot = 0;
            foreach (Data.PlunderBox box in reply.BoxMap.Values)
            {
                ShowRewardBlock();
                // Boxes past the second are not displayed. One box and a key take slots 0 and 1;
                // two boxes leave no slot for the key.
                if (slot < 2) FillSlot(slot++, SpriteAtlasUtil.GetMapObjectSprite((int)box.Id), "1");
            }
            if (reward.MaterialMap.TryGetValue((uint)Data.Variable.Key, out int keys))
            {
                ShowRewardBlock();
                if (slot < 2) FillSlot(slot, SpriteAtlasUtil.GetSuppliedIcon((int)Data.Variable.Key), keys.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        Present();
    }

    /// <summary>The local result: the stars and the gold of the simulation's output.</summary>
    public void ShowSettlement()
    {
        ResetPanel();
        // Stars left from an earlier server result would otherwise override the local rating in
        // Present.
        serverStars = null;
        goldNumber = BattleSystem.logicBattleSystem.OutputData?.lootedGold ?? 0;
        Present();
    }

    public void OnConfirmButtonClick()
    {
        // The gold condition applies to both battle types, as the "or" belongs to the type
        // pattern. The toast only informs; the scene is left either way.
        if (BattleSystem.CurrentType is BattleType.Match or BattleType.Revenge && PlayerModel.GameData.Gold >= PlayerModel.GameData.GoldCeiling)
        {
            AnimMgr.ShowThirdLevelTip(L10Mgr.GetText(GoldFullText));
        }
        ComUtil.QuitTheFightingScene();
    }

    private void ResetPanel()
    {
        // Killed before anything is hidden, because a pending callback from the previous show
        // could still enable the confirm button or reveal a star.
        foreach (Tween t in running) t.Kill();
        running.Clear();
        Hide(suppliesDes, suppliesCanvas, goldCanvas, trophyCanvas, rewardDes, rewardCanvas, rewardIconCanvas_1, rewardIconCanvas_2, rewardPlaceDes);
        if (confimButton != null) confimButton.interactable = false;
        foreach (SkeletonGraphic star in starSkeleton) star.gameObject.SetActive(false);
        // Supplies, gold and trophies appear for these two types only. The reward parts stay
        // hidden until ShowPvpSettlement finds something to put in them.
        if (BattleSystem.CurrentType is BattleType.Match or BattleType.Revenge)
        {
            Show(suppliesDes, suppliesCanvas, goldCanvas, trophyCanvas);
        }
    }

    private void Present()
    {
        BattleOutputData? output = BattleSystem.logicBattleSystem.OutputData;
        // Server stars win over the local rating; with neither there are 0 stars, which means
        // defeat.
        int rating = serverStars ?? output?.StarRating ?? 0;
        string percentage = BattleComponent_DestructionRate.Percentage(output?.destructRate ?? 0f);
        if (destructionRate_Vectory != null) destructionRate_Vectory.text = percentage;
        if (destructionRate_Defeat != null) destructionRate_Defeat.text = percentage;
        bool victory = rating >= 1;
        Sprite? background = SpriteAtlasUtil.LoadSprite(victory ? VictoryBackground : DefeatBackground, SettlementAtlas);
        // The supplies and reward blocks share one background, chosen by the outcome.
        if (suppliesCanvas?.GetComponent<Image>() is { } supplies) supplies.sprite = background;
        if (rewardCanvas?.GetComponent<Image>() is { } rewards) rewards.sprite = background;
        vectory?.gameObject.SetActive(victory);
        defeat?.gameObject.SetActive(!victory);
        if (victory) PresentVictory(rating);
        else PresentDefeat();
    }

    /// <summary>
    /// Delays are absolute seconds from the show: d is the moment of the last star, and e moves
    /// along as blocks are found active until it becomes the confirm time. Each active block
    /// overwrites e instead of taking a maximum, so the order of the checks matters.
    /// </summary>
    private void PresentVictory(int rating)
    {
        SoundMgr.Instance.Play(SoundDataEnum.sfx_battle_victory);
        Play(vectory, "start", false);
        Sequence stars = Track(Tweening.Sequence());
        stars.AppendInterval(0.567f);
        for (int i = 0; i < rating; i++)
        {
            // The wait comes before each star, so they appear at 0.834, 1.101 and 1.368 seconds.
            stars.AppendInterval(0.267f);
            // A for loop has one shared variable for all its closures. Without this copy each
            // callback would see the final value of i.
            int index = i;
            stars.AppendCallback(() =>
            {
                // Tolerates a panel with fewer star skeletons than the rating.
                if (index >= starSkeleton.Count) return;
                starSkeleton[index].gameObject.SetActive(true);
                Play(starSkeleton[index], "xing_start", false);
            });
        }
        // With 3 stars: 0.567 + 0.801 = 1.368, the time the third one appears.
        float d = 0.567f + 0.267f * rating;
        if (destructionRate_Vectory is { } rate)
        {
            Sequence pop = Track(Tweening.Sequence());
            pop.AppendInterval(d + 0.1f);
            pop.Append(rate.transform.DOScale(1.5f, 0.167f));
            pop.Append(rate.transform.DOScale(1f, 0.167f));
        }
        // The end of the percentage pop: a wait of 0.1 and two scalings of 0.167. It stands if no
        // later block is active.
        float e = d + 0.434f;
        if (IsShown(suppliesCanvas)) FadeInBlock(suppliesCanvas!, suppliesDes, d, 31f, 71f);
        if (IsShown(goldCanvas))
        {
            CountUp(goldCanvas!, goldSkeleton, goldCount, goldNumber, d + 0.167f);
            // CountUp lasts 0.834 after its lead (0.333 + 3 × 0.167), so gold ends at d + 1.001
            // and trophies, starting at d + 0.5, at d + 1.334.
            e = d + 1.001f;
        }
        if (IsShown(trophyCanvas))
        {
            CountUp(trophyCanvas!, trophySkeleton, trophyCount, trophyNumber, d + 0.5f);
            e = d + 1.334f;
        }
        if (IsShown(rewardCanvas))
        {
            FadeInBlock(rewardCanvas!, rewardDes, d + 1f, -82f, -42f);
            e = d + 1.333f;
        }
        if (IsShown(rewardIconCanvas_1))
        {
            RewardPop(rewardIconCanvas_1!, rewardSkeleton_1, d + 1.167f);
            // For reward icons e is the moment they appear, not the end of their animation; the
            // 0.667 added below gives them time to play.
            e = d + 1.167f;
        }
        if (IsShown(rewardIconCanvas_2))
        {
            RewardPop(rewardIconCanvas_2!, rewardSkeleton_2, d + 1.4f);
            e = d + 1.4f;
        }
        // With 3 stars and both reward slots filled: 1.368 + 1.4 + 0.667 = 3.435 seconds until the
        // confirm button.
        e += 0.667f;
        if (IsShown(rewardPlaceDes))
        {
            rewardPlaceDes!.color = WithAlpha(rewardPlaceDes.color, 0f);
            // Uses the same delay as the confirm button, so the two fade in together.
            Track(rewardPlaceDes.DOFade(1f, 0.333f).SetDelay(e));
        }
        ShowConfirm(e);
    }

    /// <summary>
    /// Here e is the start of the last active block, unlike in the victory path. With trophies
    /// shown it is 1, and the confirm button comes at 1.5, just as their count ends (1 + 0.333 +
    /// 0.167). With no block active it comes at 0.5.
    /// </summary>
    private void PresentDefeat()
    {
        SoundMgr.Instance.Play(SoundDataEnum.sfx_battle_failure);
        Play(defeat, "shibai_start", false);
        float e = 0f;
        if (IsShown(suppliesCanvas))
        {
            FadeInBlock(suppliesCanvas!, suppliesDes, 0.667f, 31f, 71f);
            e = 0.667f;
        }
        if (IsShown(goldCanvas))
        {
            DefeatCountUp(goldCanvas!, goldSkeleton, goldCount, goldNumber, 0.833f);
            e = 0.833f;
        }
        if (IsShown(trophyCanvas))
        {
            DefeatCountUp(trophyCanvas!, trophySkeleton, trophyCount, trophyNumber, 1f);
            e = 1f;
        }
        ShowConfirm(e + 0.5f);
    }

    // A block and its heading fade in after the delay while the heading moves up to its place.
    private void FadeInBlock(CanvasGroup block, UIText? heading, float delay, float fromY, float toY)
    {
        // Made transparent now, since the delayed fade would leave the block visible until it
        // starts.
        block.alpha = 0f;
        Track(block.DOFade(1f, 0.333f).SetDelay(delay));
        if (heading is null) return;
        heading.color = WithAlpha(heading.color, 0f);
        heading.rectTransform.anchoredPosition = new Vector2(0f, fromY);
        Track(heading.DOFade(1f, 0.333f).SetDelay(delay));
        Track(heading.rectTransform.DOAnchorPosY(toY, 0.333f).SetDelay(delay));
    }

    /// <summary>
    /// Keeps the group invisible for the lead, then reveals it at once with its opening animation,
    /// counts from 0 to the end value and finishes with a swell of the text to 1.5 and back.
    /// </summary>
    private void CountUp(CanvasGroup group, SkeletonGraphic? animation, UIText? text, int end, float lead)
    {
        animation?.gameObject.SetActive(true);
        SetFollower(text, true);
        group.alpha = 0f;
        if (text != null) text.text = "0";
        Sequence s = Track(Tweening.Sequence());
        s.AppendInterval(lead);
        s.AppendCallback(() =>
        {
            group.alpha = 1f;
            Play(animation, "jinbi_start", false);
        });
        s.AppendInterval(0.333f);
        // Without a text the sequence ends after the reveal and its pause.
        if (text is null) return;
        int shown = 0;
        s.Append(Tweening.To(() => shown, v =>
        {
            shown = v;
            // A plus is added by hand for gains. Zero matches neither branch, so an end value of 0
            // leaves the "0" written above.
            if (v > 0) text.text = "+" + ComUtil.ConvertIntToString_K(v);
            else if (v < 0) text.text = ComUtil.ConvertIntToString_K(v);
        }, end, 0.167f));
        s.Append(text.transform.DOScale(1.5f, 0.167f));
        s.Append(text.transform.DOScale(1f, 0.167f));
    }

    /// <summary>
    /// The defeat version has no skeleton: the group fades in while its holder slides up 40 units,
    /// and then the number counts.
    /// </summary>
    private void DefeatCountUp(CanvasGroup group, SkeletonGraphic? animation, UIText? text, int end, float delay)
    {
        animation?.gameObject.SetActive(false);
        // The follower is switched off so that the holder's position is left to the slide below.
        // CountUp switches it on again, as the panel can be reused for a victory.
        SetFollower(text, false);
        RectTransform? holder = text?.transform.parent as RectTransform;
        if (holder is not null) holder.anchoredPosition = new Vector2(0f, -40f);
        group.alpha = 0f;
        if (text != null) text.text = "0";
        Sequence s = Track(Tweening.Sequence());
        s.AppendInterval(delay);
        s.Append(group.DOFade(1f, 0.333f));
        // Join runs the slide alongside the fade; Append would start it afterwards.
        if (holder is not null) s.Join(holder.DOAnchorPosY(0f, 0.333f));
        if (text is null) return;
        int shown = 0;
        s.Append(Tweening.To(() => shown, v =>
        {
            shown = v;
            // Zero reads "+0" here, while CountUp shows "0".
            text.text = BattleProcess_Normal.Signed(v);
        }, end, 0.167f));
    }

    /// <summary>
    /// The icon gets no fade: alpha jumps to 1 in the same callback that starts the animation, so
    /// both appear together.
    /// </summary>
    private void RewardPop(CanvasGroup group, SkeletonGraphic? animation, float lead)
    {
        group.alpha = 0f;
        Sequence s = Track(Tweening.Sequence());
        s.AppendInterval(lead);
        s.AppendCallback(() =>
        {
            group.alpha = 1f;
            Play(animation, "wupin_start", false);
        });
    }

    // The confirm button fades in after the delay; from then it can be pressed and the match-fighting guide moves on.
    private void ShowConfirm(float delay)
    {
        ConfirmTime = delay;
        if (confirmCanvas is { } canvas) canvas.alpha = 0f;
        Sequence s = Track(Tweening.Sequence());
        s.AppendInterval(delay);
        s.AppendCallback(() =>
        {
            // Pressable from the start of the fade, not its end. As this sits in a tracked
            // sequence, a reset before the delay is over cancels it.
            if (confimButton != null) confimButton.interactable = true;
            if (ComUtilLinks.FightingScene is { } guide && guide.GetMatchFightingSection().CurrentIndex == MatchFighting_240070)
            {
                guide.ForwardTheGuide(MatchFighting_240070);
            }
        });
        if (confirmCanvas is { } group) s.Append(group.DOFade(1f, 0.333f));
    }

    /// <summary>
    /// Slot 0 is the first icon and any other value the second, so callers check the limit of two
    /// themselves. It only fills and activates the slot; on victory RewardPop hides it by alpha
    /// until its turn.
    /// </summary>
    private void FillSlot(int slot, Sprite? icon, string count)
    {
        (CanvasGroup? group, Image? image, UIText? text) = slot == 0 ? (rewardIconCanvas_1, rewardIcon_1, rewardCount_1) : (rewardIconCanvas_2, rewardIcon_2, rewardCount_2);
        group?.gameObject.SetActive(true);
        if (image != null) image.sprite = icon;
        if (text != null) text.text = count;
    }

    private void ShowRewardBlock() => Show(rewardDes, rewardCanvas, rewardPlaceDes);

    private static void SetFollower(UIText? text, bool on)
    {
        // Does nothing if the text, its parent or the follower is missing.
        if (text?.transform.parent?.GetComponent<UIBoneFollower>() is { } follower) follower.enabled = on;
    }

    /// <summary>Clears the tracks, the set-up pose, the clip on track 0, applied at once.</summary>
    private static void Play(SkeletonGraphic? animation, string name, bool loop)
    {
        if (animation is null) return;
        animation.AnimationState.ClearTracks();
        animation.Skeleton.SetToSetupPose();
        animation.AnimationState.SetAnimation(0, name, loop);
        // Shows the new clip's first pose immediately, with no frame of the old one in between.
        animation.Update(0f);
    }

    // The opening animation's end starts its loop; other completions are ignored.
    private static void Loop(SkeletonGraphic? animation, string opening, string loop, string? log = null)
    {
        if (animation is null) return;
        animation.AnimationState.Complete += entry =>
        {
            // The looping clip raises Complete on each pass as well; without this test every pass
            // would restart it.
            if (entry.Animation.Name != opening) return;
            if (log is not null) LogConsole.Log(log);
            Play(animation, loop, true);
        };
    }

    /// <summary>
    /// Hands back the same tween with its own type, so a Sequence can still be appended to. Tweens
    /// not passed through here would survive a reset.
    /// </summary>
    private T Track<T>(T tween) where T : Tween
    {
        running.Add(tween);
        return tween;
    }

    private static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);

    /// <summary>
    /// Tests the object's own flag and not its parents', so a block counts as shown even while the
    /// panel above it is inactive.
    /// </summary>
    private static bool IsShown(Component? c) => c != null && c.gameObject.activeSelf;

    private static void Hide(params Component?[] items)
    {
        foreach (Component? item in items) item?.gameObject.SetActive(false);
    }

    private static void Show(params Component?[] items)
    {
        foreach (Component? item in items) item?.gameObject.SetActive(true);
    }
}
