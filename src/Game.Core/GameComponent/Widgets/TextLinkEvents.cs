using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace GameComponent.Widgets;

/// <summary>
/// The links of a text: markup given to <see cref="SetText"/> may hold <c>&lt;link="id"&gt;label&lt;/link&gt;</c>; the
/// link tags are taken out before the text is laid out and the labels' characters remembered with their ids. A click
/// on a laid-out character of a label raises <see cref="Event_OnLinkSelection"/> with its id; a click elsewhere on the
/// text does nothing. The text component must take raycasts. Main thread.
/// </summary>
public class TextLinkEvents : BindableBehaviour, IPointerClickHandler
{
    private const string Open = "<link=";
    private const string Close = "</link>";

    public event Action<string>? Event_OnLinkSelection;

    public UIText? text;

    private List<(int Start, int End, string Id)> links = new();

    /// <summary>The links of the current text: the range of source indexes of each label and its id.</summary>
    public IReadOnlyList<(int Start, int End, string Id)> Links => links;

    /// <summary>Shows <paramref name="markup"/> without its link tags and remembers where the labels are.</summary>
    public void SetText(string markup)
    {
        links.Clear();
        var shown = new System.Text.StringBuilder(markup.Length);
        int i = 0;
        while (i < markup.Length)
        {
            int open = markup.IndexOf(Open, i, StringComparison.Ordinal);
            int head = open < 0 ? -1 : markup.IndexOf('>', open);
            int close = head < 0 ? -1 : markup.IndexOf(Close, head, StringComparison.Ordinal);
            if (close < 0)
            {
                shown.Append(markup, i, markup.Length - i);
                break;
            }
            shown.Append(markup, i, open - i);
            string id = markup.Substring(open + Open.Length, head - open - Open.Length).Trim().Trim('"', '\'');
            int start = shown.Length;
            shown.Append(markup, head + 1, close - head - 1);
            links.Add((start, shown.Length, id));
            i = close + Close.Length;
        }
        if (text != null)
        {
            text.text = shown.ToString();
        }
    }

    /// <summary>The id of the link whose laid-out character covers a point of the text's rectangle (local units), or none.</summary>
    public string? LinkAt(Vector2 local)
    {
        if (text == null || links.Count == 0)
        {
            return null;
        }
        TextLayout layout = text.layout;
        Rect r = text.rectTransform.rect;
        float x = local.x - r.xMin;
        float y = r.yMax - local.y;
        foreach (LayoutGlyph g in layout.Glyphs)
        {
            TextLine line = layout.Lines[g.Line];
            if (y < line.Top || y > line.Top + line.Height || x < g.X || x > g.X + g.Advance)
            {
                continue;
            }
            foreach ((int start, int end, string id) in links)
            {
                if (g.SourceIndex >= start && g.SourceIndex < end)
                {
                    return id;
                }
            }
        }
        return null;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (text == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(text.rectTransform, eventData.position, eventData.pressEventCamera, out Vector2 local))
        {
            return;
        }
        if (LinkAt(local) is { } id)
        {
            Event_OnLinkSelection?.Invoke(id);
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        links = new(links);
    }
}
