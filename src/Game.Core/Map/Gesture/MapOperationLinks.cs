using Engine;

namespace Map.Gesture;

/// <summary>
/// What the map's touch, drag, drop and merge handling calls on of parts other features own (novice guide, battle, player, merge-scene
/// click handling, tips and outlines). Each answer here is the neutral one (no guide running, nothing shown), but the
/// player's level comes from the player model and analytics go to the recorder; the owners replace
/// <see cref="Current"/> with their own subclass, tests with a recording one.
/// </summary>
public class MapOperationLinks
{
    public static MapOperationLinks Current { get; set; } = new();

    [StaticReset]
    public static void Reset() => Current = new MapOperationLinks();

    /// <summary>The novice guide's merge-egg section runs.</summary>
    public virtual bool IsUnderMergeEggGuide() => false;

    /// <summary>A running novice guide step needs the object as it is: the end of its life waits.</summary>
    public virtual bool GuideNeedsObjectAsItIs(MapObject mapObject) => false;

    /// <summary>The novice guide's collect section runs.</summary>
    public virtual bool IsDoingCollectGuide() => false;

    /// <summary>The collect section's running step (0: none).</summary>
    public virtual int CollectGuideCurrentStep() => 0;

    /// <summary>The novice guide hears that the camera reached a forest area being opened.</summary>
    public virtual void CheckCollectGuideStart(int areaId)
    {
    }

    /// <summary>A forest area was opened: its main tasks unlock and the novice guide hears of it.</summary>
    public virtual void OnForestUnlocked(int areaId)
    {
    }

    /// <summary>An advanced land was opened: its main tasks unlock.</summary>
    public virtual void OnAdvancedlandUnlocked(int areaId)
    {
    }

    /// <summary>The collect guide places a collect's outputs on its scripted cells (null: it places nothing).</summary>
    public virtual OutputReturnData? OutputGameObject4CollectGuide(List<Article> articles) => null;

    /// <summary>The collect guide accepts this object (or cell) as its target.</summary>
    public virtual bool GuideProcessCheck(MapObject? target) => true;

    /// <summary>The battle scene is long-pressing or dragging a combat unit.</summary>
    public virtual bool IsBattleHoldingUnit() => false;

    public virtual int PlayerLevel() => PlayerModel.GameData.Level;

    /// <summary>The map manager's handling of a click (sound, merge hint and the scene's routing by object kind).</summary>
    public virtual void ClickInPeriodTimeLiftUp(Vector2 worldPoint, MapObject mapObject)
    {
    }

    /// <summary>The map manager's handling of a double click.</summary>
    public virtual void DoubleClick(MapObject mapObject)
    {
    }

    /// <summary>The cloud-tap animation of the merge scene.</summary>
    public virtual void PlayCloudClickAnimation(MapObject mapObject)
    {
    }

    /// <summary>Hides the drag tips, recycles every outline and hides fixed-output collect timers (a new press).</summary>
    public virtual void ClearPressMarks()
    {
        PoolMgr_ObjectTip.HideAllObjectTip(ObjectTipEnum.ObjectDragTip);
        PoolMgr_OutLine.RecycleAllOutline();
        MapMgr.HideFixedOutPutObjectTip();
    }

    /// <summary>Hides the floating tip of an object.</summary>
    public virtual void HideTip(MapObject mapObject) => mapObject.HideTip();

    /// <summary>The selected-object bar forgets the object.</summary>
    public virtual void CancelTheMapObject(MapObject mapObject)
    {
    }

    // Drag marks and previews owned by the outline, tip and wall features.

    /// <summary>Hides the floating drag tips.</summary>
    public virtual void HideDragTips() => PoolMgr_ObjectTip.HideAllObjectTip(ObjectTipEnum.ObjectDragTip);

    /// <summary>The novice guide hears that a mergeable grid object began a drag.</summary>
    public virtual void CheckDragEggOperationStart(MapObject mapObject)
    {
    }

    // The merge scene's calls into tasks, the merge contest and the novice guide.

    /// <summary>A task count advances for an object id.</summary>
    public virtual void UpdateTask(int taskType, int objectId, int count)
    {
    }

    /// <summary>
    /// Holds the task counts of an action that reports itself to the server until the scope ends, after its report:
    /// the server counts tasks from the actions it applied, so a task the count finishes must reach it after them.
    /// </summary>
    public virtual IDisposable HoldTaskReports() => NoHold.Instance;

    /// <summary>A hold that holds nothing.</summary>
    public sealed class NoHold : IDisposable
    {
        public static readonly NoHold Instance = new();

        public void Dispose()
        {
        }
    }

    /// <summary>The merge contest scores a merge of that many objects (and flies the score to its button).</summary>
    public virtual void OnMergeForContest(int mergedCount)
    {
    }

    /// <summary>The novice guide hears of a merge (its egg-merge step).</summary>
    public virtual void CheckMergeEggOperation(int mergeId, List<MapObject> newbornList)
    {
    }

    /// <summary>The novice guide's collect section hears of a report.</summary>
    public virtual void CheckCollectGuideFinish(object report)
    {
    }

    /// <summary>The novice guide holds back a tap on an object of that type (and shows why).</summary>
    public virtual bool ShowNoviceGuideThirdTip(int objectType) => false;

    /// <summary>Opens a screen by name with parameters (confirmation of the universal stone, miracle display).</summary>
    public virtual void OpenScreen(string screen, params object?[] parameters)
    {
    }

    /// <summary>Plays the breathing hint of a secondary miracle.</summary>
    public virtual void PlayBreathAnimation(MapObject mapObject) => mapObject.PlayBreathAnim4FeedItem();

    public virtual void Analytics(int eventId) => GameAnalysisMgr.GameAnalysisMethod(eventId);

    public virtual void Analytics(int eventId, int value) => GameAnalysisMgr.GameAnalysisMethod(eventId, value);

    /// <summary>A task count advances.</summary>
    public virtual void UpdateTask(int taskType, int delta)
    {
    }

    /// <summary>The merge-egg guide accepts this drop (it puts the egg back itself when not).</summary>
    public virtual bool CheckIsCorrectToDragEggObject(MapObject mapObject, MapGrid targetGrid) => true;

    /// <summary>The collect guide accepts this drop cell.</summary>
    public virtual bool GuideProcessCheckCell(MapGrid targetGrid) => true;
}
