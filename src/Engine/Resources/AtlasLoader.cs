using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads an atlas: a JSON index and the image it names. The index is
/// <c>{"image": "Name.png", "pixelsPerUnit": 100, "sprites": [{"name": "a", "x": 0, "y": 0, "width": 32, "height": 32,
/// "pivot": [0.5, 0.5], "border": [left, bottom, right, top]}]}</c>, rectangles in image pixels from the top-left;
/// "image" defaults to the index's own name with ".png", "pivot" to the centre, "border" to none. A broken index or
/// image is logged with its name and gives no atlas; a sprite entry that is malformed or lies outside the image is
/// logged and skipped.
/// </summary>
public static class AtlasLoader
{
    /// <summary>Loads the atlas whose index is <paramref name="jsonPath"/>; null (logged) when it cannot be read.</summary>
    public static SpriteAtlas? Load(string name, string jsonPath)
    {
        string json;
        try
        {
            json = File.ReadAllText(jsonPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogConsole.LogError("Atlas '" + name + "': the index " + jsonPath + " cannot be read: " + e.Message);
            return null;
        }
        string folder = Path.GetDirectoryName(jsonPath) ?? ".";
        return Parse(name, json, imageFile =>
        {
            string full = Path.Combine(folder, imageFile);
            return File.Exists(full) ? File.ReadAllBytes(full) : null;
        });
    }

    /// <summary>Builds an atlas from index text; <paramref name="readImage"/> gives the bytes of the named image file (null when missing).</summary>
    public static SpriteAtlas? Parse(string name, string json, Func<string, byte[]?> readImage)
    {
        if (JsonResource.ParseObject(json, "Atlas '" + name + "'", "index") is not { } doc)
        {
            return null;
        }
        using (doc)
        {
            JsonElement root = doc.RootElement;
            string image = root.TryGetProperty("image", out JsonElement img) && img.ValueKind == JsonValueKind.String
                ? img.GetString()!
                : Path.GetFileName(name) + ".png";
            if (Path.IsPathRooted(image) || image.Split('/', '\\').Contains(".."))
            {
                LogConsole.LogError("Atlas '" + name + "': the image name '" + image + "' leaves the atlas folder.");
                return null;
            }
            float ppu = root.TryGetProperty("pixelsPerUnit", out JsonElement p) && p.TryGetSingle(out float v) && v > 0f ? v : 100f;
            byte[]? bytes = readImage(image);
            if (bytes is null)
            {
                LogConsole.LogError("Atlas '" + name + "': the image '" + image + "' is missing.");
                return null;
            }
            Texture? texture = ImageDecoder.Decode(name + "/" + image, bytes);
            if (texture is null)
            {
                return null;
            }
            var atlas = new SpriteAtlas(name, texture, ppu);
            if (!root.TryGetProperty("sprites", out JsonElement sprites) || sprites.ValueKind != JsonValueKind.Array)
            {
                LogConsole.LogWarning("Atlas '" + name + "': the index has no \"sprites\" list.");
                return atlas;
            }
            int index = 0;
            foreach (JsonElement s in sprites.EnumerateArray())
            {
                if (ReadEntry(name, index++, s, texture) is { } entry)
                {
                    atlas.Add(entry);
                }
            }
            return atlas;
        }
    }

    private static AtlasSprite? ReadEntry(string atlas, int index, JsonElement s, Texture texture)
    {
        string where = "Atlas '" + atlas + "', sprite " + index;
        if (s.ValueKind != JsonValueKind.Object || !s.TryGetProperty("name", out JsonElement n) || n.ValueKind != JsonValueKind.String ||
            string.IsNullOrEmpty(n.GetString()))
        {
            LogConsole.LogError(where + ": no name; skipped.");
            return null;
        }
        string name = n.GetString()!;
        where += " '" + name + "'";
        if (!Number(s, "x", out float x) || !Number(s, "y", out float y) || !Number(s, "width", out float w) || !Number(s, "height", out float h))
        {
            LogConsole.LogError(where + ": x, y, width and height must be numbers; skipped.");
            return null;
        }
        if (w <= 0f || h <= 0f || x < 0f || y < 0f || x + w > texture.Width || y + h > texture.Height)
        {
            LogConsole.LogError(where + ": the rectangle (" + x + ", " + y + ", " + w + ", " + h + ") lies outside the " + texture.Width + "x" +
                                texture.Height + " image; skipped.");
            return null;
        }
        float[] pivot = Numbers(s, "pivot", 2) ?? new[] { 0.5f, 0.5f };
        float[] border = Numbers(s, "border", 4) ?? new float[4];
        if (border.Any(b => b < 0f) || border[0] + border[2] > w || border[1] + border[3] > h)
        {
            LogConsole.LogWarning(where + ": the border does not fit the sprite; it is not sliced.");
            border = new float[4];
        }
        return new AtlasSprite(name, new Rect(x, y, w, h), new Vector2(pivot[0], pivot[1]), border[0], border[1], border[2], border[3]);
    }

    private static bool Number(JsonElement e, string property, out float value)
    {
        value = 0f;
        return e.TryGetProperty(property, out JsonElement p) && p.ValueKind == JsonValueKind.Number && p.TryGetSingle(out value);
    }

    private static float[]? Numbers(JsonElement e, string property, int count)
    {
        if (!e.TryGetProperty(property, out JsonElement p) || p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != count)
        {
            return null;
        }
        var result = new float[count];
        int i = 0;
        foreach (JsonElement v in p.EnumerateArray())
        {
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out result[i++]))
            {
                return null;
            }
        }
        return result;
    }
}
