using Engine;
using Engine.UI;

namespace GameComponent.Bubble;

/// <summary>
/// A speech bubble on the tip canvas, sized to its text, placed at a world position and opening up or down (pivot
/// at its bottom centre, mirrored vertically by the direction) or left or right (pivot at its top centre, mirrored
/// horizontally); the text is mirrored back so it stays upright. It hides itself <see cref="waitTime"/> seconds
/// after its last initialisation and then goes back to its pool when <see cref="autoHideRecycle"/>. Main thread.
/// </summary>
public class MessageDialogueWindow : BindableBehaviour
{
    public const int DEFAULT_WIDTH = 300;
    public const float ShowSeconds = 1.5f;

    /// <summary>The language whose texts with Latin letters or digits get a smaller vertical margin.</summary>
    public const int CompactLanguageId = 101;

    public RectTransform? dialoguePanelUpAndDown;
    public RectTransform? dialogueTextUpAndDownPanel;
    public Text? dialogueUpAndDownText;
    public RectTransform? dialoguePanelLeftAndRight;
    public RectTransform? dialogueTextLeftAndRightPanel;
    public Text? dialogueLeftAndRightText;
    public bool autoHide = true;
    public bool autoHideRecycle = true;
    public float waitTime = 2f;
    public bool playAnimation = true;
    public int minHight = 80;
    public int minWidth;

    public RectTransform Root => (RectTransform)transform;

    public void InitUpAndDown(Vector3 position, int der, string msg, float maxWidth, bool autoHideRecycle)
    {
        Vector2 text = Open(dialoguePanelUpAndDown, dialoguePanelLeftAndRight, dialogueUpAndDownText, position, msg, maxWidth, autoHideRecycle,
            new Vector2(0.5f, 0f), new Vector3(1f, der, 1f));
        float width = text.x + 40f < maxWidth ? text.x + 40f : maxWidth;
        bool compact = L10Mgr.CurrentLanguage?.id == CompactLanguageId && (ComUtil.isLetter(msg) || ComUtil.IsNumber(msg));
        float height = text.y + (compact ? 22f : 30f);
        Root.sizeDelta = new Vector2(width, height);
    }

    public void InitLeftAndRight(Vector3 position, int der, string msg, float maxWidth, bool autoHideRecycle)
    {
        Vector2 text = Open(dialoguePanelLeftAndRight, dialoguePanelUpAndDown, dialogueLeftAndRightText, position, msg, maxWidth, autoHideRecycle,
            new Vector2(0.5f, 1f), new Vector3(der, 1f, 1f));
        float w = text.x + 40f;
        float width = w >= maxWidth ? maxWidth : Mathf.Max(w, minWidth);
        float height = text.y > minHight ? text.y + 30f : minHight;
        Root.sizeDelta = new Vector2(width, height);
    }

    public void RefreshUI()
    {
    }

    // Steps shared by both layouts: panels, timer, pop-in, placement, text; gives the text's preferred size.
    private Vector2 Open(RectTransform? panel, RectTransform? other, Text? label, Vector3 position, string msg, float maxWidth, bool recycle,
        Vector2 pivot, Vector3 mirror)
    {
        panel?.gameObject.SetActive(true);
        other?.gameObject.SetActive(false);
        autoHideRecycle = recycle;
        waitTime = ShowSeconds;
        if (panel != null)
        {
            CanvasGroup group = panel.GetComponent<CanvasGroup>() ?? panel.gameObject.AddComponent<CanvasGroup>();
            Tweening.Kill(panel);
            Tweening.Kill(group);
            if (playAnimation)
            {
                panel.localEulerAngles = new Vector3(0f, 0f, -15f);
                panel.localScale = Vector3.one * 0.5f;
                group.alpha = 0f;
                panel.DOLocalRotate(Vector3.zero, 0.2f);
                panel.DOScale(1f, 0.2f);
                group.DOFade(1f, 0.2f);
            }
            else
            {
                panel.localEulerAngles = Vector3.zero;
                panel.localScale = Vector3.one;
                group.alpha = 1f;
            }
        }
        RectTransform root = Root;
        root.position = position;
        root.pivot = pivot;
        root.localScale = mirror;
        root.sizeDelta = new Vector2(maxWidth, 80f);
        if (label == null)
        {
            return Vector2.zero;
        }
        label.text = msg;
        label.transform.localScale = mirror;
        return new Vector2(label.preferredWidth, label.preferredHeight);
    }

    protected override void Update()
    {
        if (!autoHide)
        {
            return;
        }
        waitTime -= Engine.Time.deltaTime;
        if (waitTime > 0f)
        {
            return;
        }
        gameObject.SetActive(false);
        if (autoHideRecycle)
        {
            PoolMgr_MessageDialogueWindow.RecycleOneDialogueWindow(this);
        }
    }
}
