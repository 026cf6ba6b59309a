using Engine;
using Engine.UI;

namespace UI.GainNewObject;

/// <summary>
/// The flying copy of a reward card: it flies onto its card in the flight time while turning once about the vertical
/// axis, then runs the card's callback, fades out and goes back to <see cref="PoolMgr_GainObjectMoveItem"/>. Main thread.
/// </summary>
public class GainObjectMoveItem : BindableBehaviour
{
    public CanvasGroup? canvasGroup;
    public CanvasGroup? iconCans;
    public Image? icon;
    public CanvasGroup? suppliesIconCans;
    public Image? suppliesIcon;
    public UIText? count;
    public Action? callback;

    /// <summary>Shows the article and starts the flight; the running sequence.</summary>
    public Sequence RefreshGainObjectMoveItem(Article article, float moveTime, Action? callback)
    {
        if (iconCans != null) iconCans.alpha = 0f;
        if (suppliesIconCans != null) suppliesIconCans.alpha = 0f;
        GainObjectItem.ShowArticle(article, iconCans, icon, suppliesIconCans, suppliesIcon, count);
        this.callback = callback;
        transform.localRotation = Quaternion.identity;
        return PlayAnimation(moveTime);
    }

    public Sequence PlayAnimation(float moveTime)
    {
        if (canvasGroup != null) canvasGroup.alpha = 1f;
        transform.localRotation = Quaternion.identity;
        Sequence flight = Tweening.Sequence();
        flight.Append(transform.DOLocalMoveX(0f, moveTime));
        flight.Join(transform.DOLocalRotate(new Vector3(0f, 360f, 0f), moveTime, RotateMode.FastBeyond360).SetEase(Ease.InOutCubic));
        flight.InsertCallback(moveTime, () =>
        {
            Action? landed = callback;
            callback = null;
            landed?.Invoke();
            if (canvasGroup != null) canvasGroup.alpha = 0f;
            PoolMgr_GainObjectMoveItem.RecycleGainObjectMoveItem(this);
        });
        return flight;
    }
}
