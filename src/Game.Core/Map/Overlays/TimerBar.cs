using Engine.UI;
using KQFramework;

namespace Map.Overlays;

/// <summary>A bar that shows the time left of a timer, with colons, every frame once shown; empty until then.</summary>
public class TimerBar : BindableBehaviour
{
    public UIText? timeCountText;
    public Button? addTimeButton;
    public Image? sliderValue;
    public int timer;
    public bool isPlay;

    protected override void Awake()
    {
        base.Awake();
        if (timeCountText != null) timeCountText.text = ComUtil.NullText;
    }

    public void Show(int timerId)
    {
        timer = timerId;
        isPlay = true;
    }

    protected override void Update()
    {
        if (!isPlay || timeCountText == null) return;
        timeCountText.text = TimeUtil.ConvertSecondsToDateTime_Colon(TimerMgr.GetRemainTimeToSecond(timer));
    }
}
