using Engine;
using Engine.UI;

namespace UI.DebugPanel;

/// <summary>
/// The developer panel of non-release builds: a canvas of its own ("DebugUI", kept across scene loads, outside the
/// UI root of the game's screens) holding one page per concern. F12 shows and hides it; the page choice at its top
/// shows one page at a time. Every page is created (and wires itself) with the panel, which then starts hidden on
/// the account page. External builds have no object, player-data and combat pages.
/// <para>Lifecycle: made by the main scene's manager at start-up; Start fills the page choice and hides the panel;
/// Update reads F12. Main thread.</para>
/// </summary>
public sealed class DebugUI : BindableBehaviour
{
    public const string RootName = SceneMgr.DebugPanelName;

    /// <summary>The key that shows and hides the panel.</summary>
    public const KeyCode ToggleKey = KeyCode.F12;

    /// <summary>The calls into subsystems not built yet.</summary>
    public static DebugUILinks Links { get; set; } = new();

    public static DebugUI? Instance { get; private set; }

    /// <summary>The panel itself (hidden and shown by F12).</summary>
    public GameObject? panel;

    /// <summary>The page area.</summary>
    public RectTransform? content;

    /// <summary>The page choice.</summary>
    public Dropdown? modelSelectDropDown;

    public DebugUI_AccountSubInterface? accountPanel;
    public DebugUI_GuideSubInterface? guidePanel;
    public DebugUI_PlayerDataSubInterface? playerPanel;
    public DebugUI_ObjectSubInterface? objectPanel;
    public DebugUI_TaskSubInterface? taskPanel;
    public DebugUI_CombatSubInterface? combatPanel;
    public DebugUI_VisualBranchInterface? visualBranchPanel;

    /// <summary>A text area for a map object's details (not used by the pages).</summary>
    public UIText? mapObjectDetailContent;

    public MapObject? mapObject;

    /// <summary>The page titles, in the order of the page choice.</summary>
    public List<string> debugEnumNames = new();

    private readonly List<GameObject> pages = new();

    /// <summary>The panel is on screen.</summary>
    public bool IsShown => panel != null && panel.activeSelf;

    /// <summary>The page shown now.</summary>
    public GameObject? CurrentPage => modelSelectDropDown is { } choice && choice.value < pages.Count ? pages[choice.value] : null;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        pages.Clear();
        debugEnumNames.Clear();
        AddPage("账号", accountPanel);
        AddPage("物品", objectPanel);
        AddPage("玩家数据", playerPanel);
        AddPage("战斗", combatPanel);
        AddPage("任务", taskPanel);
        AddPage("引导", guidePanel);
        AddPage("视觉", visualBranchPanel);
        if (modelSelectDropDown != null)
        {
            modelSelectDropDown.ClearOptions();
            modelSelectDropDown.AddOptions(debugEnumNames);
            modelSelectDropDown.onValueChanged.AddListener(ShowPage);
        }
        ShowPage(0);
        panel?.SetActive(false);
    }

    private void AddPage(string title, Behaviour? page)
    {
        if (page == null)
        {
            return;
        }
        pages.Add(page.gameObject);
        debugEnumNames.Add(title);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey))
        {
            Toggle();
        }
    }

    /// <summary>Shows the panel when hidden, hides it when shown.</summary>
    public void Toggle()
    {
        if (panel == null)
        {
            return;
        }
        panel.SetActive(!panel.activeSelf);
    }

    /// <summary>Shows page <paramref name="index"/> of the page choice and hides the others.</summary>
    public void ShowPage(int index)
    {
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == index);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Forgets the panel and its links (relaunch and tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        Instance = null;
        Links = new DebugUILinks();
    }
}
