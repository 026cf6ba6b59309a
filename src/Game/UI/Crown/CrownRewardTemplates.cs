/*
 * Builds the crown page and the reward cell in code out of plain images, labels and buttons. Page
 * is called with a holder and returns the finished, hidden page; Register only stores BuildCell
 * under the cell's template name, and CrownExpPrivilegeUI loads and copies that template for each
 * article. The element names match the widget fields of the two components, and nothing here
 * assigns those fields, so a name and its field must be changed together.
 */
using Engine;
using Engine.UI;

namespace UI.Crown;

/// <summary>
/// The stand-in views of the crown privileges: the gift window's crown page (level, experience bar, the shown level's
/// reward cells between two arrows, the up button) and the reward cell "CrownRewardItem".
/// </summary>
public static class CrownRewardTemplates
{
    public static readonly Vector2 CellSize = new(150f, 190f);
    public static readonly Color CrownColor = Color.FromBytes(250, 196, 60);
    public static readonly Color CellColor = Color.FromBytes(255, 248, 232);

    public static void Register()
    {
        // Called each time a level's reward is drawn, so an existing template is kept rather than
        // registered again.
        if (!Resources.HasTemplate(CrownRewardItem.TemplateName)) UITemplates.Register(CrownRewardItem.TemplateName, BuildCell);
    }

    /// <summary>The crown page under the gift window's page holder (hidden until its tab is selected).</summary>
    public static CrownExpPrivilegeUI Page(RectTransform holder, Vector2 pageSize)
    {
        RectTransform page = UIFactory.Stretch(UIFactory.CreateElement("CrownExpPrivilegeUI", holder));
        // Positions are offsets from the page's centre: for a page 600 high, top is 300 and the
        // title sits at y 255.
        float top = pageSize.y / 2f;
        Image crown = LaunchWidgets.Image("crownImage", page, new Vector2(90f, 90f), new Vector2(-pageSize.x / 2f + 80f, top - 70f), CrownColor);
        // Pictures and labels do not take raycasts, here and below, so that taps reach the
        // buttons.
        crown.raycastTarget = false;
        LaunchWidgets.Label("titleText", page, new Vector2(500f, 50f), new Vector2(-60f, top - 45f), 36f, LaunchWidgets.TitleColor).raycastTarget = false;
        LaunchWidgets.Label("subtitleText", page, new Vector2(620f, 56f), new Vector2(50f, top - 98f), 20f, LaunchWidgets.TextColor).raycastTarget = false;
        Image barBg = LaunchWidgets.Image("barBg", page, new Vector2(500f, 36f), new Vector2(-40f, top - 152f), Color.FromBytes(120, 100, 80));
        barBg.raycastTarget = false;
        // 492 by 28 inside a bar of 500 by 36 leaves a border of 4 on each side.
        Image fill = LaunchWidgets.Image("fillImage", barBg.transform, new Vector2(492f, 28f), Vector2.zero, CrownColor);
        // The filled type makes fillAmount, which ShowCrownLvInfo sets, cut the picture
        // horizontally instead of resizing it.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.raycastTarget = false;
        LaunchWidgets.Label("progressText", barBg.transform, new Vector2(480f, 34f), Vector2.zero, 24f, Color.white).raycastTarget = false;
        Button up = LaunchWidgets.Button("upButton", page, new Vector2(150f, 56f), new Vector2(pageSize.x / 2f - 100f, top - 152f), LaunchWidgets.ButtonGreen, "upButtonText", out UIText? upLabel);
        upLabel!.text = "+";
        upLabel.color = Color.white;

        Image panel = LaunchWidgets.Image("rewardPanel", page, new Vector2(pageSize.x - 40f, 330f), new Vector2(0f, -90f), Color.FromBytes(255, 236, 190));
        panel.raycastTarget = false;
        LaunchWidgets.Label("rewardTitleText", panel.transform, new Vector2(600f, 46f), new Vector2(0f, 130f), 32f, LaunchWidgets.TitleColor).raycastTarget = false;
        LaunchWidgets.Label("rewardSubtitleText", panel.transform, new Vector2(600f, 36f), new Vector2(0f, 90f), 24f, LaunchWidgets.TextColor).raycastTarget = false;
        RectTransform content = UIFactory.CreateElement("content", panel.transform, new Vector2(640f, CellSize.y), new Vector2(0f, -40f));
        // The group places the cells the page adds, with 20 between them: three cells of 150 need
        // 490 of the 640 available.
        content.gameObject.AddComponent<HorizontalLayoutGroup>().spacing = 20f;
        // The arrows mirror each other 70 inside the page's edges; on a page 800 wide they stand
        // at x -330 and 330.
        foreach ((string name, string mark, float x) in new[] { ("leftButton", "<", -pageSize.x / 2f + 70f), ("rightButton", ">", pageSize.x / 2f - 70f) })
        {
            Button arrow = LaunchWidgets.Button(name, panel.transform, new Vector2(60f, 90f), new Vector2(x, -40f), Color.FromBytes(90, 150, 220), name + "Text", out UIText? label);
            label!.text = mark;
            label.color = Color.white;
        }

        // Added last, when the widgets it works with already exist beneath the page.
        var ui = page.gameObject.AddComponent<CrownExpPrivilegeUI>();
        page.gameObject.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Order matters here: later children are drawn over earlier ones. The dark mask therefore
    /// comes after the icon and labels it dims, and the check mark and received text come after the
    /// mask to stay bright.
    /// </summary>
    private static GameObject BuildCell()
    {
        RectTransform cell = UIFactory.CreateTemplate(CrownRewardItem.TemplateName);
        cell.sizeDelta = CellSize;
        cell.gameObject.AddComponent<CrownRewardItem>();
        Image bg = LaunchWidgets.Image("bg", cell, CellSize, Vector2.zero, CellColor);
        bg.raycastTarget = false;
        // An almost invisible face, alpha 0.01, covers the whole cell as its tap area. The widgets
        // above it let raycasts through, so a press anywhere on the cell lands here.
        Button button = LaunchWidgets.Button("button", cell, CellSize, Vector2.zero, new Color(1f, 1f, 1f, 0.01f), null, out _);
        // Without a transition the button does not tint this face when pressed or disabled;
        // ClaimedLook shows the state through the mask and mark.
        button.transition = Selectable.Transition.None;
        LaunchWidgets.Image("icon", cell, CrownRewardItem.IconBox, new Vector2(0f, 25f), Color.white).raycastTarget = false;
        LaunchWidgets.Label("nameText", cell, new Vector2(CellSize.x - 10f, 30f), new Vector2(0f, 78f), 20f, LaunchWidgets.TitleColor).raycastTarget = false;
        LaunchWidgets.Label("countText", cell, new Vector2(CellSize.x - 10f, 30f), new Vector2(0f, -40f), 24f, LaunchWidgets.TextColor).raycastTarget = false;
        // With a cell 150 wide this puts the grade at x 35, over the icon's upper right part.
        LaunchWidgets.Label("levelText", cell, new Vector2(70f, 26f), new Vector2(CellSize.x / 2f - 40f, 50f), 18f, Color.FromBytes(40, 110, 200)).raycastTarget = false;
        Image mask = LaunchWidgets.Image("mask", cell, CellSize, Vector2.zero, new Color(0f, 0f, 0f, 0.45f));
        mask.raycastTarget = false;
        Image got = LaunchWidgets.Image("gotMark", cell, new Vector2(60f, 60f), new Vector2(0f, 25f), Color.white);
        got.sprite = UISpriteAtlasMgr.LoadSprite("icon_check", AtlasDef.Share);
        got.raycastTarget = false;
        // Shares the count's position, which works because CrownRewardItem shows only one of the
        // two at a time.
        LaunchWidgets.Label("receivedText", cell, new Vector2(CellSize.x - 10f, 30f), new Vector2(0f, -40f), 24f, Color.white).raycastTarget = false;
        return cell.gameObject;
    }
}
