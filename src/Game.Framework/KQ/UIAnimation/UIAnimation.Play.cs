/*
 * Builds the tweens of a play once the component's Update finds that the request's delay has run
 * out and calls Play. Play stops the tweens of the previous play, picks a move for the four side
 * directions or a scale otherwise as the main tween, and adds rotation, group opacity and mask
 * beside it. Only the main tween carries the chosen ease and the start and complete events;
 * MainCompleted then settles or deactivates the panel. The builders take their values out of the
 * pending map, so a chained record serves one play.
 */
using Engine;
using Engine.UI;

namespace KQ.UIAnimation;

// Building and starting the tweens of one play.
public sealed partial class UIAnimation
{
    /// <summary>The pop's scale steps on Appear: (scale, seconds).</summary>
    private static readonly (float Scale, float Seconds)[] PopSteps = [(0.4f, 0.06666f), (0.99f, 0.06666f), (1.04f, 0.09999f), (1f, 0.09999f)];

    private const float HideAlphaSeconds = 0.15f;
    private const float HideScale = 0.2f;
    private const float MaskHideSeconds = 0.16665f;
    private const float MaskAppearSeconds = 0.13332f;

    private bool IsSlide => derType is UIAnimationDirEnum.Up or UIAnimationDirEnum.Down or UIAnimationDirEnum.Left or UIAnimationDirEnum.Right;

    private void Play(UIAnimationEnum state)
    {
        SoundMgr.Instance.Play(state == UIAnimationEnum.Hide ? SoundDataEnum.sfx_ui_close : SoundDataEnum.sfx_ui_open, 0f);
        // Kills without completing, so MainCompleted of an interrupted play does not run and
        // cannot deactivate a panel that is appearing again.
        KillAllTweens();
        if (targetObject == null)
        {
            return;
        }
        if (currentState == UIAnimationEnum.Appear)
        {
            targetObject.transform.localRotation = Quaternion.identity;
            if (Rect is { } rect && StartPosition() is { } start)
            {
                rect.anchoredPosition = start;
            }
        }
        if (IsSlide)
        {
            // Scale is off unless a setting turned it on; here it only accompanies the move, and
            // switching it off afterwards limits it to this play.
            if (IsOn(ChangeEnum.Scale))
            {
                ScaleAnimation(state, slide: true);
                animationSwitchDic[ChangeEnum.Scale] = false;
            }
            MoveAnimation(state);
            currentTweener = currentMoveTweener;
        }
        else
        {
            ScaleAnimation(state, slide: false);
            currentTweener = currentScaleTweener;
        }
        // Null when a slide's panel has no RectTransform; the start and complete events are then
        // not raised.
        if (currentTweener is { } main)
        {
            if (affectTimeScale)
            {
                main.SetUpdate(true);
            }
            if (animationType == UIAnimationType.AnimationCurve && useCurve is not null)
            {
                main.SetEase(useCurve);
            }
            else
            {
                main.SetEase(useEase);
            }
            main.OnStart(() => Event_Start?.Invoke());
            // The state is captured because Hide() can change currentState while this tween runs;
            // the ending must match the play that built it.
            main.OnComplete(() => MainCompleted(state));
        }
        if (IsOn(ChangeEnum.Rotation))
        {
            RotationAnimation(state);
            animationSwitchDic[ChangeEnum.Rotation] = false;
        }
        // Unlike rotation, the opacity and mask switches stay on, so later plays fade as well.
        if (IsOn(ChangeEnum.Alpha))
        {
            AlphaAnimation(state);
        }
        if (IsOn(ChangeEnum.MaskAlpha))
        {
            MaskAnimation(state);
        }
    }

    /// <summary>
    /// Null, for a direction outside the list, leaves the panel where it is. On a 1920-wide screen
    /// Left gives x = -1820 and Right gives 2020.
    /// </summary>
    private Vector2? StartPosition() => derType switch
    {
        UIAnimationDirEnum.Center => Vector2.zero,
        UIAnimationDirEnum.Up => new Vector2(0f, Screen.height + 100f),
        UIAnimationDirEnum.Down => new Vector2(0f, 100f - Screen.height),
        UIAnimationDirEnum.Left => new Vector2(100f - Screen.width, 0f),
        UIAnimationDirEnum.Right => new Vector2(Screen.width + 100f, 0f),
        _ => null,
    };

    private void MainCompleted(UIAnimationEnum state)
    {
        // Listeners run first and may destroy the panel, hence the null check that follows.
        Event_Over?.Invoke();
        if (targetObject == null)
        {
            return;
        }
        if (state == UIAnimationEnum.Appear)
        {
            // An Appear ends at scale 1 and full opacity, even if a custom interval aimed at 1.2.
            targetObject.transform.localScale = Vector3.one;
            if (Group is { } group)
            {
                group.alpha = 1f;
            }
        }
        else
        {
            targetObject.SetActive(false);
        }
    }

    private void MoveAnimation(UIAnimationEnum state)
    {
        animationSwitchDic[ChangeEnum.Move] = false;
        float start = 0f, end = 0f;
        if (TakePending(ChangeEnum.Move) is { } data)
        {
            start = data.startValue;
            end = data.overValue;
        }
        if (Rect is not { } rect)
        {
            return;
        }
        rect.localScale = Vector3.one;
        bool vertical = derType is UIAnimationDirEnum.Up or UIAnimationDirEnum.Down;
        rect.anchoredPosition = vertical ? new Vector2(0f, start) : new Vector2(start, 0f);
        float target = end;
        // An end of 0 counts as not set on a Hide and is replaced by a point outside the screen:
        // Up on a 1080-high screen goes to 1180, while a chained end of 300 is kept.
        if (state == UIAnimationEnum.Hide && end == 0f)
        {
            target = derType switch
            {
                UIAnimationDirEnum.Up => Screen.height + 100f,
                UIAnimationDirEnum.Down => -Screen.height - 100f,
                UIAnimationDirEnum.Left => -Screen.width - 100f,
                _ => Screen.width + 100f,
            };
        }
        Tween move = vertical ? rect.DOAnchorPosY(target, animationTime) : rect.DOAnchorPosX(target, animationTime);
        // A tween killed late must not clear the field when a newer move already sits there, so
        // the field is emptied only if it still holds this tween.
        move.OnKill(() =>
        {
            if (ReferenceEquals(currentMoveTweener, move))
            {
                currentMoveTweener = null;
            }
        });
        currentMoveTweener = move;
    }

    private void ScaleAnimation(UIAnimationEnum state, bool slide)
    {
        Transform panel = targetObject!.transform;
        AnimationData? custom = TakePending(ChangeEnum.Scale);
        float duration = custom?.animationTime ?? animationTime;
        if (state == UIAnimationEnum.Hide)
        {
            currentScaleTweener = panel.DOScale(HideScale, duration);
            return;
        }
        targetObject.SetActive(true);
        if (custom is not null)
        {
            panel.localScale = Vector3.one * custom.startValue;
            currentScaleTweener = panel.DOScale(custom.overValue, duration);
        }
        else
        {
            // The first step goes from 0.4 to 0.4 and so only holds the panel for 0.067 s; all
            // four last about 0.333 s, whatever duration was requested.
            panel.localScale = Vector3.one * PopSteps[0].Scale;
            Sequence sequence = Tweening.Sequence();
            foreach ((float scale, float seconds) in PopSteps)
            {
                sequence.Append(panel.DOScale(scale, seconds));
            }
            currentScaleTweener = sequence;
        }
        // A slide's extra scale keeps the default update mode; the pop's sequence is the main tween (set by Play).
        if (!slide && affectTimeScale)
        {
            currentScaleTweener.SetUpdate(true);
        }
    }

    private void RotationAnimation(UIAnimationEnum state)
    {
        if (TakePending(ChangeEnum.Rotation) is not { } data)
        {
            return;
        }
        Transform panel = targetObject!.transform;
        if (state == UIAnimationEnum.Hide)
        {
            LogConsole.Log(data.startValue + " + " + data.overValue);
        }
        else
        {
            targetObject.SetActive(true);
            panel.localRotation = Quaternion.Euler(0f, 0f, data.startValue);
        }
        Tween rotation = panel.DOLocalRotate(new Vector3(0f, 0f, data.overValue), data.animationTime);
        rotation.OnKill(() =>
        {
            if (ReferenceEquals(currentRotationTweener, rotation))
            {
                currentRotationTweener = null;
            }
        });
        currentRotationTweener = rotation;
    }

    private void AlphaAnimation(UIAnimationEnum state)
    {
        if (Group is not { } group)
        {
            return;
        }
        AnimationData? custom = TakePending(ChangeEnum.Alpha);
        float duration = custom?.animationTime ?? animationTime;
        float start = custom?.startValue ?? 0f;
        float end = custom?.overValue ?? (state == UIAnimationEnum.Appear ? 1f : 0f);
        if (state == UIAnimationEnum.Hide)
        {
            // The fade out takes 0.15 s whatever duration is pending, so with the default 0.25 s
            // the panel is transparent before its main tween ends and deactivates it.
            groupTweener = group.DOFade(end, HideAlphaSeconds);
        }
        else
        {
            group.alpha = 0f;
            groupTweener = Tweening.Value(start, end, duration, v => group.alpha = v);
        }
        if (affectTimeScale)
        {
            groupTweener.SetUpdate(true);
        }
    }

    private void MaskAnimation(UIAnimationEnum state)
    {
        float duration = state == UIAnimationEnum.Hide ? MaskHideSeconds : MaskAppearSeconds;
        float target = state == UIAnimationEnum.Hide ? 0f : maskMaxAlpha;
        // An Appear request stores a pending record itself, so its values, 0.8 and 0.25 s unless
        // changed, replace the constants above.
        if (TakePending(ChangeEnum.MaskAlpha) is { } data)
        {
            duration = data.animationTime;
            target = data.overValue;
        }
        if (maskObject == null)
        {
            return;
        }
        // A Hide request turns HasMask off, so its mask vanishes here at once; it fades only if a
        // mask setting chained afterwards turned HasMask on again.
        if (!HasMask)
        {
            maskObject.SetActive(false);
            return;
        }
        maskObject.SetActive(true);
        if (MaskImage is not { } image)
        {
            return;
        }
        image.sprite = maskSprite;
        Tween fade = image.DOColor(new Color(maskColor.r, maskColor.g, maskColor.b, target), duration);
        if (affectTimeScale)
        {
            fade.SetUpdate(true);
        }
        if (state == UIAnimationEnum.Hide)
        {
            // The local keeps hold of the mask being faded, even if maskObject is given another
            // object before the fade ends.
            GameObject mask = maskObject;
            fade.OnComplete(() => mask.SetActive(false));
        }
        currentMaksTweener = fade;
    }
}
