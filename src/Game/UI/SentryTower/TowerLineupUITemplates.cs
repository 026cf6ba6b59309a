using Engine;
using Engine.UI;

namespace UI.SentryTower;

/// <summary>
/// The stand-in template of the sentry lineup screen: a bottom panel with its title, the horizontal list of
/// candidates (each an object box with its level, count and placed marker) and the OK and cancel buttons. The map
/// stays visible above it. Sizes are in design units (1334 x 750).
/// </summary>
public static class TowerLineupUITemplates
{
    public static readonly Vector2 PanelSize = new(1334f, 250f);
    public static readonly Vector2 CellSize = new(130f, 170f);

    public static void Register()
    {
        string key = UIMgr.GetUIName<TowerLineupUICtrl>();
        if (Resources.HasTemplate(key)) return;
        UITemplates.Register(key, Build);
        UIMgr.PredefindeSortingLayer<TowerLineupUICtrl>("UI");
    }

    private static GameObject Build()
    {
        RectTransform root = GuildWidgets.Screen<TowerLineupUICtrl>(out _, dimmed: false);
        RectTransform holder = LaunchWidgets.Node("lineupSubinterface", root, Vector2.zero, Vector2.zero);
        UIFactory.Stretch(holder);
        holder.gameObject.AddComponent<LineupSubinterface>();
        // Anchored to the bottom edge: the slide-in ends at anchored position zero.
        RectTransform content = GuildWidgets.FramedPanel(holder, "content", PanelSize, Vector2.zero);
        content.anchorMin = content.anchorMax = new Vector2(0.5f, 0f);
        content.pivot = new Vector2(0.5f, 0f);
        content.anchoredPosition = Vector2.zero;
        GuildWidgets.Label(content, "adjustmentText", new Vector2(700f, 40f), new Vector2(-260f, PanelSize.y / 2f - 30f), 28f, TextAnchor.MiddleLeft);
        MuseumUITemplates.List(content, "scrollView", new Vector2(980f, CellSize.y + 10f), new Vector2(-150f, -20f), horizontal: true, new Vector2(12f, 0f), Cell);
        GuildWidgets.SpriteButton(content, "okButton", new Vector2(200f, 70f), new Vector2(520f, 40f), GuildWidgets.ButtonGreen, "okButtonText", 28f);
        GuildWidgets.SpriteButton(content, "closeButton", new Vector2(200f, 70f), new Vector2(520f, -60f), GuildWidgets.ButtonRed, "closeButtonText", 28f);
        return root.gameObject;
    }

    private static GameObject Cell(Transform parent)
    {
        RectTransform cell = LaunchWidgets.Node("BattleMonster", parent, CellSize, Vector2.zero);
        cell.gameObject.AddComponent<BattleMonster>();
        Transform box = ObjectBoxTemplate.Build(cell, "objectBox", 120f, new Vector2(0f, 20f)).transform;
        Image marker = LaunchWidgets.Image("linedup", box, new Vector2(44f, 44f), new Vector2(40f, 40f), Color.FromBytes(96, 190, 90));
        marker.raycastTarget = false;
        LaunchWidgets.Label("linedupMark", marker.transform, new Vector2(44f, 44f), Vector2.zero, 30f, Color.white).text = "✓";
        ObjectBoxTemplate.LevelLine(box, 120f);
        GuildWidgets.Label(cell, "countText", new Vector2(50f, 30f), new Vector2(40f, -60f), 22f, TextAnchor.MiddleRight).raycastTarget = false;
        marker.gameObject.SetActive(false);
        return cell.gameObject;
    }
}
