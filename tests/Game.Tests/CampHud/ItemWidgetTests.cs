/*
 * Builds the item widgets by hand on a screen canvas, fills them from design ids and reads back
 * sizes, texts and opened dialogs. The constructor sets up the map object, variable and text
 * tables that those ids lead to. Box and Item each make one widget with its fields wired; a test
 * then refreshes or shows it, invokes its button's click event and checks the widget or asks the
 * screen manager what is open. The detail dialog is also opened directly by id, once for a
 * supplies kind and once for a map object.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace Game.Tests.CampHud;

/// <summary>
/// The item widgets and the item detail dialog: the object box's icon fitted into its frame less the margin, a box
/// that cannot be clicked, the item component's bubble recycled by the next click, the reward item's count line and
/// unknown grade, and the detail dialog of a supplies kind and of a map object.
/// </summary>
public sealed class ItemWidgetTests : HudFixture
{
    public const int Lamp = 200201, Pet = 520101;
    private readonly Canvas canvas;

    public ItemWidgetTests()
    {
        // The name and describe columns hold text ids, not texts: the lamp's 1 and 2 lead to
        // "Lamp" and "A lamp.", and variable row 1 leads through 3 and 4 to "Gold" and "Shiny."
        Table(nameof(MapObjectTableData), """
            [{"id":200201,"objectType":2002,"rarity":3,"level":4,"name":1,"describe":2},
             {"id":520101,"objectType":5201,"group":5,"detachGrid":true,"rarity":2,"level":1,"name":1}]
            """);
        Table(nameof(VariableTableData), """[{"id":1,"name":3,"describe":4,"quality":5}]""");
        Table(nameof(TextTableData), """
            [{"dataDic":{"English":"Lamp"},"id":1},{"dataDic":{"English":"A lamp."},"id":2},{"dataDic":{"English":"Gold"},"id":3},
             {"dataDic":{"English":"Shiny."},"id":4},{"dataDic":{"English":"Level {0}"},"id":201000004},{"dataDic":{"English":"OK"},"id":203000009}]
            """);
        canvas = UIFactory.CreateScreenCanvas("Canvas", null);
        ComUtilLinks.RewardScreens = new RewardScreens();
    }

    /// <summary>
    /// Builds a square object box of the given width. The icon starts at 10 by 10 and the level
    /// line starts hidden, so that a fitted icon and a visible line can be put down to the refresh.
    /// </summary>
    private ObjectBox Box(float width)
    {
        Image frame = UIFactory.Create<Image>("background", canvas.rectTransform, new Vector2(width, width));
        var box = frame.gameObject.AddComponent<ObjectBox>();
        box.background = frame;
        box.boxButton = frame.gameObject.AddComponent<Button>();
        box.objectIcon = UIFactory.Create<Image>("objectIcon", frame.rectTransform, new Vector2(10f, 10f));
        RectTransform line = UIFactory.CreateElement("levelLine", frame.rectTransform);
        box.describe = UIFactory.Create<UIText>("describe", line, new Vector2(100f, 30f));
        line.gameObject.SetActive(false);
        return box;
    }

    /// <summary>
    /// Builds an item component with its fields wired by hand. It has no article until a test calls
    /// Show, which has to come before the click.
    /// </summary>
    private MapObjectItemComponent Item()
    {
        Image frame = UIFactory.Create<Image>("gradeBoxImage", canvas.rectTransform, new Vector2(80f, 80f));
        var item = frame.gameObject.AddComponent<MapObjectItemComponent>();
        item.gradeBoxImage = frame;
        item.itemButton = frame.gameObject.AddComponent<Button>();
        item.mapObjectIcon = UIFactory.Create<Image>("mapObjectIcon", frame.rectTransform, new Vector2(10f, 10f));
        item.countText = UIFactory.Create<UIText>("countText", frame.rectTransform, new Vector2(60f, 30f));
        return item;
    }

    /// <summary>
    /// On the 120 wide frame the margin comes to 120 - 97 = 23 for an avatar and 120 - 87 = 33
    /// otherwise.
    /// </summary>
    [Theory]
    [InlineData(true, 97f)]
    [InlineData(false, 87f)]
    public void TheBoxFitsTheIconIntoItsFrameLessTheMarginAndShowsTheLevel(bool avatar, float side)
    {
        ObjectBox box = Box(120f);

        // The flags after the id say whether the box can be clicked, whether a click opens the
        // details, and whether the icon is an avatar.
        box.RefreshWithLevel(Lamp, true, false, avatar);

        Assert.Equal(new Vector2(side, side), box.objectIcon!.rectTransform.sizeDelta);
        Assert.Equal("Level 4", box.describe!.text);
        Assert.True(box.describe.transform.parent!.gameObject.activeSelf);
        Assert.Equal((Lamp, 3, 4, false), (box.data!.Id, box.data.Rarity, box.data.Level, box.data.IsSupplies));
    }

    [Fact]
    public void ABoxThatCannotBeClickedOpensNothingAndTellsNoOne()
    {
        ObjectBox box = Box(120f);
        box.RefreshWithLevel(Lamp, false, true, false);
        int clicks = 0;
        box.Event_OnObjectBoxClick += _ => clicks++;
        Host.StepFrames(1);

        // Invoking the event goes round the button's own pointer handling, so the box itself has
        // to refuse the click; the interactable flag alone would not stop it.
        box.boxButton!.onClick.Invoke();

        Assert.False(box.boxButton.interactable);
        Assert.Equal(0, clicks);
        Assert.False(UIMgr.IsOpen<ItemDetailUICtrl>());
    }

    [Fact]
    public void AClickableBoxWithDetailsOpensTheDialogAndRaisesItsEvent()
    {
        ObjectBox box = Box(120f);
        box.RefreshWithLevel(Lamp, true, true, false);
        var clicked = new List<int>();
        // Collecting the ids in a list makes the test fail if the event is raised twice or with
        // another item.
        box.Event_OnObjectBoxClick += info => clicked.Add(info.Id);

        box.boxButton!.onClick.Invoke();
        Host.StepFrames(2);

        Assert.Equal(new[] { Lamp }, clicked);
        Assert.True(UIMgr.IsOpen<ItemDetailUICtrl>());
    }

    [Fact]
    public void ASecondClickOnTheItemRecyclesTheFirstBubbleBeforeShowingTheNext()
    {
        MapObjectItemComponent item = Item();
        item.Show(new Article(Lamp, 3));
        Assert.Equal("3", item.countText!.text);
        Assert.Equal(MapObjectItemComponent.IconSize, item.mapObjectIcon!.rectTransform.sizeDelta);

        item.itemButton!.onClick.Invoke();
        MessageDialogueWindow first = item.messageDialogueWindow!;
        Assert.True(first.gameObject.activeSelf);
        // The second click has to give the first bubble back before it takes another. Without that
        // the window list would hold two entries instead of one.
        item.itemButton.onClick.Invoke();

        Assert.NotNull(item.messageDialogueWindow);
        Assert.Single(PoolMgr_MessageDialogueWindow.dialogueWindowList);
        Assert.True(item.messageDialogueWindow!.gameObject.activeSelf);
    }

    [Fact]
    public void ACreatureClickedInTheItemOpensItsDetailAndLeavesNoBubble()
    {
        Table(nameof(MonsterTableData), """[{"id":520101}]""");
        MapObjectItemComponent item = Item();
        item.Show(Pet, 1);

        item.itemButton!.onClick.Invoke();

        Assert.Null(item.messageDialogueWindow);
        // If the creature's dialog was not opened, the null-conditional chain yields null and the
        // comparison with the id fails.
        Assert.Equal(Pet, UIMgr.GetUI<MonsterMsgUICtrl>()?.mapObjectTableData?.id);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    public void TheRewardItemShowsItsCountOnlyAboveZero(int count, bool shown)
    {
        Image frame = UIFactory.Create<Image>("bgImage", canvas.rectTransform, new Vector2(75f, 75f));
        var item = frame.gameObject.AddComponent<CommonRewardItem>();
        item.bgImage = frame;
        item.safeFrame = UIFactory.CreateElement("safeFrame", frame.rectTransform);
        item.icon = UIFactory.Create<Image>("icon", item.safeFrame, new Vector2(10f, 10f));
        item.countText = UIFactory.Create<UIText>("countText", frame.rectTransform, new Vector2(60f, 30f));

        item.RefreshRewardItem(new Article(Lamp, count));

        Assert.Equal(shown, item.countText.gameObject.activeSelf);
        // At a count of 0 the line is hidden, so its text is left unchecked.
        if (shown) Assert.Equal("5", item.countText.text);
        // No table row set up here has the id 999999, so this checks the fallback grade of 2.
        Assert.Equal(2, CommonRewardItem.GetRewardGrade(999999));
    }

    /// <summary>
    /// Id 1 is a variable row, treated as supplies with level 0, while the lamp's level 4 comes
    /// from its map object row. The prefixes before the colons are not in the text table above, so
    /// they are expected as fixed parts of the dialog's text.
    /// </summary>
    [Theory]
    [InlineData(1, "名称:Gold", "等级:0", "Shiny.")]
    [InlineData(Lamp, "名称:Lamp", "等级:4", "A lamp.")]
    public void TheDetailDialogShowsTheItemsNameLevelAndDescription(int id, string name, string level, string describe)
    {
        ComUtil.ShowItemDetailUI(id);
        Host.StepFrames(2);

        ItemDetailUICtrl dialog = UIMgr.GetUI<ItemDetailUICtrl>()!;
        Assert.Equal((ItemDetailUICtrl.Title, name, level, describe, "OK"),
            (dialog.titleText!.text, dialog.nameText!.text, dialog.levelText!.text, dialog.desText!.text, dialog.okButtonText!.text));
        Assert.Equal(id == 1, dialog.objectInfo!.IsSupplies);

        dialog.okButton!.onClick.Invoke();
        // Leaves the dialog half a second to close before its state is checked.
        Host.StepSeconds(0.5f);
        Assert.False(UIMgr.IsOpen<ItemDetailUICtrl>());
    }
}
