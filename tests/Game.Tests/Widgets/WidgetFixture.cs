using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Game.Tests.Widgets;

/// <summary>A fresh engine on a manual clock with an overlay canvas and an event system; widget statics reset around each test.</summary>
public abstract class WidgetFixture : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly Canvas Canvas;

    protected WidgetFixture()
    {
        TestGame.Reset();
        Host = new HeadlessHost();
        Canvas = UIFactory.CreateScreenCanvas("Canvas", null);
        UIFactory.CreateEventSystem();
        Canvas.ForceUpdateCanvases();
    }

    protected RectTransform Root => Canvas.rectTransform;

    protected static IEnumerable<string> Errors => Entries(Engine.LogType.Error);

    protected static IEnumerable<string> Warnings => Entries(Engine.LogType.Warning);

    protected static IEnumerable<string> Entries(Engine.LogType type) =>
        LogConsole.Entries.Where(e => e.Type == type).Select(e => e.Message);

    /// <summary>A click at the centre of an element (overlay canvases map 1:1 onto the 1334 x 750 screen; the host's y runs down).</summary>
    protected void ClickOn(Component element)
    {
        Vector2 screen = RectTransformUtility.WorldToScreenPoint(null, element.transform.position);
        Host.Click(screen.x, Screen.height - screen.y);
    }

    public virtual void Dispose()
    {
        GameRuntime.Reset();
        GC.SuppressFinalize(this);
    }
}
