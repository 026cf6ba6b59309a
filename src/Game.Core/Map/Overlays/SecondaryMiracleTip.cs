using Engine;
using Engine.UI;

namespace Map.Overlays;

/// <summary>
/// The hint on the main screen while a secondary miracle is dragged whose next grade is not yet in the handbook:
/// three texts and the pictures of the dragged object and of what it becomes. Pooled by
/// <see cref="PoolMgr_SecondaryMiracleTip"/>. Main thread.
/// </summary>
public sealed class SecondaryMiracleTip : Behaviour
{
    public const int FirstTextId = 221000029;
    public const int SecondTextId = 221000030;
    public const int ThirdTextId = 221000031;

    /// <summary>Seconds of the fade when the tip is hidden.</summary>
    public const float HideTime = 0.3f;

    public CanvasGroup? canvasGroup;
    public UIText? firstText;
    public UIText? secondText;
    public UIText? thirdText;
    public Image? secondaryMiracle;
    public Image? miracle;

    /// <summary>Shows the hint for the dragged object <paramref name="id"/> and its next grade (id + 1).</summary>
    public void Show(int id)
    {
        firstText?.SetText(FirstTextId);
        secondText?.SetText(SecondTextId);
        thirdText?.SetText(ThirdTextId);
        if (canvasGroup is not null)
        {
            Tweening.Kill(canvasGroup);
            canvasGroup.alpha = 1f;
        }
        if (secondaryMiracle is not null) secondaryMiracle.sprite = SpriteAtlasUtil.GetMapObjectSprite(id);
        if (miracle is not null) miracle.sprite = SpriteAtlasUtil.GetMapObjectSprite(id + 1);
    }

    /// <summary>Fades out over 0.3 s, then runs the callback.</summary>
    public void Hide(Action? callback)
    {
        if (canvasGroup is null)
        {
            callback?.Invoke();
            return;
        }
        canvasGroup.DOFade(0f, HideTime).OnComplete(() => callback?.Invoke());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        canvasGroup = map.Remap(canvasGroup);
        firstText = map.Remap(firstText);
        secondText = map.Remap(secondText);
        thirdText = map.Remap(thirdText);
        secondaryMiracle = map.Remap(secondaryMiracle);
        miracle = map.Remap(miracle);
    }

    /// <summary>Stops a running fade without its callback.</summary>
    public void StopHide()
    {
        if (canvasGroup is not null) Tweening.Kill(canvasGroup);
    }
}
