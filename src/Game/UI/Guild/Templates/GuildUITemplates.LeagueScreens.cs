/*
 * Builds the preview of a stage's rewards and the ranking of the guild's members, two screens
 * returned as template roots. The preview holds a progress bar and a row of item cells, whose
 * component gets its references directly from ItemFrame. The ranking passes MemberRankRow to its
 * list as the row builder, and its column captions repeat the x values used in that row. Texts,
 * progress and the number of visible cells are not decided here.
 */
using Engine;
using Engine.UI;

namespace UI.Guild.Templates;

// The league's stage reward preview and its member ranking.
public static partial class GuildUITemplates
{
    /// <summary>
    /// Four cells of 96 with three gaps of 24 take 456 of the row's 520. A fifth would need 576 and
    /// no longer fit.
    /// </summary>
    public const int StagePreviewFrames = 4;
    /// <summary>
    /// Sets the cell's frame and also the height of the row that holds the cells.
    /// </summary>
    public static readonly Vector2 StageItemSize = new(96f, 96f);
    /// <summary>
    /// The list is made 20 wider than this, and the columns in MemberRankRow are fixed offsets from
    /// the row's centre, so a new width calls for a check of those as well.
    /// </summary>
    public static readonly Vector2 MemberRankRowSize = new(900f, 84f);

    /// <summary>
    /// Every part hangs under the framed panel except the cells, which hang under their own row, so
    /// the layout group arranges them and nothing else.
    /// </summary>
    private static GameObject BuildStagePreview()
    {
        RectTransform root = GuildWidgets.Screen<GuildActivityStageRewardShowUICtrl>(out _);
        RectTransform panel = GuildWidgets.FramedPanel(root, "background", new Vector2(640f, 480f), Vector2.zero);
        GuildWidgets.Close(panel, new Vector2(300f, 220f));
        GuildWidgets.Label(panel, "titleText", new Vector2(520f, 50f), new Vector2(0f, 195f), 32f);
        GuildWidgets.Label(panel, "contextLabelText", new Vector2(160f, 34f), new Vector2(-200f, 135f), 22f, TextAnchor.MiddleLeft);
        UIText context = GuildWidgets.Label(panel, "contextText", new Vector2(400f, 60f), new Vector2(80f, 125f), 22f, TextAnchor.UpperLeft);
        context.horizontalOverflow = HorizontalWrapMode.Wrap;
        GuildWidgets.Label(panel, "progressLabelText", new Vector2(160f, 34f), new Vector2(-200f, 60f), 22f, TextAnchor.MiddleLeft);
        GuildWidgets.Label(panel, "progressValueText", new Vector2(200f, 34f), new Vector2(170f, 60f), 24f, TextAnchor.MiddleRight);
        // Track, slider and the fill's sprite all use 520 by 22; a change to one of them has to be
        // made to the others too.
        LaunchWidgets.Image("sliderBack", panel, new Vector2(520f, 22f), new Vector2(0f, 20f), GuildWidgets.Frame).raycastTarget = false;
        APSlider.Build("slider", panel, new Vector2(520f, 22f), new Vector2(0f, 20f), APSlider.FilledSprite("GuildStagePreviewFill", 520, 22, Color.FromBytes(237, 196, 76)));
        GuildWidgets.Label(panel, "rewardLabelText", new Vector2(520f, 34f), new Vector2(0f, -35f), 22f, TextAnchor.MiddleLeft);
        // The frames shown line up centred.
        RectTransform row = LaunchWidgets.Node("itemRow", panel, new Vector2(520f, StageItemSize.y), new Vector2(0f, -120f));
        row.gameObject.AddComponent<HorizontalLayoutGroup>().spacing = 24f;
        for (int i = 0; i < StagePreviewFrames; i++)
        {
            // The position is zero because the layout group places its children. Cells switched
            // off take no room in it, so fewer rewards close up without gaps.
            ItemFrame(row, "itemFrame" + i, Vector2.zero);
        }
        return root.gameObject;
    }

    /// <summary>An item cell: its rarity frame with the button, the icon and the count below.</summary>
    private static MapObjectItemComponent ItemFrame(Transform parent, string name, Vector2 position)
    {
        // One image is both the rarity frame and the face of the button. It has to keep taking the
        // pointer, whereas the count over it has that turned off.
        Image frame = LaunchWidgets.Image(name, parent, StageItemSize, position, Color.white);
        // The component's fields are filled here by reference, so renaming the icon or count
        // object would not break these links, but leaving out an assignment would.
        var cell = frame.gameObject.AddComponent<MapObjectItemComponent>();
        cell.gradeBoxImage = frame;
        cell.itemButton = frame.gameObject.AddComponent<Button>();
        cell.itemButton.targetGraphic = frame;
        cell.mapObjectIcon = GuildWidgets.Icon(frame.transform, "mapObjectIcon", MapObjectItemComponent.IconSize, new Vector2(0f, 6f));
        cell.countText = GuildWidgets.Label(frame.transform, "countText", new Vector2(90f, 26f), new Vector2(0f, -34f), 20f);
        cell.countText.raycastTarget = false;
        return cell;
    }

    /// <summary>
    /// The captions stand outside the list, so they stay in place while the rows scroll.
    /// </summary>
    private static GameObject BuildMemberRanking()
    {
        RectTransform root = GuildWidgets.Screen<GuildTaskPersonalScoreRankedUICtrl>(out _);
        RectTransform panel = GuildWidgets.FramedPanel(root, "outLine", new Vector2(960f, 620f), Vector2.zero);
        GuildWidgets.Close(panel, new Vector2(460f, 290f));
        GuildWidgets.Label(panel, "titleText", new Vector2(600f, 56f), new Vector2(0f, 265f), 34f);
        // The x values 190, 280 and 370 are those of the count buttons in MemberRankRow. Panel and
        // list share their horizontal centre, so caption and figure line up only while both sets
        // are equal. The text ids come from the row's class.
        foreach ((string name, int text, float x) in (ReadOnlySpan<(string, int, float)>)[("doneCaption", GuildTaskPersonalScoreRankedUI_RankItem.DoneTip, 190f), ("cancelCaption", GuildTaskPersonalScoreRankedUI_RankItem.CancelTip, 280f), ("failCaption", GuildTaskPersonalScoreRankedUI_RankItem.FailTip, 370f)])
        {
            UIText caption = GuildWidgets.Label(panel, name, new Vector2(86f, 30f), new Vector2(x, 222f), 16f);
            caption.SetText(text);
        }
        GuildWidgets.List(panel, "aPScrollView", new Vector2(MemberRankRowSize.x + 20f, 480f), new Vector2(0f, -40f), MemberRankRow, 6f);
        return root.gameObject;
    }

    /// <summary>
    /// Builds one member row under the list's content, offset down by half its height. The rank
    /// picture and the rank number overlap at x -400, so one of them has to give way at run time.
    /// </summary>
    private static GameObject MemberRankRow(Transform content)
    {
        Vector2 size = MemberRankRowSize;
        RectTransform row = LaunchWidgets.Node("GuildTaskPersonalScoreRankedUI_RankItem", content, size, new Vector2(0f, -size.y / 2f));
        row.gameObject.AddComponent<GuildTaskPersonalScoreRankedUI_RankItem>();
        LaunchWidgets.Image("bg", row, size, Vector2.zero, GuildWidgets.Row).raycastTarget = false;
        GuildWidgets.Icon(row, "rankImage", new Vector2(60f, 60f), new Vector2(-400f, 0f));
        GuildWidgets.Label(row, "rankText", new Vector2(80f, 40f), new Vector2(-400f, 0f), 28f);
        GuildWidgets.Avatar(row, "apAvatar", new Vector2(-320f, 0f), 64f);
        GuildWidgets.Label(row, "nameText", new Vector2(240f, 36f), new Vector2(-160f, 16f), 24f, TextAnchor.MiddleLeft);
        GuildWidgets.Label(row, "officeText", new Vector2(240f, 30f), new Vector2(-160f, -20f), 20f, TextAnchor.MiddleLeft);
        GuildWidgets.Label(row, "scoreText", new Vector2(120f, 40f), new Vector2(70f, 0f), 26f);
        // Each entry yields a button and a label named after it, such as "doneCountButton" and
        // "doneCountText". At 76 wide and 90 apart, neighbouring buttons keep a gap of 14.
        foreach ((string name, float x) in (ReadOnlySpan<(string, float)>)[("doneCount", 190f), ("cancelCount", 280f), ("failCount", 370f)])
        {
            Image face = LaunchWidgets.Image(name + "Button", row, new Vector2(76f, 56f), new Vector2(x, 0f), GuildWidgets.Field);
            face.gameObject.AddComponent<Button>().targetGraphic = face;
            GuildWidgets.Label(face.transform, name + "Text", new Vector2(76f, 56f), Vector2.zero, 26f).raycastTarget = false;
        }
        return row.gameObject;
    }
}
