using Engine;
using Engine.UI;
using KQFramework;

namespace KQFramework.Scripts.UI;

/// <summary>
/// The screen manager. Each screen is created once from the view template stored under its key (the controller
/// class's name without "Ctrl"), cached for the process, and afterwards only shown and hidden. Shown screens form
/// the open stack (bottom first); each show puts the screen on its sorting layer (predefined per key, else the
/// default layer) with an order 200 above the highest open screen on that layer, at least 1200. Diagnostics go to
/// the engine's console. Main thread; the four events may be subscribed from any thread.
/// </summary>
public static partial class UIMgr
{
    public const int Default_SortingOrder = 1000;

    /// <summary>Step between the orders of screens stacked on one layer.</summary>
    public const int SortingOrderStep = 200;

    public const float ReferenceWidth = 1334f;
    public const float ReferenceHeight = 750f;

    public static event Action<UIBase>? Event_UICreated;
    public static event Action<UIBase>? Event_UIShow;
    public static event Action<UIBase>? Event_UIHide;
    public static event Action<UIBase>? Event_UIReadyToHide;

    private static readonly Dictionary<string, UIBase> uiDic = new(StringComparer.Ordinal);
    private static readonly LinkedList<UIBase> uiList = new();
    private static readonly Dictionary<string, string> sortingLayerDic = new(StringComparer.Ordinal);
    private static Transform? uiRoot;
    private static string defaultSortingLayer = SortingLayerName.UI;


    /// <summary>The camera through which all screens are drawn.</summary>
    public static Camera? UICamera { get; set; }

    /// <summary>The top of the open stack, or none.</summary>
    public static UIBase? CurrentUI => uiList.Last?.Value;

    /// <summary>The open screens, bottom first.</summary>
    public static IEnumerable<UIBase> OpenScreens => uiList;

    /// <summary>
    /// The first open screen, bottom first, that <paramref name="match"/> accepts with <paramref name="state"/>, or
    /// none; walks the stack itself, so a static <paramref name="match"/> makes the search allocate nothing.
    /// </summary>
    public static UIBase? FirstOpen<TState>(TState state, Func<UIBase, TState, bool> match)
    {
        foreach (UIBase ui in uiList)
        {
            if (match(ui, state))
            {
                return ui;
            }
        }
        return null;
    }

    /// <summary>The parent of every view: the scene object "UIRoot", made (and kept across scene loads) when there is none.</summary>
    public static Transform UIRoot
    {
        get
        {
            DropStaleScreens();
            if (uiRoot == null)
            {
                GameObject? found = GameObject.Find("UIRoot");
                if (found == null)
                {
                    found = new GameObject("UIRoot", typeof(RectTransform)) { layer = UIFactory.UILayer };
                    EngineObject.DontDestroyOnLoad(found);
                }
                uiRoot = found.transform;
            }
            return uiRoot!;
        }
    }

    /// <summary>Stores the UI camera and the default sorting layer; called once before any screen is shown.</summary>
    public static void Initialize(Camera? uiCamera, string sortingLayer)
    {
        UICamera = uiCamera;
        defaultSortingLayer = sortingLayer;
    }

    /// <summary>The key of a controller class: its name with every "Ctrl" removed, trailing blanks trimmed.</summary>
    public static string GetUIName<T>() where T : UIBase => ScreenName<T>.Value;

    // A screen class's name, made once: screens are looked up by it in every frame.
    private static class ScreenName<T> where T : UIBase
    {
        public static readonly string Value = GetUIName(typeof(T));
    }

    public static string GetUIName(Type type) => type.Name.Replace("Ctrl", "", StringComparison.Ordinal).TrimEnd();

    public static T? ShowUI<T>() where T : UIBase => ShowGeneric<T>(static ui => ShowUI(ui));

    public static T? ShowUI<T>(object param) where T : UIBase => ShowGeneric<T>(ui => ShowUI(ui, param));

    public static T? ShowUI<T>(object[] param) where T : UIBase => ShowGeneric<T>(ui => ShowUI(ui, param));

    /// <summary>Shows the screen, then moves it to <paramref name="sortingLayerName"/> above that layer's open screens (not remembered).</summary>
    public static T? ShowUIWithSortingLayer<T>(string sortingLayerName) where T : UIBase
    {
        T? ui = ShowUI<T>();
        if (ui?.UICanvas is { } canvas)
        {
            canvas.sortingLayerName = sortingLayerName;
            canvas.sortingOrder = GetHighestLayer(sortingLayerName) + SortingOrderStep;
        }
        return ui;
    }

    public static void HideUI<T>() where T : UIBase
    {
        if (uiList.Count == 0)
        {
            return;
        }
        string key = GetUIName<T>();
        UIBase top = CurrentUI!;
        if (top.Name == key)
        {
            HideUI(top);
        }
        else if (uiDic.TryGetValue(key, out UIBase? cached))
        {
            HideUI(cached);
        }
        else
        {
            LogConsole.LogError("试图Hide不在实例字典中的UI: " + key + "最上层的UI: " + top.Name);
        }
    }

    public static bool IsOpen<T>() where T : UIBase => IsOpen(GetUIName<T>());

    /// <summary>A screen of the name is open (by name: the screen's class may belong to a feature not linked here).</summary>
    public static bool IsOpen(string key) => OpenScreen(key) is not null;

    /// <summary>The open screen of T, or none (a cached but hidden screen is not returned).</summary>
    public static T? GetUI<T>() where T : UIBase => OpenScreen(GetUIName<T>()) as T;

    // The first open screen of the name, walked node by node.
    private static UIBase? OpenScreen(string key)
    {
        for (LinkedListNode<UIBase>? node = uiList.First; node is not null; node = node.Next)
        {
            if (node.Value.Name == key) return node.Value;
        }
        return null;
    }

    /// <summary>Destroys a cached screen; the next show creates it anew. An open one leaves the stack first.</summary>
    public static void DestoryUI<T>() where T : UIBase
    {
        string key = GetUIName<T>();
        FinishPieces(key);
        if (!uiDic.Remove(key, out UIBase? ui))
        {
            return;
        }
        if (ui != null)
        {
            Unlink(ui);
            EngineObject.Destroy(ui.gameObject);
        }
    }

    public static void PredefindeSortingLayer<T>(string layerName) where T : UIBase => PredefindeSortingLayer(GetUIName<T>(), layerName);

    /// <summary>True when the screen of T has a layer fixed for it.</summary>
    public static bool HasPredefinedSortingLayer<T>() where T : UIBase => sortingLayerDic.ContainsKey(GetUIName<T>());

    /// <summary>Fixes the layer of the screen of a key; a second definition is refused with an error (the first stays).</summary>
    public static void PredefindeSortingLayer(string key, string layerName)
    {
        if (!sortingLayerDic.TryAdd(key, layerName))
        {
            LogConsole.LogError(string.Format("重复的预定义-{0}-层级", layerName));
        }
    }

    /// <summary>The highest sorting order among open screens on a layer, at least <see cref="Default_SortingOrder"/>.</summary>
    public static int GetHighestLayer(string layerName)
    {
        int highest = Default_SortingOrder;
        foreach (UIBase ui in uiList)
        {
            if (ui.UICanvas is { } canvas && canvas.sortingLayerName == layerName && canvas.sortingOrder > highest)
            {
                highest = canvas.sortingOrder;
            }
        }
        return highest;
    }

    /// <summary>Drops every screen, the stack, the predefined layers, the root and the hooks (relaunch and tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        uiDic.Clear();
        uiList.Clear();
        inPieces.Clear();
        ForgetViewsAhead();
        sortingLayerDic.Clear();
        uiRoot = null;
        UICamera = null;
        defaultSortingLayer = SortingLayerName.UI;
        Event_UICreated = null;
        Event_UIShow = null;
        Event_UIHide = null;
        Event_UIReadyToHide = null;
    }

    /// <summary>
    /// An engine reset drops every object without destroying it: when the held root no longer belongs to a loaded
    /// scene, the cached screens, the stack and the root went with it and are forgotten (the layers stay).
    /// </summary>
    private static void DropStaleScreens()
    {
        if (uiRoot is null || uiRoot == null || uiRoot.gameObject.IsInLoadedScene())
        {
            return;
        }
        uiDic.Clear();
        uiList.Clear();
        inPieces.Clear();
        uiRoot = null;
        if (UICamera != null && !UICamera.gameObject.IsInLoadedScene())
        {
            UICamera = null;
        }
    }

    private static T? ShowGeneric<T>(Action<UIBase> show) where T : UIBase
    {
        string key = GetUIName<T>();
        DropStaleScreens();
        FinishPieces(key);
        if (CurrentUI is { } top && top != null && top.gameObject.name == key)
        {
            return top as T;
        }
        UIBase? ui = Made(key);
        if (ui is null)
        {
            return null;
        }
        show(ui);
        return ui as T;
    }

    /// <summary>
    /// Makes a screen as its first show would (clone, <see cref="UIBase.OnCreate"/>) without showing it: it stays
    /// off the stack until shown. A screen already made is returned as it is.
    /// </summary>
    public static T? Prepare<T>() where T : UIBase => Made(GetUIName<T>()) as T;

    // The cached screen of the key, made when there is none (or its object is gone).
    private static UIBase? Made(string key)
    {
        FinishPieces(key);
        if (!uiDic.TryGetValue(key, out UIBase? ui) || ui == null)
        {
            uiDic.Remove(key);
            ui = CreateUI(key);
        }
        return ui;
    }
}
