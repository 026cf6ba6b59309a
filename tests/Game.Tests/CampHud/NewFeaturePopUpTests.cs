/*
 * Exercises the pop-up through its public entry points while the fixture's host steps time forward
 * by hand, so each check falls at a known moment after opening. The pop-up is opened with
 * `handed.Add` as its callback, and the list therefore holds one position per close reported. Its
 * length is how the tests tell a single close from a double one. The last test takes the same path
 * through the camp links instead of calling the pop-up directly.
 */
using Engine;
using KQFramework;

namespace Game.Tests.CampHud;

/// <summary>The new-feature pop-up: its fade-in timeline, the timed close with the icon's position, a tap's single close and the loops on the ribbon's event.</summary>
public sealed class NewFeaturePopUpTests : HudFixture
{
    private readonly List<Vector3> handed = new();

    private NewFeatureUnlockUICtrl Open()
    {
        Assert.True(NewFeatureUnlockUICtrl.Show("Sign-in", null, new Vector3(0f, 40f, 0f), handed.Add));
        return UIMgr.GetUI<NewFeatureUnlockUICtrl>()!;
    }

    private static string? Clip(SkeletonGraphic skeleton) => skeleton.AnimationState.GetCurrent(0)?.Animation?.Name;

    [Fact]
    public void WithoutATapTheNameShowsAt0267TheHintAt16AndItClosesAt2333HandingTheIconPosition()
    {
        NewFeatureUnlockUICtrl popUp = Open();
        Assert.Equal("Sign-in", popUp.textFeatureName!.text);
        Assert.Equal(0f, popUp.textFeatureName.color.a);
        Host.StepSeconds(0.3f);
        Assert.Equal(1f, popUp.textFeatureName.color.a);
        Assert.Equal(1f, popUp.imgFeatureIcon!.color.a);
        Assert.True(popUp.textTap2Close!.color.a < 1f);
        Assert.Equal(NewFeatureUnlockUICtrl.InAnimation, Clip(popUp.skeletonLight!));
        Host.StepSeconds(0.2f);
        Assert.Equal(NewFeatureUnlockUICtrl.IdleAnimation, Clip(popUp.skeletonLight!));
        Assert.Equal(NewFeatureUnlockUICtrl.IdleAnimation, Clip(popUp.skeletonRibbon!));
        // 0.3 + 0.2 + 1.15 gives 1.65 s, just past the hint's 1.6 s and well short of the close.
        Host.StepSeconds(1.15f);
        Assert.Equal(1f, popUp.textTap2Close.color.a);
        Assert.Empty(handed);
        // Now at 2.4 s, past 2.333. The position is handed over when closing starts, and the
        // window itself needs the further half second below.
        Host.StepSeconds(0.75f);
        Assert.Equal(new[] { new Vector3(0f, 40f, 0f) }, handed);
        Host.StepSeconds(0.5f);
        Assert.False(NewFeatureUnlockUICtrl.IsOpen);
    }

    [Fact]
    public void ATapAt05ClosesOnceAndANewOpeningIsNotCancelled()
    {
        NewFeatureUnlockUICtrl popUp = Open();
        Host.StepSeconds(0.5f);
        popUp.closeButton!.onClick.Invoke();
        popUp.closeButton.onClick.Invoke();
        Assert.Single(handed);
        Host.StepSeconds(0.5f);
        Assert.False(NewFeatureUnlockUICtrl.IsOpen);
        // Runs to 3 s after opening, beyond 2.333, so a timed close that survived the tap would
        // add a second entry here.
        Host.StepSeconds(2f);
        Assert.Single(handed);

        Open();
        Host.StepSeconds(2.5f);
        Assert.Equal(2, handed.Count);
    }

    [Fact]
    public void TheCampLinksShowThePopUpByDefault()
    {
        var links = new BaseCampLinks();
        Assert.True(links.ShowNewFeatureUnlockUI("Mail", null, Vector3.zero, handed.Add));
        Assert.True(links.IsNewFeatureUnlockUIOpen);
        Host.StepSeconds(3f);
        Assert.False(links.IsNewFeatureUnlockUIOpen);
        Assert.Single(handed);
    }
}
