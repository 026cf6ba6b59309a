using System.Globalization;
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.BaseCampUI;

/// <summary>
/// A panel of the high-miracle info dialog describing one kind of output of a producing object: the kind's title with
/// its count range, the current and maximum outputs as text and bar, the recharge countdown (the icon dimmed while it
/// runs) and up to three possible outputs with their levels and chances. It reads the object and the tables and
/// changes nothing; the dialog that holds the panels expands one at a time through <see cref="Event_OnDetailButtonClick"/>.
/// </summary>
public class OutPutDetailtem : BindableBehaviour
{
    public const int ClickTitleText = 228000027, SpecialTitleText = 228000028, NormalTitleText = 228000029, LevelText = 228000008;
    public const string RangeFormat = "<color=#912C5C>{0}~{1}</color>";
    public const float animeTime = 0.3f;
    public const float MoveStep = 80f;
    public static readonly Vector2 hideSize = new(414f, 82f);
    public static readonly Vector2 detailSize = new(414f, 162f);
    public static readonly Vector2 IconBox = new(69f, 45f);
    public static readonly Color clickColor = new(0.6745098f, 0.8862745f, 0.2509804f, 1f);
    public static readonly Color specialColor = new(0.99607843f, 0.8745098f, 0.39215687f, 1f);
    public static readonly Color normalColor = new(1f, 0.61960787f, 0.2509804f, 1f);

    public Image? outPutIcon;
    public Image? sliderImageF;
    public Image? sliderBg;
    public GameObject? chargeMask;
    public UIText? chargeTime;
    public UIText? outPutText;
    public UIText? sliderTitleText;
    public UIText? outPutLvText1;
    public UIText? outPutProbability1;
    public UIText? outPutLvText2;
    public UIText? outPutProbability2;
    public UIText? outPutLvText3;
    public UIText? outPutProbability3;
    public Button? detailButton;
    public Button? arrowButton;

    public OutputItemEnum outputItemEnum;
    public bool isShowDetail;
    public MapObject? miracleObj;
    public HarvestEventTableData? harvest;
    public TapEventTableData? tapEvent;
    public List<ItemRate> outPutItem = new();
    public TimeFormData? currentTimeForm;

    /// <summary>A tap asking to expand this panel (the panel, the animation's duration); the holding dialog answers it.</summary>
    public event Action<OutPutDetailtem, float>? Event_OnDetailButtonClick;

    private bool wired;

    protected override void Awake()
    {
        base.Awake();
        Wire();
    }

    /// <summary>Both buttons expand the panel (once; the panel's widgets must be bound).</summary>
    public void Wire()
    {
        if (wired || detailButton == null) return;
        wired = true;
        detailButton.onClick.AddListener(OnDetailButtonClick);
        arrowButton?.onClick.AddListener(OnDetailButtonClick);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        outPutItem = new List<ItemRate>();
        wired = false;
    }

    public void OnDetailButtonClick() => Event_OnDetailButtonClick?.Invoke(this, animeTime);

    /// <summary>Fills the panel for one object and kind of output.</summary>
    public void RefreshOutPutDetailtem(MapObject mapObject, OutputItemEnum itemEnum)
    {
        miracleObj = mapObject;
        MapObjectGameData? data = mapObject.Data;
        if (data is { CanClick: true }) tapEvent = TableDataMgr.GetSingleTapEventTableData(data.Id);
        if (data is { CanCollect: true }) harvest = TableDataMgr.GetSingleHarvestEventTableData(data.Id);
        var outputs = new List<ItemRate>();
        chargeTime?.gameObject.SetActive(false);
        chargeMask?.SetActive(false);
        if (outPutIcon != null) outPutIcon.color = Color.white;
        outputItemEnum = itemEnum;
        (Color tint, int title, Range? range, int current, int max, ItemRate[]? list, TimeFormData? timer) = itemEnum switch
        {
            OutputItemEnum.ClickOutPut => (clickColor, ClickTitleText, tapEvent?.outputCountA, data?.ClickOutputCurrentMount ?? 0, data?.ClickOutputMaxMount ?? 0,
                tapEvent?.outputA, data is { ClickOutputCooldownRemainTime: > 0 } ? data.clickOutputTimeForm : null),
            OutputItemEnum.SpecialOutPut => (specialColor, SpecialTitleText, harvest?.outputCountA, data?.collectCurrentMount ?? 0, data?.CollectMaxMount ?? 0,
                harvest?.outputA, CollectTimer(data)),
            _ => (normalColor, NormalTitleText, harvest?.outputCountB, data?.collectCurrentMount ?? 0, data?.CollectMaxMount ?? 0,
                harvest?.outputB, CollectTimer(data)),
        };
        if (sliderImageF != null)
        {
            sliderImageF.color = tint;
            sliderImageF.fillAmount = max > 0 ? (float)current / max : 0f;
        }
        string span = string.Format(CultureInfo.InvariantCulture, RangeFormat, range?.min ?? 0f, range?.max ?? 0f);
        MuseumText.Set(sliderTitleText, L10Mgr.GetText(title) + span);
        MuseumText.Set(outPutText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, max));
        if (timer is not null)
        {
            currentTimeForm = timer;
            chargeTime?.gameObject.SetActive(true);
            if (outPutIcon != null) outPutIcon.color = new Color(1f, 1f, 1f, 0.3f);
        }
        outputs.AddRange(list ?? []);
        outPutItem = outputs;
        if (outPutIcon != null)
        {
            outPutIcon.sprite = outputs.Count > 0 ? SpriteAtlasUtil.GetOutputSprite(outputs[0].id) : null;
            FitInto(outPutIcon, IconBox);
        }
        RefreshClickOutPutText();
    }

    private static TimeFormData? CollectTimer(MapObjectGameData? data) => data is not null && (int)data.CollectTimeRemainTime.RemainTime > 0 ? data.CollectTimeForm : null;

    /// <summary>Up to three possible outputs: each one's level and its chance as a whole percentage.</summary>
    public void RefreshClickOutPutText()
    {
        UIText?[] levels = [outPutLvText1, outPutLvText2, outPutLvText3];
        UIText?[] chances = [outPutProbability1, outPutProbability2, outPutProbability3];
        foreach (UIText? t in levels) t?.gameObject.SetActive(false);
        int n = outPutItem.Count;
        if (n is < 1 or > 3) return;
        for (int i = 0; i < n; i++)
        {
            int level = TableDataMgr.GetSingleMapObjectTableData(outPutItem[i].id)?.level ?? 0;
            levels[i]?.gameObject.SetActive(true);
            levels[i]?.SetText(LevelText, level);
            MuseumText.Set(chances[i], (outPutItem[i].weights / 10000f).ToString("P0", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The countdown of the recharge shown, in whole seconds, while its timer runs.</summary>
    protected override void Update()
    {
        if (currentTimeForm is { IsOpen: true } form) MuseumText.Set(chargeTime, ComUtil.ConverTimestampToCountdown3((int)form.RemainTime));
    }

    /// <summary>Expands or collapses the panel over the duration (at once for 0).</summary>
    public void PlayShowDetailAnimation(bool isShow, float duration)
    {
        if (sliderBg != null)
        {
            RectTransform bg = sliderBg.rectTransform;
            bg.DOKill();
            if (duration > 0f) bg.DOSizeDelta(isShow ? detailSize : hideSize, duration);
            else bg.sizeDelta = isShow ? detailSize : hideSize;
        }
        isShowDetail = isShow;
        arrowButton?.gameObject.SetActive(!isShow);
    }

    /// <summary>Moves the panel one step up or down over the duration (at once for 0), from where a running move ends.</summary>
    public void PlayMoveAnimation(bool isUpMove, float duration)
    {
        var rect = (RectTransform)transform;
        float from = moveTarget ?? rect.anchoredPosition.y;
        rect.DOKill();
        float to = from + (isUpMove ? MoveStep : -MoveStep);
        moveTarget = to;
        if (duration > 0f) rect.DOAnchorPosY(to, duration).OnComplete(() => moveTarget = null);
        else
        {
            rect.anchoredPosition = new Vector2(rect.anchoredPosition.x, to);
            moveTarget = null;
        }
    }

    /// <summary>Puts the panel at a height at once, ending a running move.</summary>
    public void PlaceAt(float y)
    {
        var rect = (RectTransform)transform;
        rect.DOKill();
        moveTarget = null;
        rect.anchoredPosition = new Vector2(rect.anchoredPosition.x, y);
    }

    // Where a running move ends (a second move starts from there, so quick taps never leave a panel between steps).
    private float? moveTarget;

    private static void FitInto(Image image, Vector2 box)
    {
        if (image.sprite is not { } sprite || sprite.rect.width <= 0f || sprite.rect.height <= 0f)
        {
            image.rectTransform.sizeDelta = box;
            return;
        }
        float scale = MathF.Min(box.x / sprite.rect.width, box.y / sprite.rect.height);
        image.rectTransform.sizeDelta = new Vector2(sprite.rect.width * scale, sprite.rect.height * scale);
    }
}
