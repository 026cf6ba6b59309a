using KQFramework;

namespace UI.Chat;

/// <summary>A chat channel's rules: the level it opens at and the cooldown between two sends, kept on a server-time timer.</summary>
public class ChatConfiguration
{
    /// <summary>Raised with the channel when its cooldown ends; nothing raises it yet (the window reads <see cref="RemianCoolingTime"/>).</summary>
    public event Action<Data.ChatChannel>? OnCoolingTimeEnd;

    public Data.ChatChannel type;

    /// <summary>The player level from which the channel may be used.</summary>
    public int openLevel;

    /// <summary>Seconds between two sends.</summary>
    public int coolingTime;

    public int msgSaveTime;

    /// <summary>Id of the running cooldown timer (0: none).</summary>
    public int coolingTimer;

    /// <summary>Starts the cooldown (replacing a running one); a cooldown below one second starts nothing.</summary>
    public void OpenCoolingTimer()
    {
        if (coolingTime < 1)
        {
            return;
        }
        if (TimerMgr.GetTimerStatus(coolingTimer) != TimerStatus.Closed)
        {
            TimerMgr.Close(coolingTimer);
        }
        coolingTimer = TimerMgr.StartTimerWithTimeInterval(coolingTime);
    }

    /// <summary>Seconds left of the cooldown; 0 when none runs.</summary>
    public float RemianCoolingTime =>
        TimerMgr.GetTimerStatus(coolingTimer) == TimerStatus.Closed ? 0f : TimerMgr.GetRemainTimeToSecond(coolingTimer);

    public void RaiseCoolingTimeEnd(Data.ChatChannel channel) => OnCoolingTimeEnd?.Invoke(channel);
}
