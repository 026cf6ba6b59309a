namespace ShareLibrary.MapObjectData;

/// <summary>
/// Starting and stopping the countdowns. They run only while the object is on a bound map: from
/// <see cref="EnableGameData"/> to <see cref="DisableGameData"/>; the end times are kept in between.
/// </summary>
public partial class MapObjectGameData
{
    public void EnableGameData()
    {
        if (CanClick) StartClickOutputTurnOnTheTimer();
        if (CanSurvivalTime) StartSurvivalTurnOnTheTimer();
        if (CanFixOut) StartFixedOutPutTurnOnTheTimer();
        if (CanCollect)
        {
            StartCollectTurnOnTheTimer();
            StartSpecialCollectTurnOnTheTimer();
        }
    }

    public void DisableGameData()
    {
        if (CanSurvivalTime) StopSurvivalTimer();
        if (CanClick) StopClickOutTimer();
        if (CanCollect) StopCollectTimer();
        if (CanFixOut) StopFixedOutPutTimer();
    }

    /// <summary>Withholds the life callback; the life keeps running out in server time.</summary>
    public void FreezeGameData()
    {
        if (CanSurvivalTime) StopSurvivalTimer();
    }

    /// <summary>Resumes the life countdown; a life that ran out while frozen ends 100 ms later.</summary>
    public void UnfreezeGameData()
    {
        if (CanSurvivalTime) StartSurvivalTurnOnTheTimer();
    }

    public void ClearGameData()
    {
    }

    /// <summary>Empties the subscriber lists shared by all models (relaunch and tests).</summary>
    [StaticReset]
    public static void ResetShared()
    {
        ClickOutputRechargeOverEvent = null;
        Event_CollectTimeOver = null;
        Event_CollectSpecialTimeOver = null;
        PlayerOnlineSeconds = static () => 0;
        LocalStringSource = static _ => null;
    }
}
