namespace Engine;

/// <summary>A tween of one value (as opposed to a <see cref="Sequence"/> of tweens).</summary>
public abstract class Tweener : Tween
{
    internal bool isFrom;

    /// <summary>Normalised time of a loop position: mirrored on the backward loops of a yoyo.</summary>
    internal float LoopTime(int loop, double loopPosition)
    {
        float t = duration > 0f ? (float)(loopPosition / duration) : 1f;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }
        return t;
    }

    /// <summary>Reads start values now and shows the end values as the start (a "from" tween); see <see cref="TweenSettings.From{T}"/>.</summary>
    internal abstract void MakeFrom(bool relative);
}
