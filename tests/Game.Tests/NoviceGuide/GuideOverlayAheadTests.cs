using Engine;
using Engine.UI;

namespace Game.Tests.NoviceGuide;

/// <summary>
/// The overlays of a running section's steps made ahead of their first show: section 2 shows 20001 at its unlock, so
/// 20011 and 20031 (both "NoviceGuide" on the outline) are the ones made ahead; 20021 has no overlay.
/// </summary>
public sealed class GuideOverlayAheadTests : GuideFixture
{
    public GuideOverlayAheadTests()
    {
        guide.LoadGameData(Login());
        guide.UnlockTheSection(2);
    }

    private List<int> MakeAhead() => guide.MakeOverlaysAhead().ToList();

    // The parts of an overlay as (kind, switched on), in hierarchy order.
    private static List<(string Kind, bool On)> Parts(GameObject overlay) =>
        overlay.GetComponentsInChildren<NoviceGuideUI>(includeInactive: true).Select(p => (p.GetType().Name, p.gameObject.activeSelf)).ToList();

    [Fact]
    public void The_steps_still_to_show_get_their_overlays_made_switched_off_until_their_show()
    {
        Assert.True(guide.NeedsOverlaysAhead());
        Assert.Equal(new[] { 20011, 20031 }, MakeAhead());
        Assert.False(guide.NeedsOverlaysAhead());
        Assert.Empty(MakeAhead());
        foreach (GameObject overlay in guide.OverlaysAhead.Values)
        {
            Assert.Equal("NoviceGuide", overlay.name);
            Assert.False(overlay.activeInHierarchy);
            Assert.Equal(NoviceGuideSystem.OverlaysAheadName, overlay.transform.parent!.name);
            Assert.All(overlay.GetComponentsInChildren<NoviceGuideUI>(includeInactive: true), p => Assert.False(p.isActiveAndEnabled));
        }
        Assert.False(guide.uiDic.ContainsKey(20031));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_step_shows_its_overlay_made_ahead_as_the_one_its_show_would_make(bool ahead)
    {
        Dictionary<int, GameObject> made = ahead ? MakeAhead().ToDictionary(id => id, id => guide.OverlaysAhead[id]) : new();
        guide.UnlockTheGuide(20031);

        GameObject overlay = Overlay(20031);
        Assert.Equal(ahead, made.TryGetValue(20031, out GameObject? before) && ReferenceEquals(before, overlay));
        Assert.False(guide.OverlaysAhead.ContainsKey(20031));
        Assert.Equal("NoviceGuide", overlay.name);
        Assert.Same(guide.GuideParent, overlay.transform.parent);
        Assert.Same(overlay.transform, guide.GuideParent.GetChild(guide.GuideParent.childCount - 1));
        Assert.True(overlay.activeInHierarchy);
        var rect = (RectTransform)overlay.transform;
        Assert.Equal((Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero), (rect.anchorMin, rect.anchorMax, rect.offsetMin, rect.offsetMax));
        Assert.Equal(Parts(Resources.Load<GameObject>(NoviceGuideTemplates.NoviceGuide)!), Parts(overlay));

        // Shown and woken: its mask completes the step on a click after a second, and the section ends.
        Seconds(1.2f);
        Part<NoviceGuideUI_Mask>(20031).maskButton!.onClick.Invoke();
        Assert.Contains("finish 2:20031", events);
        Assert.Contains("section 2", events);
    }

    [Theory]
    [InlineData("section finished")]
    [InlineData("section ended at once")]
    [InlineData("guide skipped")]
    [InlineData("new login")]
    public void Overlays_made_ahead_go_when_their_steps_can_no_longer_show(string end)
    {
        List<GameObject> made = MakeAhead().Select(id => guide.OverlaysAhead[id]).ToList();
        switch (end)
        {
            case "section finished":
                guide.UnlockTheGuide(20031);
                Seconds(1.2f);
                ClickMask(20031);
                break;
            case "section ended at once":
                guide.FinishTheSection(2);
                break;
            case "guide skipped":
                guide.Skip();
                break;
            default:
                guide.ClearNoviceGuideData();
                break;
        }
        Assert.Empty(guide.OverlaysAhead);
        // 20031's was shown (and stays as the step's overlay) when its section finished by its last step.
        Assert.All(made.Where(o => !guide.uiDic.ContainsValue(o)), o => Assert.True(o.IsDestroyed));
        Assert.Contains(made, o => o.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_binding_queues_the_making_ahead_of_what_the_running_sections_still_show(bool gameStartRunning)
    {
        // A new player's binding starts the game-start guide at its first step; one past it has it done.
        if (!gameStartRunning) guide.FinishTheSection(10);
        NoviceGuideMgr.MapBindFinishedHandler(null!);
        Assert.Equal(gameStartRunning, NoviceGuideMgr.IsAt(NoviceGuideSection.GameStart, 100010));
        var expected = new List<string> { NoviceGuideMgr.OverlaysAheadPiece };
        if (gameStartRunning) expected.Add(NoviceGuideMgr.GameStartCreaturesPiece);
        Assert.Equal(expected, FrameWarmUp.Waiting.Where(expected.Concat([NoviceGuideMgr.GameStartCreaturesPiece]).Contains));

        // Once they are made, a later binding queues no overlays again.
        MakeAhead();
        FrameWarmUp.Reset();
        NoviceGuideMgr.MapBindFinishedHandler(null!);
        Assert.DoesNotContain(NoviceGuideMgr.OverlaysAheadPiece, FrameWarmUp.Waiting);
    }

    private void ClickMask(int step) => Part<NoviceGuideUI_Mask>(step).maskButton!.onClick.Invoke();
}
