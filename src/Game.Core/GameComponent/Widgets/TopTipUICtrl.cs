using Engine;
using Engine.UI;
using KQFramework;

namespace GameComponent.Widgets;

/// <summary>
/// The banner that slides in at the top, waits 4 s and slides out, then goes back to its pool. Main thread.
/// </summary>
public class TopTipUICtrl : BindableBehaviour
{
    public const float HiddenY = 452f;
    public const float ShownY = 376f;
    public const float WaitSeconds = 4f;

    public RectTransform? panel;
    public Image? tipImage;
    public UIText? tipText;

    private int timer;

    public static float SlideSeconds => 20f * ComUtil.FT;

    public void Init(string des)
    {
        if (panel != null)
        {
            Tweening.Kill(panel);
            panel.anchoredPosition = new Vector2(0f, HiddenY);
            panel.DOAnchorPosY(ShownY, SlideSeconds).SetEase(Ease.InBack);
        }
        if (tipText != null)
        {
            tipText.text = des;
        }
        if (timer != 0)
        {
            TimerMgr.Close(timer);
        }
        timer = TimerMgr.StartTimerWithTimeInterval(WaitSeconds, CallBackHandler);
    }

    public void CallBackHandler(object? paraml)
    {
        timer = 0;
        if (panel == null)
        {
            PoolMgr_TopTipUICtrl.RecycleOneTopTipUICtrl(this);
            return;
        }
        panel.DOAnchorPosY(HiddenY, SlideSeconds).SetEase(Ease.InBack).OnComplete(() => PoolMgr_TopTipUICtrl.RecycleOneTopTipUICtrl(this));
    }

    /// <summary>A banner taken back early: its wait and its slides stop.</summary>
    public void Clear()
    {
        if (timer != 0)
        {
            TimerMgr.Close(timer);
            timer = 0;
        }
        if (panel != null) Tweening.Kill(panel);
    }
}
