using Engine;
using Engine.UI;

namespace Map.Overlays;

/// <summary>The content tip of a blind box: the map-object picture of the held article (a placeholder when missing), fitted into 84 x 84. Main thread.</summary>
public class BlindBoxTip : Behaviour
{
    public static readonly Vector2 IconSize = new(84f, 84f);

    public SpriteRenderer? spriteIcon;
    public SpriteRenderer? spriteBall;

    /// <summary>Shows the article's picture; the sorting arguments are not used (the tip keeps its own).</summary>
    public void Init(int id, string sortingLayerName, int sortingOrder)
    {
        _ = sortingLayerName;
        _ = sortingOrder;
        spriteIcon?.SetSpriteWithSize(WorldWidgetSprites.Load(id.ToString(System.Globalization.CultureInfo.InvariantCulture), AtlasDef.MapObject), IconSize);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        spriteIcon = map.Remap(spriteIcon);
        spriteBall = map.Remap(spriteBall);
    }
}
