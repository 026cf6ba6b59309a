/*
 * Draws one article of a glory row and handles presses on it. The row sets type and then calls
 * Show, which wires the slot once, resets its look and applies the row's state. OnButtonClick
 * answers with a tip when nothing can be taken or the pass is missing; otherwise it disables the
 * button, raises Event_ItemButtonBeClick and plays the receive animation. A timer as long as that
 * animation leads to OnAnimationEnd, which enables the button again.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.LevelGlory;

/// <summary>
/// One reward slot of a glory row (general or advanced): the article's icon and count, a spinning light and the
/// "can receive" effects while it can be taken, the "received" marker once taken, a grey look below the row's level.
/// A press that can take something raises <see cref="Event_ItemButtonBeClick"/> and plays the receive animation.
/// Main thread.
/// </summary>
public sealed class LevelGloryItemComponent : BindableBehaviour
{
    public const string ReceiveClip = "idle2";
    public const float LightTurnSeconds = 12f;
    public static readonly Vector2 IconBox = new(76f, 76f);

    /// <summary>
    /// Set by the owning row before Show; it decides the frame, the meaning of a half-taken state
    /// and whether the pass is needed.
    /// </summary>
    public GloryType type;
    public Image? light;
    public Button? button;
    public Image? icon;
    public Image? bg;
    public UIText? countText;
    public GameObject? received;
    public GameObject? canReceiveEffect1;
    public GameObject? canReceiveEffect2;
    public SkeletonGraphic? receiveAnimation;

    public LevelGloryItemData? data;

    public event Action<LevelGloryItemComponent>? Event_ItemButtonBeClick;

    private bool wired;
    private Tween? spin;
    private int animationTimer;

    /// <summary>The "can receive" effect is on show (read by the row's press handling).</summary>
    public bool CanReceiveShown => canReceiveEffect1 != null && canReceiveEffect1.activeSelf;

    private void Wire()
    {
        if (wired) return;
        wired = true;
        button?.onClick.AddListener(OnButtonClick);
        if (light != null)
        {
            // One full turn in 12 s is 30 degrees per second. FastBeyond360 is needed because -360
            // degrees is otherwise the same rotation as the start and nothing would turn. The loop
            // has no end, so OnDestroy has to kill it.
            spin = light.transform.DOLocalRotate(new Vector3(0f, 0f, -360f), LightTurnSeconds, RotateMode.FastBeyond360)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(light.transform);
        }
    }

    public void Show(Article article, LevelGloryItemData row)
    {
        Wire();
        data = row;
        // From here on everything a state may switch on is switched off first, because the slot is
        // redrawn for other rows and states and would keep old markers.
        receiveAnimation?.gameObject.SetActive(false);
        icon?.SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(article.id, false), IconBox);
        if (countText != null) countText.text = "x" + article.count.ToString(CultureInfo.InvariantCulture);
        canReceiveEffect1?.SetActive(false);
        canReceiveEffect2?.SetActive(false);
        received?.SetActive(false);
        light?.gameObject.SetActive(false);
        if (icon != null) icon.material = null;
        if (bg != null) bg.sprite = type == GloryType.Advanced ? Frame("frame_glory") : Frame("frame_reward");
        switch (row.State)
        {
            case GloryItemState.Lock:
                // Replaces both the icon's material and the frame chosen by type just above.
                if (icon != null) icon.material = ComUtil.GreyMaterial;
                if (bg != null) bg.sprite = Frame("frame_grey");
                break;
            case GloryItemState.CanReceive:
                ShowCanReceive();
                break;
            // The general reward is taken: the general slot shows its marker, while an advanced
            // slot falls to the next case and still shows as receivable, even without the pass.
            case GloryItemState.Received_GeneralReward when type == GloryType.General:
                received?.SetActive(true);
                break;
            case GloryItemState.Received_GeneralReward:
                ShowCanReceive();
                break;
            case GloryItemState.Received_AdvancedReward:
                received?.SetActive(true);
                break;
        }
    }

    /// <summary>A sprite of the pass's atlas.</summary>
    public static Sprite? Frame(string name) => UISpriteAtlasMgr.LoadSprite(name, AtlasDef.CustomMadeActivity);

    private void ShowCanReceive()
    {
        canReceiveEffect1?.SetActive(true);
        canReceiveEffect2?.SetActive(true);
        light?.gameObject.SetActive(true);
    }

    public void OnButtonClick()
    {
        if (data is null) return;
        if (data.State == GloryItemState.Lock)
        {
            AnimMgr.ShowThirdLevelTip(LevelGloryInterface.NothingText);
            return;
        }
        // The count is the model's for the whole pass, not this slot's own state.
        if (LevelGloryModel.CanReceiveTipCount > 0)
        {
            if (type == GloryType.Advanced && !LevelGloryModel.IsAdvancedGlory)
            {
                AnimMgr.ShowThirdLevelTip(LevelGloryInterface.NeedPassText);
                return;
            }
            // Blocks a second press while the animation runs. Each way out of PlayReceiveAnimation
            // must lead to enabling the button again.
            if (button != null) button.interactable = false;
            // Raised before the animation starts: if a handler redraws this slot at once, Show
            // hides the animation object, and the next call then shows it.
            Event_ItemButtonBeClick?.Invoke(this);
            PlayReceiveAnimation();
            return;
        }
        // Nothing is claimable now. An advanced slot whose general reward is already taken lacks
        // just the pass, so the tip names that; other cases get the general tip.
        AnimMgr.ShowThirdLevelTip(type == GloryType.Advanced && data.State == GloryItemState.Received_GeneralReward
            ? LevelGloryInterface.NeedPassText
            : LevelGloryInterface.NothingText);
    }

    private void PlayReceiveAnimation()
    {
        if (receiveAnimation is not { } animation)
        {
            if (button != null) button.interactable = true;
            return;
        }
        animation.gameObject.SetActive(true);
        float length = animation.AnimationState.SetAnimation(0, ReceiveClip, false).Animation.Duration;
        // A timer left from an earlier press would end the new animation too soon.
        TimerMgr.CloseTimer(ref animationTimer);
        // A clip without length ends at once, so the button does not depend on a timer of zero
        // seconds.
        if (length > 0f) animationTimer = TimerMgr.StartTimerWithTimeInterval(length, OnAnimationEnd);
        else OnAnimationEnd(null);
    }

    /// <summary>
    /// The parameter is there to fit the timer's callback; the direct call passes null.
    /// </summary>
    private void OnAnimationEnd(object? unused)
    {
        animationTimer = 0;
        receiveAnimation?.gameObject.SetActive(false);
        if (button != null) button.interactable = true;
    }

    protected override void OnDestroy()
    {
        spin?.Kill();
        // A pending timer would otherwise call OnAnimationEnd on a destroyed slot.
        TimerMgr.CloseTimer(ref animationTimer);
        base.OnDestroy();
    }
}
