/*
 * Builds the battle screen's widget tree in code and wires each widget into the component field
 * that uses it. Register hands BuildInParts to Resources under the screen's name; that iterator
 * then creates the two HUDs, the mask and the settlement panels, yielding null between steps and
 * the finished root last. The Build and Finish methods lay out one panel each from small helpers
 * such as Plate, Label, Icon and Skeleton. Each Finish method needs the panel its Build method
 * returned, and sibling order decides what covers what. Pictures are drawn from shading functions,
 * and animations are written as JSON clips.
 */
using Engine;
using Engine.UI;

namespace UI.Battle;

/// <summary>
/// The stand-in view template of the battle screen (1334 x 750 reference): the live HUD (opponent top left, gold
/// to plunder and trophies under it, countdown top centre, destruction and stars right, the army bar along the
/// bottom with the team tabs above it, surrender bottom left, next opponent bottom right), the replay HUD, the two
/// settlement panels and the dim mask. Widgets carry the names of the fields they fill; the builder sets every
/// field itself. Animations are clip stand-ins with the names the panels play.
/// </summary>
public static class BattleUITemplates
{
    /// <summary>Unit cells in the army bar and in the replay panels.</summary>
    public const int CellCount = 8;

    /// <summary>Attack-team tabs.</summary>
    public const int TeamCount = 3;

    public static readonly Color Ink = Color.FromBytes(255, 250, 235);
    /// <summary>
    /// Translucent black for plates; the replay settlement reuses its colour with a higher alpha.
    /// </summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Gold = Color.FromBytes(255, 214, 90);
    public static readonly Color Red = Color.FromBytes(214, 80, 64);
    public static readonly Color Green = Color.FromBytes(96, 178, 82);
    public static readonly Color Wood = Color.FromBytes(150, 105, 62);

    /// <summary>
    /// Registers the template once per engine: a template already built, or begun in parts by the warm-up, is kept
    /// (registering again would drop it and build another).
    /// </summary>
    public static void Register()
    {
        // The same name is given to the root in BuildInParts, so the key and the built screen
        // agree.
        string key = UIMgr.GetUIName<BattleUICtrl>();
        if (!Resources.HasTemplate(key)) Resources.RegisterTemplateInParts(key, BuildInParts);
    }

    /// <summary>
    /// Runs the same iterator as the stepwise build, so both ways yield the same tree.
    /// </summary>
    public static GameObject Build() => Resources.BuildWhole(BuildInParts());

    /// <summary>
    /// The template in parts (see <see cref="Resources.RegisterTemplateInParts"/>): the live HUD and the replay HUD,
    /// each in two halves, the mask and the settlement panels; the three largest pictures (the replay's intro, the
    /// victory's and the defeat's banners) are drawn each in a part of its own before the part that takes it.
    /// </summary>
    public static IEnumerable<GameObject?> BuildInParts()
    {
        // The root and the screen component exist from the first step, but the screen's fields
        // fill up step by step; the tree is complete only at the last yield, the one that returns
        // an object.
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<BattleUICtrl>());
        var screen = root.gameObject.AddComponent<BattleUICtrl>();
        screen.normalProcess = BuildNormalProcess(root);
        yield return null;
        // Takes the panel from the step before, so these two steps cannot be swapped.
        FinishNormalProcess(screen.normalProcess);
        yield return null;
        screen.replayProcess = BuildReplayProcess(root);
        yield return null;
        // The result is dropped on purpose: the call only gets the drawing done here, and
        // FinishReplayProcess asks for the same picture in the next part.
        ReplayIntroPicture();
        yield return null;
        FinishReplayProcess(screen.replayProcess);
        yield return null;
        // Name and colour must match those BuildNormalSettlement passes to Banner, or the picture
        // drawn here would not be the one used there.
        BannerPicture("vectory", VictoryColor);
        yield return null;
        BannerPicture("defeat", DefeatColor);
        yield return null;
        // Created after both HUDs and before both settlement panels, so it dims the former and
        // lies behind the latter. BattleUICtrl switches it on and off.
        var mask = UIFactory.Create<Image>("mask", root);
        UIFactory.Stretch(mask.rectTransform);
        mask.color = new Color(0f, 0f, 0f, 0.6f);
        screen.mask = mask;
        screen.normalSettlement = BuildNormalSettlement(root);
        yield return null;
        screen.replaySettlement = BuildReplaySettlement(root);
        // The only yield that carries an object; it marks the template as finished.
        yield return root.gameObject;
    }

    /// <summary>
    /// Makes the upper half only: the line-up, destruction, army bar and button fields stay unset
    /// until FinishNormalProcess runs on the returned component.
    /// </summary>
    private static BattleProcess_Normal BuildNormalProcess(RectTransform root)
    {
        RectTransform panel = Stretched(root, "normalProcess");
        var p = panel.gameObject.AddComponent<BattleProcess_Normal>();
        // Positions are offsets from the parent's centre. On the 1334 x 750 reference this plate's
        // left edge is at -427 - 235 = -662, 5 inside the screen's -667, and its top at 265 + 100
        // = 365, 10 below the screen's 375.
        RectTransform card = Plate(panel, "opponent", new Vector2(470f, 200f), new Vector2(-427f, 265f));
        p.avatar = Avatar(card, "avatar", new Vector2(-165f, 35f));
        p.defensiveDes = Label(card, "defensiveDes", new Vector2(300f, 34f), new Vector2(70f, 62f), 24f, Ink);
        p.defensiveName = Label(card, "defensiveName", new Vector2(300f, 40f), new Vector2(70f, 24f), 30f, Gold);
        // One line each: the caption on the left, its figures on the right.
        p.plunderableDes = Label(card, "plunderableDes", new Vector2(220f, 30f), new Vector2(-115f, -48f), 20f, Ink);
        Icon(card, "plunderableIcon", SpriteAtlasUtil.GetSuppliedIcon((int)Data.Variable.Money), new Vector2(15f, -48f));
        p.plunderableCount = Label(card, "plunderableCount", new Vector2(170f, 34f), new Vector2(120f, -48f), 26f, Gold);
        p.defeatDes = Label(card, "defeatDes", new Vector2(220f, 30f), new Vector2(-115f, -82f), 20f, Ink);
        p.vectorytrophy = Label(card, "vectorytrophy", new Vector2(80f, 30f), new Vector2(50f, -82f), 24f, Green);
        p.defeatTrophy = Label(card, "defeatTrophy", new Vector2(80f, 30f), new Vector2(140f, -82f), 24f, Red);
        // The label is a child of its plate, so its own offset is zero and moving the plate moves
        // both.
        p.countdown = Label(Plate(panel, "countdownPlate", new Vector2(200f, 60f), new Vector2(0f, 330f)), "countdown", new Vector2(190f, 50f), Vector2.zero, 34f, Ink);
        // The gold bar previews the player's gold with the loot; the key bar shows while a key flies to it.
        RectTransform bars = UIFactory.CreateElement("supplyBars", panel, new Vector2(GameBarTemplates.BarSize.x, 120f), new Vector2(545f, 300f));
        p.goldBar = GameBarTemplates.Bar<GoldBarComponent>(UIFactory.CreateElement("goldBar", bars, GameBarTemplates.BarSize, new Vector2(0f, 30f)),
            "goldBarComponent", (int)Data.Variable.Money, add: false, fill: true);
        // The bars sit 30 above and 30 below the holder's centre at y 300, which puts them at 330
        // and 270 on the panel.
        p.keyBar = GameBarTemplates.KeyBar(UIFactory.CreateElement("keyBar", bars, GameBarTemplates.BarSize, new Vector2(0f, -30f)));
        return p;
    }

    // The live HUD's lower half, after its upper half (BuildNormalProcess): the line-up, the destruction, the army
    // bar and the buttons.
    private static void FinishNormalProcess(BattleProcess_Normal p)
    {
        // The panel is found again through the component, so the iterator needs to carry nothing
        // but the component from one part to the next.
        var panel = (RectTransform)p.transform;
        p.lineupDes = Label(panel, "lineupDes", new Vector2(700f, 44f), new Vector2(0f, -105f), 30f, Ink);
        p.destructRate = DestructionRate(panel, new Vector2(520f, -150f));
        p.armyFormation = ArmyBar(panel);
        (p.surrenderButton, p.surrenderText) = TextButton(panel, "surrenderButton", "surrenderText", new Vector2(170f, 70f), new Vector2(-570f, -240f), Red);
        (p.nextButton, p.nextText) = TextButton(panel, "nextButton", "nextText", new Vector2(190f, 86f), new Vector2(560f, -240f), Gold);
        // TextButton centres its label; this lifts it by 14 to make room for the price row, whose
        // icon and number sit at -22 in the 86-high button.
        p.nextText.rectTransform.anchoredPosition = new Vector2(0f, 14f);
        // Starts without a sprite; the icon and the price are children of the button, so they move
        // and hide with it.
        p.nextConsumeSupplies = Icon(p.nextButton.transform, "nextConsumeSupplies", null, new Vector2(-30f, -22f), 26f);
        p.nextConsume = Label((RectTransform)p.nextButton.transform, "nextConsume", new Vector2(110f, 30f), new Vector2(30f, -22f), 22f, Ink);
    }

    /// <summary>
    /// Upper half of the replay HUD; the unit cells, the buttons and the intro are added by
    /// FinishReplayProcess. The defender's plate and the attacker's mirror each other at x -457 and
    /// 457.
    /// </summary>
    private static BattleProcess_Replay BuildReplayProcess(RectTransform root)
    {
        RectTransform panel = Stretched(root, "replayProcess");
        var p = panel.gameObject.AddComponent<BattleProcess_Replay>();
        RectTransform defender = Plate(panel, "defensive", new Vector2(400f, 160f), new Vector2(-457f, 285f));
        p.defensiveAvatar = Avatar(defender, "defensiveAvatar", new Vector2(-130f, 20f));
        p.defensiveDes = Label(defender, "defensiveDes", new Vector2(230f, 30f), new Vector2(70f, 45f), 22f, Ink);
        // The name fields are lists here, unlike the live HUD's single label, so the label is
        // added and not assigned.
        p.defensiveName.Add(Label(defender, "defensiveName", new Vector2(230f, 36f), new Vector2(70f, 10f), 28f, Gold));
        p.defensivePlunderable = Label(defender, "defensivePlunderable", new Vector2(160f, 30f), new Vector2(-100f, -50f), 20f, Ink);
        p.defensivePlunderableCount = Label(defender, "defensivePlunderableCount", new Vector2(180f, 30f), new Vector2(90f, -50f), 24f, Gold);
        RectTransform attacker = Plate(panel, "attacker", new Vector2(400f, 160f), new Vector2(457f, 285f));
        p.attackerAvatar = Avatar(attacker, "attackerAvatar", new Vector2(-130f, 20f));
        p.attackerDes = Label(attacker, "attackerDes", new Vector2(230f, 30f), new Vector2(70f, 45f), 22f, Ink);
        p.attackerName.Add(Label(attacker, "attackerName", new Vector2(230f, 36f), new Vector2(70f, 10f), 28f, Gold));
        p.attackerPlundered = Label(attacker, "attackerPlundered", new Vector2(160f, 30f), new Vector2(-100f, -50f), 20f, Ink);
        p.attackerPlunderedCount = Label(attacker, "attackerPlunderedCount", new Vector2(180f, 30f), new Vector2(90f, -50f), 24f, Gold);
        p.countdown = Label(Plate(panel, "countdownPlate", new Vector2(200f, 60f), new Vector2(0f, 330f)), "countdown", new Vector2(190f, 50f), Vector2.zero, 34f, Ink);
        // Same widget at the same place as in the live HUD, so BattleUICtrl can refresh stars and
        // read their positions through the base panel for either kind.
        p.destructRate = DestructionRate(panel, new Vector2(520f, -150f));
        return p;
    }

    // The replay HUD's lower half, after its upper half (BuildReplayProcess): the fighters' row, the buttons and the
    // intro.
    private static void FinishReplayProcess(BattleProcess_Replay p)
    {
        var panel = (RectTransform)p.transform;
        RectTransform row = UIFactory.CreateElement("combatUnitList", panel, new Vector2(CellCount * 112f, 130f), new Vector2(0f, -300f));
        // Centres the cells on the row: with 8 cells the first is at (0 - 3.5) * 112 = -392 and
        // the last at 392. Cells are 104 wide, which leaves 8 between neighbours.
        for (int i = 0; i < CellCount; i++) p.combatUnitList.Add(Cell(row, "cell" + i, new Vector2((i - (CellCount - 1) / 2f) * 112f, 0f)));
        (p.returnButton, UIText returnText) = TextButton(panel, "returnButton", "returnText", new Vector2(150f, 70f), new Vector2(-580f, -300f), Red);
        returnText.text = "<";
        (p.speedButton, p.speedText) = TextButton(panel, "speedButton", "speedText", new Vector2(150f, 70f), new Vector2(580f, -300f), Gold);
        // The clip takes its name from BattleProcess_Replay, so the two cannot drift apart. It
        // grows the picture from 0.6 to 1.1 while fading it in, settles at full size by 0.4 s,
        // holds until 1 s and is fully faded at 1.2 s.
        p.replayAnimation = Skeleton(panel, "replayAnimation", new Vector2(560f, 180f), new Vector2(0f, 60f), ReplayIntroPicture(),
            Clip(BattleProcess_Replay.IntroAnimation, 1.2f, (0f, 0.6f, 0f), (0.25f, 1.1f, 1f), (0.4f, 1f, 1f), (1f, 1f, 1f), (1.2f, 1f, 0f)));
        // The intro's word, which its art carries.
        Label(p.replayAnimation.rectTransform, "title", new Vector2(400f, 80f), Vector2.zero, 56f, Ink).SetText(ReplayTitle);
    }

    /// <summary>
    /// Shared by both HUDs; only the position differs. The plate itself is the widget's object and
    /// also its destrucationRate field.
    /// </summary>
    private static BattleComponent_DestructionRate DestructionRate(RectTransform parent, Vector2 position)
    {
        RectTransform plate = Plate(parent, "destructRate", new Vector2(240f, 130f), position);
        var widget = plate.gameObject.AddComponent<BattleComponent_DestructionRate>();
        widget.destrucationRate = plate;
        for (int i = 0; i < 3; i++)
        {
            // Three stars at x -64, 0 and 64, in the upper part of the plate above the percentage.
            var star = UIFactory.Create<Image>("star" + i, plate, new Vector2(56f, 56f), new Vector2((i - 1) * 64f, 26f));
            star.raycastTarget = false;
            // Added from left to right; the list position is the star's index, so changing the
            // order would light the wrong star.
            widget.starList.Add(star);
        }
        widget.destructionProgress = Label(plate, "destructionProgress", new Vector2(200f, 44f), new Vector2(0f, -36f), 34f, Ink);
        return widget;
    }

    /// <summary>
    /// Builds one bar with two rows. Its centre is at y -245, so the cells at -55 land at -300 on
    /// the panel, level with the replay HUD's row, and the tabs at 60 land at -185.
    /// </summary>
    private static BattleComponent_ArmyFormation ArmyBar(RectTransform panel)
    {
        RectTransform bar = UIFactory.CreateElement("armyFormationBar", panel, new Vector2(CellCount * 112f, 260f), new Vector2(0f, -245f));
        var army = bar.gameObject.AddComponent<BattleComponent_ArmyFormation>();
        RectTransform cells = UIFactory.CreateElement("combatUnit", bar, new Vector2(CellCount * 112f, 130f), new Vector2(0f, -55f));
        // Created before the cells so that it lies behind them; it is 16 wider than the row, 8 on
        // each side.
        var back = UIFactory.Create<Image>("combatUnitBack", cells, new Vector2(CellCount * 112f + 16f, 140f));
        back.color = Shade;
        army.combatUnit = cells;
        // Same centring as the replay row. The list filled here is the one BattleUICtrl searches
        // for the unit under a screen point.
        for (int i = 0; i < CellCount; i++) army.combatUnitList.Add(Cell(cells, "cell" + i, new Vector2((i - (CellCount - 1) / 2f) * 112f, 0f)));
        // Lines the tabs up with the left end of the cells: the row starts at -448, half the tab
        // strip is 225, so the strip's centre goes to -223.
        RectTransform tabs = UIFactory.CreateElement("armyFormation", bar, new Vector2(TeamCount * 150f, 56f), new Vector2(-(CellCount * 112f) / 2f + TeamCount * 75f, 60f));
        army.armyFormation = tabs;
        for (int i = 0; i < TeamCount; i++)
        {
            // With three teams the tabs are centred at -150, 0 and 150; each is 140 wide, leaving
            // a gap of 10.
            RectTransform holder = UIFactory.CreateElement("team" + i, tabs, new Vector2(140f, 52f), new Vector2((i - (TeamCount - 1) / 2f) * 150f, 0f));
            var tab = holder.gameObject.AddComponent<ArmyFormation>();
            var image = UIFactory.Create<Image>("selectedImage", holder, new Vector2(140f, 52f));
            tab.selectedImage = image;
            tab.selectedButton = holder.gameObject.AddComponent<Button>();
            // The button sits on the holder while the image is its child, so the image has to be
            // named as the button's graphic.
            tab.selectedButton.targetGraphic = image;
            tab.selectedText = Label(holder, "selectedText", new Vector2(130f, 44f), Vector2.zero, 24f, Color.FromBytes(70, 45, 25));
            // List order is team order, from left to right.
            army.armyFormationList.Add(tab);
        }
        return army;
    }

    /// <summary>A unit cell: its moving button with the frame, icon, marks, level and count.</summary>
    internal static CombatUnitItem Cell(RectTransform parent, string name, Vector2 position)
    {
        // The holder keeps the cell's place and carries CombatUnitItem, while everything visible
        // hangs under the masterButton child. BattleUICtrl.ArmyUnitAt tests the holder's
        // rectangle, so moving the child does not move the area that is hit.
        RectTransform holder = UIFactory.CreateElement(name, parent, new Vector2(104f, 120f), position);
        var cell = holder.gameObject.AddComponent<CombatUnitItem>();
        RectTransform moving = UIFactory.CreateElement("masterButton", holder, new Vector2(104f, 120f));
        // First child, so the icon, marks and texts that follow are drawn over it.
        cell.masterBg = UIFactory.Create<Image>("masterBg", moving, new Vector2(100f, 116f));
        cell.masterButton = moving.gameObject.AddComponent<Button>();
        cell.masterButton.targetGraphic = cell.masterBg;
        // Icon, rarity and class start with no sprite, because the template is built before any
        // unit is known.
        cell.masterIcon = Icon(moving, "masterIcon", null, new Vector2(0f, 8f), 84f);
        cell.masterRarity = Icon(moving, "masterRarity", null, new Vector2(-34f, 44f), 26f);
        cell.classfication = Icon(moving, "classfication", null, new Vector2(34f, 44f), 26f);
        // The mark has a fixed picture, so it gets its sprite here. The name stays the same for
        // every cell, as does the shade.
        cell.reinforce = Icon(moving, "reinforce", Drawn("ReinforceMark", 32, 32, static (u, v) => Banner(u, v, Color.FromBytes(80, 160, 255))), new Vector2(34f, 12f), 28f);
        cell.masterLevel = Label(moving, "masterLevel", new Vector2(100f, 24f), new Vector2(0f, -42f), 18f, Ink);
        // The soldiers beside the avatar's own level mark.
        cell.masterCount = Label(moving, "masterCount", new Vector2(40f, 24f), new Vector2(-32f, -20f), 20f, Gold);
        return cell;
    }

    /// <summary>
    /// Text ids that Banner and the replay intro pass to SetText.
    /// </summary>
    public const int VictoryTitle = 213000205;
    public const int DefeatTitle = 213000206;
    public const int ReplayTitle = 213000207;
    /// <summary>
    /// Height of the banners above the panel's centre; it is also subtracted to place a banner's
    /// child by panel coordinates.
    /// </summary>
    private const float BannerY = 295f;

    /// <summary>
    /// Victory and defeat share this panel: both banners are created at the same place, and the
    /// rows for supplies and rewards exist once for either result.
    /// </summary>
    private static BattleSettlement_Normal BuildNormalSettlement(RectTransform root)
    {
        RectTransform panel = UIFactory.CreateElement("normalSettlement", root, new Vector2(860f, 640f));
        var s = panel.gameObject.AddComponent<BattleSettlement_Normal>();
        // The clip names differ between the two banners, start and loop against shibai_start and
        // shibai_loop, and code that plays them must use the matching pair.
        s.vectory = Banner(panel, "vectory", VictoryColor, "start", "loop", VictoryTitle);
        s.defeat = Banner(panel, "defeat", DefeatColor, "shibai_start", "shibai_loop", DefeatTitle);
        // The atlas star if it loads, else a drawn golden glow, so the star skeletons always get a
        // picture with a name.
        Sprite star = SpriteAtlasUtil.LoadSprite(BattleComponent_DestructionRate.BrightStarSprite, BattleComponent_DestructionRate.StarAtlas)
            ?? Drawn("SettlementStar", 64, 64, static (u, v) => Glow(u, v, Color.FromBytes(255, 214, 90)));
        for (int i = 0; i < 3; i++)
        {
            // Stars stand at x -105, 0 and 105, the middle one 15 higher, at 205. The clip drops
            // each in from double size while it fades in, dips to 0.9 and settles at 1.
            s.starSkeleton.Add(Skeleton(panel, "star" + i, new Vector2(90f, 90f), new Vector2((i - 1) * 105f, 190f + (i == 1 ? 15f : 0f)), star,
                Clip("xing_start", 0.4f, (0f, 2f, 0f), (0.25f, 0.9f, 1f), (0.4f, 1f, 1f))));
        }
        // Each layout's percentage goes with its banner: the victory's under its stars, the defeat's (which has no
        // stars) in their place.
        s.destructionRate_Vectory = Label(s.vectory.rectTransform, "destructionRate_Vectory", new Vector2(300f, 54f), new Vector2(0f, 118f - BannerY), 44f, Gold);
        s.destructionRate_Defeat = Label(s.defeat.rectTransform, "destructionRate_Defeat", new Vector2(300f, 54f), new Vector2(0f, 170f - BannerY), 44f, Ink);
        s.suppliesDes = Label(panel, "suppliesDes", new Vector2(400f, 36f), new Vector2(0f, 31f), 26f, Ink);
        // Holds two groups of 240 at x -140 and 140. They span -260 to -20 and 20 to 260, inside
        // the block's half width of 280.
        s.suppliesCanvas = Block(panel, "suppliesCanvas", new Vector2(560f, 80f), new Vector2(0f, 12f));
        (s.goldCanvas, s.goldSkeleton, s.goldCount) = Supply(s.suppliesCanvas.transform, "gold", SpriteAtlasUtil.GetSuppliedIcon((int)Data.Variable.Money), -140f);
        (s.trophyCanvas, s.trophySkeleton, s.trophyCount) = Supply(s.suppliesCanvas.transform, "trophy", SpriteAtlasUtil.GetSuppliedIcon((int)Data.Variable.Pvppoints), 140f);
        s.rewardDes = Label(panel, "rewardDes", new Vector2(400f, 36f), new Vector2(0f, -82f), 26f, Ink);
        // The two slots, each 110 wide at x -80 and 80, have separate canvas groups, so one can be
        // faded or hidden without the other.
        s.rewardCanvas = Block(panel, "rewardCanvas", new Vector2(400f, 100f), new Vector2(0f, -115f));
        (s.rewardIconCanvas_1, s.rewardIcon_1, s.rewardSkeleton_1, s.rewardCount_1) = RewardSlot(s.rewardCanvas.transform, "_1", -80f);
        (s.rewardIconCanvas_2, s.rewardIcon_2, s.rewardSkeleton_2, s.rewardCount_2) = RewardSlot(s.rewardCanvas.transform, "_2", 80f);
        s.rewardPlaceDes = Label(panel, "rewardPlaceDes", new Vector2(600f, 30f), new Vector2(0f, -185f), 20f, Ink);
        var confirm = UIFactory.CreateElement("confirmCanvas", panel, new Vector2(220f, 80f), new Vector2(0f, -270f));
        // The group lets the button and its text fade as one.
        s.confirmCanvas = confirm.gameObject.AddComponent<CanvasGroup>();
        (s.confimButton, s.confirmText) = TextButton(confirm, "confimButton", "confirmText", new Vector2(220f, 80f), Vector2.zero, Gold);
        return s;
    }

    private static BattleSettlement_Replay BuildReplaySettlement(RectTransform root)
    {
        RectTransform panel = Plate(root, "replaySettlement", new Vector2(900f, 600f), Vector2.zero);
        // Plate gives the light shade used on the HUD; here the alpha rises to 0.94 so that the
        // battle scene hardly shows through. The Image is there because Plate creates the panel as
        // one.
        panel.GetComponent<Image>()!.color = new Color(Shade.r, Shade.g, Shade.b, 0.94f);
        var s = panel.gameObject.AddComponent<BattleSettlement_Replay>();
        (s.defenerAvatar, s.defenerDes, s.defenerName, s.plunderDes_defener, s.goldCount_defener, s.trophyCount_defener) = Side(panel, "defener", -220f);
        (s.attackerAvatar, s.attackerDes, s.attackerName, s.plunderDes_attacker, s.goldCount_attacker, s.trophyCount_attacker) = Side(panel, "attacker", 220f);
        for (int i = 0; i < 3; i++)
        {
            var star = UIFactory.Create<Image>("star" + i, panel, new Vector2(60f, 60f), new Vector2((i - 1) * 70f, 230f));
            star.raycastTarget = false;
            // Filled from left to right, as ShowSettlement counts the rating from index 0.
            s.stars.Add(star);
        }
        s.destructionRate = Label(panel, "destructionRate", new Vector2(200f, 50f), new Vector2(0f, 170f), 40f, Gold);
        s.creatureDes = Label(panel, "creatureDes", new Vector2(400f, 32f), new Vector2(0f, -90f), 24f, Ink);
        RectTransform row = UIFactory.CreateElement("usingCreatures", panel, new Vector2(CellCount * 106f, 124f), new Vector2(0f, -170f));
        // Uses a pitch of 106 instead of the HUD's 112, so that the row is 848 wide and leaves 26
        // on each side of the 900 panel. The first cell is at -3.5 * 106 = -371. A cell's index is
        // the army slot it shows.
        for (int i = 0; i < CellCount; i++) s.usingCreatures.Add(Cell(row, "cell" + i, new Vector2((i - (CellCount - 1) / 2f) * 106f, 0f)));
        (s.returnButton, UIText back) = TextButton(panel, "returnButton", "returnText", new Vector2(150f, 64f), new Vector2(-160f, -260f), Red);
        back.text = "<";
        (s.replyButton, UIText again) = TextButton(panel, "replyButton", "replyText", new Vector2(150f, 64f), new Vector2(160f, -260f), Green);
        again.text = "↻";
        return s;
    }

    /// <summary>
    /// Builds one player's column; who goes into the widget names. The tuple holds five texts of
    /// one type, so a changed order here would compile and still fill the wrong fields: it has to
    /// match the order in BuildReplaySettlement.
    /// </summary>
    private static (APAvatarComponent, UIText, UIText, UIText, UIText, UIText) Side(RectTransform panel, string who, float x)
    {
        RectTransform side = UIFactory.CreateElement(who, panel, new Vector2(400f, 300f), new Vector2(x, 40f));
        APAvatarComponent avatar = Avatar(side, who + "Avatar", new Vector2(0f, 90f));
        UIText des = Label(side, who + "Des", new Vector2(300f, 30f), new Vector2(0f, 20f), 22f, Ink);
        UIText name = Label(side, who + "Name", new Vector2(300f, 36f), new Vector2(0f, -12f), 28f, Gold);
        UIText plunder = Label(side, "plunderDes_" + who, new Vector2(300f, 28f), new Vector2(0f, -46f), 20f, Ink);
        // The row exists so that icon and number hide together: BattleSettlement_Replay switches
        // off the count's parent, so the count must stay a direct child of a row that holds
        // nothing else. The trophy row follows the same rule.
        RectTransform goldRow = UIFactory.CreateElement("goldRow_" + who, side, new Vector2(300f, 32f), new Vector2(0f, -78f));
        Icon(goldRow, "goldIcon", SpriteAtlasUtil.GetSuppliedIcon((int)Data.Variable.Money), new Vector2(-60f, 0f), 28f);
        UIText gold = Label(goldRow, "goldCount_" + who, new Vector2(160f, 32f), new Vector2(30f, 0f), 24f, Gold);
        RectTransform trophyRow = UIFactory.CreateElement("trophyRow_" + who, side, new Vector2(300f, 32f), new Vector2(0f, -112f));
        Icon(trophyRow, "trophyIcon", SpriteAtlasUtil.GetSuppliedIcon((int)Data.Variable.Pvppoints), new Vector2(-60f, 0f), 28f);
        UIText trophy = Label(trophyRow, "trophyCount_" + who, new Vector2(160f, 32f), new Vector2(30f, 0f), 24f, Gold);
        return (avatar, des, name, plunder, gold, trophy);
    }

    /// <summary>
    /// Makes one supply with its own canvas group. The shine is created before the icon and at the
    /// same point, which puts it behind.
    /// </summary>
    private static (CanvasGroup, SkeletonGraphic, UIText) Supply(Transform parent, string what, Sprite? icon, float x)
    {
        RectTransform group = UIFactory.CreateElement(what + "Canvas", parent, new Vector2(240f, 80f), new Vector2(x, 0f));
        var canvas = group.gameObject.AddComponent<CanvasGroup>();
        // The shine plays behind the supply's icon (a defeat hides it, the icon stays).
        SkeletonGraphic skeleton = Skeleton(group, what + "Skeleton", new Vector2(90f, 90f), new Vector2(-70f, 0f),
            Drawn("SupplyShine", 48, 48, static (u, v) => Glow(u, v, Color.FromBytes(255, 240, 170, 220))),
            Clip("jinbi_start", 0.3f, (0f, 0.2f, 0f), (0.2f, 1.2f, 1f), (0.3f, 1f, 1f)), Clip("jinbi_loop", 1f, (0f, 1f, 0.7f), (0.5f, 1.1f, 1f), (1f, 1f, 0.7f)));
        Icon(group, what + "Icon", icon, new Vector2(-70f, 0f), 56f);
        RectTransform holder = UIFactory.CreateElement(what + "CountHolder", group, new Vector2(150f, 50f), new Vector2(40f, 0f));
        // The follower ties the holder to the bone named count of this group's skeleton; the label
        // is the holder's child, so it goes where the holder goes.
        var follower = holder.gameObject.AddComponent<UIBoneFollower>();
        follower.skeleton = skeleton;
        follower.boneName = "count";
        UIText count = Label(holder, what + "Count", new Vector2(150f, 50f), Vector2.zero, 36f, Gold);
        return (canvas, skeleton, count);
    }

    /// <summary>
    /// The suffix keeps the names of the two slots apart. Children are created from back to front:
    /// glow, icon, then the count over the icon's lower right.
    /// </summary>
    private static (CanvasGroup, Image, SkeletonGraphic, UIText) RewardSlot(Transform parent, string suffix, float x)
    {
        RectTransform group = UIFactory.CreateElement("rewardIconCanvas" + suffix, parent, new Vector2(110f, 100f), new Vector2(x, 0f));
        var canvas = group.gameObject.AddComponent<CanvasGroup>();
        SkeletonGraphic skeleton = Skeleton(group, "rewardSkeleton" + suffix, new Vector2(110f, 110f), Vector2.zero,
            Drawn("RewardGlow", 64, 64, static (u, v) => Glow(u, v, Color.FromBytes(255, 240, 170, 200))),
            Clip("wupin_start", 0.3f, (0f, 0.3f, 0f), (0.3f, 1f, 1f)), Clip("wupin_loop", 1.2f, (0f, 1f, 0.8f), (0.6f, 1.1f, 1f), (1.2f, 1f, 0.8f)));
        Image icon = Icon(group, "rewardIcon" + suffix, null, Vector2.zero, 80f);
        UIText count = Label(group, "rewardCount" + suffix, new Vector2(60f, 28f), new Vector2(30f, -36f), 22f, Ink);
        _ = skeleton;
        return (canvas, icon, skeleton, count);
    }

    /// <summary>
    /// Makes a banner with an opening clip and a loop. The opening grows it from 0.4 past full size
    /// to 1.08 and back to 1 in half a second. The loop swells to 1.03 and ends on the values it
    /// began with, so it repeats without a jump.
    /// </summary>
    private static SkeletonGraphic Banner(RectTransform panel, string name, Color color, string opening, string loop, int title)
    {
        SkeletonGraphic banner = Skeleton(panel, name, new Vector2(560f, 120f), new Vector2(0f, BannerY), BannerPicture(name, color),
            Clip(opening, 0.5f, (0f, 0.4f, 0f), (0.3f, 1.08f, 1f), (0.5f, 1f, 1f)), Clip(loop, 2f, (0f, 1f, 1f), (1f, 1.03f, 1f), (2f, 1f, 1f)));
        // The banner's word, which the banner's art carries.
        // Outlined: the light word reads on the grey defeat banner too.
        UIText word = Label(banner.rectTransform, "title", new Vector2(400f, 70f), Vector2.zero, 52f, Ink);
        word.outlineWidth = 2f;
        word.outlineColor = Color.FromBytes(60, 40, 30);
        word.SetText(title);
        return banner;
    }

    /// <summary>
    /// The image and the canvas group share one object, so the group's alpha also fades the
    /// background along with everything placed inside.
    /// </summary>
    private static CanvasGroup Block(RectTransform parent, string name, Vector2 size, Vector2 position)
    {
        var background = UIFactory.Create<Image>(name, parent, size, position);
        background.color = new Color(1f, 1f, 1f, 0.9f);
        return background.gameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// A panel that fills its parent, so offsets inside it are measured from the screen's centre
    /// when the parent is the root.
    /// </summary>
    private static RectTransform Stretched(RectTransform parent, string name)
    {
        RectTransform element = UIFactory.CreateElement(name, parent);
        UIFactory.Stretch(element);
        return element;
    }

    /// <summary>A dark plate under a group of widgets (it takes the touches on it, so they never reach the map).</summary>
    private static RectTransform Plate(RectTransform parent, string name, Vector2 size, Vector2 position)
    {
        // Unlike Label and Icon, it leaves raycastTarget as created, which is what lets the plate
        // take touches.
        var plate = UIFactory.Create<Image>(name, parent, size, position);
        plate.color = Shade;
        return plate.rectTransform;
    }

    private static APAvatarComponent Avatar(RectTransform parent, string name, Vector2 position)
    {
        RectTransform holder = UIFactory.CreateElement(name, parent, new Vector2(110f, 110f), position);
        var avatar = holder.gameObject.AddComponent<APAvatarComponent>();
        avatar.avatarIcon = UIFactory.Create<Image>("avatarIcon", holder, new Vector2(100f, 100f));
        // The button covers the 110 holder, a little more than the 100 icon it uses as its
        // graphic.
        avatar.avatarButton = holder.gameObject.AddComponent<Button>();
        avatar.avatarButton.targetGraphic = avatar.avatarIcon;
        // Created after the icon so that it overlaps the lower right corner: it spans x 12 to 56
        // and y -55 to -25.
        var level = UIFactory.Create<Image>("levelPlate", holder, new Vector2(44f, 30f), new Vector2(34f, -40f));
        level.color = Wood;
        avatar.levelText = Label(level.rectTransform, "levelText", new Vector2(44f, 30f), Vector2.zero, 20f, Ink);
        return avatar;
    }

    private static UIText Label(RectTransform parent, string name, Vector2 size, Vector2 position, float fontSize, Color color)
    {
        var text = UIFactory.Create<UIText>(name, parent, size, position);
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = TextAnchor.MiddleCenter;
        // Texts take no touches, so a label lying on a button does not block the click. Icon does
        // the same.
        text.raycastTarget = false;
        return text;
    }

    /// <summary>
    /// Square, 40 on a side unless a size is given; the sprite may be null for icons that are
    /// filled later.
    /// </summary>
    private static Image Icon(Transform parent, string name, Sprite? sprite, Vector2 position, float size = 40f)
    {
        var image = UIFactory.Create<Image>(name, parent, new Vector2(size, size), position);
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// The face's image is the button's own object and its graphic; callers can hang further
    /// widgets under the button.
    /// </summary>
    private static (Button, UIText) TextButton(RectTransform parent, string name, string textName, Vector2 size, Vector2 position, Color color)
    {
        var image = UIFactory.Create<Image>(name, parent, size, position);
        image.color = color;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // The light ink where it reads on the face, else the nearest ink that does (dark on the gold "OK").
        Color ink = ReadableInk.Ratio(Ink, color) >= ReadableInk.MinimumContrast ? Ink : ReadableInk.Readable(Ink, color);
        // The text box is 5 smaller on each side than the face: a 170 x 70 button gets a 160 x 60
        // label.
        UIText label = Label(image.rectTransform, textName, size - new Vector2(10f, 10f), Vector2.zero, 28f, ink);
        return (button, label);
    }

    /// <summary>A screen skeleton showing one picture, played by the named clips (each a list of (time, scale, alpha) keys).</summary>
    private static SkeletonGraphic Skeleton(RectTransform parent, string name, Vector2 size, Vector2 position, Sprite picture, params string[] clips)
    {
        var graphic = UIFactory.Create<SkeletonGraphic>(name, parent, size, position);
        graphic.raycastTarget = false;
        // The picture's name links the JSON to the sprite: the setup refers to it and the resolver
        // answers to that name only, giving null for any other. It is put into the JSON unescaped,
        // so it must hold no quote or backslash.
        string key = picture.name;
        graphic.player.SpriteResolver = n => n == key ? picture : null;
        graphic.skeletonData = SkeletonData.Parse(name, "{\"setup\":{\"sprite\":\"" + key + "\",\"alpha\":1},\"clips\":[" + string.Join(",", clips) + "]}");
        return graphic;
    }

    /// <summary>
    /// Writes one clip as JSON, with one scale for both axes. A key (0, 2, 0) becomes
    /// {"time":0,"scaleX":2,"scaleY":2,"alpha":0}. Invariant formatting keeps 0.4 from turning into
    /// 0,4 under a culture with decimal commas, which would break the JSON. Times are in the same
    /// unit as the duration and are listed in rising order.
    /// </summary>
    private static string Clip(string name, float duration, params (float Time, float Scale, float Alpha)[] keys) =>
        FormattableString.Invariant($"{{\"name\":\"{name}\",\"duration\":{duration},\"frames\":[") +
        string.Join(",", keys.Select(k => FormattableString.Invariant($"{{\"time\":{k.Time},\"scaleX\":{k.Scale},\"scaleY\":{k.Scale},\"alpha\":{k.Alpha}}}"))) + "]}";

    /// <summary>
    /// The shade function gives the colour at (u, v), both taken as running from 0 to 1 across the
    /// picture. Pictures that differ need different names.
    /// </summary>
    private static Sprite Drawn(string name, int width, int height, Func<float, float, Color> shade) => DrawnSprites.Make(name, width, height, 100f, shade);

    /// <summary>
    /// Used both for drawing ahead in BuildInParts and for building the panel, so the two places
    /// stay in step.
    /// </summary>
    private static readonly Color VictoryColor = Color.FromBytes(240, 190, 60);
    private static readonly Color DefeatColor = Color.FromBytes(130, 130, 140);

    // The largest pictures (drawn once, then the same sprite): a settlement banner and the replay's intro.
    private static Sprite BannerPicture(string name, Color color) => Drawn("Banner_" + name, 420, 110, (u, v) => Banner(u, v, color));

    /// <summary>
    /// 420 x 135 has the same proportions as the 560 x 180 skeleton that shows it, so the picture
    /// is enlarged without distortion.
    /// </summary>
    private static Sprite ReplayIntroPicture() => Drawn("ReplayIntro", 420, 135, static (u, v) => Banner(u, v, Color.FromBytes(90, 140, 220)));

    /// <summary>
    /// Fully transparent; what Banner and Glow return outside their shape.
    /// </summary>
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    private static Color Banner(float u, float v, Color color)
    {
        // Cuts the ends to a point: at mid height the notch is 0 and the band spans the full
        // width, while near its upper and lower edges, 0.38 from the middle, the notch is about
        // 0.061 on each side. The top and bottom 12 percent stay clear.
        float notch = MathF.Abs(v - 0.5f) * 0.16f;
        return u > notch && u < 1f - notch && v > 0.12f && v < 0.88f ? color : Clear;
    }

    private static Color Glow(float u, float v, Color color)
    {
        // Moves the centre to (0, 0) and the edges to -1 and 1, so d is the distance from the
        // middle and the shape is an ellipse when the picture is not square.
        float x = u * 2f - 1f, y = v * 2f - 1f;
        float d = MathF.Sqrt(x * x + y * y);
        // Alpha falls with the square of the distance: full in the middle, 0.75 of it at d 0.5 and
        // none at d 1, so the rim has no hard edge. Corners, at d about 1.41, are clear.
        return d <= 1f ? new Color(color.r, color.g, color.b, color.a * (1f - d * d)) : Clear;
    }
}
