using Engine;
using Engine.UI;

namespace GameComponent.ItemWidgets;

/// <summary>The stand-in element tree of an <see cref="ObjectBox"/>: its rarity frame, the icon, the click area and the level line below it.</summary>
public static class ObjectBoxTemplate
{
    /// <summary>Builds a box of side <paramref name="side"/> named <paramref name="name"/> under <paramref name="parent"/>.</summary>
    public static ObjectBox Build(Transform parent, string name, float side, Vector2 position)
    {
        RectTransform box = LaunchWidgets.Node(name, parent, new Vector2(side, side), position);
        ObjectBox objectBox = box.gameObject.AddComponent<ObjectBox>();
        Image background = LaunchWidgets.Image("background", box, new Vector2(side, side), Vector2.zero, Color.white);
        background.raycastTarget = false;
        float icon = side - ObjectBox.OffineLine_Avatar;
        LaunchWidgets.Image("objectIcon", box, new Vector2(icon, icon), Vector2.zero, Color.white).raycastTarget = false;
        Image hit = LaunchWidgets.Image("boxButton", box, new Vector2(side, side), Vector2.zero, new Color(1f, 1f, 1f, 0f));
        hit.gameObject.AddComponent<Button>().targetGraphic = hit;
        return objectBox;
    }

    /// <summary>The level line of a box, under it and a little to the left.</summary>
    public static void LevelLine(Transform box, float side)
    {
        RectTransform level = LaunchWidgets.Node("level", box, new Vector2(90f, 30f), new Vector2(-side * 2f / 15f, -side / 2f - 20f));
        LaunchWidgets.Label("describe", level, new Vector2(90f, 30f), Vector2.zero, 22f, DialogStyle.Ink, TextAnchor.MiddleLeft).raycastTarget = false;
    }
}
