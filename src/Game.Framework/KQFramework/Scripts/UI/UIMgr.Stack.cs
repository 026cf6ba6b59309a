using Engine;
using Engine.UI;

namespace KQFramework.Scripts.UI;

// Creating, showing and hiding screens; the open stack and its links.
public static partial class UIMgr
{
    /// <summary>Creates and caches the screen of a key from its template; none (with an error) when there is no template.</summary>
    public static UIBase? CreateUI(string name)
    {
        var made = new MadeScreen();
        foreach (string _ in CreateSteps(name, made))
        {
        }
        return made.UI;
    }

    // The screen a making in pieces made, once its view is set up.
    private sealed class MadeScreen
    {
        public UIBase? UI;
    }

    // CreateUI in pieces: the view cloned and set up, the screen's own OnCreate pieces, then the created event.
    private static IEnumerable<string> CreateSteps(string name, MadeScreen made)
    {
        // A name the resource manager lacks gets this one error (not its own as well).
        GameObject? template = ResMgr.Have(name) ? ResMgr.Load<GameObject>(name) : null;
        if (template is null)
        {
            LogConsole.LogError("要创建的UI不存在: " + name);
            yield break;
        }
        GameObject view = NewView(name, template);
        view.name = name;
        UIBase? ui = view.GetComponent<UIBase>();
        if (ui is null)
        {
            LogConsole.LogError("要创建的UI没有UIBase组件: " + name);
            EngineObject.Destroy(view);
            yield break;
        }
        Canvas? canvas = view.GetComponent<Canvas>();
        if (canvas is not null)
        {
            // Without a UI camera (a bare test scene) the canvas covers the screen directly.
            canvas.renderMode = UICamera != null ? RenderMode.ScreenSpaceCamera : RenderMode.ScreenSpaceOverlay;
            canvas.worldCamera = UICamera;
        }
        if (view.GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            scaler.referenceResolution = new Vector2(ReferenceWidth, ReferenceHeight);
            scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        }
        if (canvas is { isActiveAndEnabled: true })
        {
            // Placed for its camera and scale now: a screen shown before the canvases' next placing is otherwise
            // laid out (and its text rasterised) at the template's size.
            Canvas.ForceUpdateCanvases();
        }
        ui.Name = name;
        ui.UICanvas = canvas;
        uiDic[name] = ui;
        ui.ObjectName = view.name;
        made.UI = ui;
        yield return "view";
        foreach (string piece in ui.CreateSteps())
        {
            yield return piece;
        }
        Event_UICreated?.Invoke(ui);
    }

    public static void ShowUI(UIBase ui) => Show(ui, static u => u.OnShow(), recordAroundShow: true);

    public static void ShowUI(UIBase ui, object param) => Show(ui, u => u.OnShow(param), recordAroundShow: false);

    public static void ShowUI(UIBase ui, object[] param) => Show(ui, u => u.OnShow(param), recordAroundShow: false);

    /// <summary>Hides a screen: off the stack (its neighbours joined), view deactivated, <see cref="UIBase.OnHide"/>; it stays cached.</summary>
    public static void HideUI(UIBase ui)
    {
        FinishPieces(ui.Name);
        LogConsole.Log($"UIMgr HideUI: {ui.Name}");
        Event_UIReadyToHide?.Invoke(ui);
        Unlink(ui);
        ui.gameObject.SetActive(false);
        ui.OnHide();
        Event_UIHide?.Invoke(ui);
    }

    /// <summary>Hides screens from the top until <paramref name="ui"/> is the top; an error when it is not open.</summary>
    public static void BackwardToUI(UIBase ui)
    {
        if (!uiList.Contains(ui))
        {
            LogConsole.LogError("回退目标不存在: " + ui.Name);
            return;
        }
        while (CurrentUI is { } top && top != ui)
        {
            HideUI(top);
        }
    }

    public static void BackwardToUI(string name)
    {
        if (!uiDic.TryGetValue(name, out UIBase? ui))
        {
            LogConsole.LogError("回退目标不存在: " + name);
            return;
        }
        BackwardToUI(ui);
    }

    public static void HideAllUI()
    {
        while (CurrentUI is { } top)
        {
            HideUI(top);
        }
    }

    public static void HideAllUIKeepBottom()
    {
        while (uiList.Count > 1)
        {
            HideUI(CurrentUI!);
        }
    }

    private static void Show(UIBase ui, Action<UIBase> onShow, bool recordAroundShow)
    {
        FinishPieces(ui.Name);
        foreach (string _ in ShowPieces(ui, Once(ui, onShow), recordAroundShow))
        {
        }
    }

    private static IEnumerable<string> Once(UIBase ui, Action<UIBase> onShow)
    {
        onShow(ui);
        yield return "show";
    }

    // A show in pieces: onto the stack, layer and order, active, then the screen's show pieces, then the shown event.
    // The screen's asset loads are recorded during its own pieces (with the record form), not between them.
    private static IEnumerable<string> ShowPieces(UIBase ui, IEnumerable<string> onShow, bool recordAroundShow)
    {
        // Over frames the activation has a frame to itself: a first one wakes every component of the view, and that
        // frame's draw list is the first to lay out and collect all of it.
        yield return FrameBudget.FrameEnd;
        LogConsole.Log("UIMgr ShowUI: " + ui.Name);
        // A screen open below the top moves up: it is taken out of the stack before it is pushed again.
        if (CurrentUI != ui && uiList.Contains(ui))
        {
            Unlink(ui);
        }
        if (CurrentUI is { } top && top != ui)
        {
            top.NextUI = ui;
            ui.PreviousUI = top;
        }
        string layer = sortingLayerDic.TryGetValue(ui.Name, out string? predefined) ? predefined : defaultSortingLayer;
        if (ui.UICanvas is { } canvas)
        {
            canvas.sortingLayerName = layer;
        }
        int highest = GetHighestLayer(layer);
        if (CurrentUI != ui)
        {
            uiList.AddLast(ui);
        }
        ResMgr.StartRecordUIAsset(ui.Name);
        ui.gameObject.SetActive(true);
        if (ui.UICanvas is { } c)
        {
            c.sortingOrder = highest + SortingOrderStep;
        }
        if (!recordAroundShow)
        {
            ResMgr.StopRecordUIAsset();
        }
        bool activation = true;
        foreach (string piece in onShow.Prepend("active"))
        {
            bool recording = recordAroundShow && ResMgr.RecordingUI == ui.Name;
            if (recording)
            {
                ResMgr.StopRecordUIAsset();
            }
            yield return piece;
            if (activation)
            {
                activation = false;
                yield return FrameBudget.FrameEnd;
            }
            if (recording)
            {
                ResMgr.StartRecordUIAsset(ui.Name);
            }
        }
        if (recordAroundShow)
        {
            ResMgr.StopRecordUIAsset();
        }
        Event_UIShow?.Invoke(ui);
    }

    /// <summary>Takes a screen out of the open stack and joins its neighbours; nothing when it is not open.</summary>
    private static void Unlink(UIBase ui)
    {
        if (uiList.Last?.Value == ui)
        {
            if (ui.PreviousUI is { } previous)
            {
                previous.NextUI = null;
            }
            ui.PreviousUI = null;
            ui.NextUI = null;
            uiList.RemoveLast();
            return;
        }
        LinkedListNode<UIBase>? node = uiList.Find(ui);
        if (node is null)
        {
            return;
        }
        if (ui.PreviousUI is { } prev)
        {
            prev.NextUI = ui.NextUI;
        }
        if (ui.NextUI is { } next)
        {
            next.PreviousUI = ui.PreviousUI;
        }
        ui.PreviousUI = null;
        ui.NextUI = null;
        uiList.Remove(node);
    }
}
