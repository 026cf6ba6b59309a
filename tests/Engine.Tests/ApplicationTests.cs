/*
 * Checks how Application passes pause, focus, quit and link requests on to behaviours and event
 * handlers, and how a sprite renderer computes its bounds. xUnit creates the class anew for each
 * test, so each one starts with a new HeadlessHost.
 */
namespace Engine.Tests;

public class ApplicationTests
{
    private readonly HeadlessHost _host = new();

    private sealed class PauseListener : Behaviour
    {
        /// <summary>
        /// One list for the three callbacks, so the assertion checks their order as well as their
        /// arguments.
        /// </summary>
        public readonly List<string> Calls = new();

        protected override void OnApplicationPause(bool pauseStatus) => Calls.Add("pause " + pauseStatus);
        protected override void OnApplicationFocus(bool hasFocus) => Calls.Add("focus " + hasFocus);
        protected override void OnApplicationQuit() => Calls.Add("quit");
    }

    [Fact]
    public void PauseFocusAndQuitReachEnabledBehavioursOnly()
    {
        var on = new GameObject("on").AddComponent<PauseListener>();
        var off = new GameObject("off").AddComponent<PauseListener>();
        off.enabled = false;
        // Null would mean the event never came, and Assert.False rejects null too; the final false
        // comes from SetPaused(false).
        bool? raised = null;
        Application.pauseChanged += p => raised = p;
        Application.SetPaused(true);
        Application.SetPaused(true); // no change, no call
        Application.SetFocus(false);
        Application.SetPaused(false);
        Application.NotifyQuitting();
        Assert.Equal(new[] { "pause True", "focus False", "pause False", "quit" }, on.Calls);
        Assert.Empty(off.Calls);
        Assert.False(raised);
    }

    [Theory]
    [InlineData("https://example.org/page?a=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url", false)]
    public void OnlyWebAddressesAreHandedToTheHost(string url, bool opened)
    {
        // Stays null unless the request reaches the handler.
        string? seen = null;
        Application.urlOpenRequested += u => seen = u;
        Application.OpenURL(url);
        Assert.Equal(opened, seen is not null);
    }

    [Fact]
    public void SpriteBoundsCoverTheDrawnQuad()
    {
        var sr = new GameObject("s").AddComponent<SpriteRenderer>();
        sr.sprite = new Sprite("s", new Texture("t", 200, 100), new Rect(0, 0, 200, 100), new Vector2(0f, 0f), 100f);
        sr.transform.position = new Vector3(1f, 1f, 0f);
        // The 200 x 100 sprite at 100 pixels per unit is 2 x 1, with its pivot at the lower left.
        // Mirrored in x it extends left from x = 1 to -1, yet min must still hold the smaller x.
        sr.transform.localScale = new Vector3(-1f, 1f, 1f);
        Bounds b = sr.bounds;
        Approx.Equal(new Vector3(-1f, 1f, 0f), b.min);
        Approx.Equal(new Vector3(1f, 2f, 0f), b.max);
    }
}
