using KQFramework;

namespace Map.MapManager;

/// <summary>
/// The cloud tap of the merge scene: the area whose clouds play the tap animation (−1: none) and the timer that stops
/// it. <see cref="MapMgr"/> keeps one; stopping it (unbinding the merge scene, a relaunch) forgets the area and closes
/// the timer.
/// </summary>
public sealed class CloudTap
{
    private int timer;

    /// <summary>The area whose cloud tap runs (−1: none).</summary>
    public int ClickedCloundId { get; private set; } = -1;

    /// <summary>The stop timer of the running tap (0: none).</summary>
    public int ClickCloundTimer => timer;

    /// <summary>The tap on the area's clouds starts; its stop timer follows.</summary>
    public void Start(int areaId) => ClickedCloundId = areaId;

    public void SetTimer(int timerId) => timer = timerId;

    /// <summary>The stop timer has fired (it is closed already).</summary>
    public void TimerEnded() => timer = 0;

    /// <summary>No area taps any longer; the stop timer is closed.</summary>
    public void Stop()
    {
        ClickedCloundId = -1;
        TimerMgr.CloseTimer(ref timer);
    }
}
