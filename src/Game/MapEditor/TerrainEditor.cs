using System.Globalization;
using Engine;
using Engine.UI;
using Universal.TileMapping;

namespace MapEditor;

/// <summary>
/// The map editor's start panel: the mode, the level of a chapter, load, size and exit, and the floating tip.
/// Loading opens the mode's layout on the editing screen; the size dialog sets the size of the next save (or, from
/// the start panel, opens the editing screen on the mode's layout).
/// <para>Lifecycle: Awake sets <see cref="Instance"/>; Start fills the mode choice, wires the buttons and shows the
/// start panel. Main thread.</para>
/// </summary>
public sealed class TerrainEditor : BindableBehaviour
{
    public const float TipWait = 1f;
    public const float TipTime = 1.2f;
    public const float TipRise = 300f;

    public static TerrainEditor? Instance { get; private set; }

    public EditorModeEnum currentMode { get; private set; }

    public int editorLevel { get; private set; }

    /// <summary>A level name that replaces the level number in chapter saves; empty unless the scene sets it.</summary>
    public string editorName = "";

    public string desText { get; private set; } = "";

    public bool setWidthAndHight { get; private set; }

    public Dropdown? modeDropDown;
    public InputField? levelInput;
    public Button? loadButton;
    public Button? sizeButton;
    public Button? exitButton;
    public Button? tipCloseButton;
    public Toggle? optionToggle1;
    public Toggle? optionToggle2;
    public GameObject? startPanel;
    public RectTransform? tipImage;
    public UIText? tipText;
    public TerrainEditorSetUI? setUI;
    public OperationTerrainEditorUI? editorUI;
    public CustomAtlasSet? customAtlasSet;

    private Sequence? tipAnimation;

    private static MapEditorMapDataModel? Model => MapEditorMapDataModel.instance;

    private static bool IsChapter(EditorModeEnum mode) => mode is EditorModeEnum.普通关卡 or EditorModeEnum.PVE关卡;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        if (modeDropDown != null)
        {
            modeDropDown.ClearOptions();
            modeDropDown.AddOptions(Enum.GetNames<EditorModeEnum>());
            modeDropDown.onValueChanged.AddListener(OnModeChanged);
            modeDropDown.SetValueWithoutNotify(0);
        }
        OnModeChanged(0);
        loadButton?.onClick.AddListener(OnLoadButtonClick);
        sizeButton?.onClick.AddListener(OnSizeButtonClick);
        exitButton?.onClick.AddListener(OnExitButtonClick);
        tipCloseButton?.onClick.AddListener(() => tipImage?.gameObject.SetActive(false));
        if (setUI != null)
        {
            setUI.Event_SetMapOver += OnSetMapOver;
        }
        ShowStartPanel();
        customAtlasSet?.AddAllSprite();
    }

    public void OnModeChanged(int value)
    {
        currentMode = (EditorModeEnum)value;
        levelInput?.gameObject.SetActive(IsChapter(currentMode));
    }

    /// <summary>Opens the mode's layout (a chapter's by its level number) on the editing screen.</summary>
    public void OnLoadButtonClick()
    {
        InitUI();
        if (IsChapter(currentMode))
        {
            string text = levelInput?.text ?? "";
            if (text.Length == 0)
            {
                SetTipText("关卡不能为空");
                return;
            }
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int level))
            {
                SetTipText("关卡只能为数字");
                return;
            }
            editorLevel = level;
        }
        string name = MapEditorMapDataModel.GetMapFileName(currentMode, editorLevel);
        if (name.Length == 0)
        {
            setUI?.gameObject.SetActive(true);
            return;
        }
        OpenEditingScreen(name, drawGrid: true);
    }

    private void OpenEditingScreen(string name, bool drawGrid)
    {
        startPanel?.SetActive(false);
        editorUI?.gameObject.SetActive(true);
        desText = Description(currentMode, levelInput?.text ?? "");
        if (Model?.LoadMapData(name) != true)
        {
            SetTipText("地图不存在或无法读取：" + name);
        }
        editorUI?.InitData(CloudOperation());
        if (drawGrid)
        {
            MapUtil.Instance?.DrawMapGridLine(MapEditorMapDataModel.MapWidth, MapEditorMapDataModel.MapHeight);
        }
        exitButton?.gameObject.SetActive(true);
        sizeButton?.gameObject.SetActive(true);
        setUI?.gameObject.SetActive(false);
    }

    private static GridOperationClass? CloudOperation() =>
        Model?.tileMapDic.GetValueOrDefault(EditorGridEnum.云);

    public static string Description(EditorModeEnum mode, string level) => mode switch
    {
        EditorModeEnum.大本营 => string.Format(CultureInfo.InvariantCulture, "当前正在编辑大本营{0}\n", level),
        EditorModeEnum.防守 => string.Format(CultureInfo.InvariantCulture, "当前正在防守{0}\n", level),
        EditorModeEnum.普通关卡 => string.Format(CultureInfo.InvariantCulture, "当前正在普通关卡{0}\n", level),
        _ => string.Format(CultureInfo.InvariantCulture, "当前正在PVE关卡{0}\n", level),
    };

    public void OnSizeButtonClick()
    {
        setWidthAndHight = true;
        setUI?.gameObject.SetActive(true);
    }

    /// <summary>From the size button only the size of the next save; from the start panel the editing screen on the mode's layout.</summary>
    public void OnSetMapOver(int width, int height)
    {
        if (setWidthAndHight)
        {
            MapEditorMapDataModel.SetSize(width, height);
        }
        else
        {
            startPanel?.SetActive(false);
            editorUI?.gameObject.SetActive(true);
            desText = Description(currentMode, levelInput?.text ?? "");
            string name = MapEditorMapDataModel.GetMapFileName(currentMode, editorLevel);
            if (name.Length > 0)
            {
                OpenEditingScreen(name, drawGrid: false);
            }
        }
        setWidthAndHight = false;
    }

    public void OnExitButtonClick()
    {
        editorUI?.ClearSeallockEditHelperData();
        InitUI();
    }

    /// <summary>Back to the start panel, the loader emptied.</summary>
    public void InitUI()
    {
        ShowStartPanel();
        editorUI?.InitData(CloudOperation());
        Model?.Clear();
    }

    // Only the start panel shown: the editing widgets, the size panel and the tip hidden.
    private void ShowStartPanel()
    {
        sizeButton?.gameObject.SetActive(false);
        exitButton?.gameObject.SetActive(false);
        tipImage?.gameObject.SetActive(false);
        setUI?.gameObject.SetActive(false);
        editorUI?.gameObject.SetActive(false);
        startPanel?.SetActive(true);
    }

    /// <summary>The floating tip: shown at once, then after 1 s it rises to 300 and fades out over 1.2 s.</summary>
    public void SetTipText(string text)
    {
        tipAnimation?.Kill();
        if (tipText != null)
        {
            tipText.text = text;
        }
        if (tipImage == null)
        {
            return;
        }
        tipImage.gameObject.SetActive(true);
        tipImage.anchoredPosition = Vector2.zero;
        CanvasGroup group = tipImage.GetComponent<CanvasGroup>() ?? tipImage.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 1f;
        tipAnimation = Tweening.Sequence()
            .AppendInterval(TipWait)
            .Append(tipImage.DOAnchorPosY(TipRise, TipTime))
            .Join(group.DOFade(0f, TipTime))
            .SetTarget(tipImage);
    }

    [StaticReset]
    public static void Reset() => Instance = null;
}
