using Engine;

namespace GameComponent.Images;

/// <summary>Helpers for sprite renderers in the scene: a sprite put into a size, a sprite scaled to a box of UI pixels.</summary>
public static class SpriteRendererExpand
{
    /// <summary>
    /// Sets the sprite; a size wider and taller than its rectangle keeps scale 1, otherwise the size's width over the
    /// rectangle's longer side scales x and y (z becomes 0).
    /// </summary>
    public static void SetSpriteWithSize(this SpriteRenderer renderer, Sprite? sprite, Vector2 size)
    {
        renderer.sprite = sprite;
        if (sprite == null)
        {
            return;
        }
        if (size.x > sprite.rect.width && size.y > sprite.rect.height)
        {
            renderer.transform.localScale = Vector3.one;
            return;
        }
        float m = sprite.rect.width > sprite.rect.height ? sprite.rect.width : sprite.rect.height;
        renderer.transform.localScale = new Vector3(size.x / m, size.x / m, 0f);
    }

    /// <summary>Scales the sprite (0..1) to fit a box given in UI pixels at a camera size.</summary>
    public static void ScaleSprite(this SpriteRenderer renderer, int width, int height, int uiHeight, float standardCameraOrthographicSize)
    {
        if (renderer.sprite is not { } s || s.rect.width <= 0f || s.rect.height <= 0f)
        {
            return;
        }
        float pixelsPerUnit = uiHeight / standardCameraOrthographicSize * 0.5f;
        float boxW = width / pixelsPerUnit, boxH = height / pixelsPerUnit;
        float spriteW = s.rect.width / s.pixelsPerUnit, spriteH = s.rect.height / s.pixelsPerUnit;
        float scale = Mathf.Clamp(Mathf.Min(boxW / spriteW, boxH / spriteH), 0f, 1f);
        renderer.transform.localScale = new Vector3(scale, scale, scale);
    }
}
