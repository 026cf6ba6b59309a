using Engine;
using Engine.EventSystems;
using Engine.UI;
using KQFramework;

namespace KQ.UIAnimation;

/// <summary>
/// The open and close animation of a panel: a pop (scale in place) or a slide (along one axis), a fade of the
/// panel's group opacity and a dark mask fading in behind it. Callers reach it through <see cref="TransformExpansion"/>,
/// which adds and initialises it on the first call. A play request only prepares the panel and arms a short delay
/// (0.01 s of unscaled time); the component's Update builds and starts the tweens when it has run out, so settings
/// chained after the request in the same frame apply to this play. Tweens run on unscaled time unless
/// <see cref="SetAffectByTimeScale"/>(true). Main thread: the operations, the per-frame step and the tween callbacks.
/// </summary>
public sealed partial class UIAnimation : Behaviour
{
    public const float INIT_MASK_MAX_ALPHA = 0.8f;
    public const float INIT_ANIMATION_TIME = 0.25f;

    /// <summary>Seconds a play request waits before the tweens start.</summary>
    public const float RequestDelay = 0.01f;

    /// <summary>Side of the square mask a component creates.</summary>
    public const float MaskSize = 2000f;

    public event Action? Event_MaskDown;
    public event Action? Event_Start;
    public event Action? Event_Over;
    public event Action<float>? Event_Update;

    public bool affectTimeScale = true;
    public GameObject? targetObject;
    public GameObject? maskObject;
    private bool hasMask;
    public float maskMaxAlpha;
    public Color maskColor;
    public Sprite? maskSprite;
    public UIAnimationType animationType = UIAnimationType.TweeningEase;
    public AnimationCurve? useCurve;
    public Ease useEase = Ease.Linear;
    public float animationTime;
    public float delayTime;
    public float timer;
    public bool startPlayAnimation;
    public Tween? currentTweener;
    public Tween? currentScaleTweener;
    public Tween? currentMaksTweener;
    public Tween? groupTweener;
    public Tween? currentMoveTweener;
    public Tween? currentRotationTweener;
    public UIAnimationEnum currentState = UIAnimationEnum.Appear;
    public UIAnimationDirEnum derType;
    public Dictionary<ChangeEnum, bool> animationSwitchDic { get; private set; } = new();
    public Dictionary<ChangeEnum, AnimationData> animationDic { get; private set; } = new();
    public List<AnimationData> animationList { get; private set; } = new();

    /// <summary>The standard mask colour "#030307".</summary>
    public readonly Color MaskColor = ColorUtil.ParseHexString("#030307");

    /// <summary>Whether the mask takes part in the next mask animation; setting true creates the mask when there is none.</summary>
    public bool HasMask
    {
        get => hasMask;
        set
        {
            hasMask = value;
            if (value && maskObject == null)
            {
                CreateMask();
            }
        }
    }

    private RectTransform? Rect => targetObject != null ? targetObject.transform as RectTransform : null;

    private CanvasGroup? Group => targetObject != null ? targetObject.GetComponent<CanvasGroup>() : null;

    private Image? MaskImage => maskObject != null ? maskObject.GetComponent<Image>() : null;

    /// <summary>One-time set-up right after the component is added: the panel, the mask (given or created), defaults.</summary>
    public void InitAnimation(Transform target, Image? maskImage)
    {
        targetObject = target.gameObject;
        if (maskImage != null)
        {
            maskObject = maskImage.gameObject;
            maskObject.SetActive(false);
        }
        HasMask = true;
        animationTime = INIT_ANIMATION_TIME;
        maskColor = new Color(0f, 0f, 0f, 0f);
        maskMaxAlpha = INIT_MASK_MAX_ALPHA;
        animationSwitchDic[ChangeEnum.Alpha] = true;
        animationSwitchDic[ChangeEnum.MaskAlpha] = true;
        animationSwitchDic[ChangeEnum.Rotation] = false;
        animationSwitchDic[ChangeEnum.Move] = true;
        animationList.Clear();
        animationList.Add(new AnimationData(INIT_ANIMATION_TIME, 0f, 1f));
        animationList.Add(new AnimationData(INIT_ANIMATION_TIME, 0f, 1f));
        animationList.Add(new AnimationData(INIT_ANIMATION_TIME, 0f, 1f));
        animationList.Add(new AnimationData(INIT_ANIMATION_TIME, 0f, 0f));
        animationList.Add(new AnimationData(INIT_ANIMATION_TIME, 0f, 1f));
    }

    /// <summary>
    /// Requests a slide in, a slide out and a pop on panels built off the scene, with the settings screens chain after a
    /// request, then reads what a play reads once the request's delay ends, and destroys them: a panel's first request
    /// adds the component, makes its mask and fills its collections of value types, whose code is compiled at its first
    /// call (in the frame the shop or another screen first opens, and in the next, where the play starts), so this
    /// compiles it ahead. Nothing of it wakes, plays, sounds, draws or stays. Returns how many panels got a component and
    /// a mask.
    /// </summary>
    public static int WarmUp()
    {
        GameObject root = GameObject.CreateTemplate("ui animation warm-up", typeof(RectTransform));
        try
        {
            RectTransform slide = UIFactory.CreateElement("slide", root.transform, new Vector2(100f, 100f));
            slide.PlayUIAnimation(UIAnimationEnum.Appear, UIAnimationDirEnum.Right, INIT_ANIMATION_TIME, false)
                .SetUIEase(AnimationCurve.Linear(0f, 0f, 1f, 1f)).SetMoveIntervalValue(0f, 100f).SetAlphaIntervalValue(1f, 1f)
                .SetMaskEnable(false).OnUIStart(static () => { }).OnUIComplete(static () => { });
            slide.PlayUIAnimation(UIAnimationEnum.Hide, UIAnimationDirEnum.Right, INIT_ANIMATION_TIME, true).SetUIEase(Ease.Linear);
            RectTransform pop = UIFactory.CreateElement("pop", root.transform, new Vector2(100f, 100f));
            pop.PlayUIAnimation(UIAnimationEnum.Appear);
            UIAnimation[] requested = root.GetComponentsInChildren<UIAnimation>(includeInactive: true);
            foreach (UIAnimation animation in requested)
            {
                // The play's reads: the switches and the pending settings.
                animation.IsOn(ChangeEnum.Move);
                animation.TakePending(ChangeEnum.Move);
            }
            return requested.Count(a => a.maskObject != null);
        }
        finally
        {
            DestroyImmediate(root);
        }
    }

    public void PlayAnimation(UIAnimationEnum state) => InitBeforePlay(state, UIAnimationDirEnum.Center, INIT_ANIMATION_TIME, true);

    public void PlayAnimation(UIAnimationEnum state, UIAnimationDirEnum dir) => InitBeforePlay(state, dir, INIT_ANIMATION_TIME, true);

    /// <summary>A play request; a duration of exactly 0 deactivates the panel at once instead. Either way the mask is deactivated now.</summary>
    public void PlayAnimation(UIAnimationEnum state, float duration, UIAnimationDirEnum dir, bool hasMask)
    {
        if (duration == 0f)
        {
            targetObject?.SetActive(false);
        }
        else
        {
            InitBeforePlay(state, dir, duration, hasMask);
        }
        if (maskObject != null)
        {
            maskObject.SetActive(false);
        }
    }

    /// <summary>Prepares a play (a second Hide in a row is ignored after the first steps); the tweens start after the delay.</summary>
    public void InitBeforePlay(UIAnimationEnum state, UIAnimationDirEnum dir, float duration, bool hasMask)
    {
        HasMask = hasMask;
        if (targetObject == null)
        {
            return;
        }
        if (Group is null)
        {
            targetObject.AddComponent<CanvasGroup>();
        }
        animationTime = duration;
        if (dir != UIAnimationDirEnum.Center)
        {
            targetObject.transform.localScale = Vector3.one;
        }
        derType = dir;
        if (state == UIAnimationEnum.Hide && currentState == UIAnimationEnum.Hide)
        {
            return;
        }
        currentState = state;
        startPlayAnimation = true;
        delayTime = RequestDelay;
        timer = 0f;
        if (state == UIAnimationEnum.Hide)
        {
            HasMask = false;
        }
        else
        {
            animationType = UIAnimationType.TweeningEase;
            targetObject.SetActive(true);
            targetObject.transform.localScale = new Vector3(0.1f, 0.1f, 0.1f);
            Group!.alpha = 0f;
            maskColor = MaskColor;
            SetMaskAlphaIntervalValue(0f, INIT_MASK_MAX_ALPHA);
        }
        KillAllTweens();
        Event_Start = null;
        Event_Over = null;
        Event_Update = null;
    }

    /// <summary>Deactivates the panel and the mask at once, without animation.</summary>
    public void Hide()
    {
        currentState = UIAnimationEnum.Hide;
        targetObject?.SetActive(false);
        if (maskObject != null)
        {
            maskObject.SetActive(false);
        }
    }

    /// <summary>Raises <see cref="Event_MaskDown"/> (the created mask's click).</summary>
    public void MaskDown(PointerEventData? eventData) => Event_MaskDown?.Invoke();

    protected override void Update()
    {
        if (startPlayAnimation)
        {
            timer += Time.unscaledDeltaTime;
            if (timer >= delayTime)
            {
                startPlayAnimation = false;
                Play(currentState);
                timer = 0f;
            }
        }
        if (currentTweener is { } main && Event_Update is { } update)
        {
            float duration = main.Duration(false);
            float progress = duration > 0f ? main.Elapsed(false) / duration : 1f;
            if (progress < 0.99f)
            {
                update(progress);
            }
        }
    }

    protected override void OnDestroy() => KillAllTweens();

    /// <summary>A copy animates the copied panel and mask with settings of its own and no tweens or listeners.</summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        targetObject = map.Remap(targetObject);
        maskObject = map.Remap(maskObject);
        currentTweener = currentScaleTweener = currentMaksTweener = groupTweener = currentMoveTweener = currentRotationTweener = null;
        animationSwitchDic = new(animationSwitchDic);
        animationList = animationList.Select(d => new AnimationData(d.animationTime, d.startValue, d.overValue) { enable = d.enable }).ToList();
        animationDic = animationDic.ToDictionary(p => p.Key, p => animationList[(int)p.Key]);
    }

    private void KillAllTweens()
    {
        Kill(ref currentTweener);
        Kill(ref currentScaleTweener);
        Kill(ref currentMaksTweener);
        Kill(ref groupTweener);
        Kill(ref currentMoveTweener);
        Kill(ref currentRotationTweener);
    }

    private static void Kill(ref Tween? tween)
    {
        Tween? t = tween;
        tween = null;
        t?.Kill(false);
    }

    private void CreateMask()
    {
        if (targetObject == null)
        {
            return;
        }
        Transform target = targetObject.transform;
        int index = target.GetSiblingIndex();
        RectTransform mask = UIFactory.CreateElement("Mask", target.parent, new Vector2(MaskSize, MaskSize));
        mask.localPosition = Vector3.zero;
        mask.localScale = Vector3.one;
        mask.SetSiblingIndex(index);
        Image image = mask.gameObject.AddComponent<Image>();
        image.color = new Color(0f, 0f, 0f, 0f);
        mask.gameObject.AddComponent<UIAnimationMaskClick>().owner = this;
        mask.gameObject.SetActive(false);
        if (GetComponentInParent<Canvas>(includeInactive: true) is { } canvas)
        {
            mask.gameObject.layer = canvas.gameObject.layer;
        }
        maskObject = mask.gameObject;
    }
}
