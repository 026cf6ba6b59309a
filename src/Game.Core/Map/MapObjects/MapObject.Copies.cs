using Engine;

namespace Map.MapObjects;

/// <summary>What a visual copy takes over from its source's view (placement and wall look); see <see cref="CopyMapObjectPropertiesModel"/>.</summary>
public partial class MapObject
{
    /// <summary>The source's entity offset and anchor cell.</summary>
    public void CopyViewStateFrom(MapObject source)
    {
        entityLocalPosition = source.entityLocalPosition;
        StaticPos = source.StaticPos;
    }

    /// <summary>Touches never reach a copy.</summary>
    public void DisableCollider()
    {
        foreach (Collider2D collider in GetComponentsInChildren<Collider2D>(includeInactive: true)) collider.enabled = false;
    }

    /// <summary>A copy shows its special-offer icon and its main sprite white at unit scale.</summary>
    public void WhitenCopy()
    {
        Whiten(FindOverlaySprite(SpecialOfferIconName));
        Whiten(spriteRenderer);

        static void Whiten(SpriteRenderer? sprite)
        {
            if (sprite is null) return;
            sprite.color = Color.white;
            sprite.transform.localScale = Vector3.one;
        }
    }
}
