using Engine;
using KQFramework;
using Engine.UI;

namespace GameComponent.Widgets;

/// <summary>Small builders of the launch screens' widgets on the engine UI layer (layer "UI", rect transforms).</summary>
public static class LaunchWidgets
{
    public const int UILayer = 5;

    public static readonly Color PanelColor = Color.FromBytes(246, 236, 214);
    public static readonly Color TitleColor = Color.FromBytes(120, 80, 40);
    public static readonly Color TextColor = Color.FromBytes(70, 50, 30);
    public static readonly Color ButtonYellow = Color.FromBytes(250, 196, 60);
    public static readonly Color ButtonGreen = Color.FromBytes(96, 190, 90);
    public static readonly Color ButtonGrey = Color.FromBytes(170, 170, 170);

    public static RectTransform Node(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name, typeof(RectTransform)) { layer = UILayer };
        go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A node that fills its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        RectTransform rt = Node(name, parent, Vector2.zero, Vector2.zero);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 size, Vector2 position, Color color)
    {
        Image image = Node(name, parent, size, position).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static UIText Label(string name, Transform parent, Vector2 size, Vector2 position, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        UIText text = Node(name, parent, size, position).gameObject.AddComponent<UIText>();
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = alignment;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A coloured button with a centred label named <paramref name="labelName"/> (none when null).</summary>
    public static Button Button(string name, Transform parent, Vector2 size, Vector2 position, Color color, string? labelName, out UIText? label)
    {
        Image face = Image(name, parent, size, position, color);
        Button button = face.gameObject.AddComponent<Button>();
        label = labelName is null ? null : Label(labelName, face.transform, size, Vector2.zero, 30f, Color.FromBytes(60, 40, 20));
        return button;
    }

    /// <summary>The picture of every close button: a cross on a red disc, in the shared atlas.</summary>
    public const string CloseSprite = "icon_close";

    /// <summary>A close button: a square face of <paramref name="size"/> that shows the shared close picture.</summary>
    public static Button CloseButton(string name, Transform parent, float size, Vector2 position)
    {
        Image face = Image(name, parent, new Vector2(size, size), position, Color.white);
        face.sprite = SpriteAtlasUtil.LoadSprite(CloseSprite, AtlasDef.Share);
        face.preserveAspect = true;
        Button button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        return button;
    }

    /// <summary>A dialog-like panel: a frame with a title line.</summary>
    public static RectTransform Panel(string name, Transform parent, Vector2 size, string titleName, out UIText title)
    {
        Image frame = Image(name, parent, size, Vector2.zero, PanelColor);
        title = Label(titleName, frame.transform, new Vector2(size.x - 40f, 60f), new Vector2(0f, size.y / 2f - 45f), 36f, TitleColor);
        return frame.rectTransform;
    }

    /// <summary>The UI camera of the screen manager, else by its name, made when the scene has none.</summary>
    public static Camera UICamera()
    {
        // Only a live camera of a loaded scene: the manager may still hold one from before an engine reset.
        if (UIMgr.UICamera is { } managed && managed != null && managed.gameObject.IsInLoadedScene())
        {
            return managed;
        }
        if (GameObject.Find(UIFactory.UICameraName)?.GetComponent<Camera>() is { } found)
        {
            return found;
        }
        Camera camera = UIFactory.CreateUICamera();
        EngineObject.DontDestroyOnLoad(camera.gameObject);
        return camera;
    }

    /// <summary>A screen-space canvas on the UI camera with the 1334 x 750 scaler and a raycaster.</summary>
    public static Canvas Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform)) { layer = UILayer };
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.worldCamera = UICamera();
        canvas.planeDistance = 10f;
        canvas.sortingLayerName = "UI";
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<Engine.EventSystems.GraphicRaycaster>();
        if (Engine.EventSystems.EventSystem.current == null)
        {
            EngineObject.DontDestroyOnLoad(new GameObject("EventSystem").AddComponent<Engine.EventSystems.EventSystem>().gameObject);
        }
        EngineObject.DontDestroyOnLoad(go);
        return canvas;
    }
}
