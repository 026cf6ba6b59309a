using Engine;
using Engine.UI;

namespace GameComponent.ScrollView;

/// <summary>Builds a recycling list for view templates: a scroll rectangle with a masked viewport, its content and the row template inside.</summary>
public static class APScrollViewTemplate
{
    /// <summary>
    /// A list named <paramref name="name"/> of <paramref name="size"/> at <paramref name="position"/>, scrolling in
    /// <paramref name="direction"/>, its row template made by <paramref name="row"/> under the content.
    /// </summary>
    public static APScrollView Build(Transform parent, string name, Vector2 size, Vector2 position, Slider.Direction direction, Vector2 spacing,
        Func<Transform, GameObject> row)
    {
        RectTransform view = UIFactory.CreateElement(name, parent, size, position);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        bool horizontal = direction is Slider.Direction.LeftToRight or Slider.Direction.RightToLeft;
        scroll.horizontal = horizontal;
        scroll.vertical = !horizontal;
        RectTransform content = UIFactory.TopDownContent(scroll, view, size.y);
        var list = view.gameObject.AddComponent<APScrollView>();
        list.itemTemplate = row(content);
        list.direction = direction;
        list.spacing = spacing;
        return list;
    }
}
