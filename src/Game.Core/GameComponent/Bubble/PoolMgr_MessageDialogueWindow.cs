using Engine;
using Engine.UI;

namespace GameComponent.Bubble;

/// <summary>
/// Speech bubbles from the template "MessageDialogueWindow" on the tip canvas, with their live list: a bubble is
/// taken at unit scale, and the form with a position places it there and opens it up or down. Main thread.
/// </summary>
public static class PoolMgr_MessageDialogueWindow
{
    public const string TemplateName = "MessageDialogueWindow";

    public static readonly Color BubbleColor = Color.FromBytes(255, 250, 236);
    public static readonly Color BubbleText = Color.FromBytes(90, 60, 30);

    private static readonly ListedPool<MessageDialogueWindow> pool = new(TemplateName, () => PoolMgr.TipCanvas, BuildMessageDialogueWindow);

    public static ComponentPool<MessageDialogueWindow>? DialogueWindowPool => pool.Pool;

    public static List<MessageDialogueWindow> dialogueWindowList => pool.List;

    /// <summary>A bubble at unit scale, at the world position, opened up (1) or down (-1) with the message, at most <paramref name="maxWidth"/> wide.</summary>
    public static MessageDialogueWindow? GetDialogueWindow(Vector3 position, int der, string msg, float maxWidth, bool autoHide)
    {
        MessageDialogueWindow? window = GetDialogueWindow();
        if (window is null) return null;
        window.transform.position = position;
        window.InitUpAndDown(position, der, msg, maxWidth, autoHide);
        return window;
    }

    /// <summary>A bubble at unit scale, not yet opened.</summary>
    public static MessageDialogueWindow? GetDialogueWindow()
    {
        MessageDialogueWindow? window = pool.Get();
        if (window is not null) window.transform.localScale = Vector3.one;
        return window;
    }

    public static void RecycleOneDialogueWindow(MessageDialogueWindow window) => pool.RecycleOne(window);

    public static void RecycleAllDialogueWindow() => pool.RecycleAll();

    /// <summary>
    /// The stand-in bubble: the up/down panel (a light rounded plate with a wrapping text 20 in from the sides and 15
    /// from top and bottom, and a tail under its centre) and the left/right panel alike, each with its alpha group.
    /// </summary>
    public static GameObject BuildMessageDialogueWindow()
    {
        RectTransform root = UIFactory.CreateTemplate(TemplateName, new Vector2(MessageDialogueWindow.DEFAULT_WIDTH, 80f));
        var window = root.gameObject.AddComponent<MessageDialogueWindow>();
        window.dialoguePanelUpAndDown = Panel(root, "dialoguePanelUpAndDown", "dialogueTextUpAndDownPanel", "dialogueUpAndDownText", true,
            out window.dialogueTextUpAndDownPanel, out window.dialogueUpAndDownText);
        window.dialoguePanelLeftAndRight = Panel(root, "dialoguePanelLeftAndRight", "dialogueTextLeftAndRightPanel", "dialogueLeftAndRightText", false,
            out window.dialogueTextLeftAndRightPanel, out window.dialogueLeftAndRightText);
        window.dialoguePanelLeftAndRight.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static RectTransform Panel(RectTransform root, string name, string textPanelName, string textName, bool tailBelow,
        out RectTransform textPanel, out Text text)
    {
        Image plate = UIFactory.Create<Image>(name, root);
        UIFactory.Stretch(plate.rectTransform);
        plate.sprite = RoundedPlate();
        plate.type = Image.Type.Sliced;
        plate.color = BubbleColor;
        plate.raycastTarget = false;
        plate.gameObject.AddComponent<CanvasGroup>();
        Image tail = UIFactory.Create<Image>("tail", plate.transform, new Vector2(24f, 14f));
        tail.sprite = Tail();
        tail.color = BubbleColor;
        tail.raycastTarget = false;
        RectTransform tailRect = tail.rectTransform;
        if (tailBelow)
        {
            tailRect.anchorMin = tailRect.anchorMax = new Vector2(0.5f, 0f);
            tailRect.anchoredPosition = new Vector2(0f, -6f);
        }
        else
        {
            tailRect.anchorMin = tailRect.anchorMax = new Vector2(0f, 0.5f);
            tailRect.anchoredPosition = new Vector2(-6f, 0f);
            tailRect.localEulerAngles = new Vector3(0f, 0f, -90f);
        }
        textPanel = UIFactory.CreateElement(textPanelName, plate.transform);
        UIFactory.Stretch(textPanel);
        text = UIFactory.Create<Text>(textName, textPanel);
        UIFactory.Stretch(text.rectTransform);
        text.rectTransform.offsetMin = new Vector2(20f, 15f);
        text.rectTransform.offsetMax = new Vector2(-20f, -15f);
        text.fontSize = 24f;
        text.color = BubbleText;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;
        return plate.rectTransform;
    }

    private static Sprite RoundedPlate()
    {
        Sprite sprite = DrawnSprites.Make("BubblePlate", 48, 48, 100f, static (u, v) =>
        {
            float x = Math.Max(0f, Math.Abs(u - 0.5f) * 48f - 8f), y = Math.Max(0f, Math.Abs(v - 0.5f) * 48f - 8f);
            float d = MathF.Sqrt(x * x + y * y);
            if (d > 16f) return new Color(0f, 0f, 0f, 0f);
            return d > 14f ? new Color(0.55f, 0.42f, 0.28f, 1f) : Color.white;
        });
        sprite.border = new Vector4(20f, 20f, 20f, 20f);
        return sprite;
    }

    private static Sprite Tail() => DrawnSprites.Make("BubbleTail", 24, 14, 100f, static (u, v) =>
        Math.Abs(u - 0.5f) * 2f <= v ? Color.white : new Color(0f, 0f, 0f, 0f));
}
