namespace ShareLibrary.MapObjectData;

// The handlers the map manager sets on a model while it is in a feature list.
public partial class MapObjectGameData
{
    /// <summary>Forgets every handler of the lifetime end.</summary>
    public void ClearSurvivalTimerOverEvent() => SurvivalTimerOverEvent = null;

    /// <summary>Forgets every handler of the fixed-output end.</summary>
    public void ClearFixedOutPutTimerOverEvent() => Event_FixedOutPutTimerOver = null;

    /// <summary>The number of handlers of the lifetime end.</summary>
    public int SurvivalTimerOverHandlerCount => SurvivalTimerOverEvent?.GetInvocationList().Length ?? 0;

    /// <summary>The number of handlers of the fixed-output end.</summary>
    public int FixedOutPutTimerOverHandlerCount => Event_FixedOutPutTimerOver?.GetInvocationList().Length ?? 0;
}
