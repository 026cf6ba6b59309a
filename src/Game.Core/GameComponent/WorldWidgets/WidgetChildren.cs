using Engine;

namespace GameComponent.WorldWidgets;

/// <summary>Finding a widget's parts by their child names, inactive children included.</summary>
public static class WidgetChildren
{
    /// <summary>The first component of the type on a node of that name at or below the widget, in hierarchy order.</summary>
    public static T? Named<T>(this Component widget, string childName) where T : Component =>
        widget.GetComponentsInChildren<T>(includeInactive: true).FirstOrDefault(c => c.gameObject.name == childName);
}
