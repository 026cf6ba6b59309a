/*
 * Covers how a BindableBehaviour fills its public fields from the elements below it, matching
 * field names with element names. Tree builds a hierarchy with one trap per rule, and the first
 * two tests bind it by explicit calls and read both the fields and the logged report. The last two
 * register a template through UITemplates, where binding happens as part of the registration, and
 * check that a clone points at its own elements and not at the template's.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Screens;

public sealed class BindableBehaviourTests : ScreenFixture
{
    public enum Mode
    {
        A,
    }

    /// <summary>
    /// The order of the fields matters, since the report lists bound fields in the order they are
    /// declared.
    /// </summary>
    public sealed class SampleView : BindableBehaviour
    {
        public Button? closeButton;
        public GameObject? panel;
        public UIText? label;
        public Transform? deep;
        public Image? hidden;
        public int count = 7;
        public string title = "keep";
        public Vector2 offset;
        public Sprite? icon;
        public Mode mode;
        public bool flag;
        public Image? noImageHere;
        public Button? missing;
    }

    private static (GameObject Root, SampleView View) Tree()
    {
        RectTransform root = UIFactory.CreateElement("root", null);
        // Differs from the field closeButton only in case, so it must still match.
        UIFactory.Create<Button>("CLOSEbutton", root);
        RectTransform panel = UIFactory.CreateElement("Panel", root);
        UIFactory.Create<UIText>("label", panel);
        // Two elements named "deep": the shallower comes later among siblings but first in depth-first order.
        RectTransform a = UIFactory.CreateElement("a", root);
        UIFactory.CreateElement("deep", a).gameObject.AddComponent<Image>();
        UIFactory.CreateElement("deep", root);
        // Inactive elements are invisible to BindProperty and are found only by
        // BindPropertyIncludeInActive.
        UIFactory.Create<Image>("hidden", root).gameObject.SetActive(false);
        // The name exists but carries no Image, which leads to another message than a name that
        // isn't found.
        UIFactory.CreateElement("noImageHere", root);
        // Shares its name with the int field, to show that such a field isn't touched even when an
        // element matches.
        UIFactory.CreateElement("count", root);
        return (root.gameObject, root.gameObject.AddComponent<SampleView>());
    }

    /// <summary>
    /// Fields fall into three groups. Those of type int, string, Vector2 and Sprite are passed over
    /// in silence and keep their values. The enum and the bool are not: they are looked up and
    /// reported as names without an object, just like the inactive "hidden". The third group is
    /// reported as found but lacking the component, as noImageHere is.
    /// </summary>
    [Fact]
    public void FieldsBindByNameIgnoringCaseDepthFirstAndSkipValueTypes()
    {
        var (root, view) = Tree();

        view.BindProperty();

        Assert.Same(root.transform.Find("CLOSEbutton")!.GetComponent<Button>(), view.closeButton);
        Assert.Same(root.transform.Find("Panel")!.gameObject, view.panel);
        Assert.Same(root.transform.Find("Panel/label")!.GetComponent<UIText>(), view.label);
        Assert.Same(root.transform.Find("a/deep"), view.deep);
        Assert.Null(view.hidden);
        Assert.Equal((7, "keep"), (view.count, view.title));
        Assert.Null(view.noImageHere);

        string[] lines = Infos.ToArray();
        Assert.Contains("<color=red>请注意，这个变量没有赋值(不存在此名字的Object)！！这个变量:[hidden]</color>", lines);
        Assert.Contains("<color=red>请注意，这个变量没有赋值(不存在此名字的Object)！！这个变量:[mode]</color>", lines);
        Assert.Contains("<color=red>请注意，这个变量没有赋值(不存在此名字的Object)！！这个变量:[flag]</color>", lines);
        Assert.Contains(lines, l => l.StartsWith("<color=red>请注意，这个变量没有赋值！！这个变量:[noImageHere]", StringComparison.Ordinal)
            && l.EndsWith("Engine.UI.Image</color>", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("[count]") || l.Contains("[title]") || l.Contains("[offset]") || l.Contains("[icon]"));
        // The summary is the last line logged and counts only what was bound: four fields, with
        // GameObjects in blue and components in green.
        Assert.Equal(
            "赋值列表数：4\n"
            + "Type:Engine.UI.Button  Name:<color=green>closeButton</color>\n"
            + "Type:Engine.GameObject Name:<color=blue>panel</color>\n"
            + "Type:Engine.UI.UIText  Name:<color=green>label</color>\n"
            + "Type:Engine.Transform  Name:<color=green>deep</color>\n",
            lines[^1]);
    }

    /// <summary>
    /// Fields filled by the first pass are left alone, so the second report counts 1, not 5.
    /// </summary>
    [Fact]
    public void IncludeInactiveFindsHiddenElementsAndRebindingListsOnlyEmptyFields()
    {
        var (root, view) = Tree();
        view.BindProperty();

        view.BindPropertyIncludeInActive();

        Assert.Same(root.transform.Find("hidden")!.GetComponent<Image>(), view.hidden);
        Assert.StartsWith("赋值列表数：1\nType:Engine.UI.Image  Name:<color=green>hidden</color>\n", Infos.Last());
    }

    /// <summary>
    /// Nothing here calls a bind method: registration does it, inactive elements included.
    /// Instantiate must then redirect the references into the copy, or all clones would share the
    /// template's button.
    /// </summary>
    [Fact]
    public void RegisteredTemplateIsBoundAndItsClonesReferToTheirOwnElements()
    {
        UITemplates.Register("SampleUI", () =>
        {
            RectTransform root = UITemplates.CreateScreen("SampleUI");
            UIFactory.Create<Button>("closeButton", root);
            UIFactory.Create<Image>("hidden", root).gameObject.SetActive(false);
            root.gameObject.AddComponent<SampleView>();
            return root.gameObject;
        });
        var template = Resources.Load<GameObject>("SampleUI")!;

        GameObject copy = EngineObject.Instantiate(template);
        var view = copy.GetComponent<SampleView>()!;

        Assert.Same(copy.transform.Find("closeButton")!.GetComponent<Button>(), view.closeButton);
        Assert.Same(copy.transform.Find("hidden")!.GetComponent<Image>(), view.hidden);
        Assert.NotSame(template.GetComponent<SampleView>()!.closeButton, view.closeButton);
    }
    [Fact]
    public void ATemplateRegisteredInPartsIsBoundAfterItsLastPartAndItsClonesReferToTheirOwnElements()
    {
        var ran = new List<string>();
        UITemplates.RegisterInParts("SampleUI", () => SampleInParts(ran));

        // The builder's two parts, then the binding and the ink's pass, a part each.
        var done = new List<bool>();
        // Runs until a part reports that it was the last. The limit of 10 keeps a build that never
        // ends from hanging the test.
        while (done.Count < 10 && (done.Count == 0 || !done[^1]))
        {
            done.Add(Resources.BuildTemplatePart("SampleUI"));
            if (done.Count == 2)
            {
                // After two parts the builder has finished, yet the template isn't ready, as the
                // result is still false.
                Assert.Equal(["root", "button"], ran);
            }
        }
        Assert.Equal([false, false, false, true], done);
        var template = Resources.Load<GameObject>("SampleUI")!;
        Assert.Same(template.transform.Find("closeButton")!.GetComponent<Button>(), template.GetComponent<SampleView>()!.closeButton);

        GameObject copy = EngineObject.Instantiate(template);
        var view = copy.GetComponent<SampleView>()!;
        Assert.Same(copy.transform.Find("closeButton")!.GetComponent<Button>(), view.closeButton);
        Assert.Same(copy.transform.Find("hidden")!.GetComponent<Image>(), view.hidden);
    }

    /// <summary>
    /// An iterator runs nothing when it is called; each part pulls it to the next yield. A null
    /// means that more is to come, and the object itself ends the build.
    /// </summary>
    private static IEnumerable<GameObject?> SampleInParts(List<string> ran)
    {
        RectTransform root = UITemplates.CreateScreen("SampleUI");
        // Added before the button exists, so binding after this part would leave closeButton
        // empty. That is why it has to wait for the last one.
        root.gameObject.AddComponent<SampleView>();
        ran.Add("root");
        yield return null;
        UIFactory.Create<Button>("closeButton", root);
        UIFactory.Create<Image>("hidden", root).gameObject.SetActive(false);
        ran.Add("button");
        yield return root.gameObject;
    }
}
