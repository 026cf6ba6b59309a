/*
 * Times the two stages of text separately: building a layout from the marked-up paragraph at a
 * width of 500, and building quads from a layout kept from setup. Both use the settings made once
 * in setup, so loading the font is outside the figures.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Engine;

/// <summary>Laying out a chat-sized paragraph of mixed Chinese and Latin, and turning it into glyph quads (cached glyphs).</summary>
[MemoryDiagnoser]
public class TextLayoutBench
{
    private const string Paragraph =
        "<color=#FFD060>公会</color>：今晚八点 Guild war starts, 请大家准时上线参加战斗！Bring your best teams, "
        + "合并高级建筑以获得更多金币和钻石。Remember to collect rewards 每日任务 before the reset at midnight.";

    private TextSettings _settings = null!;
    private TextLayout _layout = null!;

    [GlobalSetup]
    public void Setup()
    {
        _settings = new TextSettings { Font = Font.LoadDefault(FindFonts()), FontSize = 28f };
        _layout = TextLayout.Build(Paragraph, _settings, 500f);
        // Run once untimed, so the quad benchmark does not pay for the glyphs' first use.
        _layout.BuildQuads();
    }

    [Benchmark]
    public float Layout() => TextLayout.Build(Paragraph, _settings, 500f).PreferredHeight;

    [Benchmark]
    public int Quads() => _layout.BuildQuads().Count;

    /// <summary>
    /// Climbs from the program's folder to the nearest ancestor holding assets/fonts, so it works
    /// from a nested build output folder; past the root, Parent is null and it throws.
    /// </summary>
    private static string FindFonts()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "fonts");
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException("assets/fonts not found above " + AppContext.BaseDirectory);
    }
}
