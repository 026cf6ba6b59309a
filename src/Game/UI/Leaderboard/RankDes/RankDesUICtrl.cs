using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Leaderboard.RankDes;

/// <summary>
/// The trophy-tier dialog for a trophy count: the seven tiers with the count at which each begins, the player's
/// tier marked (blue background, arrow, the player's threshold in its place) and its five steps with their
/// thresholds, the player's step framed and showing the player's count, and the rank chest of the count's range.
/// The Rank rows are laid out as tier x 100 + step; a short or old table renders what it has (logged). Cached by
/// <see cref="UIMgr"/>; main thread.
/// </summary>
public sealed class RankDesUICtrl : UIBase
{
    public const int TitleText = 205000008;
    public const int FirstTierText = 205000009;
    public const int BoxDescribeText = 213000132;
    public const string PanelRed = "panel_red";
    public const string PanelBlue = "panel_blue";
    public const int Tiers = 7;
    public const int Steps = 5;
    private const int AnalyticsTier = 4002;
    private const float ArrowImageY = -162.39f;
    private const float ArrowPanelY = -215.95f;
    private const float FrameY = -1.3f;

    public static readonly string[] TierPrefixes = ["bronze", "silver", "glod", "platinum", "diamond", "grandmaster", "king"];
    public static readonly string[] StepNames = ["one", "two", "three", "four", "five"];
    public static readonly string[] StepLabels = ["I", "II", "III", "IV", "V"];

    /// <summary>Marker x positions by tier index 0..6: the arrow and the steps panel under it.</summary>
    public static readonly float[] ArrowImageX = [-410f, -275f, -145f, -15f, 125f, 258f, 380.7f];
    public static readonly float[] ArrowPanelX = [-250f, -255f, -140f, -15f, 131f, 260f, 260f];

    /// <summary>Frame x positions of steps I..V.</summary>
    public static readonly float[] FrameX = [-151.4f, -78.8f, -3.3f, 70.7f, 144.6f];

    public static readonly Color defaultColor = Color.FromBytes(255, 226, 41);

    public RectTransform? plunderDesPanel;
    public Button? closeButton;
    public UIText? plunderTitleText;
    public UIText? tagertRankText;
    public List<UIText> boxDescribe = new();
    public RectTransform? frameImage;
    public RectTransform? arrowImage;
    public RectTransform? arrowPanel;
    public Button? ceShiButton;
    public InputField? inputField;

    /// <summary>Per tier (bronze .. king): name, threshold, image and background.</summary>
    public List<UIText> tierDesText = new();
    public List<UIText> tierMountText = new();
    public List<Image> tierImage = new();
    public List<Image> tierBgImage = new();

    /// <summary>Steps I .. V: label and threshold.</summary>
    public List<UIText> stepDesText = new();
    public List<UIText> stepMountText = new();

    private bool awake;

    /// <summary>Opens the dialog for a trophy count.</summary>
    public static RankDesUICtrl? Open(int trophies)
    {
        RankDesUITemplates.Register();
        return UIMgr.ShowUI<RankDesUICtrl>(trophies);
    }

    protected override void Awake()
    {
        base.Awake();
        Wake();
    }

    private void Wake()
    {
        if (awake) return;
        awake = true;
        ceShiButton?.onClick.AddListener(OnCeShiButtonClick);
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        plunderTitleText?.SetText(TitleText);
        for (int i = 0; i < stepDesText.Count && i < StepLabels.Length; i++) stepDesText[i].text = StepLabels[i];
    }

    public override void OnShow(object param1) => Init(param1 is int trophies ? trophies : 0);

    public void Init(int trophies)
    {
        Wake();
        plunderDesPanel?.PlayUIAnimation(UIAnimationEnum.Appear);
        RefreshUI(trophies);
    }

    /// <summary>The test control: renders the typed count as opening with it would; text that is no whole number is logged and ignored.</summary>
    public void OnCeShiButtonClick()
    {
        string typed = inputField?.text ?? "";
        if (!int.TryParse(typed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int trophies))
        {
            LogConsole.LogWarning("段位说明：输入的奖杯数无效：" + typed);
            return;
        }
        Init(trophies);
    }

    public void OnCloseButtonClick()
    {
        if (plunderDesPanel is { } panel) panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(static () => UIMgr.HideUI<RankDesUICtrl>());
        else UIMgr.HideUI<RankDesUICtrl>();
    }

    /// <summary>The Rank row of a trophy count: the first whose range ends at or above it, else the last; 0 for an empty table.</summary>
    public static int RowIdOf(int trophies)
    {
        IReadOnlyList<RankTableData> rows = TableDataMgr.GetAllRankTableData();
        foreach (RankTableData row in rows)
        {
            if ((row.needTrophy?.max ?? 0f) >= trophies) return row.id;
        }
        return rows.Count > 0 ? rows[^1].id : 0;
    }

    /// <summary>The tier index 0..6 of a row id (ids below 100 count as bronze, 7xx and above as king).</summary>
    public static int TierOf(int id) => id < 800 ? Math.Max(0, id / 100 - 1) : Tiers - 1;

    /// <summary>The step 1..5 of a row id, 0 for none.</summary>
    public static int StepOf(int id) => id % 100 < 6 ? id % 100 : Steps;

    public void RefreshUI(int torphyMount)
    {
        tagertRankText?.gameObject.SetActive(true);
        int id = RowIdOf(torphyMount);
        string box = string.Format(CultureInfo.InvariantCulture, L10Mgr.GetText(BoxDescribeText), BattleModel.GetTheRankBoxDescribe(torphyMount));
        foreach (UIText text in boxDescribe) text.text = box;

        IReadOnlyList<RankTableData> rows = TableDataMgr.GetAllRankTableData();
        if (rows.Count < Tiers * Steps) LogConsole.LogWarning("段位说明：Rank 表只有 " + rows.Count + " 行，应有 " + Tiers * Steps + " 行");
        for (int t = 0; t < Tiers; t++)
        {
            int first = t * Steps;
            if (At(tierMountText, t) is { } mount)
            {
                mount.text = first < rows.Count ? Number(rows[first].needTrophy?.min ?? 0f) : "";
                if (t < Tiers - 1) mount.color = defaultColor;
                mount.transform.parent?.gameObject.SetActive(true);
                mount.enabled = true;
            }
            At(tierDesText, t)?.SetText(FirstTierText + t);
            if (At(tierBgImage, t) is { } bg) bg.sprite = SpriteAtlasUtil.LoadSprite(PanelRed, AtlasDef.Leaderboard);
        }

        int tier = TierOf(id);
        if (arrowImage != null) arrowImage.anchoredPosition = new Vector2(ArrowImageX[tier], ArrowImageY);
        if (arrowPanel != null) arrowPanel.anchoredPosition = new Vector2(ArrowPanelX[tier], ArrowPanelY);
        if (At(tierMountText, tier) is { } own && tagertRankText != null)
        {
            tagertRankText.transform.SetParent(own.transform, false);
            tagertRankText.transform.localPosition = Vector3.zero;
            tagertRankText.text = own.text;
            own.enabled = false;
        }
        if (At(tierBgImage, tier) is { } ownBg) ownBg.sprite = SpriteAtlasUtil.LoadSprite(PanelBlue, AtlasDef.Leaderboard);

        // Steps of the player's tier: rows tier x 100 + 101 .. 105 (a missing row shows nothing).
        int t0 = id < 800 ? tier : Tiers - 1;
        for (int s = 0; s < Steps; s++)
        {
            RankTableData? row = TableDataMgr.GetSingleRankTableData(t0 * 100 + 101 + s);
            if (At(stepMountText, s) is { } mount)
            {
                mount.text = row is null ? "" : Number(row.needTrophy?.min ?? 0f);
                mount.gameObject.SetActive(true);
                mount.color = defaultColor;
            }
            if (At(stepDesText, s) is { } label)
            {
                label.gameObject.SetActive(true);
                label.color = defaultColor;
            }
        }
        int step = StepOf(id);
        if (step >= 1)
        {
            if (At(stepMountText, step - 1) is { } mine)
            {
                mine.text = torphyMount.ToString(CultureInfo.InvariantCulture);
                mine.color = Color.white;
            }
            if (At(stepDesText, step - 1) is { } label) label.color = Color.white;
            if (frameImage != null) frameImage.anchoredPosition = new Vector2(FrameX[step - 1], FrameY);
        }
        GameAnalysisMgr.GameAnalysisMethod(AnalyticsTier, t0);
    }

    private static T? At<T>(List<T> list, int i) where T : class => i >= 0 && i < list.Count ? list[i] : null;

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        awake = false;
        boxDescribe = map.RemapList(boxDescribe) ?? new();
        tierDesText = map.RemapList(tierDesText) ?? new();
        tierMountText = map.RemapList(tierMountText) ?? new();
        tierImage = map.RemapList(tierImage) ?? new();
        tierBgImage = map.RemapList(tierBgImage) ?? new();
        stepDesText = map.RemapList(stepDesText) ?? new();
        stepMountText = map.RemapList(stepMountText) ?? new();
    }
}
