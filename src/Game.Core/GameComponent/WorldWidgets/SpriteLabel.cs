using Engine;

namespace GameComponent.WorldWidgets;

/// <summary>
/// A sprite placed on a map object (upgrade arrow, guild icon, terrain picture): <see cref="Init"/> sets its picture
/// and local position; the caller parents it and fills <see cref="sortingTag"/>. Main thread.
/// </summary>
public class SpriteLabel : Behaviour
{
    public const string SpriteName = "sprite";

    public SpriteRenderer? sprite;
    public SortingOrderTag? sortingTag;

    protected override void Awake() => Bind();

    /// <summary>The picture <paramref name="iconName"/> of the atlas (a placeholder when missing) at the local position.</summary>
    public void Init(string iconName, string atlasName, Vector3 localPosition)
    {
        Bind();
        if (sprite is not null)
        {
            sprite.sprite = WorldWidgetSprites.Load(iconName, atlasName);
        }
        transform.localPosition = localPosition;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        sprite = map.Remap(sprite);
        sortingTag = map.Remap(sortingTag);
    }

    private void Bind()
    {
        sprite ??= this.Named<SpriteRenderer>(SpriteName) ?? GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        sortingTag ??= sprite?.GetComponent<SortingOrderTag>() ?? GetComponentInChildren<SortingOrderTag>(includeInactive: true);
    }
}
