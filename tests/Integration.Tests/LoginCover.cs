using System.Runtime;
using Engine;

namespace Integration.Tests;

/// <summary>The login's progress screen over the bound camp, headless.</summary>
internal static class LoginCover
{
    /// <summary>
    /// Steps from the frame the camp was bound in: the login's progress screen stays up through the frame of the
    /// collection that ends the login's region (the first after the binding) and the frame that settles it, and lifts
    /// in the next. The settle waits while the runtime runs a whole collection in the background (a bounded number of
    /// frames, given up past them), the screen up meanwhile.
    /// </summary>
    public static void StaysUpThroughTheLoginsCollectionAndLifts(HeadlessHost engine)
    {
        Assert.True(UIMgr.IsOpen<GameSceneLoadingUI>(), "the login's progress screen lifted with the binding, before the login's collection");
        engine.Step();
        Assert.False(LoginNoGcRegion.Open);
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        Assert.True(UIMgr.IsOpen<GameSceneLoadingUI>(), "the login's progress screen lifted in the frame of the login's collection");
        engine.Step();
        for (int waited = 0; !CampCollectionSteps.SteppedThisFrame && CampCollectionSteps.SettlingTheBoundCollection; waited++)
        {
            Assert.True(waited <= LoginNoGcRegion.LongestBackgroundWaitFrames, $"the login's collection still waited to be settled after {waited} frames");
            Assert.True(UIMgr.IsOpen<GameSceneLoadingUI>(), "the login's progress screen lifted while the login's collection waited to be settled");
            engine.Step();
        }
        if (CampCollectionSteps.SteppedThisFrame)
        {
            Assert.True(UIMgr.IsOpen<GameSceneLoadingUI>(), "the login's progress screen lifted in the frame that settles the login's collection");
        }
        engine.Step();
        Assert.False(UIMgr.IsOpen<GameSceneLoadingUI>(), "the login's progress screen did not lift in the frame after the login's collection settled");
    }
}
