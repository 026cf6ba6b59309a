/*
 * Draws the attack teams kept in BattleModel's static state and turns taps into edits of them; of
 * a team the controller itself keeps only the selected index. OnCreate wires the widgets once, and
 * OnShow has the model prepare its teams before the tabs, slots and list are drawn. Adding or
 * removing a creature follows one path: the model is changed first, then slots and list are
 * redrawn from it, so a redraw placed before the edit would show the old team. Edits stay local
 * until the window closes, when the model is asked for a message with the changes. The reply is
 * handled without touching the window, which is hidden by then.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.PVP.Editor;

/// <summary>
/// The attack-team editor: three team tabs, the slots of the selected team, the owned creatures still free for it
/// and a help panel on creature properties. Taps on the list add a creature (up to the level's team size), a slot's
/// delete button removes it; closing saves the three teams (36875) when any of them changed and hides at once. The
/// teams themselves are <see cref="BattleModel"/>'s; every opening rebuilds them from the saved ones. Created once;
/// <see cref="currentTeam"/> survives hiding. Main thread.
/// </summary>
public sealed class EditArmyUICtrl : UIBase
{
    public const int TeamText1 = 213000039;
    public const int TeamText2 = 213000040;
    public const int TeamText3 = 213000041;
    public const int LockedExplainText = 213000043;
    public const int RarityNameText = 213000118;
    public const int RarityDesText = 213000119;
    public const int TypeNameText = 213000120;
    public const int MeatShieldDesText = 213000121;
    public const int RemotelyDesText = 213000122;
    public const int MeleeDesText = 213000123;
    public const int DominateNameText = 213000124;
    public const int DominateDesText = 213000125;
    public const int TargetMonster = 520102;
    public const int HelpOkText = 213000007;
    /// <summary>
    /// Filled once per distinct creature id when the window closes during the lineup guide: a team
    /// of ids 7, 7, 9 gives "生物Id:7,数量:2" and "生物Id:9,数量:1".
    /// </summary>
    public const string LineupAnalyticsFormat = "生物Id:{0},数量:{1}";
    private const int AnalyticsAddTeam = 12114;
    private const int AnalyticsAddCreature = 13501;
    private const int AnalyticsHelp = 13502;
    private const int AnalyticsGuideLineup = 20059;

    public static readonly Color Color_Selected = ColorUtil.ParseHexString("DBCDB6");
    public static readonly Color Color_Unselected = ColorUtil.ParseHexString("B29976");

    public RectTransform? animationTransform;
    public Button? closeButton;
    public Button? helpButton;
    public Button? teamButton_1;
    public Button? teamButton_2;
    public Button? teamButton_3;
    public Image? teamImage_1;
    public Image? teamImage_2;
    public Image? teamImage_3;
    public UIText? teamText_1;
    public UIText? teamText_2;
    public UIText? teamText_3;
    /// <summary>
    /// The position in this list is the slot index handed to ArmyUnitItem.Refresh and also the
    /// index into the team's armyUnitList, so the order of the slots here decides which creature
    /// each one shows.
    /// </summary>
    public List<ArmyUnitItem> currentArmyList = new();
    public APScrollView? scrollView;
    public RectTransform? explainPanel;
    public List<UIText> explainText = new();
    public GameObject? monsterExplain;
    public RectTransform? monsterExplainPanel;
    public Image? mask;
    public Image? objectBox;
    public Image? objectIcon;
    public Image? objectRarity;
    public UIText? dominate;
    public Image? objectType;
    public UIText? rarityName;
    public List<UIText> rarityDes = new();
    public UIText? dominateName;
    public List<UIText> dominateDes = new();
    public UIText? typeName;
    public UIText? meatShieldDes;
    public UIText? remotelyDes;
    public UIText? meleeDes;
    public Button? monsterExplainCloseButton;
    public Button? monsterExplainCloseBtn;

    /// <summary>The team shown (0..2), kept between openings.</summary>
    public int currentTeam;

    /// <summary>Opens the editor.</summary>
    public static EditArmyUICtrl? Open()
    {
        // Must come before ShowUI, which looks the window up by type. Repeated calls cost little,
        // because Register returns at once when the template is known.
        EditArmyUITemplates.Register();
        return UIMgr.ShowUI<EditArmyUICtrl>();
    }

    /// <summary>
    /// Listeners are added here and not in OnShow because the window is reused: added on each
    /// opening, they would pile up and one tap would add several creatures.
    /// </summary>
    public override void OnCreate()
    {
        teamText_1?.SetText(TeamText1);
        teamText_2?.SetText(TeamText2);
        teamText_3?.SetText(TeamText3);
        rarityName?.SetText(RarityNameText);
        foreach (UIText text in rarityDes) text.SetText(RarityDesText);
        dominateName?.SetText(DominateNameText);
        foreach (UIText text in dominateDes) text.SetText(DominateDesText);
        typeName?.SetText(TypeNameText);
        meatShieldDes?.SetText(MeatShieldDesText);
        remotelyDes?.SetText(RemotelyDesText);
        meleeDes?.SetText(MeleeDesText);
        ShowHelpExample();
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        helpButton?.onClick.AddListener(OnHelpButtonClick);
        teamButton_1?.onClick.AddListener(() => OnTeamButtonClick(0));
        teamButton_2?.onClick.AddListener(() => OnTeamButtonClick(1));
        teamButton_3?.onClick.AddListener(() => OnTeamButtonClick(2));
        monsterExplainCloseButton?.onClick.AddListener(OnMonsterExplainCloseButtonClick);
        monsterExplainCloseBtn?.onClick.AddListener(OnMonsterExplainCloseButtonClick);
        foreach (ArmyUnitItem slot in currentArmyList)
        {
            slot.Wire();
            slot.Event_OnDeleteButtonClick += OnDeleteButtonClick;
            slot.Event_OnLockedButtonClick += OnLockedButtonClick;
        }
        monsterExplainPanel?.SetUIAnimation(mask);
        if (scrollView is { } list)
        {
            list.Event_OnCreateScrollViewItem += go =>
            {
                // Attached once when a cell is made, not on refresh. The handler reads item.Data
                // at the time of the tap, so a cell that is refilled with another creature needs
                // no new wiring.
                if (go.GetComponent<LineupUnitItem>() is { } item) item.Event_OnItemClick += LineupUnitItemClickHandler;
            };
            list.Event_OnRefreshScrollViewItem += (go, i) =>
            {
                // The model's list can be rebuilt between refreshes, so an index outside its
                // present range leaves the cell as it is instead of throwing.
                if (i >= 0 && i < BattleModel.currentLineupUnit.Count && go.GetComponent<LineupUnitItem>() is { } item)
                {
                    item.Refresh(BattleModel.currentLineupUnit[i]);
                }
            };
            list.Initialize(true);
        }
    }

    /// <summary>
    /// The order matters: RefreshLineupUnit prepares the teams, EditTheArmy selects one of them,
    /// and the refreshes below read the result through CurrentEditingArmy and currentLineupUnit.
    /// </summary>
    public override void OnShow()
    {
        animationTransform?.PlayUIAnimation(UIAnimationEnum.Appear).OnUIComplete(NoviceGuideMgr.PlaceEditLineupPointers);
        BattleModel.RefreshLineupUnit();
        BattleModel.EditTheArmy(currentTeam);
        RefreshBookMark();
        RefreshArmy();
        RefreshLineup(true);
        // Puts the help away in case the window was last hidden with it open. Holder, panel and
        // mask are switched off one by one; OnHelpButtonClick later activates just the holder and
        // leaves the panel to its Appear animation.
        monsterExplain?.SetActive(false);
        monsterExplainPanel?.gameObject.SetActive(false);
        mask?.gameObject.SetActive(false);
        NoviceGuideMgr.OnArmyEditorShown();
    }

    /// <summary>
    /// The parameter is ignored; which team is shown depends on currentTeam alone.
    /// </summary>
    public override void OnShow(object param1) => OnShow();

    /// <summary>The current team's tab lit, the others dimmed; the locked-slot note hidden.</summary>
    public void RefreshBookMark()
    {
        explainPanel?.gameObject.SetActive(false);
        Image?[] tabs = [teamImage_1, teamImage_2, teamImage_3];
        for (int i = 0; i < tabs.Length; i++)
        {
            if (tabs[i] is { } tab) tab.color = i == currentTeam ? Color_Selected : Color_Unselected;
        }
    }

    /// <summary>
    /// The team is selected in the model before any redraw, since RefreshArmy and RefreshLineup
    /// read the selected team and not the index. Nothing is sent on a switch; edits to the team
    /// just left wait for the window to close.
    /// </summary>
    public void OnTeamButtonClick(int team)
    {
        currentTeam = team;
        BattleModel.EditTheArmy(team);
        RefreshBookMark();
        RefreshArmy();
        RefreshLineup(true);
    }

    /// <summary>Each slot shows the team's creature at its position, or is empty or locked by the player level's team size.</summary>
    public void RefreshArmy()
    {
        int field = BattleModel.BattleFieldOfLevel(PlayerModel.GameData.Level);
        List<int>? units = BattleModel.CurrentEditingArmy?.armyUnitList;
        for (int i = 0; i < currentArmyList.Count; i++)
        {
            // Positions past the end of the team, or a missing team, give id 0, meaning no
            // creature. With eight slots and a team holding just 520102, slot 0 gets 520102 and
            // slots 1 to 7 get 0.
            int monsterId = units is not null && i < units.Count ? units[i] : 0;
            currentArmyList[i].Refresh(i, monsterId, UnlockLevelOfSlot(i), field);
        }
    }

    /// <summary>The level of the first player-level row whose team size exceeds <paramref name="slot"/>; 0 when none does.</summary>
    public static int UnlockLevelOfSlot(int slot)
    {
        foreach (RoleLevelTableData row in TableDataMgr.GetAllRoleLevelTableData())
        {
            // Slots count from 0, so a team size of 4 opens slots 0 to 3. With rows (level 1, size
            // 3), (level 2, size 3), (level 3, size 4), slot 2 gives 1, slot 3 gives 3 and slot 4
            // gives 0. The first match in table order wins, so the result is the lowest level only
            // while the rows ascend by level.
            if (row.battleField > slot) return row.id;
        }
        return 0;
    }

    /// <summary>
    /// The callers pass true after an opening or a change of team, and false after a single
    /// creature was added or removed. The count is read after the model's refresh, which may change
    /// it.
    /// </summary>
    public void RefreshLineup(bool force)
    {
        BattleModel.RefreshCurrentLineupUnit(force);
        scrollView?.Refresh(BattleModel.currentLineupUnit.Count, true);
    }

    /// <summary>A creature of the list joins the current team unless the team is full.</summary>
    public void LineupUnitItemClickHandler(LineupUnitItem item)
    {
        if (item.Data is not { } data || BattleModel.CurrentEditingArmy is not { } team) return;
        // The limit is read anew on each tap. At a team size of 4 a fifth creature is turned away
        // here, before the analytics calls, so refused taps are not reported.
        if (team.armyUnitList.Count >= BattleModel.BattleFieldOfLevel(PlayerModel.GameData.Level)) return;
        GameAnalysisMgr.GameAnalysisMethod(AnalyticsAddTeam, team.index);
        GameAnalysisMgr.GameAnalysisMethod(AnalyticsAddCreature, data.id);
        BattleModel.AddOneUnitToTheArmy(data);
        RefreshLineup(false);
        RefreshArmy();
        // The guide moves on only if one is running and its lineup section stands at step 40020. A
        // missing section yields null, which does not equal the step, so ordinary edits pass by.
        if (NoviceGuideMgr.FindHaveGuideOnCurrentTime()
            && NoviceGuideMgr.GetSectionData(NoviceGuideSection.Battle_EditLineup)?.currentIndex == NoviceGuideMgr.EditLineup_40020)
        {
            NoviceGuideMgr.UnlockedNoviceGuide_40030();
        }
    }

    /// <summary>
    /// The slot's position is removed and not its creature id, because the same creature can stand
    /// in several slots. Slots and list are both redrawn, as the removed creature becomes free for
    /// the team again.
    /// </summary>
    public void OnDeleteButtonClick(ArmyUnitItem slot)
    {
        BattleModel.RemoveOneUnitToTheArmy(slot.Index);
        RefreshArmy();
        RefreshLineup(false);
    }

    /// <summary>The note over a locked slot: the level that opens it, shown briefly.</summary>
    public void OnLockedButtonClick(ArmyUnitItem slot)
    {
        if (explainPanel is not { } panel) return;
        if (slot.lockedButton is { } button)
        {
            Vector3 at = button.transform.position;
            // Lifts the note 0.2 world units above the tapped button, so a button at height 1.0
            // puts it at 1.2. A slot without a button leaves the note where it was last.
            panel.position = new Vector3(at.x, at.y + 0.2f, at.z);
        }
        int level = UnlockLevelOfSlot(slot.Index);
        foreach (UIText text in explainText) text.SetText(LockedExplainText, level);
        AnimMgr.PlayDialogAnimation_All(panel);
    }

    public void OnHelpButtonClick()
    {
        monsterExplain?.SetActive(true);
        monsterExplainPanel?.PlayUIAnimation(UIAnimationEnum.Appear);
        GameAnalysisMgr.GameAnalysisMethod(AnalyticsHelp);
    }

    public void OnMonsterExplainCloseButtonClick()
    {
        // Without a panel there is no animation whose end could switch the holder off, so it is
        // switched off directly.
        if (monsterExplainPanel is not { } panel)
        {
            monsterExplain?.SetActive(false);
            return;
        }
        // The holder goes off only when the Hide animation is done; switching it off at once would
        // cut the animation short.
        panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => monsterExplain?.SetActive(false));
    }

    /// <summary>Saves the teams when any changed (the reply makes them the saved teams) and hides at once.</summary>
    public void OnCloseButtonClick()
    {
        if (NoviceGuideMgr.IsUnderBattle_EditLineupGuide() && BattleModel.CurrentEditingArmy is { } team)
        {
            foreach (IGrouping<int, int> same in team.armyUnitList.GroupBy(static id => id))
            {
                GameAnalysisMgr.GameAnalysisMethod(AnalyticsGuideLineup,
                    string.Format(System.Globalization.CultureInfo.InvariantCulture, LineupAnalyticsFormat, same.Key, same.Count()));
            }
        }
        (bool changed, Network.UpdateBattleArrayEvent message) = BattleModel.CheckTheLineupIsSame();
        // An unchanged lineup causes no request.
        if (changed)
        {
            BattleModel.Links.Send(BattleModel.UpdateBattleArrayCmd, message, reply =>
            {
                // Applies the message that was sent and not the editing state at the time of the
                // reply, which may have moved on if the editor was opened again. On an
                // unsuccessful reply the saved teams stay as they were.
                if (reply.successful) BattleModel.ModifyTheLineup(message);
            }, null);
        }
        UIMgr.HideUI<EditArmyUICtrl>();
        NoviceGuideMgr.OnArmyEditorClosed();
    }

    /// <summary>
    /// The help explains the properties on one fixed creature, so it is filled once from OnCreate
    /// and needs no refresh on opening.
    /// </summary>
    private void ShowHelpExample()
    {
        ObjectInfo info = ComUtil.GetMapObjectInfo(TargetMonster);
        if (objectBox != null) objectBox.sprite = SpriteAtlasUtil.GetObjectBox(info.Rarity);
        if (objectIcon != null) objectIcon.sprite = SpriteAtlasUtil.GetObjectIcon(TargetMonster, false);
        if (objectRarity != null) objectRarity.sprite = SpriteAtlasUtil.GetObjectRarity(info.Rarity);
        if (objectType != null) objectType.sprite = SpriteAtlasUtil.GetMonsterClassfication(TargetMonster);
        if (dominate != null) dominate.text = ArmyUnitItem.SoldierNumber(TargetMonster);
    }

    /// <summary>
    /// The copied lists still refer to the template's own widgets, so each one is mapped to the
    /// clone's; otherwise OnCreate would wire and label the template. A null result becomes an
    /// empty list, which keeps the loops over these lists working.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        currentArmyList = map.RemapList(currentArmyList) ?? new();
        explainText = map.RemapList(explainText) ?? new();
        rarityDes = map.RemapList(rarityDes) ?? new();
        dominateDes = map.RemapList(dominateDes) ?? new();
    }
}
