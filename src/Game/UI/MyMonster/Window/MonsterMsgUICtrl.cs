/*
 * Shows one creature kind at a time and lets the player page to its neighbours. Show passes the
 * map object row to OnShow, which keeps it in mapObjectTableData; RefreshMsg, RefreshArrows and
 * the arrow clicks all work from that field. RefreshMsg fills the picture, name and talent, then
 * calls InitMonsterMsg for the bars and text attributes. Paging replaces the row and runs the same
 * two refreshes, without reopening the window or replaying its animation. The window is reused, so
 * a refresh has to switch widgets on as well as off.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.MyMonster.Window;

/// <summary>
/// The detail dialog of a creature kind: name and grade, rarity, classification, talent, a preview, six attribute
/// bars measured against the top kind of its line and four text attributes; the arrows page through the kinds of
/// which the player has operable creatures. Reads tables and the registry only. Built once and kept; main thread.
/// </summary>
public class MonsterMsgUICtrl : UIBase
{
    public const int TitleText = 203000010;
    public const int AttackStyleText = 203000015, RangedText = 203000016, MeleeText = 203000017;
    public const int PriorityText = 203000018, TowerText = 203000019, ResourceText = 203000021, BasecampText = 203000022, HeroText = 203000035;
    public const int SpeedText = 203000023, SoldierText = 203000024;
    public const int AttackSkillEffect = 1, EffectFourSkill = 4;
    public const float ThreeBarSpacing = 23.9f, MoreBarSpacing = -7.94f;
    public static readonly Vector2 UpLayoutPosition = new(0f, 75f);

    /// <summary>The buy button shows only with this set; every opening clears it.</summary>
    public static bool showBuyUI;

    public MonsterMsgView? view;
    /// <summary>
    /// The kind now on display; it must be set before either refresh runs, and null makes both
    /// return without touching the widgets.
    /// </summary>
    public MapObjectTableData? mapObjectTableData;
    /// <summary>
    /// Null when the kind has no monster row, in which case the talent text is emptied and the bars
    /// are hidden.
    /// </summary>
    public MonsterTableData? monsterAttributesTableData;
    /// <summary>
    /// The yardstick for the bars; it can be the shown kind's own row, and then bars 1, 2 and 4 are
    /// full wherever their value is above zero.
    /// </summary>
    public MonsterTableData? topMonsterAttributesTableData;

    /// <summary>Opens the dialog on a kind; the arrows show by the neighbours (callers showing one kind hide them).</summary>
    public static MonsterMsgUICtrl? Show(MapObjectTableData row)
    {
        MyMonsterUITemplates.Register();
        // The row travels as the first element of an array, which is where OnShow looks for it;
        // the second element is not read here.
        var ui = UIMgr.ShowUI<MonsterMsgUICtrl>(new object?[] { row, null }!);
        if (ui is null) Debug.LogError("生物详情界面无法显示");
        return ui;
    }

    [StaticReset]
    public static void ResetStatics() => showBuyUI = false;

    /// <summary>
    /// Listeners are added here and not in OnShow, because the window is kept: adding them at each
    /// opening would make one tap run the handler several times.
    /// </summary>
    public override void OnCreate()
    {
        view ??= GetComponent<MonsterMsgView>();
        if (view is null) return;
        view.backButton?.onClick.AddListener(OnBackButtonClick);
        view.leftButton?.onClick.AddListener(OnLeftButtonClick);
        view.rightButton?.onClick.AddListener(OnRightButtonClick);
        view.tittleText?.SetText(TitleText);
    }

    /// <summary>
    /// Wraps a lone parameter so that both ways of opening run through the array overload.
    /// </summary>
    public override void OnShow(object param1) => OnShow(new object[] { param1, null! });

    public override void OnShow(object[] param)
    {
        if (view is null) return;
        showBuyUI = false;
        // Arrows go off before the parameter is checked, so an opening without a row does not keep
        // those of the previous kind.
        DisableDirectionButton();
        mapObjectTableData = param.Length > 0 ? param[0] as MapObjectTableData : null;
        if (mapObjectTableData is null)
        {
            Debug.LogError("生物详情界面需要生物的物体配置");
            return;
        }
        view.panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        view.buyButton?.gameObject.SetActive(showBuyUI);
        RefreshMsg();
        if (view.msgPanel != null)
        {
            view.msgPanel.gameObject.SetActive(true);
            view.msgPanel.alpha = 1f;
        }
        Event_PointerUp();
        // Comes last and sets both arrows by the neighbours, so a caller that wants them hidden
        // has to call DisableDirectionButton after Show returns.
        RefreshArrows();
    }

    public void DisableDirectionButton()
    {
        view?.leftButton?.gameObject.SetActive(false);
        view?.rightButton?.gameObject.SetActive(false);
    }

    public void EnableDirectionButton()
    {
        view?.leftButton?.gameObject.SetActive(true);
        view?.rightButton?.gameObject.SetActive(true);
    }

    /// <summary>Hides the expression bubble over the preview.</summary>
    public void Event_PointerUp()
    {
        view?.skeletonExpression?.gameObject.SetActive(false);
        view?.skeletonExpressionImage?.gameObject.SetActive(false);
    }

    /// <summary>
    /// Uses the same lookups as the click handlers, so an arrow is shown only when a kind was found
    /// in its direction.
    /// </summary>
    private void RefreshArrows()
    {
        if (view is null || mapObjectTableData is not { } row) return;
        view.rightButton?.gameObject.SetActive(MyMonsterModel.GetNextMonsterMsg(row, true) is not null);
        view.leftButton?.gameObject.SetActive(MyMonsterModel.GetLastMonsterMsg(row) is not null);
    }

    public void RefreshMsg()
    {
        if (view is null || mapObjectTableData is not { } row) return;
        if (view.qualityImage != null)
        {
            view.qualityImage.sprite = SpriteAtlasUtil.GetObjectRarity2(row.rarity);
            view.qualityImage.SetNativeSize();
        }
        if (view.attackTypeImage != null) view.attackTypeImage.sprite = SpriteAtlasUtil.GetMonsterClassfication(row.id);
        if (view.nameText != null) view.nameText.text = L10Mgr.GetText(row.name);
        monsterAttributesTableData = TableDataMgr.GetSingleMonsterTableData(row.id);
        if (view.desText != null) view.desText.text = monsterAttributesTableData is { } own ? L10Mgr.GetText(own.talentdescribe) : "";
        ShowPreview(row.id);
        view.rightMsg?.gameObject.SetActive(true);
        if (view.skeletonCanvasGroup != null) view.skeletonCanvasGroup.alpha = 1f;
        // Runs after the name is set above: it replaces the plain name with name and grade, and
        // the plain one remains when the monster row is missing.
        InitMonsterMsg();
    }

    // The kind's skeleton when its map object has one, else its picture.
    private void ShowPreview(int id)
    {
        if (view is null) return;
        // The map object's template serves only as a source of skeleton data; a missing template
        // or one without a skeleton gives null and leads to the picture.
        var template = MapObjectPool.LoadTemplate(id.ToString(CultureInfo.InvariantCulture));
        SkeletonData? data = template?.GetComponentInChildren<SkeletonAnimation>(true)?.skeletonData;
        if (view.skeletonGraphic != null)
        {
            view.skeletonGraphic.gameObject.SetActive(data is not null);
            if (data is not null)
            {
                view.skeletonGraphic.skeletonData = data;
                // The same graphic serves each kind paged to, so it has to be initialised again
                // once its data has changed.
                view.skeletonGraphic.Initialize(true);
            }
        }
        if (view.monsterImage != null)
        {
            view.monsterImage.gameObject.SetActive(data is null);
            view.monsterImage.SetSpriteWithSize(SpriteAtlasUtil.GetMapObjectSprite(id), new Vector2(300f, 260f));
        }
    }

    /// <summary>The row with the greatest id among the map-object rows of the kind's object type.</summary>
    public static MapObjectTableData? TopKind(MapObjectTableData row) =>
        TableDataMgr.GetObjectsByType(row.objectType).OrderByDescending(r => r.id).FirstOrDefault();

    /// <summary>The last skill of the kind whose effect is <paramref name="effect"/>.</summary>
    public static SkillTableData? LastSkill(MonsterTableData own, int effect) =>
        (own.skillId ?? []).Select(id => TableDataMgr.GetSingleSkillTableData(id)).LastOrDefault(s => s is not null && s.skillEffect == effect);

    /// <summary>
    /// The attack value is the sixth entry of the list; a missing row or a shorter list counts as
    /// 0, which as a top value hides the attack bar and the skill attack bar.
    /// </summary>
    private static int Attack(MonsterTableData? row) => row?.attackPower is { Length: > 5 } list ? list[5] : 0;

    // Own over top as a fill; a missing or zero top is logged and hides the bar.
    private static bool Fill(AttributeBar? bar, float own, float top, int amount, string what, int id)
    {
        if (bar == null) return false;
        // Checked before the division below. For example, own 30 against top 120 fills a quarter
        // of the bar, while a top of 0 has no ratio to show.
        if (top == 0f)
        {
            Debug.LogError($"生物{id}的{what}没有可比较的最高值");
            bar.gameObject.SetActive(false);
            return false;
        }
        // The bar may still be off from a kind shown earlier, so success has to switch it on
        // again.
        bar.gameObject.SetActive(true);
        bar.Init(own / top, amount);
        return true;
    }

    public void InitMonsterMsg()
    {
        if (view is null || mapObjectTableData is not { } row) return;
        monsterAttributesTableData = TableDataMgr.GetSingleMonsterTableData(row.id);
        if (monsterAttributesTableData is not { } own)
        {
            Debug.LogError($"生物{row.id}没有生物配置");
            // With no monster row there is nothing to measure, so the bars go off and do not keep
            // the figures of the kind shown before.
            foreach (var bar in new[] { view.bar1, view.bar2, view.bar3, view.bar4, view.bar5, view.bar6 }) bar?.gameObject.SetActive(false);
            return;
        }
        if (view.nameText != null) view.nameText.text = L10Mgr.GetText(row.name) + string.Format(CultureInfo.InvariantCulture, "Lv.{0}", own.grade);
        topMonsterAttributesTableData = TopKind(row) is { } topRow ? TableDataMgr.GetSingleMonsterTableData(topRow.id) : null;
        var top = topMonsterAttributesTableData;
        if (top is null) Debug.LogError($"生物{row.id}所在系列的最高级没有生物配置");
        if (own.attackPower is not { Length: > 5 }) Debug.LogError($"生物{row.id}的攻击力列表没有第六项");

        // Bars 1 to 4 are counted up front whether or not they end up visible, and each skill bar
        // adds one, so the count handed to BarSpacing runs from 4 to 6.
        int bars = 4;
        SkillTableData? attackSkill = LastSkill(own, AttackSkillEffect);
        SkillTableData? effectSkill = LastSkill(own, EffectFourSkill);
        // The skill bar needs a first skill value for its amount and a nonzero top attack, which
        // is a divisor below.
        if (attackSkill?.skillValue is { Length: > 0 } attackValues && Attack(top) != 0)
        {
            // The cast drops the fraction: an attack of 50 with a skill value of 1.25 gives 62.5
            // and shows 62.
            int amount = (int)(Attack(own) * attackValues[0]);
            Fill(view.bar5, 594f / Attack(top) * Attack(own), 1f, amount, "技能攻击", row.id);
            bars++;
        }
        else
        {
            view.bar5?.gameObject.SetActive(false);
        }
        // Tested after the cast because the divisor below is cast the same way: a value of 0.5
        // becomes 0 and hides the bar instead of dividing by zero.
        if (effectSkill?.skillValue is { Length: > 1 } effectValues && (int)effectValues[1] != 0)
        {
            int amount = (int)effectValues[0];
            Fill(view.bar6, 94f / (int)effectValues[1] * amount, 1f, amount, "技能效果", row.id);
            bars++;
        }
        else
        {
            view.bar6?.gameObject.SetActive(false);
        }
        // A missing top row is passed as 0, so Fill's own check logs it and hides the bar; the
        // same holds for the bars below.
        Fill(view.bar1, own.bloodVolume, top?.bloodVolume ?? 0, own.bloodVolume, "血量", row.id);
        Fill(view.bar2, own.monsterPower, top?.monsterPower ?? 0, own.monsterPower, "战力", row.id);
        Fill(view.bar3, own.monsterStrength, top?.monsterStrength ?? 0, own.monsterStrength, "强度", row.id);
        // Has to follow the Fill call, which switches the bar on whenever the top value is
        // nonzero.
        view.bar3?.gameObject.SetActive(false);
        Fill(view.bar4, Attack(own), Attack(top), Attack(own), "攻击", row.id);

        view.attackStyleText?.SetText(AttackStyleText);
        // Any nonzero bullet id makes the kind ranged; zero makes it melee.
        view.attackStyleValueText?.SetText(own.pvpBulletId != 0 ? RangedText : MeleeText);
        view.attackProrityText?.SetText(PriorityText);
        if (view.attackProrityValueText != null) view.attackProrityValueText.text = PriorityValue(own.attackPriority);
        view.speedText?.SetText(SpeedText);
        if (view.speedValueText != null) view.speedValueText.text = string.Format(CultureInfo.InvariantCulture, "{0}", own.moveSpeed);
        view.commandStyleText?.SetText(SoldierText);
        if (view.commandStyleValueText != null) view.commandStyleValueText.text = string.Format(CultureInfo.InvariantCulture, "{0}", own.soldierNumber);

        if (view.upLayOut != null)
        {
            ((RectTransform)view.upLayOut.transform).anchoredPosition = UpLayoutPosition;
            view.upLayOut.spacing = BarSpacing(bars);
            // Applies the new spacing at once, since the number of skill bars can differ from the
            // kind shown before.
            view.upLayOut.SetLayoutVertical();
        }
    }

    /// <summary>The bars' spacing: 23.9 for at most four bars, else -7.94.</summary>
    public static float BarSpacing(int bars) => bars <= 4 ? ThreeBarSpacing : MoreBarSpacing;

    /// <summary>The texts of the priority mask's kinds in order (the sentry shares the base camp's, traps add none); the base camp's when none.</summary>
    public static string PriorityValue(int mask)
    {
        var texts = new List<string>();
        // The array order fixes the text order, not the order of any table: mask 34 is 2 + 32 and
        // gives the resource text followed directly by the hero text. Bit 8 has no entry, so mask
        // 8 alone falls back to the base camp text.
        foreach (var (bit, text) in new[] { (1, TowerText), (2, ResourceText), (4, BasecampText), (16, BasecampText), (32, HeroText) })
        {
            if ((mask & bit) != 0) texts.Add(L10Mgr.GetText(text));
        }
        return texts.Count == 0 ? L10Mgr.GetText(BasecampText) : string.Concat(texts);
    }

    public void OnRightButtonClick() => Page(mapObjectTableData is { } row ? MyMonsterModel.GetNextMonsterMsg(row, true) : null);

    public void OnLeftButtonClick() => Page(mapObjectTableData is { } row ? MyMonsterModel.GetLastMonsterMsg(row) : null);

    /// <summary>
    /// Null means no neighbour and leaves the dialog as it is. Otherwise the row is replaced first,
    /// because both refreshes read it from the field.
    /// </summary>
    private void Page(MapObjectTableData? to)
    {
        if (to is null) return;
        mapObjectTableData = to;
        RefreshMsg();
        RefreshArrows();
    }

    public void OnBackButtonClick()
    {
        if (view?.panel is not { } panel)
        {
            UIMgr.HideUI<MonsterMsgUICtrl>();
            return;
        }
        // The window is hidden only when the animation completes; hiding it earlier would cut the
        // animation off.
        panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => UIMgr.HideUI<MonsterMsgUICtrl>());
    }
}
