/*
 * Checks where the camp HUD's bars and entrance buttons land by projecting their world corners to
 * pixels, origin at the bottom left, and comparing the rectangles on a 1334 by 750 screen.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.CampHud;

public sealed class CampHudLayoutTests : HudFixture
{
    [Fact]
    public void The_bars_run_along_the_top_right_and_every_shown_entrance_lies_on_screen_clear_of_the_others()
    {
        SetPlayer(6);
        ShowHud();

        Rect host = ScreenRect((RectTransform)Bars.transform);
        Assert.True(MathF.Abs(host.xMin) < 0.5f && MathF.Abs(host.yMin) < 0.5f && MathF.Abs(host.width - 1334f) < 0.5f && MathF.Abs(host.height - 750f) < 0.5f,
            host.ToString());
        Rect diamond = ScreenRect((RectTransform)Bars.diamondBar!.transform);
        Rect gold = ScreenRect((RectTransform)Bars.goldBar!.transform);
        Rect ap = ScreenRect((RectTransform)Bars.aPBar!.transform);
        Assert.True(diamond.xMax <= 1334f && diamond.xMax > 1280f && diamond.yMax > 700f, diamond.ToString());
        // From right to left the order is diamond, gold, AP, with a gap between neighbours.
        Assert.True(gold.xMax < diamond.xMin && ap.xMax < gold.xMin && MathF.Abs(ap.y - diamond.y) < 0.5f);

        var shown = View.GetComponentsInChildren<BaseCampButton>()
            .Select(b => (b.name, rect: ScreenRect((RectTransform)b.transform)))
            .ToList();
        // The exact count also guards the loops below, which would pass on an empty list.
        Assert.Equal(14, shown.Count); // every entrance
        foreach (var (name, rect) in shown)
        {
            Assert.True(rect.xMin >= 0f && rect.yMin >= 0f && rect.xMax <= 1334f && rect.yMax <= 750f, name + " " + rect);
            Assert.False(rect.Overlaps(ap) || rect.Overlaps(gold) || rect.Overlaps(diamond), name + " under a bar");
        }
        for (int i = 0; i < shown.Count; i++)
        {
            // Starting at i + 1 compares each pair once, 14 * 13 / 2 = 91 pairs, and no rectangle
            // with itself.
            for (int j = i + 1; j < shown.Count; j++)
            {
                Assert.False(shown[i].rect.Overlaps(shown[j].rect), shown[i].name + " overlaps " + shown[j].name);
            }
        }
    }
}
