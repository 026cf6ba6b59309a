namespace Map.Tips;

/// <summary>
/// Which bubble a map object shows: the standing bubble (first matching rule wins; stock comes before tapping) and
/// the tap bubble (only in the first scene entered after login, up to the level of design value 520). A result of
/// <see cref="ObjectTipEnum.NoneTip"/> means hide; null means leave the bubble as it is. Main thread.
/// </summary>
public static class ObjectTipRules
{
    public const int TapTipLevelConst = 520;
    public const int RepairlessType = 4401;
    public const int NestWithoutTapType = 7000;
    public const int TapTipType = 1005;

    /// <summary>The player's level (the account model's by default).</summary>
    public static Func<int> PlayerLevel { get; set; } = static () => PlayerModel.GameData.Level;

    [StaticReset]
    public static void Reset() => PlayerLevel = static () => PlayerModel.GameData.Level;

    public static int TapTipMaxLevel => TableDataMgr.GetSingleConstValueTableData(TapTipLevelConst)?.value ?? 0;

    /// <summary>The standing bubble in <paramref name="state"/> (after <paramref name="lastState"/>); <paramref name="isNewObjectTip"/>: the object shows its new-object bubble.</summary>
    public static ObjectTipEnum? StandingTip(MapObject mapObject, GameState state, GameState lastState, bool isNewObjectTip)
    {
        MapObjectGameData? data = mapObject.Data;
        if (data is null || (state != GameState.MergeScene && state != GameState.DefensiveScene))
        {
            return ObjectTipEnum.NoneTip;
        }
        if (!mapObject.IsPurified || data.BasicTableData?.detachGrid == true)
        {
            return data.IsMonster && state == GameState.MergeScene ? ObjectTipEnum.NewMonsterTip : ObjectTipEnum.NoneTip;
        }
        if (data.IsWall) return ObjectTipEnum.NoneTip;
        if (isNewObjectTip) return null;
        if (data.HasStock) return ObjectTipEnum.NoneTip;
        if (data.IsSecondaryMiracle) return ObjectTipEnum.SecondaryMiracleTapTip;
        if (data.IsGoldCoinProps) return null;
        if (data.CanClick) return ClickTip(mapObject, state, lastState);
        if (data.IsGoldOverFlowObject) return ObjectTipEnum.GoldOverFlowTip;
        return ObjectTipEnum.NoneTip;
    }

    /// <summary>The tap bubble: repair in the defensive scene, else the tap hint for a tappable object after login.</summary>
    public static ObjectTipEnum? ClickTip(MapObject mapObject, GameState state, GameState lastState)
    {
        MapObjectGameData data = mapObject.Data!;
        if (state == GameState.DefensiveScene)
        {
            if (!data.IsRuins || !mapObject.IsUnLocked) return null;
            return data.BasicTableData?.objectType == RepairlessType ? ObjectTipEnum.NoneTip : ObjectTipEnum.RepairObjectTip;
        }
        bool show = PlayerLevel() <= TapTipMaxLevel && data.ClickOutputCurrentMount >= 1 && FindObjectCanShowClickTip(mapObject, lastState);
        return show ? ObjectTipEnum.TapObjectTip : ObjectTipEnum.NoneTip;
    }

    /// <summary>Type 1005, or an egg nest not of type 7000, and only while the previous state is the login.</summary>
    public static bool FindObjectCanShowClickTip(MapObject mapObject, GameState lastState)
    {
        MapObjectGameData? data = mapObject.Data;
        if (data is null) return false;
        int type = data.BasicTableData?.objectType ?? 0;
        bool kind = type == TapTipType || (data.IsEggNest && type != NestWithoutTapType);
        return kind && lastState == GameState.Login;
    }
}
