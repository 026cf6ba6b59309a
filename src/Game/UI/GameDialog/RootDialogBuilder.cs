using Engine;
using Engine.EventSystems;
using Engine.UI;

/// <summary>
/// Builds the object tree of the game root's dialogs on a screen-space overlay canvas of its own, with the child
/// names the controllers bind by: "outLine" (the panel that animates), "titleText", "itemDesText", "okButton" with
/// "okButtonText", and where asked "cancelButton" with "cancelButtonText" and "closeButton". A dimming mask covers
/// the screen behind the panel and takes the touches.
/// </summary>
public static class RootDialogBuilder
{
    public static readonly Color Mask = Color.FromBytes(0, 0, 0, 150);
    public static readonly Color Panel = Color.FromBytes(247, 236, 212);
    public static readonly Color Frame = Color.FromBytes(122, 86, 52);
    public static readonly Color Ink = Color.FromBytes(92, 60, 34);
    public static readonly Color Ok = Color.FromBytes(236, 180, 52);
    public static readonly Color Cancel = Color.FromBytes(104, 178, 82);
    public static readonly Color Close = Color.FromBytes(200, 84, 64);

    public static GameObject Build(string name, string sortingLayer, bool cancel, bool close)
    {
        var root = new GameObject(name, typeof(RectTransform)) { layer = 5 };
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingLayerName = sortingLayer;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        if (EventSystem.current == null)
        {
            var events = new GameObject("EventSystem");
            events.AddComponent<EventSystem>();
            EngineObject.DontDestroyOnLoad(events);
        }

        var mask = Make<Image>("mask", root.transform, Vector2.zero, Vector2.zero);
        mask.rectTransform.anchorMin = Vector2.zero;
        mask.rectTransform.anchorMax = Vector2.one;
        mask.color = Mask;

        var frame = Make<Image>("outLine", root.transform, new Vector2(660f, 400f), Vector2.zero);
        frame.color = Frame;
        var face = Make<Image>("face", frame.transform, new Vector2(640f, 380f), Vector2.zero);
        face.color = Panel;
        face.raycastTarget = false;

        Label("titleText", frame.transform, new Vector2(600f, 60f), new Vector2(0f, 140f), 40f);
        var describe = Label("itemDesText", frame.transform, new Vector2(560f, 160f), new Vector2(0f, 20f), 30f);
        describe.alignment = TextAnchor.MiddleCenter;

        ButtonWithText("okButton", "okButtonText", frame.transform, new Vector2(cancel ? 150f : 0f, -130f), Ok);
        if (cancel)
        {
            ButtonWithText("cancelButton", "cancelButtonText", frame.transform, new Vector2(-150f, -130f), Cancel);
        }
        if (close)
        {
            var x = Make<Image>("closeButton", frame.transform, new Vector2(56f, 56f), new Vector2(310f, 180f));
            x.color = Close;
            x.gameObject.AddComponent<Button>();
            Label("closeText", x.transform, new Vector2(56f, 56f), Vector2.zero, 34f).text = "X";
        }
        return root;
    }

    private static void ButtonWithText(string button, string text, Transform parent, Vector2 position, Color color)
    {
        var image = Make<Image>(button, parent, new Vector2(220f, 76f), position);
        image.color = color;
        image.gameObject.AddComponent<Button>();
        Label(text, image.transform, new Vector2(220f, 76f), Vector2.zero, 32f);
    }

    private static UIText Label(string name, Transform parent, Vector2 size, Vector2 position, float fontSize)
    {
        var label = Make<UIText>(name, parent, size, position);
        label.fontSize = fontSize;
        label.color = Ink;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }

    private static T Make<T>(string name, Transform parent, Vector2 size, Vector2 position) where T : Component, new()
    {
        var go = new GameObject(name, typeof(RectTransform)) { layer = 5 };
        go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }
}
