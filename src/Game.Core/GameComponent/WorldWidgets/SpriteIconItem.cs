using Engine;

namespace GameComponent.WorldWidgets;

/// <summary>A scaled sprite: <see cref="Init"/> sets its picture's scale on all three axes. Main thread.</summary>
public class SpriteIconItem : BindableBehaviour
{
    public SpriteRenderer? sprite;

    public void Init(int scale)
    {
        if (sprite is not null) sprite.transform.localScale = new Vector3(scale, scale, scale);
    }
}
