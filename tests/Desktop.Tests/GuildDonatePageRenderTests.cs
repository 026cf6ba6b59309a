using Engine;
using Engine.Desktop;
using Engine.UI;
using static Desktop.Tests.ScreenAssert;

namespace Desktop.Tests;

/// <summary>
/// The guild donation page, which no screen opens yet, built from its template on a screen canvas through the real
/// backend with the shipped tables, texts and atlases: the guild's level and the three donation cards after the page
/// has faded in and the cards have bounced.
/// </summary>
public sealed class GuildDonatePageRenderTests : IDisposable
{
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    private readonly SteppedWindow window = new("Guild donation page");

    public GuildDonatePageRenderTests()
    {
        ShippedScreens.Load(102);
        GuildModel.guildData = new GuildData { level = 5 };
    }

    public void Dispose() => window.Dispose();

    [Fact]
    public void The_page_shows_the_guild_level_and_its_three_cards()
    {
        Canvas canvas = UIFactory.CreateScreenCanvas("GuildDonateCanvas", LaunchWidgets.UICamera());
        canvas.gameObject.AddComponent<CanvasScaler>();
        GuildUI_DonateInterface page = GuildUITemplates.CreateDonatePage(canvas.transform);
        page.Show();
        window.Step(40);
        Assert.Equal(1f, page.canvasGroup!.alpha);
        Assert.Equal("5", page.guildLevelComponent!.leveltext!.text);
        Directory.CreateDirectory(CaptureFolder);
        CapturedFrame frame = window.Capture();
        frame.SavePng(Path.Combine(CaptureFolder, "guild-donate-page.png"));
        // Each card's face, below its icon and texts.
        foreach (float x in (ReadOnlySpan<float>)[-350f, 0f, 350f])
        {
            AssertColor(frame, At(x - 140f, 20f), GuildWidgets.Row, 6, "the card at " + x);
        }
    }
}
