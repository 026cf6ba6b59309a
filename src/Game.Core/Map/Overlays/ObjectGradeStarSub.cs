using Engine;
using Engine.UI;
using KQFramework;

namespace Map.Overlays;

/// <summary>
/// One star of the grade stars: full ("idle" looped), or partly filled by its fill image ("idle2" looped). A fill
/// that reaches full plays "dianliang" once and then "idle"; that wait is a one-shot timer the star closes whenever it
/// is set again or <see cref="Stop"/>ped, so no timer outlives the star's use. Main thread.
/// </summary>
public class ObjectGradeStarSub : Behaviour
{
    public const string Anim_Full = "idle";
    public const string Anim_Part = "idle2";
    public const string Anim_Light = "dianliang";

    public SkeletonGraphic? skeletonGraphic;
    public Image? image;
    public Tween? tween;

    /// <summary>Id of the wait after "dianliang", 0 when none runs.</summary>
    public int lightTimer;

    /// <summary>Shown at once: full at 1 or more, else the fill image at the progress.</summary>
    public void Init(float progress)
    {
        Stop();
        if (image != null)
        {
            image.gameObject.SetActive(false);
            image.fillAmount = progress;
        }
        if (progress >= 1f)
        {
            Play(Anim_Full, true);
            return;
        }
        image?.gameObject.SetActive(true);
        Play(Anim_Part, true);
    }

    /// <summary>Fills to the progress in <see cref="ObjectGradeStar.PROGRESSTime"/> s after the delay; a full star then lights up.</summary>
    public void SetValue(float progress, float delay)
    {
        image?.gameObject.SetActive(true);
        Stop();
        if (image == null) return;
        Image fill = image;
        tween = Tweening.To(() => fill.fillAmount, v => fill.fillAmount = v, progress, ObjectGradeStar.PROGRESSTime)
            .SetDelay(delay)
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                tween = null;
                if (progress < 1f) return;
                fill.gameObject.SetActive(false);
                Play(Anim_Light, false);
                float length = skeletonGraphic?.skeletonData?.FindAnimation(Anim_Light)?.Duration ?? 0f;
                lightTimer = TimerMgr.StartTimerWithTimeInterval(length, _ =>
                {
                    lightTimer = 0;
                    Play(Anim_Full, true);
                });
            });
    }

    /// <summary>Kills the fill tween and closes the wait after "dianliang".</summary>
    public void Stop()
    {
        tween?.Kill();
        tween = null;
        TimerMgr.CloseTimer(ref lightTimer);
    }

    /// <summary>The animation on track 0 of the star, empty when it has none.</summary>
    public string? CurrentAnimation => skeletonGraphic?.AnimationState.GetCurrent(0)?.Animation.Name;

    private void Play(string name, bool loop) => skeletonGraphic?.AnimationState.SetAnimation(0, name, loop);

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        skeletonGraphic = map.Remap(skeletonGraphic);
        image = map.Remap(image);
        tween = null;
        lightTimer = 0;
    }
}
