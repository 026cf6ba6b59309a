using System.Globalization;
using Engine;
using Engine.Desktop;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>
/// Reads a drawn frame of the screens as a player does: the texts drawn on the top layer (after the last UI quad that
/// spans the window, a dialog's dimming or a cover), minus those an opaque picture drawn later hides. It finds the
/// text boxes of the open screens that are shown with no text, two texts whose glyphs lie on each other, a text a
/// picture drawn after it partly covers, a button the resource bars drawn over a screen cover, and texts
/// whose glyphs stand out from what is drawn behind them by less than a contrast ratio of 4.5:1 (the frame drawn again
/// without the texts is what lies behind them).
/// </summary>
internal static class ScreenReading
{
    /// <summary>A text as drawn: its glyph quads in window pixels (clipped to its mask), in drawing order.</summary>
    public sealed record DrawnText(TextGraphic Text, List<Rect> Quads)
    {
        public Rect Bounds => Quads.Aggregate((a, b) => Rect.MinMaxRect(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax)));

        public string Name => Path(Text.transform) + " \"" + Text.text + "\"";
    }

    /// <summary>The faults of the frame just drawn, one line each; <paramref name="host"/> draws the frame again without the texts.</summary>
    public static List<string> Faults(DesktopHost host, CapturedFrame frame, IEnumerable<UIBase> screens)
    {
        var faults = new List<string>();
        List<DrawnText> texts = TopLayerTexts(FrameLoop.LastDrawList);
        faults.AddRange(EmptyBoxes(screens));
        faults.AddRange(Overlaps(texts));
        faults.AddRange(Covered(FrameLoop.LastDrawList, texts));
        faults.AddRange(ButtonsUnderBars(FrameLoop.LastDrawList));
        // A scene's own HUD lies under the panels that open over it by design.
        foreach (UIBase screen in UIMgr.OpenScreens.Where(s => s is not (BaseCampUICtrl or DefensiveSceneUICtrl) && s.gameObject.activeInHierarchy))
        {
            faults.AddRange(HiddenByOthers(FrameLoop.LastDrawList, screen));
        }
        faults.AddRange(LowContrast(host, frame, texts));
        return faults;
    }

    /// <summary>Draws a frame, saves it to <paramref name="png"/> and fails on any fault of it, the open screens' boxes included.</summary>
    public static void AssertReadable(DesktopHost host, string png)
    {
        CapturedFrame frame = host.CaptureFrame();
        frame.SavePng(png);
        List<string> faults = Faults(host, frame, UIMgr.OpenScreens.ToList());
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The texts drawn after the last UI quad that spans the window, less what a later opaque picture hides.</summary>
    public static List<DrawnText> TopLayerTexts(DrawList list)
    {
        List<DrawItem> items = list.AllItems.ToList();
        var byText = new Dictionary<TextGraphic, DrawnText>();
        var order = new List<DrawnText>();
        for (int i = TopLayerStart(list, items); i < items.Count; i++)
        {
            if (items[i].Renderer is not TextGraphic text) continue;
            Rect quad = GlyphQuad(list, items[i]);
            if (quad.width <= 0.5f || quad.height <= 0.5f || HiddenLater(items, i, quad, whole: true) is not null) continue;
            if (!byText.TryGetValue(text, out DrawnText? drawn))
            {
                byText[text] = drawn = new DrawnText(text, new List<Rect>());
                order.Add(drawn);
            }
            drawn.Quads.Add(quad);
        }
        return order;
    }

    /// <summary>
    /// Texts of a screen that a picture of something else drawn later (a guide's speech box over a dialog, a second
    /// dialog over the first) hides, whole or by a quarter: drawn after the screen, it takes the words from the player.
    /// </summary>
    public static IEnumerable<string> HiddenByOthers(DrawList list, UIBase screen)
    {
        List<DrawItem> items = list.AllItems.ToList();
        var reported = new HashSet<TextGraphic>();
        for (int i = TopLayerStart(list, items); i < items.Count; i++)
        {
            if (items[i].Renderer is not TextGraphic text || reported.Contains(text) || string.IsNullOrWhiteSpace(text.text) || !text.transform.IsChildOf(screen.transform)) continue;
            Rect quad = GlyphQuad(list, items[i]);
            if (quad.width <= 0.5f || quad.height <= 0.5f) continue;
            if (HiddenLater(items, i, quad, whole: false) is { } over && !over.transform.IsChildOf(screen.transform))
            {
                reported.Add(text);
                yield return string.Format(CultureInfo.InvariantCulture, "text of {0} under another's picture: {1} under {2}", screen.Name, Path(text.transform) + " \"" + text.text + "\"", Path(over.transform));
            }
        }
    }

    // The first item of the top layer: the one after the last UI quad that spans the window (a dimming, a cover).
    private static int TopLayerStart(DrawList list, List<DrawItem> items)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].Renderer is Graphic and not TextGraphic && SpansWindow(items[i], list.ScreenWidth, list.ScreenHeight)) return i + 1;
        }
        return 0;
    }

    // A glyph's quad in window pixels, clipped to its mask and the window.
    private static Rect GlyphQuad(DrawList list, in DrawItem item)
    {
        Rect quad = item.Bounds;
        if (item.HasClip) quad = Intersection(quad, item.Clip);
        return Intersection(quad, new Rect(0f, 0f, list.ScreenWidth, list.ScreenHeight));
    }

    /// <summary>Text boxes of the screens shown (active, visible, not an input's own text or hint) whose text is empty.</summary>
    public static IEnumerable<string> EmptyBoxes(IEnumerable<UIBase> screens)
    {
        foreach (UIBase screen in screens)
        {
            if (!screen.gameObject.activeInHierarchy) continue;
            var inputTexts = new HashSet<Component>();
            foreach (InputField field in screen.GetComponentsInChildren<InputField>())
            {
                if (field.textComponent is { } t) inputTexts.Add(t);
                if (field.placeholder is { } p) inputTexts.Add(p);
            }
            foreach (TextGraphic text in screen.GetComponentsInChildren<TextGraphic>())
            {
                if (!text.enabled || !text.gameObject.activeInHierarchy || inputTexts.Contains(text) || text.color.a <= 0.01f) continue;
                Rect r = text.rectTransform.rect;
                if (r.width <= 1f || r.height <= 1f || GroupAlpha(text.transform) <= 0.01f || MaskedAway(text.rectTransform)) continue;
                if (string.IsNullOrWhiteSpace(text.text))
                {
                    yield return "empty text box: " + Path(text.transform);
                }
            }
        }
    }

    /// <summary>Pairs of texts whose glyphs cover each other (a text's own shadow, the same words a few pixels off, excepted).</summary>
    public static IEnumerable<string> Overlaps(List<DrawnText> texts)
    {
        for (int i = 0; i < texts.Count; i++)
        {
            for (int j = i + 1; j < texts.Count; j++)
            {
                DrawnText a = texts[i], b = texts[j];
                if (Shadow(a, b)) continue;
                float worst = 0f;
                foreach (Rect qa in a.Quads)
                {
                    foreach (Rect qb in b.Quads)
                    {
                        Rect both = Intersection(Shrunk(qa), Shrunk(qb));
                        if (both.width <= 0f || both.height <= 0f) continue;
                        float share = both.width * both.height / MathF.Max(1f, MathF.Min(Area(qa), Area(qb)));
                        worst = MathF.Max(worst, share);
                    }
                }
                if (worst >= 0.2f)
                {
                    yield return string.Format(CultureInfo.InvariantCulture, "texts overlap: {0} at {1} and {2} at {3}", a.Name, a.Bounds, b.Name, b.Bounds);
                }
            }
        }
    }

    /// <summary>Texts whose glyph pixels stand out from the same pixels drawn without the texts by less than 4.5:1.</summary>
    public static IEnumerable<string> LowContrast(DesktopHost host, CapturedFrame shown, List<DrawnText> texts)
    {
        if (texts.Count == 0) return [];
        var hidden = new List<TextGraphic>();
        foreach (TextGraphic t in FrameLoop.LastDrawList.AllItems.Select(i => i.Renderer).OfType<TextGraphic>().Distinct())
        {
            if (t.enabled)
            {
                t.enabled = false;
                hidden.Add(t);
            }
        }
        CapturedFrame behind;
        try
        {
            behind = host.CaptureFrame();
        }
        finally
        {
            foreach (TextGraphic t in hidden) t.enabled = true;
        }
        var faults = new List<string>();
        foreach (DrawnText text in texts)
        {
            double ratio = Contrast(shown, behind, text, out string colours);
            if (ratio < ReadableInk.MinimumContrast)
            {
                faults.Add(string.Format(CultureInfo.InvariantCulture, "low contrast {0:0.00}:1 ({1}): {2} at {3}", ratio, colours, text.Name, text.Bounds));
            }
        }
        return faults;
    }

    /// <summary>
    /// The contrast ratio of a text's glyph cores (its pixels most changed by the text) against what they hide. An
    /// outlined text reads against its outline, so there the text's colour against the outline's counts if higher.
    /// </summary>
    public static double Contrast(CapturedFrame shown, CapturedFrame behind, DrawnText text, out string colours)
    {
        var changed = new List<(int Diff, int X, int Y)>();
        var seen = new HashSet<(int, int)>();
        foreach (Rect q in text.Quads)
        {
            for (int y = (int)MathF.Floor(q.yMin); y < (int)MathF.Ceiling(q.yMax); y++)
            {
                for (int x = (int)MathF.Floor(q.xMin); x < (int)MathF.Ceiling(q.xMax); x++)
                {
                    if (x < 0 || y < 0 || x >= shown.Width || y >= shown.Height || !seen.Add((x, y))) continue;
                    var (r1, g1, b1, _) = shown[x, y];
                    var (r0, g0, b0, _) = behind[x, y];
                    int diff = Math.Abs(r1 - r0) + Math.Abs(g1 - g0) + Math.Abs(b1 - b0);
                    changed.Add((diff, x, y));
                }
            }
        }
        int most = changed.Count == 0 ? 0 : changed.Max(c => c.Diff);
        var cores = changed.Where(c => c.Diff >= most * 0.85 && c.Diff > 0).ToList();
        double ratio = 1.0;
        if (cores.Count > 0)
        {
            (double r, double g, double b) fg = Mean(shown, cores), bg = Mean(behind, cores);
            ratio = Ratio(fg, bg);
            colours = $"text {Hex(fg)} on {Hex(bg)}";
        }
        else
        {
            colours = "nothing drawn";
        }
        if (text.Text.outlineWidth > 0f && text.Text.outlineColor.a >= 0.85f)
        {
            Color c = text.Text.color, o = text.Text.outlineColor;
            double outlined = Ratio((c.r * 255, c.g * 255, c.b * 255), (o.r * 255, o.g * 255, o.b * 255));
            if (outlined > ratio)
            {
                ratio = outlined;
                colours = $"text {Hex((c.r * 255, c.g * 255, c.b * 255))} outlined {Hex((o.r * 255, o.g * 255, o.b * 255))}";
            }
        }
        return ratio;
    }

    /// <summary>The contrast ratio of two sRGB colours (0-255 channels), 1 to 21.</summary>
    public static double Ratio((double R, double G, double B) a, (double R, double G, double B) b) =>
        ReadableInk.Ratio(new Color((float)(a.R / 255), (float)(a.G / 255), (float)(a.B / 255)), new Color((float)(b.R / 255), (float)(b.G / 255), (float)(b.B / 255)));

    private static (double, double, double) Mean(CapturedFrame frame, List<(int Diff, int X, int Y)> at)
    {
        double r = 0, g = 0, b = 0;
        foreach (var (_, x, y) in at)
        {
            var (pr, pg, pb, _) = frame[x, y];
            r += pr;
            g += pg;
            b += pb;
        }
        return (r / at.Count, g / at.Count, b / at.Count);
    }

    private static string Hex((double R, double G, double B) c) =>
        string.Format(CultureInfo.InvariantCulture, "#{0:X2}{1:X2}{2:X2}", (int)Math.Round(c.R), (int)Math.Round(c.G), (int)Math.Round(c.B));

    // The same words drawn a few pixels off: a text's shadow, which lies under it by design.
    private static bool Shadow(DrawnText a, DrawnText b)
    {
        if (a.Text.text != b.Text.text) return false;
        Rect ra = a.Bounds, rb = b.Bounds;
        return MathF.Abs(ra.xMin - rb.xMin) <= 6f && MathF.Abs(ra.yMin - rb.yMin) <= 6f;
    }

    private static bool SpansWindow(in DrawItem item, int width, int height)
    {
        if (item.HasClip || item.Color.a < 0.3f) return false;
        Rect b = item.Bounds;
        return b.xMin <= 0f && b.yMin <= 0f && b.xMax >= width && b.yMax >= height;
    }

    // A later UI picture, nearly opaque by its tint, that covers the quad whole (or a quarter of it, with whole false).
    private static Image? HiddenLater(List<DrawItem> items, int index, Rect quad, bool whole)
    {
        for (int k = index + 1; k < items.Count; k++)
        {
            DrawItem later = items[k];
            if (later.Renderer is not Image image || later.Color.a < 0.95f) continue;
            Rect cover = later.HasClip ? Intersection(later.Bounds, later.Clip) : later.Bounds;
            if (whole ? cover.xMin <= quad.xMin && cover.yMin <= quad.yMin && cover.xMax >= quad.xMax && cover.yMax >= quad.yMax
                    : Area(Intersection(cover, Shrunk(quad))) >= 0.25f * Area(quad))
            {
                return image;
            }
        }
        return null;
    }

    /// <summary>Texts part of which a picture drawn after them covers (a button over a name).</summary>
    public static IEnumerable<string> Covered(DrawList list, List<DrawnText> texts)
    {
        List<DrawItem> items = list.AllItems.ToList();
        var index = new Dictionary<Renderer, int>();
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Renderer is TextGraphic t) index[t] = i;
        }
        foreach (DrawnText text in texts)
        {
            foreach (Rect quad in text.Quads)
            {
                if (HiddenLater(items, index[text.Text], quad, whole: false) is { } over)
                {
                    yield return string.Format(CultureInfo.InvariantCulture, "text behind a picture: {0} at {1} under {2}", text.Name, text.Bounds, Path(over.transform));
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Buttons of a screen that the resource bars it hosts (drawn over it, as the diamonds over the recruitment) cover
    /// by a tenth or more: a player could not see or press them whole.
    /// </summary>
    public static IEnumerable<string> ButtonsUnderBars(DrawList list)
    {
        if (GameBarComponent.Made is not { } host || !host.gameObject.activeInHierarchy) yield break;
        Transform bars = host.transform;
        List<DrawItem> items = list.AllItems.ToList();
        var reported = new HashSet<Selectable>();
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Renderer is not Image face || face.transform.IsChildOf(bars)
                || face.GetComponentInParent<Selectable>() is not { interactable: true } button || button.targetGraphic != face || reported.Contains(button)) continue;
            Rect under = items[i].Bounds;
            for (int k = i + 1; k < items.Count; k++)
            {
                DrawItem later = items[k];
                if (later.Renderer is not Graphic bar || bar is TextGraphic || later.Color.a < 0.5f || !bar.transform.IsChildOf(bars)) continue;
                if (Area(Intersection(later.Bounds, under)) >= 0.1f * Area(under))
                {
                    reported.Add(button);
                    yield return string.Format(CultureInfo.InvariantCulture, "button under a resource bar: {0} at {1} under {2}", Path(button.transform), under, Path(bar.transform));
                    break;
                }
            }
        }
    }

    // Whether a mask above the element clips all of it away (a rolling count's next line waiting below its window).
    private static bool MaskedAway(RectTransform element)
    {
        var corners = new Vector3[4];
        element.GetWorldCorners(corners);
        Rect box = Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
        for (Transform? at = element.parent; at is not null; at = at.parent)
        {
            if (at.GetComponent<RectMask>() is not { enabled: true } mask) continue;
            mask.rectTransform.GetWorldCorners(corners);
            Rect clip = Intersection(box, Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y));
            if (clip.width <= box.width * 0.05f || clip.height <= box.height * 0.05f) return true;
        }
        return false;
    }

    // The product of the canvas groups' alphas above an element.
    private static float GroupAlpha(Transform t)
    {
        float alpha = 1f;
        for (Transform? at = t; at is not null; at = at.parent)
        {
            if (at.GetComponent<CanvasGroup>() is { enabled: true } group)
            {
                alpha *= group.alpha;
                if (group.ignoreParentGroups) break;
            }
        }
        return alpha;
    }

    private static Rect Intersection(Rect a, Rect b) =>
        Rect.MinMaxRect(MathF.Max(a.xMin, b.xMin), MathF.Max(a.yMin, b.yMin), MathF.Min(a.xMax, b.xMax), MathF.Min(a.yMax, b.yMax));

    // A glyph quad less its antialiased rim.
    private static Rect Shrunk(Rect r) => Rect.MinMaxRect(r.xMin + 1f, r.yMin + 1f, r.xMax - 1f, r.yMax - 1f);

    private static float Area(Rect r) => MathF.Max(0f, r.width) * MathF.Max(0f, r.height);

    private static string Path(Transform t)
    {
        var names = new List<string>();
        for (Transform? at = t; at is not null && names.Count < 4; at = at.parent) names.Add(at.name);
        names.Reverse();
        return string.Join("/", names);
    }
}
