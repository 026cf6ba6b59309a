/*
 * Checks the timing of the connection overlays on their registered templates, with a headless host
 * that supplies the frames. Each test shows an overlay through its static Show, steps the host by
 * fixed deltas and reads the overlay's objects. The label texts come from a static delegate that
 * the constructor sets and Dispose resets, so they do not carry over to other tests.
 */
using Engine;

namespace Game.Tests.Net;

public sealed class ConnectionOverlayTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ConnectionOverlayTests()
    {
        ConnectionOverlayTemplates.Register();
        ConnectionUITexts.GetText = static id => id switch
        {
            LinkServerUICtrl.ShoppingTextId => "购买中",
            LinkServerUICtrl.InteractingTextId => "连接中",
            _ => null,
        };
    }

    public void Dispose() => ConnectionUITexts.Reset();

    [Fact]
    public void TheNetworkIconSpinsOnRealTimeAndARestartKeepsOneSpin()
    {
        // With game time stopped, the icon can turn only if its tween runs on unscaled time.
        Time.timeScale = 0f;
        AutoDisconnectUICtrl overlay = AutoDisconnectUICtrl.Show();
        Transform icon = overlay.iconWifi!;
        host.StepFrames(15, 0.05f);
        Assert.Equal(90f, icon.eulerAngles.z, 1); // -270 degrees after 0.75 s

        host.KeyDown(KeyCode.Space);
        host.Step(0.05f);
        host.KeyUp(KeyCode.Space);
        host.Step(0.05f);
        // The Space press restarts the spin; a second tween left on the icon would turn it twice
        // as fast.
        Assert.Single(Tweening.TweensByTarget(icon));

        AutoDisconnectUICtrl.Hide();
        Assert.Null(overlay.tween);
        Assert.DoesNotContain(Tweening.TweensByTarget(icon), t => t.IsActive());
    }

    [Fact]
    public void TheShoppingLabelCyclesItsDotsEveryHalfSecondOfGameTime()
    {
        LinkServerUICtrl overlay = LinkServerUICtrl.Show(false);
        Assert.True(overlay.shopping!.activeSelf);
        Assert.False(overlay.interacting!.activeSelf);
        var seen = new List<string> { overlay.shoppingText!.text };
        // 40 frames of 0.05 s make 2 s, one full round of four label changes.
        for (int i = 0; i < 40; i++)
        {
            host.Step(0.05f);
            if (seen[^1] != overlay.shoppingText.text)
            {
                seen.Add(overlay.shoppingText.text);
            }
        }
        Assert.Equal(new[] { "购买中", "购买中.", "购买中..", "购买中...", "购买中" }, seen);
    }

    [Fact]
    public void TheInteractingIconAndLabelAppearOnlyAfterThreeTenthsOfASecond()
    {
        LinkServerUICtrl overlay = LinkServerUICtrl.Show(true);
        host.StepFrames(5, 0.05f);
        Assert.False(overlay.interactingIcon!.activeSelf);
        LinkServerUICtrl.Hide();
        host.StepFrames(5, 0.05f);

        // The two waits of 0.25 s add up to 0.5 s, so a timer carried over from the first showing
        // would reveal the icon too early. Started from zero, it reaches 0.3 s at the sixth frame.
        overlay = LinkServerUICtrl.Show(true);
        Assert.Equal(0f, overlay.interactingTimer);
        host.StepFrames(5, 0.05f);
        Assert.False(overlay.interactingIcon!.activeSelf);
        host.Step(0.05f);
        Assert.True(overlay.interactingIcon.activeSelf);
        Assert.True(overlay.interactingText!.gameObject.activeSelf);
        Assert.Equal("连接中", overlay.interactingText.text);
    }
}
