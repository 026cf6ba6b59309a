using Engine;
using Engine.UI;
using KQFramework;

namespace Map.Tips;

/// <summary>
/// The speech bubble over a map object: a text, an icon or both on a bobbing panel, optionally hidden after a
/// delay. The bubble only decides what it shows and for how long; the map object decides when it appears
/// (<see cref="MapObject.ShowTip"/>) and <see cref="PoolMgr_ObjectTip"/> hands it out and takes it back. Its own
/// world-space canvas draws it wherever it hangs, at 0.01 world units per canvas unit. Main thread.
/// </summary>
public class ObjectTip : BindableBehaviour
{
    public const float TipScale = 0.01f;
    public const float IconScale = 2f;
    public const float FloatingStart = 12.2f;
    public const float FloatingDistance = -25f;
    public const float FloatingDuration = 3f;

    // Views bound by name from the template (the only public fields: everything else is a property).
    public UIText? tipText;
    public Image? icon;
    public RectTransform? animTran;
    public Image? bg;
    public Button? clickConfirmButton;
    public UIText? confirmClickText;

    /// <summary>The object the bubble belongs to.</summary>
    public MapObject? tagert { get; set; }
    public SenceTipEnum tipType { get; set; }

    /// <summary>The kind the bubble shows, stamped by the map object; <see cref="ObjectTipEnum.NoneTip"/> while pooled.</summary>
    public ObjectTipEnum objectTipEnum { get; set; }

    /// <summary>Id of the pending hide, 0 when none.</summary>
    public int hideTimer { get; set; }

    /// <summary>The bubble is meant to be visible (the developer switch that hides tips restores it by this).</summary>
    public bool debug_RecordShowActive { get; set; }

    /// <summary>Shows a string in the given style over the target's top anchor.</summary>
    public void ShowTip(MapObject target, string text, SenceTipEnum type)
    {
        Prepare(target, type);
        if (tipText is not null)
        {
            // A raw string is not a text id: a language change must not put an earlier id back.
            TextExpansion.UITextMgr.allTextColorDic.Remove(tipText);
            tipText.text = text ?? "";
        }
        Present(target);
    }

    /// <summary>Shows a localised text in the given style; it follows language changes.</summary>
    public void ShowTip(MapObject target, int textId, SenceTipEnum type)
    {
        Prepare(target, type);
        tipText?.SetText(textId);
        Present(target);
    }

    /// <summary>Shows the bubble now and hides it after <paramref name="seconds"/>; a later call replaces a pending hide.</summary>
    public void HideAfterDelay(int seconds)
    {
        ClearHideTimer();
        if (!VisualSwitches.HideTipText)
        {
            gameObject.SetActive(true);
        }
        debug_RecordShowActive = true;
        hideTimer = TimerMgr.StartTimerWithTimeInterval(seconds, OnHideTimer);
    }

    /// <summary>Cancels a pending hide.</summary>
    public void ClearHideTimer()
    {
        if (hideTimer != 0 && TimerMgr.GetTimerStatus(hideTimer) != TimerStatus.Closed)
        {
            TimerMgr.Close(hideTimer);
        }
        hideTimer = 0;
    }

    /// <summary>Back to the pooled state: no target, no kind, no pending hide, no bobbing.</summary>
    public void ResetForPool()
    {
        ClearHideTimer();
        objectTipEnum = ObjectTipEnum.NoneTip;
        tagert = null;
        debug_RecordShowActive = false;
        if (animTran is not null) Tweening.Kill(animTran);
    }

    private void OnHideTimer(object? paraml)
    {
        _ = paraml;
        hideTimer = 0;
        gameObject.SetActive(false);
        debug_RecordShowActive = false;
    }

    protected override void Update()
    {
        // A creature turns by its scale; the bubble follows its facing.
        if (tagert != null && tagert.Data is { IsMonster: true })
        {
            transform.localScale = tagert.transform.localScale * TipScale;
        }
    }

    private void Prepare(MapObject target, SenceTipEnum type)
    {
        tagert = target;
        tipType = type;
        clickConfirmButton?.gameObject.SetActive(false);
        bool showText = type != SenceTipEnum.Icon;
        bool showIcon = type != SenceTipEnum.Text;
        tipText?.gameObject.SetActive(showText);
        if (icon is not null)
        {
            icon.gameObject.SetActive(showIcon);
            icon.transform.localScale = new Vector3(IconScale, IconScale, 1f);
        }
    }

    private void Present(MapObject target)
    {
        Relayout();
        transform.position = (target.topTransform ?? target.transform).position;
        if (animTran is not null)
        {
            animTran.localScale = Vector3.one;
            AnimMgr.PlayFloatingAnimation(animTran, FloatingStart, FloatingDistance, FloatingDuration);
        }
        transform.localScale = new Vector3(TipScale, TipScale, TipScale);
        debug_RecordShowActive = true;
    }

    // The panel fits what is shown: the text's width, the icon beside it, a margin around both; it stands on the tail.
    private void Relayout()
    {
        const float margin = 18f, gap = 6f, minHeight = 64f;
        float tail = ObjectTipTemplate.TailHeight;
        bool hasText = tipText is not null && tipText.gameObject.activeSelf && tipText.text.Length > 0;
        bool hasIcon = icon is not null && icon.gameObject.activeSelf;
        float textWidth = hasText ? MathF.Ceiling(tipText!.preferredWidth) : 0f;
        float textHeight = hasText ? MathF.Ceiling(tipText!.preferredHeight) : 0f;
        float iconSize = hasIcon ? icon!.rectTransform.sizeDelta.x * IconScale : 0f;
        float width = margin * 2f + textWidth + iconSize + (hasText && hasIcon ? gap : 0f);
        float height = MathF.Max(minHeight, MathF.Max(textHeight, iconSize) + margin);
        float y = tail + height * 0.5f;
        if (bg is not null)
        {
            bg.rectTransform.sizeDelta = new Vector2(width, height);
            bg.rectTransform.anchoredPosition = new Vector2(0f, y);
        }
        float left = -width * 0.5f + margin;
        if (hasIcon) icon!.rectTransform.anchoredPosition = new Vector2(left + iconSize * 0.5f, y);
        if (hasText)
        {
            tipText!.rectTransform.sizeDelta = new Vector2(textWidth, textHeight);
            float textLeft = left + (hasIcon ? iconSize + gap : 0f);
            tipText.rectTransform.anchoredPosition = new Vector2(textLeft + textWidth * 0.5f, y);
        }
    }
}
