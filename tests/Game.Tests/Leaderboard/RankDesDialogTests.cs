/*
 * Opens the trophy-tier dialog over generated rank tables and checks where a trophy count puts the
 * arrow, the steps panel, the frame and the texts. Each test goes through Open, which registers
 * the table, loads it, opens the dialog and steps one frame. The constructor must have reset the
 * game and built the host before that. Ranks lays its rows out by a plain rule, so expected ids
 * and thresholds can be worked out by hand.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Tests.TableData;

namespace Game.Tests.Leaderboard;

/// <summary>The trophy-tier dialog over the shipped layout of 35 Rank rows (tier x 100 + step, 100 trophies a step), and over a short table.</summary>
public sealed class RankDesDialogTests : IDisposable
{
    private readonly ManualClock clock = new();
    private readonly TableTestEnv tables = new();
    private readonly HeadlessHost host;

    public RankDesDialogTests()
    {
        TestGame.Reset(clock);
        // The table environment also receives the framework's log, which the theory searches for
        // the analytics line.
        KQFramework.Debug.LogConsole = tables;
        host = new HeadlessHost(1334, 750, clock);
        tables.With(nameof(GameAnlysisTableData), """[{"id":4002,"talkingData":"event_4002"}]""");
    }

    private static string Ranks(int count) => "[" + string.Join(",", Enumerable.Range(0, count).Select(static i =>
    {
        // Row i = 12 becomes id 303 with trophies 1200 to 1299. Only row 34, the last of the full
        // layout, has an open-ended maximum.
        int id = (i / 5 + 1) * 100 + i % 5 + 1, min = i * 100, max = i == 34 ? 99999 : (i + 1) * 100 - 1;
        return string.Create(CultureInfo.InvariantCulture, $"{{\"id\":{id},\"rankRange\":{i / 5 + 1},\"needTrophy\":{{\"min\":{min},\"max\":{max}}}}}");
    })) + "]";

    private RankDesUICtrl Open(int rows, int trophies)
    {
        // The table has to be registered before loading, and an empty result means that loading
        // reported no errors.
        tables.With(nameof(RankTableData), Ranks(rows));
        Assert.Empty(TableDataMgr.LoadAllTableData());
        RankDesUICtrl dialog = RankDesUICtrl.Open(trophies)!;
        host.Step();
        return dialog;
    }

    private static string[] Texts(IEnumerable<UIText> texts) => texts.Select(t => t.text).ToArray();

    [Theory]
    // Trophies, row, arrow x, steps panel x, the steps' thresholds (the player's step shows the count), framed step.
    [InlineData(0, 101, -410f, -250f, new[] { "0", "100", "200", "300", "400" }, 1)]
    [InlineData(199, 102, -410f, -250f, new[] { "0", "199", "200", "300", "400" }, 2)]
    [InlineData(200, 103, -410f, -250f, new[] { "0", "100", "200", "300", "400" }, 3)]
    [InlineData(1250, 303, -145f, -140f, new[] { "1000", "1100", "1250", "1300", "1400" }, 3)]
    [InlineData(3050, 701, 380.7f, 260f, new[] { "3050", "3100", "3200", "3300", "3400" }, 1)]
    [InlineData(200000, 705, 380.7f, 260f, new[] { "3000", "3100", "3200", "3300", "200000" }, 5)]
    public void The_count_marks_its_tier_and_step(int trophies, int row, float arrowX, float panelX, string[] steps, int step)
    {
        // A count of 1250 lies in 1200 to 1299, so row 303 is chosen and its threshold 1200 gives
        // way to the count. A count of 200000 exceeds even the last maximum of 99999 and still
        // lands on row 705.
        RankDesUICtrl dialog = Open(35, trophies);
        Assert.Equal(row, RankDesUICtrl.RowIdOf(trophies));
        Assert.Equal(new Vector2(arrowX, -162.39f), dialog.arrowImage!.anchoredPosition);
        Assert.Equal(new Vector2(panelX, -215.95f), dialog.arrowPanel!.anchoredPosition);
        Assert.Equal(steps, Texts(dialog.stepMountText));
        // Steps count from 1 but FrameX from 0.
        Assert.Equal(new Vector2(RankDesUICtrl.FrameX[step - 1], -1.3f), dialog.frameImage!.anchoredPosition);
        Assert.Equal(Enumerable.Range(1, 5).Select(s => s == step ? Color.white : RankDesUICtrl.defaultColor), dialog.stepMountText.Select(t => t.color));
        Assert.Equal(["0", "500", "1000", "1500", "2000", "2500", "3000"], Texts(dialog.tierMountText));

        // TierOf counts from 0, so row 303 gives index 2, the label that reads 1000.
        int tier = RankDesUICtrl.TierOf(row);
        UIText own = dialog.tierMountText[tier];
        // The tier's own label is switched off, and tagertRankText, placed under it, shows the
        // same text in its stead.
        Assert.False(own.enabled);
        Assert.Same(own.transform, dialog.tagertRankText!.transform.parent);
        Assert.Equal(own.text, dialog.tagertRankText.text);
        Assert.Contains(tables.FrameworkInfoLog, l => l.Contains("Id：4002", StringComparison.Ordinal) && l.Contains("value：" + tier.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    [Fact]
    public void The_test_control_renders_a_typed_count_as_opening_with_it_and_ignores_other_text()
    {
        RankDesUICtrl dialog = Open(35, 0);
        dialog.inputField!.text = "1250";
        dialog.OnCeShiButtonClick();
        Assert.Equal(new Vector2(-145f, -162.39f), dialog.arrowImage!.anchoredPosition);
        Assert.Equal("1250", dialog.stepMountText[2].text);
        // This text is no number, so the rendering of 1250 has to stay.
        dialog.inputField.text = "12x";
        dialog.OnCeShiButtonClick();
        Assert.Equal("1250", dialog.stepMountText[2].text);
    }

    [Fact]
    public void A_short_table_renders_what_it_has()
    {
        // Seven rows fill the first tier and two steps of the second, 500 to 599 and 600 to 699. A
        // count of 650 lands on the latter, row 202, and labels without a row are left empty.
        RankDesUICtrl dialog = Open(7, 650);
        Assert.Equal(202, RankDesUICtrl.RowIdOf(650));
        Assert.Equal(["0", "500", "", "", "", "", ""], Texts(dialog.tierMountText));
        Assert.Equal(["500", "650", "", "", ""], Texts(dialog.stepMountText));
        Assert.Equal(new Vector2(-275f, -162.39f), dialog.arrowImage!.anchoredPosition);
    }

    public void Dispose()
    {
        tables.Dispose();
        GameRuntime.Reset();
    }
}
