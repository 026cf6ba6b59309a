/*
 * Turns a MapObject and its table rows into texts and bar widths, and sends the upgrade request
 * for it. Show registers the templates and picks an OnShow overload through the shape of its
 * argument; both overloads end in Open. Open records the mode and lets RefreshDetails fill the
 * block that suits the kind of building; in upgrade mode RefreshUpgrade runs afterwards, replaces
 * the title and picture and swaps the lower block. The click handlers run later and rely on the
 * mapObject and canUpgrade which that pass left behind. OnCreate must have found the view first,
 * because Open does nothing without it.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.DefensiveScene.Building;

/// <summary>
/// The panel of a defensive building opened from the building menu: in detail mode its name, picture, description
/// and its life, attack and output bars at the current level; in upgrade mode also the next level on the same bars,
/// the creature power and cost it needs and the upgrade, done by the map manager. Towers, walls, shops, gold mines,
/// traps and the special object 420501 are filled. Created once and cached; main thread.
/// </summary>
public sealed class DefensiveBuildingMsgUICtrl : UIBase
{
    /// <summary>
    /// Text ids, resolved by SetText or by L10Mgr.GetText. PowerNeedText and LevelTitleText are
    /// given one number to insert, and PowerShortText goes through string.Format with the needed
    /// power.
    /// </summary>
    public const int OkText = 213000023;
    public const int RangeText = 213000018;
    public const int TypeText = 213000019;
    public const int SingleTargetText = 213000020;
    public const int AreaText = 213000021;
    public const int ConditionsText = 213000016;
    public const int NoConditionText = 213000017;
    public const int PowerNeedText = 213000130;
    public const int LevelTitleText = 213000085;
    public const int TopLevelText = 213000100;
    public const int CannotUpgradeText = 213000101;
    public const int PowerShortText = 213000053;
    public const int CurrentPowerText = 213000131;
    public const int EffectRangeText = 213000116;
    /// <summary>
    /// Compared with the object's id, and only once the tower family has been ruled out.
    /// </summary>
    public const int SpecialObject = 420501;
    /// <summary>
    /// Kept without the leading hash, which the format strings add when they build the colour tag.
    /// </summary>
    public const string Green = "139959";

    public readonly Color DefaultTextColor = ColorUtil.ParseHexString("#FFFFFF");
    public readonly Color InsufficientTextColor = ColorUtil.ParseHexString("#FF7777");

    /// <summary>
    /// OnCreate looks it up only if it is not already assigned. The refresh methods use it without
    /// a null check because Open has checked it.
    /// </summary>
    public DefensiveBuildingMsgUIView? view;
    /// <summary>
    /// The building of the last Open that got past its guard; OnBuy upgrades this one.
    /// </summary>
    public MapObject? mapObject;
    /// <summary>
    /// Worked out in RefreshUpgrade from the table row and the player's creature power. OnBuy acts
    /// only when it is true, OnClickUnableUpgrade only when it is false.
    /// </summary>
    public bool canUpgrade;
    /// <summary>
    /// Must be set before RefreshDetails, since Grow and the life and attack fills read it.
    /// </summary>
    public bool showUpgrade;

    /// <summary>Shows the panel of a building, in upgrade mode when <paramref name="upgrade"/>.</summary>
    public static DefensiveBuildingMsgUICtrl? Show(MapObject building, bool upgrade)
    {
        // Has to come before ShowUI, so that the panel's template is known when the panel is first
        // created; repeated calls change nothing.
        DefensiveBuildingTemplates.Register();
        // The argument's shape carries the mode: an array reaches OnShow(object[]), which means
        // upgrade, and a single object reaches OnShow(object), which means details. Only the first
        // array element is read.
        return upgrade ? UIMgr.ShowUI<DefensiveBuildingMsgUICtrl>(new object[] { building, building }) : UIMgr.ShowUI<DefensiveBuildingMsgUICtrl>(building);
    }

    /// <summary>
    /// Wires the buttons once per created panel. The upgrade button is absent here because
    /// RefreshUpgrade hands OnBuy to BuyNumericalValueButtonMgr along with the current cost.
    /// </summary>
    public override void OnCreate()
    {
        view ??= GetComponent<DefensiveBuildingMsgUIView>();
        if (view is null) return;
        view.closeButton?.onClick.AddListener(OnClickClose);
        view.okButton?.onClick.AddListener(OnClickClose);
        view.unableUpgradeButton?.onClick.AddListener(OnClickUnableUpgrade);
        view.okButtonText?.SetText(OkText);
    }

    /// <summary>
    /// An argument of another type becomes null through the cast, and Open then returns without
    /// touching the panel.
    /// </summary>
    public override void OnShow(object param1) => Open(param1 as MapObject, false);

    /// <summary>
    /// An empty array is treated like a missing building.
    /// </summary>
    public override void OnShow(object[] param) => Open(param.Length > 0 ? param[0] as MapObject : null, true);

    /// <summary>
    /// Shared path of both modes. A missing view, building or data leaves the panel and the stored
    /// building as they were.
    /// </summary>
    private void Open(MapObject? building, bool upgrade)
    {
        if (view is null || building?.Data is not { } data) return;
        PoolMgr_UIIconTip.RecycleAllUIIconTip();
        showUpgrade = upgrade;
        view.panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        // Starts from the detail layout in both modes; RefreshUpgrade swaps the two blocks
        // afterwards.
        view.msg?.gameObject.SetActive(true);
        view.upgradeAllUI?.gameObject.SetActive(false);
        mapObject = building;
        // The bars are common to both modes, so this runs for upgrades too. A missing basic row
        // counts as level 0, which makes the next level 1.
        RefreshDetails(data, (data.BasicTableData?.level ?? 0) + 1);
        if (upgrade) RefreshUpgrade(data);
    }

    private static void Active(Component? c, bool on) => c?.gameObject.SetActive(on);

    /// <summary>
    /// Ids in a family share all but the last two digits, which hold the level: id 420501 with
    /// level 2 gives 420500 + 2 = 420502. Levels must stay below 100, or the result runs into the
    /// next family.
    /// </summary>
    private static int FamilyRow(int id, int level) => id - id % 100 + level;

    /// <summary>The full length of a bar's fill images (a fill's width is its share of it).</summary>
    public const float BarLength = 360f;

    /// <summary>
    /// Sets both layers of a bar: h is the next level's share, f the current one's. Both start at
    /// the same left edge, so only the part of h beyond f stays visible.
    /// </summary>
    private static void Fill(Image? h, Image? f, float next, float current)
    {
        Width(h, next);
        Width(f, current);
    }

    /// <summary>
    /// Clamps the share to 0 to 1 and keeps the height. A share of 0.25 gives 360 * 0.25 = 90
    /// units, and a share above 1 stops at 360.
    /// </summary>
    private static void Width(Image? image, float share)
    {
        if (image is null) return;
        RectTransform rect = image.rectTransform;
        rect.sizeDelta = new Vector2(BarLength * Math.Clamp(share, 0f, 1f), rect.sizeDelta.y);
    }

    /// <summary>A bar image's share of the bar (its width over the full length).</summary>
    public static float ShareOf(Image image) => image.rectTransform.sizeDelta.x / BarLength;

    /// <summary>
    /// A top value of zero, as when the top row is missing, gives an empty bar instead of a
    /// division by zero.
    /// </summary>
    private static float Share(float value, float top) => top > 0f ? value / top : 0f;

    /// <summary>
    /// Picks the filling by kind of building. The tower family is tested first, then the special
    /// object, then traps; other kinds return with no texts written.
    /// </summary>
    private void RefreshDetails(MapObjectGameData b, int nextLevel)
    {
        var v = view!;
        // The panel is cached, so parts that an earlier building may have hidden are switched back
        // on before the kind is known.
        Active(v.attackSliderRectTransform, true);
        Active(v.rangeText, true);
        Active(v.typeText, true);
        Active(v.attackRangeText, false);
        MapObjectTableData? row = b.BasicTableData;
        int objectType = row?.objectType ?? 0;
        bool wall = b.IsWall, shop = b.IsShop, mine = b.IsGoldMine;
        bool towerFamily = b.CombatUnitType == CombatUnitEnum.Tower || wall || shop || mine;
        if (towerFamily)
        {
            FillTowerFamily(b, nextLevel, objectType, wall, shop, mine);
        }
        else if (b.Id == SpecialObject)
        {
            // The special object shows only its head: the three bars and the detail labels go off,
            // and the return skips the condition texts below.
            Head(b);
            Active(v.liftSliderRectTransform, false);
            Active(v.attackSliderRectTransform, false);
            Active(v.outputSliderRectTransform, false);
            Active(v.rangeText, false);
            Active(v.typeText, false);
            Active(v.conditionsText, false);
            return;
        }
        else if (b.CombatUnitType == CombatUnitEnum.Trap)
        {
            FillTrap(b, nextLevel, objectType);
        }
        else
        {
            return;
        }
        v.conditionsText?.SetText(ConditionsText);
        // A missing upgrade row and a needed power below 1 both end in the no-condition text.
        if (TableDataMgr.GetSingleDefendItemUpgradeTableData(b.Id) is { monsterPower: >= 1 } upgrade) v.conditionsValueText?.SetText(PowerNeedText, upgrade.monsterPower);
        else v.conditionsValueText?.SetText(NoConditionText);
    }

    /// <summary>
    /// Writes picture, name and description from the object's own id and row. In upgrade mode
    /// RefreshUpgrade later overwrites the picture and the title.
    /// </summary>
    private void Head(MapObjectGameData b)
    {
        var v = view!;
        if (v.towerImage is not null) v.towerImage.sprite = SpriteAtlasUtil.GetObjectIcon(b.Id, false);
        v.titleText?.SetText(b.BasicTableData?.name ?? 0);
        v.objectDesText?.SetText(b.BasicTableData?.describe ?? 0);
    }

    /// <summary>
    /// Fills towers, walls, shops and gold mines. Life is common to the four, attack belongs to
    /// plain towers and output to mines; the visibility calls near the end settle which bars
    /// remain.
    /// </summary>
    private void FillTowerFamily(MapObjectGameData b, int nextLevel, int objectType, bool wall, bool shop, bool mine)
    {
        var v = view!;
        Active(v.liftSliderRectTransform, true);
        Active(v.attackSliderRectTransform, true);
        Active(v.outputSliderRectTransform, true);
        TowerTableData? cur = TableDataMgr.GetSingleTowerTableData(b.Id);
        // No row under the next level's id means the building is at its top level, which selects
        // the full-bar branch below.
        TowerTableData? next = TableDataMgr.GetSingleTowerTableData(FamilyRow(b.Id, nextLevel));
        // The highest row of the same object type gives the full length of each bar.
        TowerTableData? top = TableDataMgr.GetTopTowerForType(objectType);
        bool attacks = !wall && !shop && !mine;
        if (next is not null)
        {
            int life = cur?.bloodVolume ?? 0;
            // With life 300, next 450 and top 1200, the current fill is 0.25 * 360 = 90 wide and
            // the next one 135, so a strip of 45 shows the gain. In detail mode the next fill is 0
            // wide.
            Fill(v.lifeSliderImageH, v.lifeSliderImageF, showUpgrade ? Share(next.bloodVolume, top?.bloodVolume ?? 0) : 0f, Share(life, top?.bloodVolume ?? 0));
            SetText(v.lifeValueHText, Grow(life, next.bloodVolume - life));
            if (attacks)
            {
                // Attack is computed from the power and the row's id, so current, next and top are
                // each passed with their own id to stay comparable.
                int attack = DefendUpgradeRules.Attack(cur?.attackPower, b.Id);
                int nextAttack = DefendUpgradeRules.Attack(next.attackPower, next.id);
                int topAttack = top is null ? 0 : DefendUpgradeRules.Attack(top.attackPower, top.id);
                Fill(v.attackSliderImageH, v.attackSliderImageF, showUpgrade ? Share(nextAttack, topAttack) : 0f, Share(attack, topAttack));
                SetText(v.attackValueHText, Grow(attack, nextAttack - attack));
            }
            if (mine)
            {
                Active(v.attackSliderRectTransform, false);
                float rate = DefendUpgradeRules.HourlyRate(TableDataMgr.GetSingleTimeEventTableData(b.Id));
                float nextRate = DefendUpgradeRules.HourlyRate(TableDataMgr.GetSingleTimeEventTableData(next.id));
                float topRate = DefendUpgradeRules.HourlyRate(TableDataMgr.GetTopTimeEventForType(objectType));
                // Unlike life and attack, a mine's next fill and growth text appear in both modes.
                Fill(v.outputSliderImageH, v.outputSliderImageF, Share(nextRate, topRate), Share(rate, topRate));
                // Rate and growth are cut to whole numbers separately: 12.6 rising to 19.4 reads
                // 12/h + 6/h, although the next level on its own would read 19/h.
                SetText(v.outputValueHText, string.Format(CultureInfo.InvariantCulture, "{0}/h<color=#" + Green + "> + {1}/h</color>", (int)rate, (int)(nextRate - rate)));
            }
        }
        else
        {
            // Without a next level the bars are drawn full, and the values come from the top row
            // of the type rather than from the current row.
            Fill(v.lifeSliderImageH, v.lifeSliderImageF, 1f, 1f);
            SetText(v.lifeValueHText, (top?.bloodVolume ?? 0).ToString(CultureInfo.InvariantCulture));
            if (attacks)
            {
                Fill(v.attackSliderImageH, v.attackSliderImageF, 1f, 1f);
                SetText(v.attackValueHText, (top is null ? 0 : DefendUpgradeRules.Attack(top.attackPower, top.id)).ToString(CultureInfo.InvariantCulture));
            }
            if (mine)
            {
                Active(v.attackSliderRectTransform, false);
                Fill(v.outputSliderImageH, v.outputSliderImageF, 1f, 1f);
                SetText(v.outputValueHText, string.Format(CultureInfo.InvariantCulture, "{0}/h", (int)DefendUpgradeRules.HourlyRate(TableDataMgr.GetTopTimeEventForType(objectType))));
            }
        }
        bool tower = attacks;
        // Final visibility, overriding the switches made above: a tower keeps life and attack, a
        // mine life and output, walls and shops life alone.
        Active(v.attackSliderRectTransform, tower);
        Active(v.outputSliderRectTransform, mine);
        Active(v.rangeText, tower);
        Active(v.typeText, tower);
        Active(v.conditionsText, wall || tower);
        Head(b);
        v.rangeText?.SetText(RangeText);
        SetText(v.rangeValueText, (cur?.attackDistance ?? 0).ToString(CultureInfo.InvariantCulture));
        v.typeText?.SetText(TypeText);
        // Single target needs both an attackTarget of 1 and no skill with a range. A building
        // without a tower row fails the first test and is labelled as area.
        bool single = SkillRange(cur?.skillId) == 0 && cur?.attackTarget == 1;
        v.typeValueText?.SetText(single ? SingleTargetText : AreaText);
    }

    // In upgrade mode the growth to the next level is shown beside the current value.
    private string Grow(int current, int delta) => showUpgrade
        ? string.Format(CultureInfo.InvariantCulture, "{0}<color=#" + Green + "> + {1}</color>", current, delta)
        : current.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The last non-zero range wins, not the largest: ranges 3, 0 and 2 return 2. That is enough
    /// here, because the caller only asks whether the result is zero. A null list or missing skill
    /// rows give 0.
    /// </summary>
    private static double SkillRange(int[]? skills)
    {
        double range = 0;
        foreach (int id in skills ?? [])
        {
            if (TableDataMgr.GetSingleSkillTableData(id) is { skillRange: not 0 } skill) range = skill.skillRange;
        }
        return range;
    }

    /// <summary>
    /// Traps have an attack bar only. Their next fill and growth appear in detail mode too, and the
    /// growth is plain text without the colour tag.
    /// </summary>
    private void FillTrap(MapObjectGameData b, int nextLevel, int objectType)
    {
        var v = view!;
        Active(v.liftSliderRectTransform, false);
        Active(v.outputSliderRectTransform, false);
        Active(v.attackSliderRectTransform, true);
        TrapTableData? cur = TableDataMgr.GetSingleTrapTableData(b.Id);
        TrapTableData? next = TableDataMgr.GetSingleTrapTableData(FamilyRow(b.Id, nextLevel));
        TrapTableData? top = TableDataMgr.GetTopTrapForType(objectType);
        int attack = DefendUpgradeRules.Attack(cur?.attackPower, b.Id);
        if (next is not null)
        {
            int nextAttack = DefendUpgradeRules.Attack(next.attackPower, next.id);
            int topAttack = top is null ? 0 : DefendUpgradeRules.Attack(top.attackPower, top.id);
            Fill(v.attackSliderImageH, v.attackSliderImageF, Share(nextAttack, topAttack), Share(attack, topAttack));
            SetText(v.attackValueHText, string.Format(CultureInfo.InvariantCulture, "{0} + {1}", attack, nextAttack - attack));
        }
        else
        {
            Fill(v.attackSliderImageH, v.attackSliderImageF, 1f, 1f);
            // At the top level the trap's own attack is written, not that of the top row.
            SetText(v.attackValueHText, attack.ToString(CultureInfo.InvariantCulture));
        }
        Head(b);
        v.rangeText?.SetText(RangeText);
        SetText(v.rangeValueText, (cur?.triggerRange ?? 0).ToString(CultureInfo.InvariantCulture));
        Active(v.attackRangeText, true);
        v.attackRangeText?.SetText(EffectRangeText);
        // The effect range is looked up in the skill table under the object type, not the
        // building's id; a missing row shows 0.
        SetText(v.attackRangeValueText, (TableDataMgr.GetSingleSkillTableData(objectType)?.skillRange ?? 0).ToString(CultureInfo.InvariantCulture));
        v.typeText?.SetText(TypeText);
        v.typeValueText?.SetText(AreaText);
    }

    /// <summary>
    /// Chooses between three states: upgradable, top level, and too little creature power. Runs
    /// after RefreshDetails because it replaces the title and picture that one wrote.
    /// </summary>
    private void RefreshUpgrade(MapObjectGameData b)
    {
        var v = view!;
        DefendItemUpgradeTableData? row = TableDataMgr.GetSingleDefendItemUpgradeTableData(b.Id);
        int power = MyMonsterModel.monsterPower;
        canUpgrade = DefendUpgradeRules.PowerAllows(row, power);
        Active(v.msg, false);
        Active(v.upgradeAllUI, true);
        int level = b.BasicTableData?.level ?? 0;
        // A building without an upgrade row counts as top level; need then falls back to 0 and
        // cost to an empty Article, so the code below needs no further null checks.
        bool top = row is null || DefendUpgradeRules.IsTopLevel(row);
        int need = row?.monsterPower ?? 0;
        v.upgradeUIDesTitle?.SetText(ConditionsText);
        v.upgradeUIDesUpgradeText?.SetText(PowerNeedText, need);
        Article cost = row?.resources ?? new Article();
        int shownLevel;
        if (canUpgrade)
        {
            Active(v.upgradeButton, true);
            Active(v.unableUpgradeButton, false);
            // Binds OnBuy and the cost to the button on each refresh, since the cost changes with
            // building and level.
            if (v.upgradeButton is { } button) BuyNumericalValueButtonMgr.Refresh(button, v.upgradeButtonText, cost, OnBuy);
            if (v.upgradeButtonGoldIcon is not null) v.upgradeButtonGoldIcon.sprite = SpriteAtlasUtil.GetSuppliedIcon(cost.id);
            shownLevel = level + 1;
            GreyContent(false);
            // The next level's picture: ids within a family are consecutive, so adding 1 matches
            // FamilyRow with the next level.
            if (v.towerImage is not null) v.towerImage.sprite = SpriteAtlasUtil.GetObjectIcon(b.Id + 1, false);
        }
        else if (top)
        {
            // The grey button stays clickable but shows no price, and title and picture keep the
            // current level.
            v.maxLevelText?.SetText(TopLevelText);
            Active(v.maxLevelText, true);
            Active(v.unableUpgradeButtonText, false);
            Active(v.unableUpgradeCostIcon, false);
            shownLevel = level;
            GreyContent(true);
            if (v.towerImage is not null) v.towerImage.sprite = SpriteAtlasUtil.GetObjectIcon(b.Id, false);
            Active(v.upgradeButton, false);
            Active(v.unableUpgradeButton, true);
        }
        else
        {
            // Power is short: the price and the next level are still previewed, on the grey button
            // whose click explains what is missing.
            Active(v.maxLevelText, false);
            Active(v.unableUpgradeButtonText, true);
            Active(v.unableUpgradeCostIcon, true);
            if (v.unableUpgradeButtonText is { } costText)
            {
                costText.text = cost.count.ToString(CultureInfo.InvariantCulture);
                TextColorMgr.RefreshText(costText, cost);
            }
            if (v.unableUpgradeCostIcon is not null) v.unableUpgradeCostIcon.sprite = SpriteAtlasUtil.GetSuppliedIcon(cost.id);
            shownLevel = level + 1;
            GreyContent(true);
            if (v.towerImage is not null) v.towerImage.sprite = SpriteAtlasUtil.GetObjectIcon(b.Id + 1, false);
            Active(v.upgradeButton, false);
            Active(v.unableUpgradeButton, true);
        }
        // Replaces the name set by Head with a level title: a level 3 building reads 4 when a next
        // level is offered and 3 at the top.
        v.titleText?.SetText(LevelTitleText, shownLevel);
        Active(v.upgradeUIDesCurrentText, !top);
        v.upgradeUIDesCurrentText?.SetText(CurrentPowerText);
        if (v.upgradeUIDesCurrentValue is { } value)
        {
            value.text = power.ToString(CultureInfo.InvariantCulture);
            // Having exactly the needed power counts as enough: with a need of 500, 499 gets the
            // warning colour and 500 the default one.
            value.color = power < need ? InsufficientTextColor : DefaultTextColor;
        }
    }

    private void GreyContent(bool grey)
    {
        // The child's name must match the "Content" that BuildPanel passes for the button's face;
        // if it is not found, nothing is tinted. A null material takes the grey away again.
        if (view?.upgradeButton?.transform.Find("Content")?.GetComponent<Image>() is { } content) content.material = grey ? ComUtil.GreyMaterial : null;
    }

    private static void SetText(UIText? text, string value)
    {
        if (text is not null) text.text = value;
    }

    /// <summary>The upgrade button's answer: paid (true, 0), a shortfall paid with diamonds (false, n), or refused.</summary>
    public void OnBuy(bool can, int diamonds)
    {
        // Repeats the check at click time, so an answer for a building that may not be upgraded
        // sends nothing.
        if (!canUpgrade || mapObject is not { } building) return;
        // (true, 7) is sent as 0 diamonds, (false, 25) as 25, and (false, 0) is a refusal that
        // leaves the panel open.
        if (can) diamonds = 0;
        else if (diamonds < 1) return;
        MapMgr.RequestUpgradeDefenceEntity(building, diamonds);
        UIMgr.HideUI<DefensiveBuildingMsgUICtrl>();
    }

    /// <summary>
    /// Explains the grey button: no upgrade row shakes the tip node, a needed power below 1 says
    /// that upgrading is impossible, and otherwise the message names the power needed.
    /// </summary>
    private void OnClickUnableUpgrade()
    {
        if (canUpgrade || mapObject?.Data is not { } data) return;
        if (TableDataMgr.GetSingleDefendItemUpgradeTableData(data.Id) is not { } row)
        {
            if (view?.iconTipTransform is { } tip) AnimMgr.PlayButtonShakeAnimation(tip);
        }
        else if (row.monsterPower < 1)
        {
            AnimMgr.ShowThirdLevelTip(CannotUpgradeText);
        }
        else
        {
            // The text is fetched first because the number has to be put into it; the branch above
            // can pass its text id directly.
            AnimMgr.ShowThirdLevelTip(string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(PowerShortText), row.monsterPower));
        }
    }

    /// <summary>
    /// Serves the close and OK buttons. The panel is hidden only when its closing animation
    /// completes, or at once if there is no frame to animate.
    /// </summary>
    private void OnClickClose()
    {
        if (view?.panel is { } frame) frame.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(static () => UIMgr.HideUI<DefensiveBuildingMsgUICtrl>());
        else UIMgr.HideUI<DefensiveBuildingMsgUICtrl>();
    }
}
