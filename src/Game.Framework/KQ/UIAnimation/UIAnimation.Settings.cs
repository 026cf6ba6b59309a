using Engine;

namespace KQ.UIAnimation;

// The settings of the next play: they follow the play request in the same frame.
public sealed partial class UIAnimation
{
    /// <summary>The mask switch and <see cref="HasMask"/>; off also deactivates an existing mask.</summary>
    public void SetMaskEnable(bool enable)
    {
        animationSwitchDic[ChangeEnum.MaskAlpha] = enable;
        HasMask = enable;
        if (!enable && maskObject != null)
        {
            maskObject.SetActive(false);
        }
    }

    public void SetMaskAlphaIntervalValue(float start, float end)
    {
        HasMask = true;
        AnimationData data = GetData(ChangeEnum.MaskAlpha);
        data.startValue = start;
        data.overValue = end;
    }

    public void SetMaskAnimationTime(float duration)
    {
        HasMask = true;
        GetData(ChangeEnum.MaskAlpha).animationTime = duration;
    }

    public void SetMaskSprite(Sprite? sprite)
    {
        HasMask = true;
        maskSprite = sprite;
    }

    public void SetMaskColor(Color color)
    {
        HasMask = true;
        maskColor = color;
    }

    /// <summary>The action replaces every listener of <see cref="Event_MaskDown"/>.</summary>
    public void SetMaskCallBack(Action? action)
    {
        HasMask = true;
        Event_MaskDown = action;
    }

    public void SetMoveIntervalValue(float start, float end) => SetInterval(ChangeEnum.Move, start, end);

    public void SetScaleIntervalValue(float start, float end) => SetInterval(ChangeEnum.Scale, start, end);

    public void SetScaleAnimtionTime(float duration) => SetTime(ChangeEnum.Scale, duration);

    public void SetRotationIntervalValue(float start, float end) => SetInterval(ChangeEnum.Rotation, start, end);

    public void SetRotationAnimtionTime(float duration) => SetTime(ChangeEnum.Rotation, duration);

    public void SetAlphaIntervalValue(float start, float end) => SetInterval(ChangeEnum.Alpha, start, end);

    public void SetAlphaAnimtionTime(float duration) => SetTime(ChangeEnum.Alpha, duration);

    /// <summary>The kind on, with all three values pending for the next play.</summary>
    public void SetAnimationAttribute(ChangeEnum kind, float start, float end, float duration)
    {
        animationSwitchDic[kind] = true;
        AnimationData data = GetData(kind);
        data.startValue = start;
        data.overValue = end;
        data.animationTime = duration;
    }

    /// <summary>The kind's pending record; its persistent record becomes pending first when it is not.</summary>
    public AnimationData GetData(ChangeEnum kind)
    {
        if (!animationDic.TryGetValue(kind, out AnimationData? data))
        {
            data = animationList[(int)kind];
            animationDic[kind] = data;
        }
        return data;
    }

    public void SetEase(Ease ease)
    {
        animationType = UIAnimationType.TweeningEase;
        useEase = ease;
    }

    public void SetCurve(AnimationCurve curve)
    {
        useCurve = curve;
        animationType = UIAnimationType.AnimationCurve;
    }

    /// <summary>Restarts the wait before the tweens start, at least 0.01 s.</summary>
    public void SetDelay(float seconds)
    {
        timer = 0f;
        delayTime = MathF.Max(seconds, RequestDelay);
    }

    public void SetCurrencyTime(float seconds) => animationTime = seconds;

    /// <summary>True: the tweens follow the game's time scale.</summary>
    public void SetAffectByTimeScale(bool affect) => affectTimeScale = !affect;

    public void OnStart(Action? action) => Event_Start = action;

    public void OnComplete(Action? action) => Event_Over = action;

    public void OnUpdate(Action<float>? action) => Event_Update = action;

    private void SetInterval(ChangeEnum kind, float start, float end)
    {
        animationSwitchDic[kind] = true;
        AnimationData data = GetData(kind);
        data.startValue = start;
        data.overValue = end;
    }

    private void SetTime(ChangeEnum kind, float duration)
    {
        animationSwitchDic[kind] = true;
        GetData(kind).animationTime = duration;
    }

    private bool IsOn(ChangeEnum kind) => animationSwitchDic.TryGetValue(kind, out bool on) && on;

    /// <summary>The kind's pending record, taken out of the pending map; none when the kind is not pending.</summary>
    private AnimationData? TakePending(ChangeEnum kind) => animationDic.Remove(kind, out AnimationData? data) ? data : null;
}
