/*
 * Covers two views of what a miracle gives: the dialog for a newly gained miracle and the panel
 * that details one output. Dialog tests mostly call Show with the miracle and the astrologer
 * line's output before and after the find; one goes through MuseumModel to check that the model
 * passes these itself. Panel tests build the panel from its template, bind it and refresh it with
 * a map object whose data sets charges or a running timer. Time moves only when a test steps the
 * host, so the entrance and the countdown can be checked at chosen moments.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Museum;

/// <summary>The new-miracle dialog (rows, spacing, astrologer row, entrance timeline) and the output detail panel.</summary>
public sealed class NewMiracleAndOutputTests : MuseumFixture
{
    /// <summary>
    /// One animation frame at 30 per second. Tests step half of it so that a check falls between
    /// two frames and not on a boundary where float rounding could decide.
    /// </summary>
    private const float F = 0.033333335f;

    public NewMiracleAndOutputTests()
    {
        UIFactory.CreateEventSystem();
        UIMgr.Initialize(UIFactory.CreateUICamera(), SortingLayerName.UI);
        GameMgr.SetStateDirectly(GameState.MergeScene);
    }

    /// <summary>
    /// Without the base call the museum's own tables would be missing.
    /// </summary>
    protected override void MoreTables()
    {
        base.MoreTables();
        // Miracle1 gets one tap output and two harvest outputs, which fill the dialog's three
        // rows. Miracle2 has an empty tap list and no harvest row.
        Table(nameof(TapEventTableData), """[{"id":300201,"outputA":[{"id":700101,"weights":1}]},{"id":300202,"outputA":[]}]""");
        Table(nameof(HarvestEventTableData), """[{"id":300201,"outputA":[{"id":700201,"weights":1}],"outputB":[{"id":700102,"weights":1}]}]""");
    }

    private static GainNewMiracleUICtrl Dialog => UIMgr.GetUI<GainNewMiracleUICtrl>()!;

    [Theory]
    [InlineData(2, true, -55f)]
    [InlineData(2, false, -115f)]
    [InlineData(3, true, 11f)]
    [InlineData(3, false, -45f)]
    [InlineData(0, true, -100f)]
    [InlineData(1, false, 0f)]
    public void The_rows_spacing(int rows, bool astrology, float spacing)
    {
        GainNewMiracleUICtrl.Show(new MapObjectGameData(Miracle2), 1, 1);
        // Show may already have laid the rows out, so the spacing is cleared to make the result
        // come from the call below alone.
        Dialog.layoutGroup!.spacing = 0f;
        Dialog.RefreshLayoutGroup(rows, astrology);
        Assert.Equal(spacing, Dialog.layoutGroup.spacing);
    }

    [Fact]
    public void The_first_identified_miracle_of_its_type_shows_its_three_outputs_and_the_astrologer_row_and_closes_after_52_frames()
    {
        // The last two arguments are the line's output before and after. They differ and Miracle1
        // is the first of its type, and both conditions are needed for the astrologer row.
        GainNewMiracleUICtrl dialog = GainNewMiracleUICtrl.Show(new MapObjectGameData(Miracle1), Flower2, Flower1)!;

        Assert.True(dialog.isShowAstrology);
        Assert.True(dialog.astrologyItem!.gameObject.activeSelf);
        Assert.Equal([MiracleOutputType.ClickOutput, MiracleOutputType.SpecialHarvestOutput, MiracleOutputType.HarvestOutput], dialog.outputDataDic.Keys);
        Assert.All(dialog.itemList, row => Assert.True(row.gameObject.activeSelf));
        // Three rows with the astrologer row, the same value as in the spacing cases above.
        Assert.Equal(11f, dialog.layoutGroup!.spacing);
        // An output row shows the first object of its output's line.
        Assert.Equal(SpriteAtlasUtil.GetMapObjectSprite(Flower1), dialog.itemList[2].outputIcon!.sprite);
        Assert.False(dialog.closeBtn!.interactable);

        // 103 half frames are 51.5 frames, just before the button is released; two more make 52.5.
        host.StepFrames(103, F / 2f);
        Assert.False(dialog.closeBtn.interactable);
        host.StepFrames(2, F / 2f);
        Assert.True(dialog.closeBtn.interactable);

        dialog.closeBtn.onClick.Invoke();
        // The dialog is given time to close and is not expected to be gone right after the click.
        host.StepSeconds(0.4f);
        Assert.False(UIMgr.IsOpen<GainNewMiracleUICtrl>());
    }

    /// <summary>
    /// Each case breaks one condition: the first keeps the same output, the second changes it but
    /// uses the second miracle of the type.
    /// </summary>
    [Theory]
    [InlineData(Miracle1, 700102, 700102)]
    [InlineData(Miracle2, 700102, 700101)]
    public void No_astrologer_row_when_the_line_kept_its_output_or_the_miracle_is_not_its_types_first_and_close_comes_at_50_frames(int miracle, int oldOutput, int newOutput)
    {
        GainNewMiracleUICtrl dialog = GainNewMiracleUICtrl.Show(new MapObjectGameData(miracle), oldOutput, newOutput)!;

        Assert.False(dialog.isShowAstrology);
        Assert.False(dialog.astrologyItem!.gameObject.activeSelf);
        // 99 half frames are 49.5 frames and two more make 50.5, so the release at frame 50 lies
        // between the checks.
        host.StepFrames(99, F / 2f);
        Assert.False(dialog.closeBtn!.interactable);
        host.StepFrames(2, F / 2f);
        Assert.True(dialog.closeBtn.interactable);
    }

    [Fact]
    public void The_first_obtain_of_a_miracle_to_show_opens_the_dialog_with_the_astrologer_lines_change()
    {
        Load();
        Put(2, 2, Miracle1);
        Bind();

        // The model has to read the line's output before it marks the miracle found and again
        // afterwards. Read only afterwards, both values would be Flower1 and the astrologer row
        // would not show.
        MuseumModel.TryUnlockMuseum(At(2, 2));

        Assert.True(UIMgr.IsOpen<GainNewMiracleUICtrl>());
        // Before: the second row's first output (the first row's find was missing); after: the first row's.
        Assert.True(Dialog.isShowAstrology);
        // The dialog holds the map object's own data, not a copy.
        Assert.Same(Dialog.gameData, At(2, 2).Data);
    }

    /// <summary>
    /// Weights are shares of 10,000, so 5000 reads as 50 %. The single-output case checks that
    /// unused places are hidden.
    /// </summary>
    public static TheoryData<int[], string[]> Outputs() => new()
    {
        { [5000, 3000, 2000], ["50 %", "30 %", "20 %"] },
        { [10000], ["100 %"] },
    };

    [Theory]
    [MemberData(nameof(Outputs))]
    public void An_output_panel_shows_each_possible_outputs_level_and_chance(int[] weights, string[] chances)
    {
        int[] ids = [Flower1, Flower2, Flower3];
        // The doubled dollar sign makes double braces the placeholders, so the single braces stay
        // as JSON.
        var rates = string.Join(",", weights.Select((w, i) => $$"""{"id":{{ids[i]}},"weights":{{w}}}"""));
        // Set again for this test with the case's weights, in place of the rows from MoreTables.
        // The count range 1 to 3 is what the slider title must end with.
        Table(nameof(TapEventTableData), "[{\"id\":300201,\"outputA\":[" + rates + "],\"outputCountA\":{\"min\":1,\"max\":3}}]");
        OutPutDetailtem panel = OutPutDetailtemTemplate.Build(UIMgr.UIRoot);
        UITemplates.BindAll(panel.gameObject);
        // One charge of four gives both the text 1/4 and a fill of 0.25.
        var data = new MapObjectGameData(Miracle1) { CanClick = true, ClickOutputMaxMount = 4, ClickOutputCurrentMount = 1 };
        MapObject miracle = new GameObject("miracle").AddComponent<MapObject>();
        miracle.Data = data;

        panel.RefreshOutPutDetailtem(miracle, OutputItemEnum.ClickOutPut);

        UIText[] levels = [panel.outPutLvText1!, panel.outPutLvText2!, panel.outPutLvText3!];
        UIText[] texts = [panel.outPutProbability1!, panel.outPutProbability2!, panel.outPutProbability3!];
        Assert.Equal(weights.Length, levels.Count(l => l.gameObject.activeSelf));
        Assert.Equal(chances, texts.Take(weights.Length).Select(t => t.text));
        Assert.Equal("1/4", panel.outPutText!.text);
        Assert.Equal(0.25f, panel.sliderImageF!.fillAmount);
        Assert.Equal(OutPutDetailtem.clickColor, panel.sliderImageF.color);
        Assert.EndsWith("<color=#912C5C>1~3</color>", panel.sliderTitleText!.text, StringComparison.Ordinal);
        // No recharge is running, so the icon keeps full opacity and the countdown is hidden.
        Assert.Equal(1f, panel.outPutIcon!.color.a);
        Assert.False(panel.chargeTime!.gameObject.activeSelf);
    }

    [Fact]
    public void A_running_tap_recharge_shows_its_countdown_and_dims_the_icon()
    {
        Table(nameof(TapEventTableData), """[{"id":300201,"outputA":[{"id":700101,"weights":10000}]}]""");
        OutPutDetailtem panel = OutPutDetailtemTemplate.Build(UIMgr.UIRoot);
        UITemplates.BindAll(panel.gameObject);
        var data = new MapObjectGameData(Miracle1) { CanClick = true, clickOutputTimeForm = new TimeFormData() };
        data.ClickOutputCooldownRemainTime = 90f;
        // The callback does nothing: the test needs a running timer, not its end.
        data.clickOutputTimeForm.StartTiming(static _ => { });
        MapObject miracle = new GameObject("miracle").AddComponent<MapObject>();
        miracle.Data = data;
        var heard = new List<float>();
        panel.Event_OnDetailButtonClick += (_, seconds) => heard.Add(seconds);

        panel.RefreshOutPutDetailtem(miracle, OutputItemEnum.ClickOutPut);
        // One step after starting from 90 s, the text must already be that of 89 seconds.
        host.Step();

        Assert.True(panel.chargeTime!.gameObject.activeSelf);
        // Compared to three decimals because the alpha is a float.
        Assert.Equal(0.3f, panel.outPutIcon!.color.a, 3);
        Assert.Equal(ComUtil.ConverTimestampToCountdown3(89), panel.chargeTime.text);
        panel.arrowButton!.onClick.Invoke();
        Assert.Equal([0.3f], heard);
    }
}
