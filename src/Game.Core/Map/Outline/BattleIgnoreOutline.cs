using Engine;
using KQFramework;

namespace Map.Outline;

/// <summary>
/// One outline piece on a cell where battle units may not be dropped: its rule tile shows the edges towards cells
/// that are not no-drop cells (<see cref="MapMgr.battleIgnoreGridList"/>). Comes from
/// <see cref="PoolMgr_BattleIgnoreOutline"/>, which closes its hide timer when it takes it back. Main thread.
/// </summary>
public sealed class BattleIgnoreOutline : BindableBehaviour
{
    public const string TemplateName = "BattleIgnoreOutline";

    /// <summary>The nine neighbour cells in bit order: the cell, then (x, y − 1), (x + 1, y), (x, y + 1), (x − 1, y), and the four corners.</summary>
    private static readonly (int Dx, int Dy)[] Neighbours = { (0, 0), (0, -1), (1, 0), (0, 1), (-1, 0), (1, -1), (1, 1), (-1, 1), (-1, -1) };

    private static readonly Color Fill = Color.FromBytes(255, 60, 60, 70);
    private static readonly Color Edge = Color.FromBytes(255, 60, 60);

    public CustomRuleTile? customRuleTile;
    public List<bool> orderedList = new(9);
    private int hideTimer;

    /// <summary>Id of the running hide timer, 0 when none.</summary>
    public int HideTimer => hideTimer;

    /// <summary>Picks the piece for the cell from which of its nine neighbours are no-drop cells.</summary>
    public void ShowSelf(Point cell)
    {
        orderedList = new List<bool>(9);
        foreach (var (dx, dy) in Neighbours) orderedList.Add(MapMgr.battleIgnoreGridList.Contains(new Point(cell.x + dx, cell.y + dy)));
        int existSame = 0, missingSame = 0, existAll = 0, missingAll = 0;
        for (int bit = 0; bit < orderedList.Count; bit++)
        {
            int value = 1 << bit;
            if (!orderedList[bit])
            {
                missingAll += value;
                missingSame += value;
            }
            else
            {
                existAll += value;
                if (orderedList[0]) existSame += value;
                else missingSame += value;
            }
        }
        customRuleTile?.Refresh(existSame, missingSame, existAll, missingAll, false);
    }

    /// <summary>Hides the piece after <paramref name="seconds"/>; it stays out of the pool until the outlines are recycled.</summary>
    public void DelayHide(float seconds)
    {
        CloseHideTimer();
        hideTimer = TimerMgr.StartTimerWithTimeInterval(seconds, _ =>
        {
            hideTimer = 0;
            gameObject.SetActive(false);
        });
    }

    /// <summary>Closes a running hide timer (a recycled piece keeps none).</summary>
    public void CloseHideTimer()
    {
        TimerMgr.CloseTimer(ref hideTimer);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        orderedList = new List<bool>(9);
        hideTimer = 0;
    }

    /// <summary>The stand-in template: a faint red cell and a red edge towards each side whose neighbour is no no-drop cell.</summary>
    public static GameObject BuildTemplate()
    {
        GameObject root = GameObject.CreateTemplate(TemplateName, typeof(CustomRuleTile));
        BattleIgnoreOutline outline = root.AddComponent<BattleIgnoreOutline>();
        CustomRuleTile tile = root.GetComponent<CustomRuleTile>()!;
        outline.customRuleTile = tile;
        var rules = new List<CustomRuleTile.TilingRule>
        {
            new() { m_Neighbors = new[] { 0, 0, 0, 0, 1, 0, 0, 0, 0 }, m_SpriteRenderer = Piece("Fill", root.transform, MapObjectTemplates.Diamond("BattleIgnoreFill", Fill, (_, _) => true), 0) },
        };
        foreach (var (name, index, sx, sy) in MapObjectTemplates.Edges)
        {
            var marks = new[] { 0, 0, 0, 0, 1, 0, 0, 0, 0 };
            marks[index] = 2;
            Sprite sprite = MapObjectTemplates.Diamond("BattleIgnore" + name, Edge, (u, v) => u * sx + v * sy > 0.85f);
            rules.Add(new CustomRuleTile.TilingRule { m_Neighbors = marks, m_SpriteRenderer = Piece(name, root.transform, sprite, 1) });
        }
        foreach (var rule in rules) rule.GetSelfValue();
        tile.m_TilingRules = rules.ToArray();
        return root;
    }

    private static SpriteRenderer Piece(string name, Transform parent, Sprite sprite, int order)
    {
        var node = new GameObject(name);
        node.transform.SetParent(parent, false);
        SpriteRenderer renderer = node.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingLayerName = SortingLayerName.EntityEffect;
        renderer.sortingOrder = order;
        return renderer;
    }
}
