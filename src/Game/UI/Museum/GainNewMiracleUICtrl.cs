/*
 * Shows a newly obtained miracle with its outputs and runs the dialog's entrance and exit. Show
 * passes the miracle to OnShow, which collects the output rows from the tables; RefreshUI then
 * fills the GainMiracleItem rows from that data and starts the entrance, so it must come after
 * OnShow. The entrance timeline triggers each row's own animation and finally enables the close
 * button. Closing plays the exit, whose completion hides the dialog. Because the dialog is reused,
 * each showing has to reset the alphas, data and sequences left by the previous one.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.Museum;

/// <summary>
/// The new-miracle dialog, opened by the museum at the first obtain of an object whose row has <c>miracleShow</c>:
/// its icon, up to three rows of what it produces (tap output, special harvest output, harvest output) and, for the
/// first identified object of its item type whose unlock changed the astrologer line, the astrologer row with the old
/// and the new output. Everything enters on a fixed frame timeline; the close button works once the entrance has
/// ended. Created once and reused; main thread.
/// </summary>
public class GainNewMiracleUICtrl : UIBase
{
    public const int TitleText = 228000026;
    public const int CloseText = 228000033;
    public const string InAnimation = "in";
    public const string IdleAnimation = "idle";
    public const string OutAnimation = "out";

    public CanvasGroup? maskCanvas;
    public SkeletonGraphic? panelSkeleton;
    public SkeletonGraphic? topSkeleton;
    public UIText? titleText;
    public Image? miracleIcon;
    public CanvasGroup? miracleCanvas;
    public VerticalLayoutGroup? layoutGroup;
    public GainMiracleItem? astrologyItem;
    public List<GainMiracleItem> itemList = new();
    public Button? closeBtn;
    public UIText? closeBtnText;

    /// <summary>
    /// Decided in RefreshUI and read again by the exit, so that the astrologer row fades out only
    /// if it was shown.
    /// </summary>
    public bool isShowAstrology;
    /// <summary>
    /// Insertion order is row order: RefreshUI reads the entries by position, so OnShow must add
    /// the kinds in the order they should appear.
    /// </summary>
    public OrderedDictionary<MiracleOutputType, MapObjectTableData> outputDataDic = new();
    public float frameTime = 0.033333335f;
    public MapObjectGameData? gameData;

    /// <summary>
    /// Kept so that a new entrance or a hide can stop a timeline still running.
    /// </summary>
    private Sequence? entrance;
    /// <summary>
    /// Kept so that a reopened dialog can stop an exit still running.
    /// </summary>
    private Sequence? exit;

    private float F => frameTime;

    /// <summary>The dialog for a miracle just recorded, with the astrologer line's output before and after its unlock.</summary>
    public static GainNewMiracleUICtrl? Show(MapObjectGameData miracle, int oldOutputId, int newOutputId)
    {
        // The templates are registered before the dialog is requested from UIMgr.
        MuseumUITemplates.Register();
        if (UIMgr.ShowUI<GainNewMiracleUICtrl>(miracle) is not { } dialog)
        {
            Debug.LogError("新奇迹弹窗无法显示：" + miracle.Id);
            return null;
        }
        dialog.RefreshUI(oldOutputId, newOutputId);
        return dialog;
    }

    /// <summary>
    /// A clone gets its own rows, an empty output dictionary and no running sequences, so it cannot
    /// fill or kill those of its source.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        itemList = map.RemapList(itemList)!;
        outputDataDic = new OrderedDictionary<MiracleOutputType, MapObjectTableData>();
        entrance = null;
        exit = null;
    }

    public override void OnCreate()
    {
        closeBtn?.onClick.AddListener(OnCloseBtnClick);
        foreach (SkeletonGraphic? skeleton in new[] { panelSkeleton, topSkeleton })
        {
            if (skeleton == null) continue;
            SkeletonGraphic s = skeleton;
            // When "in" ends, the skeleton moves on to the looping "idle". The name check lets
            // "out" finish without returning to idle and keeps idle's own loop ends from
            // restarting it.
            s.AnimationState.Complete += entry =>
            {
                if (entry.Animation?.Name == InAnimation) s.AnimationState.SetAnimation(0, IdleAnimation, true);
            };
        }
    }

    /// <summary>
    /// Showing without a miracle fills no rows and starts no entrance, so the close button stays
    /// hidden.
    /// </summary>
    public override void OnShow()
    {
        base.OnShow();
        titleText?.SetText(TitleText);
        closeBtnText?.SetText(CloseText);
        closeBtn?.gameObject.SetActive(false);
    }

    public override void OnShow(object param1)
    {
        base.OnShow(param1);
        titleText?.SetText(TitleText);
        closeBtnText?.SetText(CloseText);
        if (closeBtn != null)
        {
            closeBtn.gameObject.SetActive(true);
            // Visible but dead until the entrance completes and enables it.
            closeBtn.interactable = false;
        }
        gameData = param1 as MapObjectGameData;
        // Cleared before the null check, so a parameter of another type leaves no rows from the
        // previous miracle.
        outputDataDic.Clear();
        if (gameData is null) return;
        if (TableDataMgr.TryGetSingleTapEventTableData(gameData.Id, out TapEventTableData? tap)) AddOutput(MiracleOutputType.ClickOutput, tap.outputA);
        if (TableDataMgr.TryGetSingleHarvestEventTableData(gameData.Id, out HarvestEventTableData? harvest))
        {
            AddOutput(MiracleOutputType.SpecialHarvestOutput, harvest.outputA);
            AddOutput(MiracleOutputType.HarvestOutput, harvest.outputB);
        }
    }

    /// <summary>
    /// Only the first entry of the list is shown. A null or empty list, or an id without a table
    /// row, adds nothing, and later kinds move up: with tap output missing, the special harvest
    /// output takes row 0.
    /// </summary>
    private void AddOutput(MiracleOutputType type, ItemRate[]? outputs)
    {
        if (outputs is [ItemRate first, ..] && TableDataMgr.GetSingleMapObjectTableData(first.id) is { } row) outputDataDic[type] = row;
    }

    /// <summary>The object type's rows by id, the first with an identification; 0 when none has one.</summary>
    public static int GetFristChangedOutputLineId(int objectType) =>
        TableDataMgr.GetObjectsByType(objectType).OrderBy(r => r.id).FirstOrDefault(r => r.objectIdentification != 0)?.id ?? 0;

    /// <summary>Fills the rows and plays the entrance.</summary>
    public void RefreshUI(int oldOutputId, int newOutputId)
    {
        // RefreshLayoutGroup sets nothing for a single row without the astrologer, so a spacing
        // from the last showing must be undone here.
        if (layoutGroup != null) layoutGroup.spacing = 0f;
        if (gameData is null) return;
        if (miracleIcon != null) miracleIcon.sprite = SpriteAtlasUtil.GetMapObjectSprite(gameData.Id);
        int type = gameData.BasicTableData?.objectType ?? 0;
        // Both conditions are needed: the miracle is the first identified object of its type, and
        // its unlock really changed the line's output. Equal old and new ids leave the row out.
        isShowAstrology = gameData.Id == GetFristChangedOutputLineId(type) && oldOutputId != newOutputId;
        int n = outputDataDic.Count;
        if (astrologyItem != null)
        {
            astrologyItem.gameObject.SetActive(isShowAstrology);
            // Hidden until filled; the row's refresh raises this canvas to 1 again.
            GainMiracleItem.Alpha(astrologyItem.itemCanvas, 0f);
        }
        RefreshLayoutGroup(n, isShowAstrology);
        for (int i = 0; i < itemList.Count; i++)
        {
            itemList[i].gameObject.SetActive(i < n);
            if (i < n) GainMiracleItem.Alpha(itemList[i].itemCanvas, 0f);
        }
        if (isShowAstrology) astrologyItem?.RefreshMiracleAstrologyItem(oldOutputId, newOutputId);
        // Bounded by both counts, so outputs beyond the available rows are not shown.
        for (int i = 0; i < n && i < itemList.Count; i++)
        {
            (MiracleOutputType kind, MapObjectTableData row) = outputDataDic.GetAt(i);
            itemList[i].RefreshMiracleOutputItem(kind, row, i);
        }
        if (isShowAstrology) PlayInAnimation_HaveAstrology();
        else PlayInAnimation_NoAstrology();
    }

    /// <summary>The rows' spacing by their number and the astrologer row.</summary>
    public void RefreshLayoutGroup(int count, bool astrology)
    {
        if (layoutGroup == null) return;
        // Examples: three outputs with the astrologer give 11, one output with it falls to the
        // catch-all -100, and one output without it gives null and keeps the current spacing.
        float? spacing = (count, astrology) switch
        {
            (2, true) => -55f,
            (2, false) => -115f,
            (3, true) => 11f,
            (3, false) => -45f,
            (_, true) => -100f,
            _ => null,
        };
        if (spacing is { } s) layoutGroup.spacing = s;
    }

    public void PlayInAnimation_HaveAstrology() => PlayEntrance(astrology: true);

    public void PlayInAnimation_NoAstrology() => PlayEntrance(astrology: false);

    /// <summary>
    /// In frames: mask 0 to 5, close text 0 to 10, title 15 to 20, icon 29 to 37. Output rows start
    /// at 46, 48 and 50, or at 48, 50 and 52 when the astrologer row takes 46.
    /// </summary>
    private void PlayEntrance(bool astrology)
    {
        GainMiracleItem.Alpha(maskCanvas, 0f);
        GainMiracleItem.Alpha(titleText, 0f);
        GainMiracleItem.Alpha(miracleCanvas, 0f);
        GainMiracleItem.Alpha(closeBtnText, 0f);
        foreach (SkeletonGraphic? skeleton in new[] { panelSkeleton, topSkeleton }) Restart(skeleton, InAnimation);
        entrance?.Kill();
        // An exit left alive would go on fading the reopened dialog and then hide it through its
        // callback.
        exit?.Kill();
        Sequence s = Tweening.Sequence();
        if (maskCanvas != null) s.Insert(0f, maskCanvas.DOFade(1f, 5f * F));
        if (closeBtnText != null) s.Insert(0f, closeBtnText.DOFade(1f, 10f * F));
        if (titleText != null) s.Insert(15f * F, titleText.DOFade(1f, 5f * F));
        if (miracleCanvas != null) s.Insert(29f * F, miracleCanvas.DOFade(1f, 8f * F));
        float at = 46f;
        if (astrology)
        {
            s.InsertCallback(at * F, () => astrologyItem?.PlayAstrologyInAnim());
            at += 2f;
        }
        // Three slots are scheduled whatever the number of outputs; the callback skips a slot
        // whose row is missing or inactive.
        for (int i = 0; i < 3; i++)
        {
            // The lambda needs its own copy: the loop variable is shared and would be 3 by the
            // time the callbacks run.
            int row = i;
            s.InsertCallback((at + 2f * i) * F, () =>
            {
                if (row < itemList.Count && itemList[row].gameObject.activeSelf) itemList[row].PlayOutputItemInAnim();
            });
        }
        // The rows run on their own sequences, which this one does not wait for, so the button can
        // become usable while the last rows are still fading in.
        s.OnComplete(() =>
        {
            if (closeBtn != null) closeBtn.interactable = true;
        });
        entrance = s;
    }

    public void OnCloseBtnClick() => PlayOutAnimation(() => UIMgr.HideUI<GainNewMiracleUICtrl>());

    /// <summary>The exit: the panel's "out" clip, the rows fading, then the callback while the mask still fades.</summary>
    public void PlayOutAnimation(Action? callback)
    {
        // Blocks a second click, which would start another exit.
        if (closeBtn != null) closeBtn.interactable = false;
        Restart(panelSkeleton, OutAnimation);
        if (isShowAstrology) astrologyItem?.PlayAstrologyOutAnim();
        foreach (GainMiracleItem item in itemList)
        {
            if (item.gameObject.activeSelf) item.PlayOutputItemOutAnim();
        }
        Sequence s = Tweening.Sequence();
        s.AppendInterval(4f * F);
        if (titleText != null) s.Insert(4f * F, titleText.DOFade(0f, 5f * F));
        if (miracleCanvas != null) s.Insert(4f * F, miracleCanvas.DOFade(0f, 5f * F));
        // Starts at 7 F outside the sequence, so these fades do not lengthen it: they run to 12 F,
        // while the sequence completes at 9 F with the title and icon fades.
        s.InsertCallback(7f * F, () =>
        {
            maskCanvas?.DOFade(0f, 5f * F);
            closeBtnText?.DOFade(0f, 5f * F);
        });
        s.OnComplete(() => callback?.Invoke());
        exit = s;
    }

    /// <summary>
    /// Stops the timeline so that its pending callbacks do not start row animations on a hidden
    /// dialog.
    /// </summary>
    public override void OnHide()
    {
        entrance?.Kill();
        entrance = null;
        base.OnHide();
    }

    /// <summary>
    /// Like the row's version but without enabling the skeleton, since the dialog does not disable
    /// its own. The zero update shows the clip's first pose at once.
    /// </summary>
    private static void Restart(SkeletonGraphic? skeleton, string clip)
    {
        if (skeleton == null) return;
        skeleton.AnimationState.ClearTracks();
        skeleton.AnimationState.SetAnimation(0, clip, false);
        skeleton.Update(0f);
    }
}
