using Engine;
using Engine.UI;

namespace GameComponent.Images;

/// <summary>Helpers for images of the UI: a sprite in a box, an image fitted into a maximum size, grey mode.</summary>
public static class ImageExpand
{
    /// <summary>Puts the sprite in the box, centred: native size when the box is wider and taller than the sprite, else the box's size.</summary>
    public static void SetSpriteWithSize(this Image image, Sprite? sprite, Vector2 size)
    {
        image.preserveAspect = true;
        image.sprite = sprite;
        FitBox(image.rectTransform, sprite, size, image.SetNativeSize);
    }

    public static void SetSpriteWithSize(this CircleImage image, Sprite? sprite, Vector2 size)
    {
        image.preserveAspect = true;
        image.sprite = sprite;
        FitBox(image.rectTransform, sprite, size, () => NativeSize(image.rectTransform, sprite, image.canvas));
    }

    private static void FitBox(RectTransform rt, Sprite? sprite, Vector2 size, Action nativeSize)
    {
        rt.anchorMin = new Vector2(0.5f, 0.5f);
        rt.anchorMax = new Vector2(0.5f, 0.5f);
        if (sprite != null && size.x > sprite.rect.width && size.y > sprite.rect.height)
        {
            nativeSize();
        }
        else
        {
            rt.sizeDelta = size;
        }
    }

    private static void NativeSize(RectTransform rt, Sprite? s, Canvas? canvas)
    {
        if (s == null)
        {
            return;
        }
        float ratio = (canvas?.referencePixelsPerUnit ?? 100f) / s.pixelsPerUnit;
        rt.sizeDelta = new Vector2(s.rect.width * ratio, s.rect.height * ratio);
    }

    /// <summary>Sizes the image to its sprite's aspect so that it touches the box on at least one side (a small sprite is enlarged).</summary>
    public static void ConstraintImgSize(this Image image, int maxWidth, int maxHeight)
    {
        if (image.sprite is not { } s || s.rect.width <= 0f)
        {
            return;
        }
        image.SetNativeSize();
        float width = maxWidth;
        float height = s.rect.height * maxWidth / s.rect.width;
        if (height > maxHeight)
        {
            width = maxWidth * maxHeight / height;
            height = maxHeight;
        }
        image.rectTransform.sizeDelta = new Vector2(width, height);
    }

    public static void SetToGrayMode(this Image? image)
    {
        if (image != null)
        {
            image.material = Material.Grey;
        }
    }

    public static void SetToNormalMode(this Image? image)
    {
        if (image != null)
        {
            image.material = null;
        }
    }
}
