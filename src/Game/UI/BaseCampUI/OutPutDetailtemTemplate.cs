using Engine;
using Engine.UI;

namespace UI.BaseCampUI;

/// <summary>
/// A stand-in output detail panel with the element names <see cref="OutPutDetailtem"/> binds by: the background, the
/// output icon, the filled bar with its count, the countdown, the title and three level and chance lines, the detail
/// and arrow buttons. The high-miracle info dialog stacks one per output kind.
/// </summary>
public static class OutPutDetailtemTemplate
{
    public static readonly Color Ink = Color.FromBytes(92, 60, 34);

    // A chance line's column: its level label, and its chance label this far right of the level's middle.
    private const float LineColumn = 130f, LevelWidth = 90f, ChanceWidth = 60f, ChanceOffset = 70f;

    public static OutPutDetailtem Build(Transform parent, string name = nameof(OutPutDetailtem))
    {
        RectTransform root = LaunchWidgets.Node(name, parent, OutPutDetailtem.hideSize, Vector2.zero);
        // The background hangs from the block's top edge and grows downward when the block expands; the chance lines
        // below the first row are inside it and clipped while it is collapsed.
        Image bg = LaunchWidgets.Image("sliderBg", root, OutPutDetailtem.hideSize, Vector2.zero, Color.FromBytes(236, 220, 190));
        bg.raycastTarget = false;
        bg.rectTransform.anchorMin = bg.rectTransform.anchorMax = new Vector2(0.5f, 1f);
        bg.rectTransform.pivot = new Vector2(0.5f, 1f);
        bg.rectTransform.anchoredPosition = Vector2.zero;
        bg.gameObject.AddComponent<RectMask>();
        Image detail = LaunchWidgets.Image("detailButton", root, OutPutDetailtem.hideSize, Vector2.zero, new Color(0f, 0f, 0f, 0f));
        Button detailButton = detail.gameObject.AddComponent<Button>();
        LaunchWidgets.Image("outPutIcon", root, OutPutDetailtem.IconBox, new Vector2(-160f, 0f), Color.white).raycastTarget = false;
        Image bar = LaunchWidgets.Image("sliderImageF", root, new Vector2(220f, 18f), new Vector2(10f, -14f), Color.white);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.raycastTarget = false;
        LaunchWidgets.Label("outPutText", root, new Vector2(100f, 24f), new Vector2(160f, -14f), 18f, Ink);
        LaunchWidgets.Label("sliderTitleText", root, new Vector2(240f, 28f), new Vector2(10f, 16f), 20f, Ink);
        RectTransform mask = LaunchWidgets.Node("chargeMask", root, OutPutDetailtem.IconBox, new Vector2(-160f, 0f));
        mask.gameObject.SetActive(false);
        LaunchWidgets.Label("chargeTime", root, new Vector2(90f, 24f), new Vector2(-160f, -30f), 18f, Ink).gameObject.SetActive(false);
        // The chance lines sit in the part the expansion adds, measured from the background's top edge: three
        // columns of a level and its chance, the row centred on the block so the last chance stays inside its mask.
        float linesY = -(OutPutDetailtem.hideSize.y + (OutPutDetailtem.detailSize.y - OutPutDetailtem.hideSize.y) / 2f);
        float row = 2f * LineColumn + ChanceOffset + ChanceWidth / 2f + LevelWidth / 2f;
        for (int i = 1; i <= 3; i++)
        {
            float x = -row / 2f + LevelWidth / 2f + (i - 1) * LineColumn;
            TopAnchored(LaunchWidgets.Label("outPutLvText" + i, bg.rectTransform, new Vector2(LevelWidth, 24f), Vector2.zero, 18f, Ink), new Vector2(x, linesY));
            TopAnchored(LaunchWidgets.Label("outPutProbability" + i, bg.rectTransform, new Vector2(ChanceWidth, 24f), Vector2.zero, 18f, Ink), new Vector2(x + ChanceOffset, linesY));
        }
        Image arrow = LaunchWidgets.Image("arrowButton", root, new Vector2(30f, 30f), new Vector2(188f, 18f), Color.FromBytes(240, 186, 60));
        var item = root.gameObject.AddComponent<OutPutDetailtem>();
        // The buttons are wired here; the other widgets are bound with the template the block is built in.
        item.detailButton = detailButton;
        item.arrowButton = arrow.gameObject.AddComponent<Button>();
        item.Wire();
        return item;
    }

    private static void TopAnchored(UIText text, Vector2 position)
    {
        text.rectTransform.anchorMin = text.rectTransform.anchorMax = new Vector2(0.5f, 1f);
        text.rectTransform.anchoredPosition = position;
    }
}
