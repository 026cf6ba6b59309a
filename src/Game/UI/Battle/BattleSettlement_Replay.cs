/*
 * Turns the state a replay leaves behind into one screen, reading the static BattleSystem and
 * BattleModel each time it is shown and keeping only its widgets and two star sprites.
 * BattleUICtrl calls Initialize once when the screen is created, then activates the panel and
 * calls ShowSettlement after each replay. Initialize has to come first, since it loads the sprites
 * and binds the buttons. From there the player either quits the scene or enters it again with the
 * same battle type.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Battle;

/// <summary>
/// The replay's summary: both players with the gold plundered and left and the trophies each side won or lost (not
/// for a friendly match's replay), the destruction, the stars and the units that took part, in colour at their army
/// slots; return leaves the scene, replay again restarts the same playback. Main thread.
/// </summary>
public sealed class BattleSettlement_Replay : BindableBehaviour
{
    public const int DefenderText = 213000035;
    public const int AttackerText = 213000036;
    public const int DefenderPlunderText = 213000028;
    public const int AttackerPlunderText = 213000037;
    public const int CreatureText = 213000038;

    public APAvatarComponent? defenerAvatar;
    public UIText? defenerDes;
    public UIText? defenerName;
    public UIText? plunderDes_defener;
    public UIText? goldCount_defener;
    public UIText? trophyCount_defener;
    public APAvatarComponent? attackerAvatar;
    public UIText? attackerDes;
    public UIText? attackerName;
    public UIText? plunderDes_attacker;
    public UIText? goldCount_attacker;
    public UIText? trophyCount_attacker;
    public UIText? destructionRate;
    /// <summary>
    /// Order matters: ShowSettlement lights these by index, so the list runs from the first star
    /// earned to the last.
    /// </summary>
    public List<Image> stars = new();
    public UIText? creatureDes;
    public List<CombatUnitItem> usingCreatures = new();
    public Button? returnButton;
    public Button? replyButton;
    public Sprite? brightStar;
    public Sprite? faintStar;

    /// <summary>
    /// Points both lists at the clone's own widgets; a null result becomes an empty list, so the
    /// loops in ShowSettlement need no null check.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        stars = map.RemapList(stars) ?? new();
        usingCreatures = map.RemapList(usingCreatures) ?? new();
    }

    /// <summary>
    /// Must run once per panel: AddListener adds a handler at each call, so a second run would make
    /// one click act twice.
    /// </summary>
    public void Initialize()
    {
        defenerDes?.SetText(DefenderText);
        attackerDes?.SetText(AttackerText);
        plunderDes_defener?.SetText(DefenderPlunderText);
        plunderDes_attacker?.SetText(AttackerPlunderText);
        creatureDes?.SetText(CreatureText);
        returnButton?.onClick.AddListener(OnSettlementReturnButtonClick);
        replyButton?.onClick.AddListener(OnSettlementReplyButtonClick);
        faintStar = SpriteAtlasUtil.LoadSprite(BattleComponent_DestructionRate.FaintStarSprite, BattleComponent_DestructionRate.StarAtlas)
            ?? BattleComponent_DestructionRate.StandInStar(BattleComponent_DestructionRate.FaintStarSprite, new Color(0.45f, 0.45f, 0.5f));
        brightStar = SpriteAtlasUtil.LoadSprite(BattleComponent_DestructionRate.BrightStarSprite, BattleComponent_DestructionRate.StarAtlas)
            ?? BattleComponent_DestructionRate.StandInStar(BattleComponent_DestructionRate.BrightStarSprite, Color.FromBytes(255, 214, 90));
    }

    public void ShowSettlement()
    {
        transform.PlayUIAnimation(UIAnimationEnum.Appear);
        // Only BattleType.Replay shows gold and trophies; any other replay kind hides these six
        // objects, and the same panel can show them again next time.
        bool plunder = BattleSystem.CurrentType == BattleType.Replay;
        foreach (Component? row in new Component?[] { plunderDes_defener, Row(goldCount_defener), Row(trophyCount_defener), plunderDes_attacker, Row(goldCount_attacker), Row(trophyCount_attacker) })
        {
            row?.gameObject.SetActive(plunder);
        }
        BattleOutputData? output = BattleSystem.logicBattleSystem.OutputData;
        // With no output data the rating is 0, which leaves the stars faint and picks the failure
        // sound below.
        int rating = output?.StarRating ?? 0;
        // A rating of 2 over three stars makes indexes 0 and 1 bright and index 2 faint.
        for (int i = 0; i < stars.Count; i++) stars[i].sprite = i < rating ? brightStar : faintStar;
        Data.BattlePlayback? playback = BattleModel.CurrentReplayData;
        defenerAvatar?.ShowAvatar(playback?.Defender?.Avatar ?? "", (int)(playback?.Defender?.Level ?? 0), false);
        if (defenerName != null) defenerName.text = playback?.Defender?.Nickname ?? "";
        attackerAvatar?.ShowAvatar(playback?.Attacker?.Avatar ?? "", (int)(playback?.Attacker?.Level ?? 0), false);
        if (attackerName != null) attackerName.text = playback?.Attacker?.Nickname ?? "";
        int looted = output?.lootedGold ?? 0;
        if (goldCount_attacker != null) goldCount_attacker.text = ComUtil.ConvertIntToString_Space(looted);
        // The defender's figure is what remains: with maxGold 1000 and 300 looted it shows 700.
        if (goldCount_defener != null) goldCount_defener.text = ComUtil.ConvertIntToString_Space((output?.maxGold ?? 0) - looted);
        if (trophyCount_attacker != null) trophyCount_attacker.text = BattleProcess_Normal.Signed(playback?.UpdateTrophy?.AttackerUpdateTrophy ?? 0);
        if (trophyCount_defener != null) trophyCount_defener.text = BattleProcess_Normal.Signed(playback?.UpdateTrophy?.DefenderUpdateTrophy ?? 0);
        if (destructionRate != null) destructionRate.text = BattleComponent_DestructionRate.Percentage(output?.destructRate ?? 0f);
        List<CombatUnitItemData> army = BattleModel.CurrentCombatArmy;
        for (int i = 0; i < usingCreatures.Count; i++)
        {
            // The cell index is the army slot, so an unused unit leaves a gap instead of shifting
            // the others. The count test comes first and keeps a short army from being read past
            // its end.
            bool shown = i < army.Count && army[i].used;
            usingCreatures[i].gameObject.SetActive(shown);
            if (shown) usingCreatures[i].RefreshUI(army[i], true);
        }
        SoundMgr.Instance.Play(rating == 0 ? SoundDataEnum.sfx_battle_failure : SoundDataEnum.sfx_battle_victory);
    }

    public void OnSettlementReturnButtonClick() => ComUtil.QuitTheFightingScene();

    /// <summary>Watch again: the same playback and battle type from its intro.</summary>
    public void OnSettlementReplyButtonClick()
    {
        // Read before the clear, so the new scene's type does not depend on what ClearBattleSystem
        // leaves behind.
        BattleType type = BattleSystem.CurrentType;
        BattleSystem.ClearBattleSystem();
        GameMgr.InFightingScene(type, FightingSceneModel.currentPlayerData, FightingSceneModel.currentDefensiveData);
    }

    // The row object a count text sits on.
    private static Component? Row(UIText? text) => text?.transform.parent;
}
