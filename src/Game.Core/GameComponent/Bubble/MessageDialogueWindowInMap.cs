using Engine;

namespace GameComponent.Bubble;

/// <summary>
/// A bubble in the world of the map: a sprite frame drawn at a size fitted to a world-space text, raised above its
/// owner and hidden after 5 seconds. Sizes are world units (text pixels / 10). Main thread.
/// </summary>
public class MessageDialogueWindowInMap : BindableBehaviour
{
    public const float BASE_POSITION_Y = 1.83f;
    public const float BASE_POSITION_Y_CANTEAT = 2.53f;
    public const float BASE_POINT_POSITION_Y = -0.55f;
    public const int DEFAULT_WIDTH = 300;

    public static MessageDialogueWindowInMap? instance;

    public Transform? dialoguePanelUpAndDown;
    public SpriteRenderer? dialoguePanelRender;
    public TextRenderer? dialogueUpAndDownText;
    public Transform? dialoguePanelUpAndDownPoint;
    public bool autoHide;
    public float waitTime = 5f;
    public int minHight = 80;

    /// <summary>The size the frame is drawn at, in world units.</summary>
    public Vector2 frameSize;

    protected override void Awake() => instance = this;

    public void Show(string msg, float maxWidth, bool canEat)
    {
        autoHide = true;
        waitTime = 5f;
        if (dialoguePanelUpAndDown != null)
        {
            dialoguePanelUpAndDown.gameObject.SetActive(true);
            dialoguePanelUpAndDown.localEulerAngles = Vector3.zero;
            dialoguePanelUpAndDown.localScale = Vector3.one;
            if (dialoguePanelUpAndDown.GetComponent<CanvasGroup>() is { } group)
            {
                group.alpha = 1f;
            }
        }
        SetFrameSize(new Vector2(maxWidth, 4f));
        float w = 0f, h = 0f;
        if (dialogueUpAndDownText != null)
        {
            dialogueUpAndDownText.text = msg;
            w = dialogueUpAndDownText.layout.PreferredWidth / 10f;
            h = dialogueUpAndDownText.layout.PreferredHeight / 10f;
        }
        SetFrameSize(new Vector2(w < maxWidth ? w + 0.4f : maxWidth, h + 0.3f));
        float panelX = 0f;
        if (dialoguePanelUpAndDown != null)
        {
            dialoguePanelUpAndDown.localPosition = new Vector3(0f, frameSize.y * 0.5f + (canEat ? BASE_POSITION_Y : BASE_POSITION_Y_CANTEAT), 0f);
            panelX = dialoguePanelUpAndDown.localPosition.x;
        }
        if (dialoguePanelUpAndDownPoint != null)
        {
            dialoguePanelUpAndDownPoint.localPosition = new Vector3(-panelX, (1f - frameSize.y) * 0.5f + BASE_POINT_POSITION_Y, 0f);
        }
    }

    public void Hide()
    {
        if (dialoguePanelUpAndDown != null && dialoguePanelUpAndDown.gameObject.activeSelf)
        {
            dialoguePanelUpAndDown.gameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!autoHide)
        {
            return;
        }
        waitTime -= Engine.Time.deltaTime;
        if (waitTime <= 0f)
        {
            dialoguePanelUpAndDown?.gameObject.SetActive(false);
            autoHide = false;
        }
    }

    // The frame is drawn at the size by scaling its renderer's object against the sprite's own size.
    private void SetFrameSize(Vector2 size)
    {
        frameSize = size;
        if (dialoguePanelRender?.sprite is { } s && s.size.x > 0f && s.size.y > 0f)
        {
            dialoguePanelRender.transform.localScale = new Vector3(size.x / s.size.x, size.y / s.size.y, 1f);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    [StaticReset]
    private static void ResetStatics() => instance = null;
}
