using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace MapEditor;

/// <summary>
/// The pool of the map editor's sentry-tower widgets (template "Prefabs/UI/SentryTowerEditorUICtrl/SentryTowerEditorUICtrl"
/// under the pool root; a built-in stand-in where no resource has it) with the widgets in use. Main thread.
/// </summary>
public static class PoolMgr_SentryTowerEditorUICtrl
{
    public const string TemplateName = "Prefabs/UI/SentryTowerEditorUICtrl/SentryTowerEditorUICtrl";

    /// <summary>The widget over its tower: 4 units up, at a scale of 0.03 (canvas units to world units).</summary>
    public static readonly Vector3 LocalPosition = new(0f, 4f, 0f);

    public const float Scale = 0.03f;

    private static readonly ListedPool<SentryTowerEditorUICtrl> pool = new(TemplateName, static () => PoolMgr.PoolRoot, StandIn);

    public static ComponentPool<SentryTowerEditorUICtrl>? SentryTowerEditorUICtrlPool => pool.Pool;

    public static List<SentryTowerEditorUICtrl> sentryTowerEditorUICtrlList => pool.List;

    /// <summary>A widget over the target, listed as in use.</summary>
    public static SentryTowerEditorUICtrl? GetSentryTowerEditorUICtrl(Transform target)
    {
        if (pool.Get() is not { } widget)
        {
            return null;
        }
        widget.transform.SetParent(target, false);
        widget.transform.localPosition = LocalPosition;
        widget.transform.localScale = new Vector3(Scale, Scale, Scale);
        if (widget.GetComponent<Canvas>() is { } canvas)
        {
            canvas.worldCamera = ScreenGestureTool.Instance?.MapCamera;
        }
        return widget;
    }

    /// <summary>Returns a widget in use to the pool; a widget not in use is left alone.</summary>
    public static void RecycleOneSentryTowerEditorUICtrl(SentryTowerEditorUICtrl widget) => pool.RecycleOne(widget);

    public static void RecycleAllSentryTowerEditorUICtrl() => pool.RecycleAll();

    // A world-space canvas with the id input and the two buttons, in canvas units.
    private static GameObject StandIn()
    {
        RectTransform root = UIFactory.CreateTemplate(TemplateName, new Vector2(300f, 150f));
        Canvas canvas = root.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingLayerName = SortingLayerName.UIObject;
        root.gameObject.AddComponent<GraphicRaycaster>();
        DebugUIWidgets.Box("background", root, new Vector2(300f, 150f), Vector2.zero, DebugUIWidgets.PanelColor);
        RectTransform row = DebugUIWidgets.Node("row_input", root, new Vector2(280f, 48f), new Vector2(0f, 35f));
        DebugUIWidgets.Input(nameof(SentryTowerEditorUICtrl.inputField), row, "生物Id", 0f, 260f);
        RectTransform buttons = DebugUIWidgets.Node("row_buttons", root, new Vector2(280f, 48f), new Vector2(0f, -35f));
        DebugUIWidgets.Button(nameof(SentryTowerEditorUICtrl.changeButton), buttons, "确定", -70f, 120f);
        DebugUIWidgets.Button(nameof(SentryTowerEditorUICtrl.closeButton), buttons, "关闭", 70f, 120f, DebugUIWidgets.DangerColor);
        root.gameObject.AddComponent<SentryTowerEditorUICtrl>();
        // On the default layer, which the map camera draws and the screens' camera does not.
        foreach (Transform t in root.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            t.gameObject.layer = 0;
        }
        UITemplates.BindAll(root.gameObject);
        return root.gameObject;
    }
}
