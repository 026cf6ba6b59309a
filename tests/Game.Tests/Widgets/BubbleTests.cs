/*
 * Checks the size, direction, text and lifetime of message bubbles, both on the UI and in the
 * world. Bubble builds one by hand with known text margins, and Measure asks the same text
 * component for its preferred size, so expected sizes are computed rather than hard-coded for a
 * font. Other tests take a bubble from the pool or open one by a click, then step the host's clock
 * to see it hide.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Widgets;

public sealed class BubbleTests : WidgetFixture
{
    /// <summary>
    /// Bubble hands this out through a lambda, so a test can still set the language after the
    /// bubble has been built.
    /// </summary>
    private LanguageTableData? language;

    private MessageDialogueWindow Bubble()
    {
        L10Mgr.CurrentLanguageSource = () => language;
        RectTransform root = UIFactory.CreateElement("bubble", Root, new Vector2(300f, 80f));
        var bubble = root.gameObject.AddComponent<MessageDialogueWindow>();
        bubble.dialoguePanelUpAndDown = Panel(root, "dialoguePanelUpAndDown", out bubble.dialogueUpAndDownText);
        bubble.dialoguePanelLeftAndRight = Panel(root, "dialoguePanelLeftAndRight", out bubble.dialogueLeftAndRightText);
        return bubble;
    }

    // A panel stretched over the bubble with a text 20 in from each side, wrapping.
    private static RectTransform Panel(RectTransform root, string name, out Text? text)
    {
        RectTransform panel = UIFactory.Stretch(UIFactory.CreateElement(name, root));
        panel.gameObject.AddComponent<CanvasGroup>();
        text = UIFactory.Create<Text>("text", panel);
        UIFactory.Stretch(text.rectTransform);
        // The insets add up to 40 across and 30 down. A bubble 300 wide therefore leaves 260 for
        // its text, the width used for measuring below.
        text.rectTransform.offsetMin = new Vector2(20f, 15f);
        text.rectTransform.offsetMax = new Vector2(-20f, -15f);
        text.fontSize = 24f;
        return panel;
    }

    private static Vector2 Measure(Text text, string msg, float width)
    {
        return text.GetPreferredValues(msg, width);
    }

    [Fact]
    public void AShortTextGetsFortyMoreWidthAndALongOneWrapsAtTheMaximum()
    {
        MessageDialogueWindow bubble = Bubble();
        Text text = bubble.dialogueUpAndDownText!;

        bubble.InitUpAndDown(Vector3.zero, 1, "Gold", 300f, true);
        Vector2 one = Measure(text, "Gold", 0f);
        Assert.Equal(one.x + 40f, bubble.Root.sizeDelta.x, 2);
        Assert.Equal(new Vector2(0.5f, 0f), bubble.Root.pivot);

        string longText = string.Concat(Enumerable.Repeat("a long description ", 8));
        bubble.InitUpAndDown(Vector3.zero, 1, longText, 300f, true);
        Assert.Equal(300f, bubble.Root.sizeDelta.x);
        Assert.Equal(Measure(text, longText, 260f).y + 30f, bubble.Root.sizeDelta.y, 2);
        // Being taller than two single-line bubbles shows that the text really wrapped.
        Assert.True(bubble.Root.sizeDelta.y > 2f * (one.y + 30f));
    }

    /// <summary>
    /// The margin is 22 instead of 30 only in the row that combines language 101 with a text of
    /// Chinese characters, a letter and a digit.
    /// </summary>
    [Theory]
    [InlineData(101, "金币", 30f)]
    [InlineData(101, "金币x2", 22f)]
    [InlineData(102, "Gold", 30f)]
    public void TheVerticalMarginFollowsTheLanguageAndTheText(int languageId, string msg, float margin)
    {
        MessageDialogueWindow bubble = Bubble();
        language = new LanguageTableData { id = languageId };

        bubble.InitUpAndDown(Vector3.zero, 1, msg, 300f, true);

        Assert.Equal(Measure(bubble.dialogueUpAndDownText!, msg, 260f).y + margin, bubble.Root.sizeDelta.y, 2);
    }

    [Fact]
    public void TheLeftRightLayoutIsAtLeastEightyHighAndMirrorsHorizontally()
    {
        MessageDialogueWindow bubble = Bubble();

        bubble.InitLeftAndRight(Vector3.zero, -1, "Gold", 300f, true);

        Assert.Equal(80f, bubble.Root.sizeDelta.y);
        // Direction -1 moves the pivot to the top edge, where direction 1 has it at the bottom.
        Assert.Equal(new Vector2(0.5f, 1f), bubble.Root.pivot);
        Assert.Equal(new Vector3(-1f, 1f, 1f), bubble.Root.localScale);
        // The text is flipped along with its bubble: -1 times -1 gives 1, so it still reads from
        // left to right.
        Assert.Equal(new Vector3(-1f, 1f, 1f), bubble.dialogueLeftAndRightText!.transform.localScale);
        Assert.True(bubble.dialoguePanelLeftAndRight!.gameObject.activeSelf);
        Assert.False(bubble.dialoguePanelUpAndDown!.gameObject.activeSelf);
    }

    [Fact]
    public void ADownwardBubbleIsMirroredWithItsTextUpright()
    {
        MessageDialogueWindow bubble = Bubble();

        bubble.InitUpAndDown(new Vector3(100f, 200f, 0f), -1, "Gold", 300f, true);

        Assert.Equal(new Vector3(1f, -1f, 1f), bubble.Root.localScale);
        // lossyScale includes the parents' scales, so a positive y means that the text's own flip
        // cancels the bubble's.
        Vector3 textScale = bubble.dialogueUpAndDownText!.transform.lossyScale;
        Assert.True(textScale.y > 0f);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void ABubbleHidesAfterOneAndAHalfSecondsAndGoesBackToItsPoolWhenAsked(bool recycle, int stillListed)
    {
        MessageDialogueWindow bubble = PoolMgr_MessageDialogueWindow.GetDialogueWindow(Vector3.zero, 1, "Gold", 300f, recycle)!;
        Host.StepSeconds(1.4f);
        Assert.True(bubble.gameObject.activeSelf);
        // Showing the bubble again restarts its time. It is still visible 2.8 seconds after the
        // first show and gone 1.6 seconds after the second.
        bubble.InitUpAndDown(Vector3.zero, 1, "Gold", 300f, recycle);
        Host.StepSeconds(1.4f);
        Assert.True(bubble.gameObject.activeSelf);
        Host.StepSeconds(0.2f);

        Assert.False(bubble.gameObject.activeSelf);
        // Both cases hide the bubble, but only a recycled one leaves the list of bubbles in use.
        Assert.Equal(stillListed, PoolMgr_MessageDialogueWindow.dialogueWindowList.Count);
        Assert.Same(PoolMgr.TipCanvas, bubble.transform.parent!.parent);
    }

    [Fact]
    public void AClickOnAnExplainedElementOpensAPooledBubbleAboveIt()
    {
        var texts = new Dictionary<int, string> { [(int)ShowType.Crown] = "皇冠" };
        // The dictionary throws for any other key, so the click has to ask for the text with the
        // number of ShowType.Crown.
        ComUtilLinks.GetText = id => texts[id];
        var element = UIFactory.Create<Image>("crown", Root, new Vector2(80f, 80f), new Vector2(100f, 0f));
        var click = element.gameObject.AddComponent<ClickShowDialogueWindow>();
        click.type = ShowType.Crown;
        click.offsetPosition = new Vector3(0f, 50f, 0f);

        ClickOn(element);

        // The static hook is put back before the assertions, so a failing one does not leave it
        // set for later tests.
        ComUtilLinks.Reset();
        MessageDialogueWindow bubble = Assert.Single(PoolMgr_MessageDialogueWindow.dialogueWindowList);
        Assert.Equal("皇冠", bubble.dialogueUpAndDownText!.text);
        Assert.Equal(element.transform.position + new Vector3(0f, 50f, 0f), bubble.transform.position);
        Assert.True(bubble.autoHideRecycle);
        Assert.True(bubble.Root.sizeDelta.x <= ClickShowDialogueWindow.MaxWidth);
    }

    [Fact]
    public void AWorldBubbleThatCanEatStandsSevenTenthsLower()
    {
        var owner = new GameObject("owner");
        var bubble = owner.AddComponent<MessageDialogueWindowInMap>();
        var panel = new GameObject("panel");
        panel.transform.SetParent(owner.transform, false);
        bubble.dialoguePanelUpAndDown = panel.transform;
        bubble.dialogueUpAndDownText = panel.AddComponent<TextRenderer>();

        // Text and width are the same in both calls, so the difference in height comes from the
        // last argument alone.
        bubble.Show("草莓", 30f, true);
        float canEat = panel.transform.localPosition.y;
        bubble.Show("草莓", 30f, false);

        Assert.Equal(0.7f, panel.transform.localPosition.y - canEat, 4);
        Host.StepSeconds(5.1f);
        Assert.False(panel.activeSelf);
    }
}
