using Engine;
using Engine.UI;

namespace GameComponent.Widgets;

/// <summary>
/// An on/off switch: a click flips the state, raises <see cref="Event_SwitchButtonClick"/> with the new state and
/// slides the knob over 5 frames at 30 fps; a second click completes the running slide first.
/// </summary>
public class SwitchButton : BindableBehaviour
{
    public const int OnTextId = 210000087;
    public const int OffTextId = 210000088;
    public const float OnX = 33.2f;
    public const float OffX = -29f;

    public event Action<bool>? Event_SwitchButtonClick;

    public Button? switchButton;
    public Image? onImage;
    public Image? switchImage;
    public UIText? nameText;
    public CanvasGroup? switchGroup;
    public Sequence? mySequence;
    public bool state;

    protected override void Awake()
    {
        switchButton?.onClick.AddListener(OnClick);
        nameText?.SetText(OnTextId);
    }

    /// <summary>Shows a state at once, without animation or event.</summary>
    public void InitState(bool s)
    {
        state = s;
        ShowKnob(s);
        if (switchImage != null)
        {
            RectTransform knob = switchImage.rectTransform;
            knob.anchoredPosition = new Vector2(s ? OnX : OffX, knob.anchoredPosition.y);
        }
    }

    /// <summary>Shows a state with the slide; <see cref="state"/> is left alone.</summary>
    public void SetState(bool s)
    {
        if (mySequence is { } running)
        {
            mySequence = null;
            running.Complete();
            running.Kill();
        }
        ShowKnob(s);
        Animate(s ? OnX : OffX);
    }

    private void OnClick()
    {
        state = !state;
        Event_SwitchButtonClick?.Invoke(state);
        SetState(state);
    }

    private void ShowKnob(bool on)
    {
        if (switchImage != null)
        {
            switchImage.sprite = SpriteAtlasUtil.LoadSprite(on ? "button_on" : "button_off", AtlasDef.Share);
        }
        nameText?.SetText(on ? OnTextId : OffTextId);
    }

    private void Animate(float x)
    {
        if (switchImage == null)
        {
            return;
        }
        RectTransform knob = switchImage.rectTransform;
        knob.localScale = Vector3.one;
        if (switchGroup != null)
        {
            switchGroup.alpha = 1f;
        }
        float ft = ComUtil.FT;
        Sequence seq = Tweening.Sequence();
        seq.Append(knob.DOAnchorPosX(x, 5f * ft));
        if (switchGroup != null)
        {
            seq.Join(switchGroup.DOFade(0.9f, ft).SetDelay(2f * ft));
            seq.Join(switchGroup.DOFade(1f, 2f * ft).SetDelay(3f * ft));
        }
        seq.OnComplete(() =>
        {
            if (mySequence == seq)
            {
                mySequence = null;
            }
        });
        mySequence = seq;
    }

    protected override void OnDestroy()
    {
        mySequence?.Kill();
        mySequence = null;
    }
}
