using Engine;
using Engine.UI;

namespace UI.BaseCampUI.GameBar;

/// <summary>
/// The one host of the HUD's resource bars (action points, gold, keys, breakthrough stones, diamonds). Made from
/// the resource "GameBarComponent" on first use and kept for the process; it moves under whichever scene screen
/// shows and picks, by that screen, which of its bar containers are visible. Its bars are initialised once, when
/// it is made. Main thread.
/// </summary>
public class GameBarComponent : BindableBehaviour
{
    public const string ResourceName = "GameBarComponent";
    public const string NoScreenLog = "BarComponent,uIBase为空";
    public const string NoDefensiveScreenLog = "BarComponent,DefensiveSceneUICtrl界面没有打开";

    // Screens of other features the bar sets follow, by class name (the class or one it derives from).
    public const string ShopScreen = "ShopUICtrl";
    public const string BreakthroughScreen = "MonsterbreakthroughUICtrl";
    public const string RecruitmentScreen = "RecruitmentUICtrl";
    public const string BattleChestRewardScreen = "BattleChestRewardUICtrl";
    public const string DefensiveScreen = "DefensiveSceneUICtrl";
    public const string TaskMainCompleteScreen = "TaskMainCompleteUICtrl";

    public const SuppliesBarEnum BreakthroughSet = SuppliesBarEnum.GoldBar | SuppliesBarEnum.BreakThroughBar;
    public const SuppliesBarEnum RecruitmentSet = SuppliesBarEnum.DiamondBar;
    public const SuppliesBarEnum BaseCampSet = SuppliesBarEnum.APBar | SuppliesBarEnum.GoldBar | SuppliesBarEnum.DiamondBar;
    public const SuppliesBarEnum BattleChestSet = SuppliesBarEnum.APBar | SuppliesBarEnum.GoldBar | SuppliesBarEnum.KeyBar | SuppliesBarEnum.DiamondBar;
    public const SuppliesBarEnum DefensiveSet = SuppliesBarEnum.GoldBar | SuppliesBarEnum.DiamondBar;

    private static GameBarComponent? instance;

    public APBarComponent? aPBarComponent;
    public GoldBarComponent? goldBarComponent;
    public KeyBarComponent? keyBarComponent;
    public BreakThroughBar? breakThroughBarComponent;
    public DiamondBarComponent? diamondBarComponent;
    public GameObject? aPBar;
    public GameObject? goldBar;
    public GameObject? keyBar;
    public GameObject? breakThroughBar;
    public GameObject? diamondBar;
    public ScreenAdaptationUtil? screenAdaptationUtil;

    private bool subscribed;

    /// <summary>The host, made from its resource under the UI root on first use.</summary>
    public static GameBarComponent Instance
    {
        get
        {
            if (instance is null || instance.IsDestroyed)
            {
                instance = Create();
            }
            return instance;
        }
    }

    /// <summary>The host if it has been made (does not make it).</summary>
    public static GameBarComponent? Made => instance is null || instance.IsDestroyed ? null : instance;

    [StaticReset]
    public static void Reset() => instance = null;

    private static GameBarComponent Create()
    {
        GameBarTemplates.Register();
        GameObject? template = ResMgr.Load<GameObject>(ResourceName);
        GameObject view = template is not null ? EngineObject.Instantiate(template, UIMgr.UIRoot, false) : GameBarTemplates.Build();
        if (template is null) view.transform.SetParent(UIMgr.UIRoot, false);
        view.name = ResourceName;
        return view.GetComponent<GameBarComponent>() ?? view.AddComponent<GameBarComponent>();
    }

    protected override void Awake()
    {
        instance ??= this;
        if (!subscribed)
        {
            subscribed = true;
            UIMgr.Event_UIShow += ShowBarOnOpenUI;
            UIMgr.Event_UIHide += Event_UIHideHander;
        }
        Initialized_BarComponent();
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            UIMgr.Event_UIShow -= ShowBarOnOpenUI;
            UIMgr.Event_UIHide -= Event_UIHideHander;
        }
        if (instance == this) instance = null;
    }

    public void Initialized_BarComponent()
    {
        aPBarComponent?.Initialize();
        goldBarComponent?.Initialize();
        keyBarComponent?.Initialize();
        breakThroughBarComponent?.Initialize();
        diamondBarComponent?.Initialize();
    }

    /// <summary>Under the UI root at scale 1, then every bar registers itself and shows the player's numbers.</summary>
    public void RefreshGameBarComponent()
    {
        transform.SetParent(UIMgr.UIRoot, false);
        transform.localScale = Vector3.one;
        transform.localPosition = Vector3.zero;
        aPBarComponent?.Refresh();
        goldBarComponent?.Refresh();
        diamondBarComponent?.Refresh();
        keyBarComponent?.Refresh();
        breakThroughBarComponent?.Refresh();
    }

    /// <summary>The bar set of the screen just shown, by the game state and the screen.</summary>
    public void ShowBarOnOpenUI(UIBase uIBase)
    {
        switch (GameMgr.CurrentState)
        {
            case GameState.MergeScene:
                if (IsScreen(uIBase, ShopScreen)) ShowBar(SuppliesBarEnum.None, uIBase);
                else if (IsScreen(uIBase, BreakthroughScreen)) ShowBar(BreakthroughSet, uIBase);
                else if (IsScreen(uIBase, RecruitmentScreen)) ShowBar(RecruitmentSet, uIBase);
                else if (uIBase is BaseCampUICtrl) ShowBar(BaseCampSet, uIBase);
                else if (IsScreen(uIBase, BattleChestRewardScreen)) ShowBar(BattleChestSet, uIBase);
                break;
            case GameState.DefensiveScene:
                if (IsScreen(uIBase, ShopScreen)) RefreshBarPos(true, uIBase);
                else if (IsScreen(uIBase, DefensiveScreen)) ShowBar(DefensiveSet, uIBase);
                break;
        }
    }

    /// <summary>The bar set of the screen that is on show again after <paramref name="uIBase"/> was hidden.</summary>
    public void ShowBarOnHideUI(UIBase uIBase)
    {
        switch (GameMgr.CurrentState)
        {
            case GameState.MergeScene:
                if (OpenScreen(ShopScreen) is not null) return;
                if (OpenScreen(BreakthroughScreen) is { } breakthrough) ShowBar(BreakthroughSet, breakthrough);
                else if (OpenScreen(RecruitmentScreen) is { } recruitment) ShowBar(RecruitmentSet, recruitment);
                else ShowBar(BaseCampSet, BaseCampUICtrl.Instance);
                break;
            case GameState.DefensiveScene:
                if (IsScreen(uIBase, ShopScreen)) RefreshBarPos(false, uIBase);
                if (OpenScreen(DefensiveScreen) is { } defensive) ShowBar(DefensiveSet, defensive);
                else LogConsole.Log(NoDefensiveScreenLog);
                break;
        }
    }

    public void Event_UIHideHander(UIBase uIBase)
    {
        ShowBarOnHideUI(uIBase);
        if (GameMgr.CurrentState == GameState.DefensiveScene && (OpenScreen(TaskMainCompleteScreen) is not null || IsScreen(uIBase, TaskMainCompleteScreen)))
        {
            aPBar?.SetActive(true);
        }
    }

    /// <summary>
    /// Shows the containers of the set (the key container always: the key bar inside hides itself) and moves the host
    /// under the screen; the gold and diamond containers stay hidden while the game-start guide runs.
    /// </summary>
    public void ShowBar(SuppliesBarEnum suppliesBarType, UIBase? uIBase)
    {
        aPBar?.SetActive(CheckHaveTheAction(suppliesBarType, SuppliesBarEnum.APBar));
        goldBar?.SetActive(CheckHaveTheAction(suppliesBarType, SuppliesBarEnum.GoldBar));
        keyBar?.SetActive(true);
        breakThroughBar?.SetActive(CheckHaveTheAction(suppliesBarType, SuppliesBarEnum.BreakThroughBar));
        diamondBar?.SetActive(CheckHaveTheAction(suppliesBarType, SuppliesBarEnum.DiamondBar));
        if (uIBase is null)
        {
            LogConsole.Log(NoScreenLog);
            return;
        }
        SetCurrentBarParent(uIBase.transform);
        if (BaseCampLinks.Current.IsDoingGameStartGuide)
        {
            goldBar?.SetActive(false);
            diamondBar?.SetActive(false);
        }
    }

    /// <summary>Under the parent, stretched over it at scale 1, fitted to the safe area again.</summary>
    public void SetCurrentBarParent(Transform parent)
    {
        transform.SetParent(parent, false);
        transform.localScale = Vector3.one;
        transform.localPosition = Vector3.zero;
        if (transform is RectTransform rect)
        {
            rect.offsetMin = Vector2.zero;
            rect.offsetMax = Vector2.zero;
        }
        screenAdaptationUtil?.ForceRestAdjustUI();
    }

    /// <summary>Lifts the gold and diamond bars above the screen, or drops them back.</summary>
    public void RefreshBarPos(bool isOpenUI, UIBase? uIBase)
    {
        if (uIBase is null)
        {
            LogConsole.Log(NoScreenLog);
            return;
        }
        ComUtil.ShowSuppliesBar(isOpenUI, uIBase, Data.Variable.Money);
        ComUtil.ShowSuppliesBar(isOpenUI, uIBase, Data.Variable.Diamond);
    }

    /// <summary>True when every bit of <paramref name="action"/> is set in <paramref name="set"/>.</summary>
    public static bool CheckHaveTheAction(SuppliesBarEnum set, SuppliesBarEnum action) => (set & action) == action;

    /// <summary>Whether the screen's class, or a class it derives from, has the name.</summary>
    public static bool IsScreen(UIBase? ui, string className)
    {
        for (Type? type = ui?.GetType(); type is not null && type != typeof(UIBase); type = type.BaseType)
        {
            if (type.Name == className) return true;
        }
        return false;
    }

    /// <summary>The first open screen, bottom first, whose class or a class it derives from has the name, or none.</summary>
    public static UIBase? OpenScreen(string className) => UIMgr.FirstOpen(className, static (ui, name) => IsScreen(ui, name));
}
