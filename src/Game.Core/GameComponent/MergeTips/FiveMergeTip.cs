using Engine;
using Engine.UI;

namespace GameComponent.MergeTips;

/// <summary>
/// The "超级五合！" marker over the second output of a merge of exactly five: it fades in while rising for 0.8 s,
/// stays 0.8 s and returns itself to its pool. Main thread.
/// </summary>
public class FiveMergeTip : BindableBehaviour
{
    public const string Text = "超级五合！";
    public const float RiseTime = 0.8f;
    public const float StayTime = 0.8f;
    public const float WidgetScale = 0.02f;

    public RectTransform? rectTransform => transform as RectTransform;

    public CanvasGroup? canvasGroup;
    public UIText? labelText;

    private Sequence? sequence;

    /// <summary>Hangs the marker on the output (its top anchor when it has an idle animation, else its body) and plays it.</summary>
    public void RefreshFiveMergeTip(MapObject mapObject)
    {
        sequence?.Kill();
        if (canvasGroup != null) canvasGroup.alpha = 0f;
        if (labelText != null) labelText.text = Text;
        bool idle = mapObject.Data?.BasicTableData is { idleAnimation: not 0 };
        Transform? parent = idle ? mapObject.topTransform : mapObject.EntityTransform;
        float start = idle ? -0.5f : 0f;
        float end = idle ? 1f : 1.5f;
        transform.SetParent(parent ?? mapObject.transform, false);
        var rect = rectTransform;
        if (rect != null) rect.anchoredPosition = new Vector2(0f, start);
        transform.position = (mapObject.topTransform ?? mapObject.transform).position;
        transform.localScale = Vector3.one * WidgetScale;

        var s = Tweening.Sequence();
        if (canvasGroup != null) s.Append(canvasGroup.DOFade(1f, RiseTime));
        if (rect != null) s.Join(rect.DOAnchorPosY(end, RiseTime));
        s.AppendInterval(StayTime);
        s.OnComplete(() =>
        {
            sequence = null;
            PoolMgr_FiveMergeTip.RecycleOneFiveMergeTip(this);
        });
        s.SetTarget(transform);
        sequence = s;
    }

    /// <summary>Stops the marker's sequence (it is being taken back).</summary>
    public void Stop()
    {
        sequence?.Kill();
        sequence = null;
    }
}
