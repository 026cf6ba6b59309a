namespace Map.MapObjects;

/// <summary>
/// Enabling, disabling and the reset on recycling. The per-kind looks (overlays, animations, walls, tips) are
/// hooks implemented beside the features that own them; a hook without a body does nothing.
/// </summary>
public partial class MapObject
{
    public void EnableMapObject()
    {
        if (IsPurified) EnablePurifedMapObject();
        else EnableUnpurifiedMapObject();
    }

    /// <summary>An object whose cells are all open is shown in full; each step tests the bound model again.</summary>
    public void EnablePurifedMapObject()
    {
        ResetIdleTimer();
        var data = Data;
        if (data is null) return;
        if (data.CanSurvical)
        {
            UnfreezeSurvival();
            GetDieAnimationData();
        }

        if (data.IsSpecialBall) InitSpecialBall();
        if (data.CanClick)
        {
            StartClickOutObjectDisplay();
            ChangeAnimaionWhenCanClickOutPut();
        }

        if (data.CanCollect) PlayIdleAnim4Collect();
        if (data.IsTrophyBall) InitTrophyBall();
        if (data.IsFlyingObject) EnableMapObject_FlyingObject();
        if (data.IsWall) InitWall();
        if (data.IsSentryTower) RefreshSentryTowerSkeleton(data.SentryTowerMountMonsterId);
        if (data.CombatUnitType == CombatUnitEnum.Trap) InitTrap();
        if (data.CanFixOut) InitFixedOutPut();
        if (data.IsCanLevelUpDefence) InitUpgradeBuildingTip();
        if (data.IsGrassLandObject) RefreshGrassLandOutLine();
        if (data.BasicTableData is { initLock: true }) ShowInitLockEffect();
        if (data.IsGuildEntrance) RefreshGuildIcon();
        if (data.IsBlindBox) InitBlindBoxShowIcon();
        if (data.IsHighMarvel) InitUpgrade();
        if (!string.IsNullOrEmpty(data.BasicTableData?.terrainImage)) InitSpecialTerrain(data.BasicTableData!.terrainImage!);
        if (data.IsSecondaryMiracle) ShowSecondaryMiracleFeedLook();
        RefreshStoreIcon();
        if (data.BasicTableData?.objectType == MapObjectGameData.ObjectType_BiologicalNest) ShowApBubbles();
        if (data.IsPvPRewardStorage) InitBattleChest();
        EnableMapObjectIdleAnimation();
    }

    /// <summary>A covered grid object that can be clicked only shows its click look.</summary>
    public void EnableUnpurifiedMapObject()
    {
        if (Data is { CanClick: true } && !DetachGrid)
        {
            StartClickOutObjectDisplay();
            ChangeAnimaionWhenCanClickOutPut();
        }
    }

    /// <summary>Picks where a flying object drifts: beyond the right and bottom edges of the merge scene's view range.</summary>
    public void EnableMapObject_FlyingObject()
    {
        var range = MapMgr.FlyingViewRange;
        endPosition = new Engine.Vector3(
            range.xMax + TableDataMgr.Random.Range(0f, 5f),
            range.yMin - TableDataMgr.Random.Range(0f, 5f),
            0f);
    }

    /// <summary>Per frame for sky objects: a flying object drifts toward its end, never beyond it.</summary>
    public void UpdateMapObject()
    {
        if (Data is { IsFlyingObject: true }) UpdateFlyingObject();
    }

    private void UpdateFlyingObject()
    {
        float step = Data!.WindSpeed * 3f * Engine.Time.deltaTime;
        transform.position = Engine.Vector3.MoveTowards(transform.position, endPosition, step);
    }

    /// <summary>When the scene unbinds: back to idle, reset colours, closed looks.</summary>
    public void DisableMapObject()
    {
        CurrentStatus = StatusName.Idle;
        PlayIdleAnimation();
        ResetMeshRenderer();
        CloseUpgrade();
        HideBlindBoxShowIcon();
        if (Data is { IsSentryTower: true }) RemoveSentryTowerSkeleton();
        if (Data is { IsTrophyBall: true }) ClearMapObject_TrophyBall();
        if (Data is { CanCollect: true }) RecycleCollectAnimationItem();
    }

    public void FreezeMapObject()
    {
        HideSurvivalBar();
        if (Data is { IsGrassLandObject: true }) RemoveGrassLandOutLine();
    }

    public void UnfreezeMapObject()
    {
        if (Data is { CanSurvical: true }) UnfreezeSurvival();
        if (Data is { IsGrassLandObject: true }) RefreshGrassLandOutLine();
    }

    /// <summary>The reset when the view goes back to its pool: afterwards it can be bound to any model of its id.</summary>
    public void ClearMapObject()
    {
        // A wander or a walk to the nest still waiting must not drive the next model bound to this view.
        StopWander();
        ClearLinkWallObject();
        ClearAttackVariable();
        // A tower removed while its creature stands on it: the soldiers leave and the mount goes back to its pool.
        if (sentryTowerMountObject is not null) RemoveSentryTowerSkeleton();
        CurrentStatus = StatusName.Idle;
        LastStatus = StatusName.Idle;
        transform.localScale = Engine.Vector3.one;
        transform.localRotation = Engine.Quaternion.identity;
        Engine.Tweening.Kill(transform);
        if (EntityTransform is not null)
        {
            EntityTransform.localScale = Engine.Vector3.one;
            EntityTransform.localPosition = entityLocalPosition;
            Engine.Tweening.Kill(EntityTransform);
            PlayIdleAnimation();
        }

        if (Data is { IsTrophyBall: true }) ClearMapObject_TrophyBall();
        ClearSecondaryMiracleTip();
        ClearObjectTip();
        HideEditorGroupLabel();
        ClearSpecialTerrain();
        ClearGuildIcon();
        ClearUpgradeBuildingTip();
        ReleaseOverlays();
        ClearDefensiveOverlays();
        StaticMapGridList.Clear();
        extinguishing = false;
        upgrading = false;
        ResetMeshRenderer();
        Data = null;
    }

    public void ClearAttackVariable()
    {
        attackedNumber = 0;
        showLock = true;
        ClearBattleDisplay();
        ClearFightUnit();
    }

    // Hooks of the looks owned by the overlay, animation, wall, tip and battle features.
    public partial void UnfreezeSurvival();
    public partial void HideSurvivalBar();
    partial void GetDieAnimationData();
    public partial void InitSpecialBall();
    public partial void StartClickOutObjectDisplay();
    public partial void ChangeAnimaionWhenCanClickOutPut();
    public partial void PlayIdleAnim4Collect();
    partial void InitTrophyBall();
    partial void ClearMapObject_TrophyBall();
    partial void InitWall();
    partial void ClearLinkWallObject();
    public partial void RefreshSentryTowerSkeleton(int monsterId);
    partial void InitTrap();
    partial void InitFixedOutPut();
    partial void InitUpgradeBuildingTip();
    partial void ClearUpgradeBuildingTip();
    partial void ClearDefensiveOverlays();
    partial void RefreshGrassLandOutLine();
    public partial void RemoveGrassLandOutLine();
    public partial void ShowInitLockEffect();
    public partial void RefreshGuildIcon();
    public partial void ClearGuildIcon();
    public partial void InitBlindBoxShowIcon();
    public partial void HideBlindBoxShowIcon();
    public partial void InitUpgrade();
    public partial void CloseUpgrade();
    public partial void InitSpecialTerrain(string terrainImage);
    public partial void ClearSpecialTerrain();
    partial void ShowSecondaryMiracleFeedLook();
    public partial void ClearSecondaryMiracleTip();
    partial void ClearObjectTip();
    public partial void RefreshStoreIcon();
    public partial void ShowApBubbles();
    partial void InitBattleChest();
    public partial void EnableMapObjectIdleAnimation();
    partial void PlayIdleAnimation();
    public partial void RecycleCollectAnimationItem();
    partial void ClearBattleDisplay();
    partial void ReleaseOverlays();
}
