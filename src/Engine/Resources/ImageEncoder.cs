using StbImageWriteSharp;

namespace Engine;

/// <summary>Encodes textures as image files.</summary>
public static class ImageEncoder
{
    /// <summary>Default quality of <see cref="EncodeToJPG"/>.</summary>
    public const int DefaultJpgQuality = 75;

    /// <summary>The texture as a JPEG file (alpha is dropped).</summary>
    public static byte[] EncodeToJPG(Texture texture, int quality = DefaultJpgQuality)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(texture.Pixels, texture.Width, texture.Height, ColorComponents.RedGreenBlueAlpha, stream, quality);
        return stream.ToArray();
    }

    /// <summary>The texture as a PNG file.</summary>
    public static byte[] EncodeToPNG(Texture texture)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(texture.Pixels, texture.Width, texture.Height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
