/*
 * Checks that copying an output block gives the copy its own click listeners. The original is
 * built, bound and subscribed to before it is instantiated, so a listener carried over to the copy
 * would show up in the shared heard list.
 */
using Engine;
using Engine.UI;
using UI.BaseCampUI;

namespace Game.Tests.Widgets;

/// <summary>An output block and a copy of it side by side on the screen, each tapped with the pointer.</summary>
public sealed class OutputBlockCopyTests : WidgetFixture
{
    [Theory]
    [InlineData(nameof(OutPutDetailtem.detailButton))]
    [InlineData(nameof(OutPutDetailtem.arrowButton))]
    public void A_tap_on_a_copied_blocks_button_asks_the_copys_listeners_once_and_not_the_originals(string button)
    {
        OutPutDetailtem original = OutPutDetailtemTemplate.Build(Root);
        UITemplates.BindAll(original.gameObject);
        var heard = new List<(string Listener, OutPutDetailtem Block)>();
        original.Event_OnDetailButtonClick += (block, _) => heard.Add(("original", block));
        // Moved 200 up so that the two blocks do not overlap and a tap reaches just the block it
        // is aimed at.
        OutPutDetailtem copy = EngineObject.Instantiate(original, Root);
        ((RectTransform)copy.transform).anchoredPosition = new Vector2(0f, 200f);
        copy.Event_OnDetailButtonClick += (block, _) => heard.Add(("copy", block));
        Host.Step();
        Button Of(OutPutDetailtem block) => button == nameof(OutPutDetailtem.arrowButton) ? block.arrowButton! : block.detailButton!;

        ClickOn(Of(copy));
        // The whole list is compared, so a second call, or one from the original's listener, fails
        // here too.
        Assert.Equal([("copy", copy)], heard);

        ClickOn(Of(original));
        Assert.Equal([("copy", copy), ("original", original)], heard);
    }
}
