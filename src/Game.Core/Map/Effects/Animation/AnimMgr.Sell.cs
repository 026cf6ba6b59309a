using Engine;

namespace Map.Effects.Animation;

// The copy of a sold or deleted object swells, shrinks away and fades.
public static partial class AnimMgr
{
    public const float SellSwellScale = 1.2f;
    public const float SellSwellTime = 0.05f;
    public const float SellShrinkTime = 0.15f;
    public const float SellFadeTime = 0.2f;
    public const float SellCallbackWait = 0.6f;

    /// <summary>
    /// The copy's entity swells to 1.2 in 0.05 s and shrinks to nothing in 0.15 s; from the first step its skeleton, or
    /// its sprite, or else each child sprite fades out in 0.2 s; 0.6 s after the fade ends the callback runs. A copy
    /// with nothing to fade never calls back.
    /// </summary>
    public static void GoodsDisappearAndNarrow(MapObject copyMapObject, Action? callback)
    {
        Transform entity = copyMapObject.EntityTransform ?? copyMapObject.transform;
        Sequence sequence = Tweening.Sequence();
        sequence.Append(entity.DOScale(SellSwellScale, SellSwellTime).OnStart(() => FadeCopy(copyMapObject, callback)));
        sequence.Append(entity.DOScale(0f, SellShrinkTime));
    }

    private static void FadeCopy(MapObject copy, Action? callback)
    {
        void Faded() => TweenWait(SellCallbackWait, () => callback?.Invoke());
        if (copy.MeshRender is { } skeleton)
        {
            Tweening.Value(1f, 0f, SellFadeTime, a => skeleton.skeleton.color = new Color(1f, 1f, 1f, a)).SetEase(Ease.OutSine).OnComplete(Faded);
            return;
        }
        if (copy.spriteRenderer is { } sprite)
        {
            sprite.DOFade(0f, SellFadeTime).OnComplete(Faded);
            return;
        }
        SpriteRenderer[] children = copy.GetComponentsInChildren<SpriteRenderer>();
        int left = children.Length;
        foreach (SpriteRenderer child in children)
        {
            child.DOFade(0f, SellFadeTime).OnComplete(() =>
            {
                if (--left == 0) Faded();
            });
        }
    }
}
