using Engine;
using Engine.UI;

namespace UI.Disconnect;

/// <summary>
/// The linking-server overlay, a screen of <see cref="UIMgr"/> that screens put up while they wait for a reply (its
/// dim takes the touches), in two variants: shopping (a label cycling through "", ".", "..", "..." every 0.5 s) and
/// interacting (the same with its own text, plus a spinning icon; icon and label appear only once the wait has
/// lasted 0.3 s of game time, so short waits do not flash). Main thread.
/// </summary>
public sealed class LinkServerUICtrl : UIBase
{
    public const int InteractingTextId = 201000054;
    public const int ShoppingTextId = 220000039;

    /// <summary>Seconds of game time between two label forms.</summary>
    public const float LabelStep = 0.5f;

    /// <summary>Seconds of game time before the interacting icon and label appear.</summary>
    public const float InteractingDelay = 0.3f;

    public readonly string[] pointArray = { "", ".", "..", "..." };
    public GameObject? shopping;
    public UIText? shoppingText;
    public GameObject? interacting;
    public GameObject? interactingIcon;
    public UIText? interactingText;
    public float interactingTimer;
    public bool showInteracting;
    public int index;
    public Tween? textTween;
    public Tween? iconTween;

    public static bool IsOpen => UIMgr.IsOpen<LinkServerUICtrl>();

    /// <summary>Shows the overlay in one variant (true: interacting, false: shopping); none when its view cannot be built.</summary>
    public static LinkServerUICtrl? Show(bool interactingVariant)
    {
        ConnectionScreenTemplates.Register();
        LinkServerUICtrl? overlay = UIMgr.ShowUI<LinkServerUICtrl>();
        if (overlay is null)
        {
            return null;
        }
        if (interactingVariant)
        {
            overlay.ShowInteracting();
        }
        else
        {
            overlay.ShowShopping();
        }
        return overlay;
    }

    /// <summary>Hides the overlay when it is open.</summary>
    public static void Hide()
    {
        if (IsOpen)
        {
            UIMgr.HideUI<LinkServerUICtrl>();
        }
    }

    public void ShowShopping()
    {
        showInteracting = false;
        shopping?.SetActive(true);
        interacting?.SetActive(false);
        StartLabel(shoppingText, ShoppingTextId);
    }

    public void ShowInteracting()
    {
        showInteracting = true;
        shopping?.SetActive(false);
        interacting?.SetActive(true);
        interactingIcon?.SetActive(false);
        interactingText?.gameObject.SetActive(false);
        StartLabel(interactingText, InteractingTextId);
        iconTween?.Kill();
        iconTween = interactingIcon == null
            ? null
            : interactingIcon.transform.DORotate(new Vector3(0f, 0f, -360f), 1f, RotateMode.WorldAxisAdd)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    public override void OnShow()
    {
        index = 0;
        interactingTimer = 0f;
        StopTweens();
    }

    // A hidden overlay's label and icon stand still: their tweens (the label's starts the next one every 0.5 s) go with it.
    public override void OnHide() => StopTweens();

    private void StopTweens()
    {
        textTween?.Kill();
        textTween = null;
        iconTween?.Kill();
        iconTween = null;
    }

    protected override void Update()
    {
        if (!showInteracting)
        {
            return;
        }
        interactingTimer += Time.deltaTime;
        if (interactingTimer + 1e-5f >= InteractingDelay && interactingIcon != null && !interactingIcon.activeSelf)
        {
            interactingIcon.SetActive(true);
            interactingText?.gameObject.SetActive(true);
        }
    }

    private void StartLabel(UIText? label, int textId)
    {
        textTween?.Kill();
        if (index >= pointArray.Length)
        {
            index = 0;
        }
        if (label != null)
        {
            label.text = (L10Mgr.FindText(textId) ?? string.Empty) + pointArray[index];
        }
        float unused = 0f;
        textTween = Tweening.To(() => unused, v => unused = v, 0f, LabelStep).OnComplete(() =>
        {
            index++;
            StartLabel(label, textId);
        });
    }
}
