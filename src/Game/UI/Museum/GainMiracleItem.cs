/*
 * Fills and animates one row of the miracle dialog, which holds two alternative layouts. A refresh
 * method has to come first: it sets size, texts and icons, switches one layout on and the other
 * off, and leaves the parts at alpha 0 with the skeleton disabled. The matching in-animation then
 * enables the skeleton and raises the alphas, and the matching out-animation lowers them. The row
 * does not record which layout is active, so the caller must pair these calls itself.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.Museum;

/// <summary>
/// One row of the new-miracle dialog: either the astrologer row (the line's old and new output side by side) or an
/// output row (what the miracle produces, shown by the first object of the output's item type). Filling hides its
/// parts; its entrance fades them in on the frame timeline and its exit fades them out. Main thread.
/// </summary>
public class GainMiracleItem : BindableBehaviour
{
    public const int OutputDesText = 228000030;
    public const int AstrologyTitleText = 228000031;
    public const int AstrologyDesText = 228000032;
    public const string OutputInAnimation = "in";
    public const string AstrologyInAnimation = "in2";
    public static readonly Vector2 OutputSize = new(700f, 88f);
    public static readonly Vector2 AstrologySize = new(700f, 107f);

    public CanvasGroup? itemCanvas;
    public GameObject? astrologyItem;
    public SkeletonGraphic? astrologySke;
    public CanvasGroup? astrologyCanvas;
    public CanvasGroup? astrologyIconCanvas;
    public UIText? itemTitle;
    public UIText? itemDes;
    public CanvasGroup? oldOutputCanvas;
    public CanvasGroup? newOutputCanvas;
    public Image? oldOutputIcon;
    public Image? newOutputIcon;
    public CanvasGroup? arrowCanvas;
    public CanvasGroup? upArrowCanvas;
    public GameObject? outoutItem;
    public SkeletonGraphic? outoutItemSke;
    public CanvasGroup? outputCanvas;
    public Image? outputIcon;
    public UIText? outputName;
    public UIText? outputDes;
    /// <summary>
    /// Seconds per timeline frame, 1/30: an offset of 4 F is about 0.13 s and a fade of 9 F is 0.3
    /// s.
    /// </summary>
    public float frameTime = 0.033333335f;

    private float F => frameTime;

    /// <summary>The name text of each output kind.</summary>
    public static int OutputNameText(MiracleOutputType type) => type switch
    {
        MiracleOutputType.ClickOutput => 228000027,
        MiracleOutputType.SpecialHarvestOutput => 228000028,
        _ => 228000029,
    };

    /// <summary>An output row: its kind's name, the output's item type, the icon of that type's first object; parts hidden.</summary>
    public void RefreshMiracleOutputItem(MiracleOutputType type, MapObjectTableData output, int index)
    {
        if (itemCanvas != null) ((RectTransform)itemCanvas.transform).sizeDelta = OutputSize;
        outputName?.SetText(OutputNameText(type));
        // A missing type row is tolerated: the caption then gets an empty name and the icon a null
        // sprite, so nothing from an earlier filling stays.
        ItemTypeTableData? line = TableDataMgr.GetSingleItemTypeTableData(output.objectType);
        outputDes?.SetText(OutputDesText, line is null ? "" : L10Mgr.GetText(line.name));
        // The list pattern fails on a null list as well as an empty one; a list of 101, 102 gives
        // the sprite of 101.
        if (outputIcon != null) outputIcon.sprite = line?.itemList is [int first, ..] ? SpriteAtlasUtil.GetMapObjectSprite(first) : null;
        // The dialog puts this canvas at 0 before filling, so it is raised here; from now on the
        // parts' own alphas keep the row unseen.
        Alpha(itemCanvas, 1f);
        Alpha(outputCanvas, 0f);
        Alpha(outputName, 0f);
        Alpha(outputDes, 0f);
        // The skeleton is switched off instead of faded; Restart switches it on again when the
        // entrance begins.
        if (outoutItemSke != null) outoutItemSke.enabled = false;
        outoutItem?.SetActive(true);
        astrologyItem?.SetActive(false);
    }

    /// <summary>The astrologer row: the old and the new output's icons; parts hidden.</summary>
    public void RefreshMiracleAstrologyItem(int oldOutputId, int newOutputId)
    {
        if (itemCanvas != null) ((RectTransform)itemCanvas.transform).sizeDelta = AstrologySize;
        itemTitle?.SetText(AstrologyTitleText);
        itemDes?.SetText(AstrologyDesText);
        if (oldOutputIcon != null) oldOutputIcon.sprite = SpriteAtlasUtil.GetMapObjectSprite(oldOutputId);
        if (newOutputIcon != null) newOutputIcon.sprite = SpriteAtlasUtil.GetMapObjectSprite(newOutputId);
        Alpha(itemCanvas, 1f);
        // The entrance only fades towards 1, so a group still at 1 from an earlier showing would
        // be visible before its turn.
        foreach (CanvasGroup? g in new[] { astrologyCanvas, astrologyIconCanvas, oldOutputCanvas, newOutputCanvas, arrowCanvas, upArrowCanvas }) Alpha(g, 0f);
        Alpha(itemTitle, 0f);
        Alpha(itemDes, 0f);
        if (astrologySke != null) astrologySke.enabled = false;
        astrologyItem?.SetActive(true);
        outoutItem?.SetActive(false);
    }

    /// <summary>
    /// Staggered entrance: each part fades over 9 F except the up arrow, which takes 6 F. The new
    /// output starts last but one, at 8 F, and is the last to finish, at 17 F (about 0.57 s).
    /// </summary>
    public void PlayAstrologyInAnim()
    {
        Restart(astrologySke, AstrologyInAnimation);
        Sequence s = Tweening.Sequence();
        Fade(s, 0f, astrologyCanvas, 1f);
        Fade(s, 2f * F, astrologyIconCanvas, 1f);
        Fade(s, 2f * F, itemTitle, 1f);
        Fade(s, 2f * F, itemDes, 1f);
        Fade(s, 4f * F, oldOutputCanvas, 1f);
        Fade(s, 6f * F, arrowCanvas, 1f);
        Fade(s, 8f * F, newOutputCanvas, 1f);
        // After the first fade (9 F) and a pause of 1 F.
        if (upArrowCanvas != null) s.Insert(10f * F, upArrowCanvas.DOFade(1f, 6f * F));
    }

    /// <summary>
    /// Holds for 4 F, then fades all parts together over 5 F, so the row is gone at 9 F (0.3 s), in
    /// step with the dialog's title and icon.
    /// </summary>
    public void PlayAstrologyOutAnim()
    {
        Sequence s = Tweening.Sequence();
        foreach (CanvasGroup? g in new[] { astrologyCanvas, astrologyIconCanvas, oldOutputCanvas, newOutputCanvas, arrowCanvas, upArrowCanvas })
        {
            if (g != null) s.Insert(4f * F, g.DOFade(0f, 5f * F));
        }
        if (itemTitle != null) s.Insert(4f * F, itemTitle.DOFade(0f, 5f * F));
        if (itemDes != null) s.Insert(4f * F, itemDes.DOFade(0f, 5f * F));
    }

    /// <summary>
    /// All parts start together; the stagger between output rows comes from the dialog, which calls
    /// this 2 F apart for successive rows.
    /// </summary>
    public void PlayOutputItemInAnim()
    {
        Restart(outoutItemSke, OutputInAnimation);
        Sequence s = Tweening.Sequence();
        Fade(s, 0f, outputCanvas, 1f);
        Fade(s, 0f, outputName, 1f);
        Fade(s, 0f, outputDes, 1f);
    }

    /// <summary>
    /// Same timing as the astrologer exit, 4 F to 9 F. The skeleton gets no exit clip; only the
    /// alphas change.
    /// </summary>
    public void PlayOutputItemOutAnim()
    {
        Sequence s = Tweening.Sequence();
        if (outputCanvas != null) s.Insert(4f * F, outputCanvas.DOFade(0f, 5f * F));
        if (outputName != null) s.Insert(4f * F, outputName.DOFade(0f, 5f * F));
        if (outputDes != null) s.Insert(4f * F, outputDes.DOFade(0f, 5f * F));
    }

    /// <summary>
    /// Adds an entrance fade of fixed length 9 F at the given second. A missing part is skipped, so
    /// the rest of the row still plays.
    /// </summary>
    private void Fade(Sequence s, float at, CanvasGroup? group, float to)
    {
        if (group != null) s.Insert(at, group.DOFade(to, 9f * F));
    }

    private void Fade(Sequence s, float at, Graphic? graphic, float to)
    {
        if (graphic != null) s.Insert(at, graphic.DOFade(to, 9f * F));
    }

    /// <summary>
    /// Plays the clip once from its start on track 0, enabling the skeleton that the refresh had
    /// disabled.
    /// </summary>
    private static void Restart(SkeletonGraphic? skeleton, string clip)
    {
        if (skeleton == null) return;
        skeleton.enabled = true;
        skeleton.AnimationState.ClearTracks();
        skeleton.AnimationState.SetAnimation(0, clip, false);
        // A zero-length update applies the clip's first pose now, so the old pose is not drawn
        // until the next regular update.
        skeleton.Update(0f);
    }

    internal static void Alpha(CanvasGroup? group, float alpha)
    {
        if (group != null) group.alpha = alpha;
    }

    /// <summary>
    /// A graphic has no alpha of its own, so its colour is rewritten with the same red, green and
    /// blue.
    /// </summary>
    internal static void Alpha(Graphic? graphic, float alpha)
    {
        if (graphic == null) return;
        Color c = graphic.color;
        graphic.color = new Color(c.r, c.g, c.b, alpha);
    }
}

