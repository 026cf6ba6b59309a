using System.Globalization;
using Engine;
using Engine.UI;

namespace KQFramework.Util;

/// <summary>Canvas and world position conversions, sprite pivots on images and short number texts.</summary>
public static class UIUtil
{
    /// <summary>The anchored position on <paramref name="canvas"/> of a world position seen through <paramref name="camera"/>.</summary>
    public static Vector2 WorldToCanvasPosition(RectTransform canvas, Camera camera, Vector3 position)
    {
        Vector3 v = camera.WorldToViewportPoint(position);
        Vector2 size = canvas.rect.size;
        Vector2 pivot = canvas.pivot;
        return new Vector2(v.x * size.x - size.x * pivot.x, v.y * size.y - size.y * pivot.y);
    }

    /// <summary>The world point on <paramref name="canvas"/>'s plane of an anchored position on it.</summary>
    public static Vector3 CanvasToWorldPosition(RectTransform canvas, Camera camera, Vector2 position)
    {
        Vector2 size = canvas.rect.size;
        Vector2 pivot = canvas.pivot;
        var screen = new Vector2(
            (position.x + size.x * pivot.x) / size.x * Screen.width,
            (position.y + size.y * pivot.y) / size.y * Screen.height);
        RectTransformUtility.ScreenPointToWorldPointInRectangle(canvas, screen, camera, out Vector3 world);
        return world;
    }

    /// <summary>Puts the image rectangle's pivot on its sprite's pivot (the sprite's pivot in pixels over the
    /// rectangle's size); an axis of zero size keeps its pivot.</summary>
    public static void ApplyTexturePivotToImage(Image image)
    {
        if (image.sprite is not { } sprite)
        {
            return;
        }
        RectTransform rect = image.rectTransform;
        Vector2 size = rect.rect.size;
        Vector2 pivot = rect.pivot;
        float pixelX = sprite.pivot.x * sprite.rect.width;
        float pixelY = sprite.pivot.y * sprite.rect.height;
        rect.pivot = new Vector2(size.x != 0f ? pixelX / size.x : pivot.x, size.y != 0f ? pixelY / size.y : pivot.y);
    }

    /// <summary>Writes <paramref name="mount"/> into a text widget: above 1000 in thousands with one decimal and
    /// "K" (1500 gives 1.5K), else the plain number.</summary>
    public static void ToText(this TextGraphic text, int mount)
    {
        text.text = mount > 1000
            ? (mount / 1000f).ToString("f1", CultureInfo.InvariantCulture) + "K"
            : mount.ToString(CultureInfo.InvariantCulture);
    }
}
