using Engine;

namespace Map.Effects;

// The named effects of the HUD: the sparkle of a bar an icon reached, and the merge-contest score's pulse and sparkle.
public static partial class VFXMgr
{
    public const string ShouJi = "ShouJi";

    /// <summary>Milliseconds of game time in which a contest score starts no second sparkle.</summary>
    public const int ShouJiWindowMilliseconds = 1000;

    /// <summary>A contest-score sparkle is in its one-second window.</summary>
    public static bool isPlayingShouJiEffect;

    /// <summary>The sparkle (auto-recycled) under the node at its origin, unit scale.</summary>
    public static GameObject? PlayJinbixing(Transform transform) => Under(GetVFXInstance(ShouJi, true), transform, Vector3.zero, true);

    /// <summary>
    /// A merge-contest score arrived: the button's icon pulses when it is not already tweening, and a sparkle plays
    /// where the score icons land unless one started less than a second ago.
    /// </summary>
    public static void PlayGetMergeContestScoreEffect(Transform transform, Transform btnCenterPos)
    {
        if (transform != null && !Tweening.IsTweening(transform))
        {
            transform.localScale = Vector3.one;
            transform.DOScale(1.2f, 0.02f);
            transform.DOScale(1f, 0.1f).SetDelay(0.02f);
        }
        if (isPlayingShouJiEffect) return;
        isPlayingShouJiEffect = true;
        if (btnCenterPos != null) PlayJinbixing(btnCenterPos);
        CoroutineUtil.DoCoroutine(EndShouJiWindow());
    }

    private static System.Collections.IEnumerator EndShouJiWindow()
    {
        yield return new WaitForSeconds(ShouJiWindowMilliseconds / 1000f);
        isPlayingShouJiEffect = false;
    }
}
