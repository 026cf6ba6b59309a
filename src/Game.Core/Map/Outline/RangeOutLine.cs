using System.Globalization;
using Engine;

namespace Map.Outline;

/// <summary>
/// Two concentric range circles drawn from quarter-circle sprites of the "DefensiveScene" atlas: the outer one
/// ("circle_out_{range}") and an inner one ("circle_out_" or "circle_in_" by the inner family, none for an inner
/// radius of 0). Each circle is four renderers, one per quadrant, placed half a sprite from the centre at 100 pixels
/// per unit. Comes from <see cref="PoolMgr_RangeOutline"/>. Main thread.
/// </summary>
public sealed class RangeOutLine : Behaviour
{
    public const string TemplateName = "RangeOutLine";
    public const string Atlas = "DefensiveScene";
    public const string CircleOut = "circle_out_{0}";
    public const string CircleIn = "circle_in_{0}";

    public static readonly Color BATTLE_YELLOW = Color.FromBytes(232, 255, 74);
    public static readonly Color BATTLE_RED = Color.FromBytes(255, 40, 40);
    public static readonly Color BATTLE_PATROL = Color.FromBytes(71, 70, 87);

    /// <summary>The outer circle's renderers: top-left, top-right, bottom-right, bottom-left.</summary>
    public List<SpriteRenderer> sprite1List = new();

    /// <summary>The inner circle's renderers, in the same order.</summary>
    public List<SpriteRenderer> sprite2List = new();

    /// <summary>Builds both circles; <paramref name="oneIn"/> is not read, <paramref name="oneIN"/> picks the inner family ("circle_out_" when true).</summary>
    public void Init(float range, float inRange, bool oneIn, bool oneIN)
    {
        _ = oneIn;
        Sprite outer = Load(CircleOut, range);
        foreach (SpriteRenderer r in sprite1List) r.sprite = outer;
        Place(sprite1List, outer);
        if (inRange == 0f)
        {
            foreach (SpriteRenderer r in sprite2List) r.enabled = false;
            return;
        }
        Sprite inner = Load(oneIN ? CircleOut : CircleIn, inRange);
        foreach (SpriteRenderer r in sprite2List)
        {
            r.sprite = inner;
            r.enabled = true;
        }
        Place(sprite2List, inner);
    }

    public void InitMonsterBattleRangeColor() => Tint(BATTLE_YELLOW, BATTLE_RED);

    /// <summary>Outer circle in the patrol colour; the inner one keeps its colour.</summary>
    public void InitPatrolRangeColor() => Tint(BATTLE_PATROL, null);

    public void InitTowerRangeColor() => Tint(BATTLE_RED, BATTLE_RED);

    public void InitTrapRangeColor() => Tint(BATTLE_YELLOW, BATTLE_RED);

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        sprite1List = map.RemapList(sprite1List)!;
        sprite2List = map.RemapList(sprite2List)!;
    }

    /// <summary>
    /// The stand-in template: two circles of four renderers each on the entity-effect layer, the quarters mirrored
    /// so that one top-left quarter sprite draws the whole circle.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        GameObject root = GameObject.CreateTemplate(TemplateName);
        RangeOutLine outline = root.AddComponent<RangeOutLine>();
        Quarters("Out", root.transform, outline.sprite1List, 0);
        Quarters("In", root.transform, outline.sprite2List, 1);
        return root;
    }

    private static void Quarters(string name, Transform parent, List<SpriteRenderer> list, int order)
    {
        for (int i = 0; i < 4; i++)
        {
            var node = new GameObject(name + i);
            node.transform.SetParent(parent, false);
            SpriteRenderer r = node.AddComponent<SpriteRenderer>();
            r.sortingLayerName = SortingLayerName.EntityEffect;
            r.sortingOrder = order;
            r.flipX = i is 1 or 2;
            r.flipY = i is 2 or 3;
            list.Add(r);
        }
    }

    private void Tint(Color outer, Color? inner)
    {
        foreach (SpriteRenderer r in sprite1List) r.color = outer;
        if (inner is not { } c) return;
        foreach (SpriteRenderer r in sprite2List) r.color = c;
    }

    private static Sprite Load(string format, float radius)
    {
        string name = string.Format(CultureInfo.InvariantCulture, format, radius);
        return UISpriteAtlasMgr.LoadSprite(name, Atlas) ?? OutlineSprites.Get(name);
    }

    // Half the sprite's pixel size at 100 pixels per unit, one quarter per quadrant.
    private static void Place(List<SpriteRenderer> renderers, Sprite sprite)
    {
        float x = sprite.rect.width / 200f, y = sprite.rect.height / 200f;
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].transform.localPosition = i switch
            {
                0 => new Vector3(-x, y, 0f),
                1 => new Vector3(x, y, 0f),
                2 => new Vector3(x, -y, 0f),
                _ => new Vector3(-x, -y, 0f),
            };
        }
    }
}
