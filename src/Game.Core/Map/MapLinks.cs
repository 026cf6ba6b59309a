using Engine;

namespace Map;

/// <summary>
/// The calls of the map manager and the scene loaders into the rest of the game: the merge, defensive and fighting
/// scenes, tasks, museum, tips, effects, screens, camera and touch input, analytics. Each feature overrides what it
/// owns; the base does nothing (the camera ones use the scene's "MapCamera", the player's level comes from the player
/// model and analytics go to the recorder). Tests install a recording subclass.
/// </summary>
public class MapLinks
{
    // Binding and unbinding the map manager.

    /// <summary>True while the novice guide runs a forced section.</summary>
    public virtual bool IsInForcedGuide() => false;

    public virtual void ShowRepairTip(MapObject entity) => entity.ShowTip(ObjectTipEnum.RepairObjectTip, "");

    /// <summary>The tips that depend on action points are updated.</summary>
    public virtual void RefreshActionPowerTips() => PoolMgr_ObjectTip.ShowObjectTip_OnActionPowerChanged();

    // The creature model's list of creatures walking to the nest.

    public virtual void AddMonsterToMoveToNestList(MapObject monster)
    {
    }

    public virtual void RemoveMonsterFromMoveToNestList(MapObject monster)
    {
    }

    // Draining the reference queue.

    public virtual void UpdateTask(int objectId, int delta, bool alsoGet)
    {
    }

    public virtual void Analytics(int eventId) => GameAnalysisMgr.GameAnalysisMethod(eventId);

    public virtual void Analytics(int eventId, int value) => GameAnalysisMgr.GameAnalysisMethod(eventId, value);

    public virtual void Analytics(int eventId, string key, int value) => GameAnalysisMgr.GameAnalysisMethod(eventId, key, value);

    public virtual int PlayerLevel => PlayerModel.GameData.Level;

    /// <summary>A map object joined the merge or defensive map: the museum records its first obtain.</summary>
    public virtual void TryUnlockMuseum(MapObject mapObject)
    {
    }

    /// <summary>A high marvel left the map by the remove-all: its museum entry goes back to locked.</summary>
    public virtual void LockTheMuseum(int objectId)
    {
    }

    /// <summary>A new object's standing bubble.</summary>
    public virtual void ShowNewObjectTip(MapObject mapObject) => PoolMgr_ObjectTip.ShowMapObjectTip(mapObject);

    public virtual void RemoveObjectTip(MapObject mapObject) => PoolMgr_ObjectTip.RemoveMapObjectObjectTip(mapObject);

    /// <summary>The appearance pop of a newly added object.</summary>
    public virtual void PlayNewbornAnimation(MapObject mapObject) => AnimMgr.PlayNewbornAnimation(mapObject, 0f);

    /// <summary>A purified egg's idle shake starts.</summary>
    public virtual void AddLoopAnimation(MapObject mapObject) => LoopAnimationMgr.Add(mapObject, OneLoopAnimationData.ShakeIdle);

    public virtual void RemoveLoopAnimation(MapObject mapObject) => LoopAnimationMgr.Remove(mapObject);

    // The views' feature displays.

    public virtual void CloseSurvivalProgressBar(MapObject mapObject) => mapObject.CloseSurvivalProgressBar();

    public virtual void CloseUpgrade(MapObject mapObject) => mapObject.CloseUpgrade();

    public virtual void HideTip(MapObject mapObject)
    {
        if (mapObject.ShowObjectTip) mapObject.HideTip();
    }

    /// <summary>
    /// The battle-chest building's remaining-times display, refreshed when it joins the map: the building's view shows
    /// no such count (its refresh has no effect), so nothing is drawn.
    /// </summary>
    public virtual void RefreshRemainingTimes(MapObject mapObject)
    {
    }

    // The defensive scene's numbers.

    /// <summary>The player's total creature power, against which defensive buildings offer their upgrade.</summary>
    public virtual int MonsterPower => 0;

    // The store's purchase records, read when advanced lands open.

    /// <summary>The player has paid at least once.</summary>
    public virtual bool IsPurchasedPlayer => false;

    /// <summary>The purchase data holds a record of the purchase row.</summary>
    public virtual bool HasPurchased(int purchaseId) => false;


    /// <summary>A building's level-up show ended: the novice guide moves its gold-mine repair section on when it waits there.</summary>
    public virtual void OnBeLevelUpEnd(MapObject mapObject)
    {
    }

    // Statuses: the battle's behaviour and the view's status look.

    /// <summary>The battle's idle entry of an object in the fighting scene (elsewhere the merge scene's own runs).</summary>
    public virtual void IdleStatusEnter(MapObject mapObject)
    {
    }

    public virtual void BattleStatusEnter(MapObject mapObject, StatusName status)
    {
    }

    public virtual void BattleStatusUpdate(MapObject mapObject, StatusName status)
    {
    }

    public virtual void BattleStatusQuit(MapObject mapObject, StatusName status)
    {
    }

    /// <summary>The view's look on entering a drag, lock or merge-animation status.</summary>
    public virtual void ViewStatusEnter(MapObject mapObject, StatusName status)
    {
        switch (status)
        {
            case StatusName.Drag:
                mapObject.DragStatusEnter();
                break;
            case StatusName.Lock:
                mapObject.LockStatusEnter();
                break;
            case StatusName.MergeAnimation:
                mapObject.MergeAnimationStatusEnter();
                break;
        }
    }

    public virtual void ViewStatusQuit(MapObject mapObject, StatusName status)
    {
        switch (status)
        {
            case StatusName.Drag:
                mapObject.DragStatusEnd();
                break;
            case StatusName.Lock:
                mapObject.LockStatusQuit();
                break;
            case StatusName.MergeAnimation:
                mapObject.MergeAnimationStatusQuit();
                break;
        }
    }

    // Scene loaders: screens, scenery, camera, touches.

    public virtual void ShowScreen(string screen)
    {
    }

    public virtual void HideScreen(string screen)
    {
    }

    /// <summary>Makes a screen as showing it would, without showing it, so that its first show only shows it.</summary>
    public virtual void PrepareScreen(string screen)
    {
    }

    /// <summary><see cref="PrepareScreen"/> in pieces, each name yielded after its piece ran (by default one piece).</summary>
    public virtual IEnumerable<string> PrepareScreenSteps(string screen)
    {
        PrepareScreen(screen);
        yield return "screen made";
    }

    /// <summary><see cref="ShowScreen"/> in pieces, each name yielded after its piece ran (by default one piece).</summary>
    public virtual IEnumerable<string> ShowScreenSteps(string screen)
    {
        ShowScreen(screen);
        yield return "screen shown";
    }

    /// <summary>The scene-specific steps after a loader has bound (flying timers, purchases, battle start, effects).</summary>
    public virtual void OnLoaderBound(SceneLoaderBase loader)
    {
    }

    /// <summary>Every land-switch animation still playing goes back to its pool, without completing.</summary>
    public virtual void RecycleLandSwitchAnimations() => PoolMgr_LandSwitchAnimation.RecycleAllAnimation();

    /// <summary>
    /// A land-switch animation at the position (local to its pool), the named clip once on track 0, its first frame
    /// shown at once; it returns to its pool when it completes.
    /// </summary>
    public virtual void PlayLandSwitchAnimation(Vector3 position, string animationName)
    {
        if (PoolMgr_LandSwitchAnimation.GetAnimation() is not { } animation) return;
        animation.transform.localPosition = position;
        animation.AnimationState.SetAnimation(0, animationName, false);
        animation.Update(0f);
    }

    /// <summary>The camera's limits for the scene being bound.</summary>
    public virtual void InitCamera(float minSize, Rect viewRange, float maxSize)
    {
    }

    /// <summary>The map camera; by default the scene object "MapCamera".</summary>
    public virtual Camera? MapCamera => GameObject.Find("MapCamera")?.GetComponent<Camera>();

    /// <summary>Blocks or allows clicks, drags and pinches on the map.</summary>
    public virtual void SetMapTouchBlocked(bool blocked)
    {
    }

    /// <summary>Stores each trophy ball's position under its onlyId before the scene is left or the link lost.</summary>
    public virtual void SaveTrophyBallCacheData(MapObject trophyBall) => trophyBall.SaveTrophyBallCacheData();
}
