/*
 * Decides after a map bind, from the state of each guide section and the scene in play, which
 * section to start, show again or finish. MapBindFinishedHandler is the way in and calls the
 * checks one after another. Most checks have the same shape: a Locked section starts once its
 * predecessor is Completed, and an Unlocked one is either finished, because its goal is already
 * met, or has its current step unlocked again. The chain runs from merging eggs to the forest,
 * collecting and buying eggs, and from the line-up to the match and the gold mine. When the checks
 * are through, overlays and creature views still to be shown are queued for the warm-up.
 */
using Engine;

namespace NoviceGuide;

// The checks that start, resume or end sections each time a scene's map has been bound, in a fixed order; each
// sees what the checks before it did in the same run.
public sealed partial class NoviceGuideMgr
{
    /// <summary>
    /// FindEggObjectCountIsEnough counts eggs of this id only, whereas CheckMergeEggGuide takes an
    /// egg of any id.
    /// </summary>
    public const int EggObjectId = 520301;
    /// <summary>
    /// Looked up in an object's targetTag array; one such object on unlocked cells is enough to
    /// keep the buy-egg section from starting.
    /// </summary>
    public const int RuinsTag = 64;
    public const float BuyEggCameraSize = 6f;
    public const float BuyEggCameraTime = 0.5f;

    /// <summary>The nine cells of the egg block, in scan order.</summary>
    [StaticKeep("a table fixed by the code")]
    public static readonly Point[] EggBlock =
    [
        new(7, 7), new(7, 8), new(7, 9), new(8, 7), new(8, 8), new(8, 9), new(9, 7), new(9, 8), new(9, 9),
    ];

    /// <summary>Set by the game-start script: the next merge-scene bind moves the camera to (0, 14).</summary>
    public static bool needMoveMapCamera;

    /// <summary>
    /// The order carries the chain: a section's check stands after the check of the section it
    /// waits for, so a predecessor that is completed here can be followed up in the same run.
    /// Moving a check ahead of its predecessor's would delay that start until another bind.
    /// </summary>
    public static void MapBindFinishedHandler(SceneLoaderBase loader)
    {
        CheckGameStartGuide(loader);
        CheckMergeEggGuide();
        CheckTheUnlockForest();
        CheckCollectGuide();
        CheckBuyEggGuide();
        CheckTheEditLineup();
        CheckTheMathFighting();
        CheckTheRepairGold();
        CheckMonsterFiveMergeGuide();
        // Comes after the section checks because its answer depends on whether they left a forced
        // section running.
        CheckMergeTipSwitchChange();
        MakeAheadOnceBound();
    }

    /// <summary>The warm-up piece that makes the overlays of the running sections' steps ahead, one a part.</summary>
    public const string OverlaysAheadPiece = "guide step overlays";

    /// <summary>The warm-up piece that makes the views of the game-start guide's creatures ahead.</summary>
    public const string GameStartCreaturesPiece = "game-start guide creatures";

    // After the checks (which unlock the sections the camp starts), what the steps still to show would make in the
    // frames of their first shows is made in the warm-up's frames after the binding: the steps' overlays, and the
    // views of the creatures the game-start guide's second step puts on the map all at once.
    private static void MakeAheadOnceBound()
    {
        if (Guide.NeedsOverlaysAhead()) FrameWarmUp.Start([FrameWarmUp.Steps(OverlaysAheadPiece, Guide.MakeOverlaysAhead)]);
        if (IsAt(NoviceGuideSection.GameStart, (int)GameStartGuide.Step1))
        {
            // Asks for one view per entry of EnemyOffsets, five in all, which is the number
            // GenerateMonster4GameStartGuide tries to spawn.
            FrameWarmUp.Start([new(GameStartCreaturesPiece, static () => MapObjectPool.PrepareViews(monsterId4Guide, EnemyOffsets.Length))]);
        }
    }

    private static NoviceGuideSystem Guide => BaseInstance;

    private static NoviceGuideSectionData? Section(NoviceGuideSection section) => Guide.GetSection((int)section);

    /// <summary>
    /// A section without data gives null here, which equals no state, so the answer is false and
    /// callers need no null test of their own.
    /// </summary>
    private static bool Is(NoviceGuideSection section, NoviceGuideState state) => Section(section)?.state == state;

    /// <summary>Section 10 may start: Locked, or Unlocked at a step.</summary>
    public static bool CanTriggerGameStartGuide() =>
        Section(NoviceGuideSection.GameStart) is { } s && (s.state == NoviceGuideState.Locked || (s.state == NoviceGuideState.Unlocked && s.currentIndex > 0));

    /// <summary>
    /// The camera move stands before the early return because the flag is raised only once section
    /// 10 has been finished, when the rest of this method no longer has anything to start.
    /// </summary>
    public static void CheckGameStartGuide(SceneLoaderBase? loader)
    {
        KQFramework.Debug.Log("地图绑定：" + (loader?.GetType().Name ?? "无") + "，needMoveMapCamera " + needMoveMapCamera);
        if (loader is { CurrentState: GameState.MergeScene } && needMoveMapCamera)
        {
            ScreenGestureTool.Instance?.MoveCameraInstant(new Vector3(0f, 14f, -10f));
            // Lowered at once so that later binds of the merge scene leave the camera where it is.
            needMoveMapCamera = false;
        }
        if (!CanTriggerGameStartGuide()) return;
        if (loader is { CurrentState: GameState.MergeScene, IsBound: true }) loader.UnbindFromMapMgr();
        KQFramework.Debug.Log("开启开场引导");
        Guide.UnlockTheSection(GAME_START_GUIDE_SECTION);
        gameStartGuideCurrentStep = GameStartGuide.Step1;
    }

    /// <summary>
    /// A Locked section is only unlocked here. For one already running, the eggs to merge are
    /// looked up on the map again, since mergeObjectList holds object references and not saved
    /// data.
    /// </summary>
    public static void CheckMergeEggGuide()
    {
        if (GameMgr.CurrentState != GameState.MergeScene || Section(NoviceGuideSection.MergeEggGuide) is not { } section) return;
        if (section.state == NoviceGuideState.Locked)
        {
            Guide.UnlockTheSection(section.section);
            return;
        }
        if (section.state != NoviceGuideState.Unlocked) return;
        mergeObjectList.Clear();
        foreach (Point cell in EggBlock)
        {
            // The Contains test counts an egg once even if several cells of the block lead to the
            // same object.
            if (MapMgr.GetEntity(cell) is not { Data.IsEgg: true } egg || mergeObjectList.Contains(egg)) continue;
            mergeObjectList.Add(egg);
            egg.SetMapObjectSortingLayer(SortingLayerName.NoviceGuide, sortOrderIndex + 10);
            if (mergeObjectList.Count == 3) break;
        }
        // The merge needs three eggs. With two or fewer on the block the step could not be carried
        // out, so the section is finished instead of being shown again.
        if (mergeObjectList.Count < 3)
        {
            Guide.FinishTheSection(section.section);
            return;
        }
        // At -1 there is no step to show, so the eggs have been gathered and raised but no overlay
        // follows.
        if (section.currentIndex == -1) return;
        // Steps up to 20029 hide the forest's tip before the overlay shows: 20000 hides it, 20030
        // leaves it as it is.
        if (section.currentIndex <= 20029) HideUnlockTerrainButton();
        Guide.UnlockTheGuide(section.currentIndex);
    }

    /// <summary>
    /// Not tied to a scene. A running section ends when forest progress is past 100, so 101
    /// finishes it while exactly 100 shows the current step again.
    /// </summary>
    public static void CheckTheUnlockForest()
    {
        if (Section(NoviceGuideSection.UnlockForest) is not { } section) return;
        if (section.state == NoviceGuideState.Unlocked)
        {
            if (MergeSceneModel.ForestProgress > 100) Guide.FinishTheSection(section.section);
            else Guide.UnlockTheGuide(section.currentIndex);
        }
        else if (section.state == NoviceGuideState.Locked && Is(NoviceGuideSection.MergeEggGuide, NoviceGuideState.Completed))
        {
            Guide.UnlockTheSection(section.section);
        }
    }

    /// <summary>
    /// Resumes a running section at its saved step, or starts it once the forest section is
    /// Completed, which the check just before may have brought about. A running section at -1 is
    /// left alone.
    /// </summary>
    public static void CheckCollectGuide()
    {
        if (Section(NoviceGuideSection.CollectGuide) is not { } section) return;
        if (section.state == NoviceGuideState.Unlocked && section.currentIndex != -1)
        {
            KQFramework.Debug.Log("继续收集引导 " + section.currentIndex);
            Guide.UnlockTheGuide(section.currentIndex);
        }
        else if (section.state == NoviceGuideState.Locked && Is(NoviceGuideSection.UnlockForest, NoviceGuideState.Completed))
        {
            Guide.UnlockTheSection(section.section);
        }
    }

    /// <summary>
    /// A running section ends early if the player no longer needs the lesson: forest progress is
    /// 102 or more, monster power is enough for the next locked forest, or three of the wanted eggs
    /// are already there. A Locked one starts only when no ruins are left and no other section is
    /// running.
    /// </summary>
    public static void CheckBuyEggGuide()
    {
        if (GameMgr.CurrentState != GameState.MergeScene || !Is(NoviceGuideSection.CollectGuide, NoviceGuideState.Completed)
            || Section(NoviceGuideSection.BuyEggGuide) is not { } section)
        {
            return;
        }
        if (section.state == NoviceGuideState.Unlocked)
        {
            if (MergeSceneModel.ForestProgress >= 102)
            {
                Guide.FinishTheSection(section.section);
                return;
            }
            // Without a table row for the next forest this is false, and the egg count below can
            // still turn it to true but never back to false.
            bool canUnlock = TableDataMgr.TryGetSingleMapUnlockTableData(MergeSceneModel.GetCurrentLockedForest(), out MapUnlockTableData? next)
                && MyMonsterModel.monsterPower >= next.monsterPower;
            FindEggObjectCountIsEnough(ref canUnlock);
            if (canUnlock)
            {
                Guide.FinishTheSection(section.section);
                return;
            }
            if (section.currentIndex == -1) return;
            // Skips the zoom when the camera already has exactly this size.
            if (ScreenGestureTool.Instance is { MapCamera: { } camera } tool && camera.orthographicSize != BuyEggCameraSize)
            {
                tool.ScaleCamera(BuyEggCameraSize, BuyEggCameraTime);
            }
            Guide.UnlockTheGuide(section.currentIndex);
        }
        else if (section.state == NoviceGuideState.Locked && FindMergeRuinsIsAllCollect() && !Guide.FindCurrentTimeHaveGuide())
        {
            Guide.UnlockTheSection(section.section);
        }
    }

    /// <summary>
    /// A Locked section goes through UnlockGuideSection_EditLineup and so has to meet its level,
    /// gold and HUD conditions. A running one is finished if the login data already hold a
    /// non-empty defensive battle list; otherwise the section is unlocked again.
    /// </summary>
    public static void CheckTheEditLineup()
    {
        if (Section(NoviceGuideSection.Battle_EditLineup) is not { } section) return;
        if (section.state == NoviceGuideState.Locked)
        {
            UnlockGuideSection_EditLineup();
        }
        else if (section.state == NoviceGuideState.Unlocked)
        {
            if (LoginData?.Defensive?.BattleArray is { List.Count: > 0 }) Guide.FinishTheSection(section.section);
            else Guide.UnlockTheSection(section.section);
        }
    }

    /// <summary>
    /// Scene changes are themselves progress here: entering the fighting scene completes 240010 and
    /// coming back to the merge scene completes 240085. At 240000 the attack screen is opened
    /// before the step is unlocked. Other steps of a running section are left untouched.
    /// </summary>
    public static void CheckTheMathFighting()
    {
        if (Section(NoviceGuideSection.MathFighting) is not { } section) return;
        switch (GameMgr.CurrentState)
        {
            case GameState.FightingScene:
                if (section.currentIndex == MatchFighting_240010) Guide.Forward(section.section);
                break;
            case GameState.MergeScene when section.state == NoviceGuideState.Unlocked && section.currentIndex == MatchFighting_240000:
                GameFeatures.GuideScreens.ShowAttackScreen();
                Guide.UnlockTheGuide(section.currentIndex);
                break;
            case GameState.MergeScene when section.state == NoviceGuideState.Unlocked && section.currentIndex == MatchFighting_240085:
                Guide.Forward(section.section);
                break;
            case GameState.MergeScene when section.state == NoviceGuideState.Locked && Is(NoviceGuideSection.Battle_EditLineup, NoviceGuideState.Completed):
                Guide.UnlockTheSection(section.section);
                break;
        }
    }

    public static void CheckTheRepairGold()
    {
        if (GameMgr.CurrentState != GameState.DefensiveScene || Section(NoviceGuideSection.RepairGoldMine) is not { } section) return;
        if (section.state == NoviceGuideState.Unlocked)
        {
            // The step is derived from the map and replaces the stored one. A player who left at
            // 250020 with no repaired mine begins again at 250000; with a mine standing the
            // section goes on at 250060.
            section.currentIndex = MapMgr.GetMapObjectsById(GoldMineObjectId, true).Count == 0 ? RepairGold_250000 : RepairGold_250060;
            Guide.UnlockTheGuide(section.currentIndex);
        }
        else if (section.state == NoviceGuideState.Locked && Is(NoviceGuideSection.MathFighting, NoviceGuideState.Completed))
        {
            Guide.UnlockTheSection(section.section);
        }
    }

    /// <summary>The repaired gold mine whose presence resumes section 25 at its collect step.</summary>
    public const int GoldMineObjectId = 470101;

    /// <summary>
    /// This section is not resumed: if it is still running when the merge scene is bound, it is
    /// finished at whatever step it had reached.
    /// </summary>
    public static void CheckMonsterFiveMergeGuide()
    {
        if (GameMgr.CurrentState == GameState.MergeScene && Is(NoviceGuideSection.MonsterFiveMerge, NoviceGuideState.Unlocked))
        {
            Guide.FinishTheSection((int)NoviceGuideSection.MonsterFiveMerge);
        }
    }

    public static void CheckMergeTipSwitchChange() => RaiseMergeTipSwitch(!Guide.FindIsInForcedGuide());

    // Queries of the camp the checks use.

    /// <summary>No object tagged as a ruin stands on unlocked cells.</summary>
    public static bool FindMergeRuinsIsAllCollect() =>
        !MapMgr.EntityDict.Values.SelectMany(d => d.Values).Any(v =>
            v.IsPurified && v.Data?.BasicTableData?.targetTag is { } tags && Array.IndexOf(tags, RuinsTag) >= 0);

    /// <summary>Sets <paramref name="canUnlock"/> at the third unlocked egg 520301 on the cells of the first two map-unlock rows.</summary>
    public static void FindEggObjectCountIsEnough(ref bool canUnlock)
    {
        // Counts across both rows together, so two eggs in the first area and one in the second
        // are enough.
        int count = 0;
        foreach (MapUnlockTableData row in TableDataMgr.GetAllMapUnlockTableData().Take(2))
        {
            int[] area = row.area ?? [];
            // The area is a flat list of x, y pairs: 7, 8, 7, 9 means the cells (7, 8) and (7, 9).
            // The bound i + 1 drops an odd last value, and a null area counts as empty.
            for (int i = 0; i + 1 < area.Length; i += 2)
            {
                if (MapMgr.GetEntity(new Point(area[i], area[i + 1])) is not { IsPurified: true, Data: { IsEgg: true, Id: EggObjectId } }) continue;
                if (++count == 3)
                {
                    // Written only at the third egg; with fewer, the caller's value stays as it
                    // was passed in.
                    canUnlock = true;
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Does nothing while the map has no forest tip; ShowUnlockTerrainButton is the counterpart
    /// that brings it back.
    /// </summary>
    public static void HideUnlockTerrainButton()
    {
        if (MapMgr.ForestTip is { } tip) tip.gameObject.SetActive(false);
    }

    public static void ShowUnlockTerrainButton()
    {
        if (MapMgr.ForestTip is { } tip) tip.gameObject.SetActive(true);
    }
}
