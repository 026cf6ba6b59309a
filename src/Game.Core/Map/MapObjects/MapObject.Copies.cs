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
    public void DisableCollider() => SwitchOffColliders(inChildren: true);

    /// <summary>Switches off the object's colliders, and with <paramref name="inChildren"/> those under it, inactive ones too.</summary>
    internal void SwitchOffColliders(bool inChildren)
    {
        colliderScratch.Clear();
        if (inChildren) gameObject.GetComponentsInChildren(colliderScratch, includeInactive: true);
        else gameObject.GetComponents(colliderScratch);
        foreach (Collider2D collider in colliderScratch) collider.enabled = false;
        colliderScratch.Clear();
    }

    // The colliders SwitchOffColliders switches off; a collider's own switch-off only leaves the physics queries (main thread).
    [StaticKeep("a scratch buffer emptied after each use")]
    private static readonly List<Collider2D> colliderScratch = new();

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
