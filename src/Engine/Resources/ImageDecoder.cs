using StbImageSharp;

namespace Engine;

/// <summary>Decodes PNG (and JPEG, BMP, TGA) bytes into an RGBA texture.</summary>
public static class ImageDecoder
{
    /// <summary>The width and height an image's header declares, read without decoding; false when the bytes are not an image.</summary>
    public static bool TryReadSize(byte[] bytes, out int width, out int height)
    {
        width = height = 0;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            if (ImageInfo.FromStream(stream) is not { } info || info.Width <= 0 || info.Height <= 0)
            {
                return false;
            }
            (width, height) = (info.Width, info.Height);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }

    /// <summary>The decoded texture, or null with an error in the log naming <paramref name="name"/> when the bytes are not an image.</summary>
    public static Texture? Decode(string name, byte[] bytes)
    {
        try
        {
            ImageResult image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0 || image.Data is null || image.Data.Length < image.Width * image.Height * 4)
            {
                LogConsole.LogError("Image '" + name + "' could not be decoded: no pixels.");
                return null;
            }
            return new Texture(name, image.Width, image.Height, image.Data.Length == image.Width * image.Height * 4
                ? image.Data
                : image.Data.AsSpan(0, image.Width * image.Height * 4).ToArray());
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            LogConsole.LogError("Image '" + name + "' could not be decoded: " + e.Message);
            return null;
        }
    }
}
