/*
 * Tests text lookup by id in L10Mgr and the SetText extensions that remember what each widget
 * shows. The tables and the current language come from the fixture, where language row 101 is
 * Chinese and 102 English. SetText keeps one record per widget in static registries, and SwitchTo
 * changes the language and replays those records. The tests therefore look at the widget's text,
 * the record and the logged errors together.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace Game.Tests.Screens;

public sealed class L10MgrTests : L10Fixture
{
    private static T Widget<T>(string name = "label") where T : Component, new() => UIFactory.Create<T>(name, null);

    /// <summary>
    /// The text table has no row 5. The notice is returned at each lookup but logged only at the
    /// first.
    /// </summary>
    [Fact]
    public void TextsComeInTheCurrentLanguageAndAMissingIdGivesItsTextWithOneError()
    {
        Assert.Equal("标题", L10Mgr.GetText(10));
        Current = TableDataMgr.GetSingleLanguageTableData(102);
        Assert.Equal("Title", L10Mgr.GetText(10));
        // A row without the current language falls back to its first text.
        Assert.Equal("中文独有", L10Mgr.GetText(12));

        Assert.Equal("文本表中不包含此ID：5", L10Mgr.GetText(5));
        Assert.Equal("文本表中不包含此ID：5", L10Mgr.GetText(5));
        Assert.Equal(["文本表中不包含此ID：5"], Errors);
    }

    /// <summary>
    /// The returned notice depends on the overload: SetText with only an id puts the id in front
    /// for a UIText, but not with a prefix and suffix, nor for the other two widget types. Without
    /// a record, a later language change has nothing to replay on these widgets. Four calls for the
    /// same id log one error.
    /// </summary>
    [Fact]
    public void MissingIdInSetTextKeepsTheWidgetAndMakesNoRecord()
    {
        var label = Widget<UIText>();
        label.text = "before";
        var field = Widget<InputField>("field");
        var plain = Widget<Text>("plain");

        Assert.Equal("5:更新文本表", label.SetText(5));
        Assert.Equal("更新文本表", label.SetText(5, "pre", "post"));
        Assert.Equal("更新文本表", field.SetText(5));
        Assert.Equal("更新文本表", plain.SetText(5));

        Assert.Equal("before", label.text);
        Assert.Empty(TextExpansion.UITextMgr.allTextColorDic);
        Assert.Empty(TextExpansion.UIInputFieldMgr.allTextColorDic);
        Assert.Single(Errors);
    }

    /// <summary>
    /// The first call, if there is one, leaves a prefix and suffix in the record. A later call
    /// without arguments still uses them, giving "&lt;b&gt;标题!", while arguments push them aside,
    /// giving "3/7".
    /// </summary>
    [Theory]
    [InlineData(11, new object[] { 3, 7 }, "", "", "3/7")]
    [InlineData(10, new object[0], "<b>", "!", "<b>标题!")]
    [InlineData(11, new object[] { 3, 7 }, "<b>", "!", "3/7")]
    [InlineData(10, new object[0], "", "", "标题")]
    public void ArgumentsWinOverPrefixAndSuffix(int id, object[] args, string prefix, string suffix, string shown)
    {
        var label = Widget<UIText>();
        if (prefix.Length > 0)
        {
            label.SetText(id, prefix, suffix);
        }

        string returned = label.SetText(id, args);

        Assert.Equal(shown, label.text);
        // The returned text is the raw one from the table, "{0}/{1}" for row 11, not what the
        // label shows.
        Assert.Equal(L10Mgr.GetText(id), returned);
    }

    [Fact]
    public void SettingTwiceKeepsOneRecordWithTheSecondIdAndArguments()
    {
        var label = Widget<UIText>();
        label.SetText(10);
        label.SetText(11, 1, 2);

        var record = (TextExpansion.SwitchLanguageData)Assert.Single(TextExpansion.UITextMgr.allTextColorDic).Value;
        Assert.Equal(11, record.textId);
        Assert.Equal(new object[] { 1, 2 }, record.extraData);
        Assert.Equal("1/2", label.text);
    }

    /// <summary>
    /// Five kinds of widget react differently. Active labels of both text types change at once, the
    /// second with its arguments filled in again. The input field keeps its old text. Under the
    /// inactive screen, only the label with a TextLabel catches up when the screen is shown; the
    /// other stays Chinese.
    /// </summary>
    [Fact]
    public void LanguageChangeSwitchesVisibleLabelsAtOnceAndHiddenOnesWhenTheirLabelIsEnabled()
    {
        RectTransform screen = UIFactory.CreateElement("screen", null);
        UIText shown = UIFactory.Create<UIText>("shown", null);
        UIText withLabel = UIFactory.Create<UIText>("withLabel", screen);
        withLabel.gameObject.AddComponent<TextLabel>().uiText = withLabel;
        UIText withoutLabel = UIFactory.Create<UIText>("withoutLabel", screen);
        Text plain = UIFactory.Create<Text>("plain", null);
        InputField field = UIFactory.Create<InputField>("field", null);
        UIText gone = UIFactory.Create<UIText>("gone", null);
        shown.SetText(11, 1, 2);
        withLabel.SetText(10);
        withoutLabel.SetText(10);
        plain.SetText(10);
        field.SetText(10);
        gone.SetText(10);
        // Destroyed after its record was made, so the switch meets a dead widget and must pass it
        // without an error.
        EngineObject.DestroyImmediate(gone.gameObject);
        screen.gameObject.SetActive(false);

        SwitchTo(102);

        Assert.Equal(("1 of 2", "Title", "标题"), (shown.text, plain.text, field.text));
        Assert.Equal(("标题", "标题"), (withLabel.text, withoutLabel.text));
        screen.gameObject.SetActive(true);
        Assert.Equal(("Title", "标题"), (withLabel.text, withoutLabel.text));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// A screen of five filled labels made and destroyed again and again beside one that stays: the registry keeps
    /// the size it sweeps at, the label that stays keeps its record and switches language.
    /// </summary>
    [Fact]
    public void LabelsOfScreensDestroyedAgainAndAgainDoNotPileUpInTheRegistry()
    {
        UIText stays = UIFactory.Create<UIText>("stays", null);
        stays.SetText(10);
        int most = 0;
        for (int opening = 0; opening < 200; opening++)
        {
            RectTransform screen = UIFactory.CreateElement("screen", null);
            for (int i = 0; i < 5; i++)
            {
                UIFactory.Create<UIText>("label" + i, screen).SetText(11, opening, i);
            }
            // Measured while the screen still exists, when the registry is at its largest for this
            // round.
            most = Math.Max(most, TextExpansion.UITextMgr.allTextColorDic.Count);
            EngineObject.DestroyImmediate(screen.gameObject);
        }

        // The lower bound is the lasting label plus the five of one screen. If dead records were
        // never swept, the count would reach 1 + 5 × 200 = 1001.
        Assert.InRange(most, 6, DestroyedKeys.SweepFloor);
        Assert.Equal(10, TextExpansion.GetTextId(stays));
        SwitchTo(102);
        Assert.Equal("Title", stays.text);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The placeholder {3} needs a fourth argument and only one is given.
    /// </summary>
    [Fact]
    public void TextWhosePlaceholdersDoNotFitIsShownAsItStandsWithAnError()
    {
        var label = Widget<UIText>();

        label.SetText(13, 1);

        Assert.Equal("坏{3}", label.text);
        Assert.Single(Errors);
    }

    /// <summary>
    /// A device language matches either the name of a row or one of its codes: "English" and
    /// "en-US" both lead to 102. An unknown one falls back to 101.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", 101)]
    [InlineData("English", 102)]
    [InlineData("en-US", 102)]
    [InlineData("Klingon", 101)]
    public void DeviceLanguageMapsToARowOrTo101(string device, int row)
    {
        KQGameCallNative.Host = new ScriptedNativeHost().Answer("getDeviceLanguage", device);
        try
        {
            Assert.Equal(row, L10Mgr.GetDeviceLanguageData()!.id);
        }
        finally
        {
            // The native host is static, so it is put back even when the assertion fails.
            KQGameCallNative.Host = new DesktopNativeHost();
        }
    }
}

/// <summary>
/// Replaces the text table with one whose first row names languages that have no row of their own,
/// which the shared table can't show.
/// </summary>
public sealed class L10LanguageListTests : L10Fixture
{
    public L10LanguageListTests()
        : base("""[{"dataDic":{"Chinese":"中文","English":"","Klingon":"x","French":"y"},"id":1},{"dataDic":{"English":"later"},"id":2}]""")
    {
    }

    /// <summary>
    /// Only the first text row decides what is offered. Chinese gives 101, English is left out
    /// because its text is empty, and Klingon and French each give 102, so the list can hold the
    /// same row twice. The English text in the second row has no effect.
    /// </summary>
    [Fact]
    public void OfferedLanguagesComeFromTheFirstRowAndUnknownNamesGiveRow102EachTime()
    {
        L10Mgr.Initialize();

        Assert.Equal([101, 102, 102], L10Mgr.effectiveList.Select(l => l.id));
    }
}
