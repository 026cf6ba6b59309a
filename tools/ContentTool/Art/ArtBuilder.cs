using System.Text.Json;

namespace ContentTool.Art;

/// <summary>
/// Draws the content set's stand-in artwork: one atlas per atlas file of <see cref="SpriteCatalog"/> (image and JSON
/// index under assets/Atlas) and one sound per row of the sound table (assets/Sound). The same tables and code give
/// byte-identical files.
/// </summary>
public static class ArtBuilder
{
    public const string AtlasFolder = "Atlas";
    public const string SoundFolder = "Sound";

    /// <summary>
    /// The files to ship, by path below assets/ ("/" between folders), in a fixed order; the sprites that no picture
    /// rule knows (drawn as tokens with their initials) go to <paramref name="initials"/> as "atlas / name".
    /// </summary>
    public static SortedDictionary<string, byte[]> Build(string root, List<string>? initials = null)
    {
        var catalog = SpriteCatalog.Collect(root);
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var atlas in catalog.References.GroupBy(catalog.FileOf).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            string[] names = atlas.Select(r => r.Name).Distinct().Order(StringComparer.Ordinal).ToArray();
            float ppu = SpriteCatalog.PixelsPerUnit.GetValueOrDefault(atlas.Key, 100f);
            var drawn = new DrawnSprite[names.Length];
            Parallel.For(0, names.Length, i => drawn[i] = Paint(atlas.Key, names[i], ppu, catalog.Objects));
            initials?.AddRange(drawn.Where(d => d.Initials).Select(d => atlas.Key + " / " + d.Name));
            var packed = AtlasWriter.Pack(atlas.Key, ppu, drawn);
            files[AtlasFolder + "/" + atlas.Key + ".png"] = packed.Png;
            files[AtlasFolder + "/" + atlas.Key + ".json"] = System.Text.Encoding.UTF8.GetBytes(packed.Index);
        }
        string soundTable = Path.Combine(root, "assets", "TableData", "SoundTableData.json");
        if (File.Exists(soundTable))
        {
            var clips = JsonDocument.Parse(File.ReadAllText(soundTable)).RootElement.EnumerateArray()
                .Select(r => (Name: r.GetProperty("soundName").GetString() ?? "", Music: r.GetProperty("bgm").GetBoolean()))
                .Where(c => c.Name.Length > 0).DistinctBy(c => c.Name).ToArray();
            foreach (var (name, music) in clips)
            {
                files[SoundFolder + "/" + name + ".wav"] = SoundWriter.Make(name, music);
            }
        }
        return files;
    }

    /// <summary>Writes the files under assets/, removing atlases and sounds the content no longer has; returns a summary line.</summary>
    public static string Write(string root)
    {
        var files = Build(root);
        string assets = Path.Combine(root, "assets");
        foreach (string folder in new[] { AtlasFolder, SoundFolder })
        {
            string full = Path.Combine(assets, folder);
            Directory.CreateDirectory(full);
            foreach (string old in Directory.EnumerateFiles(full))
            {
                if (!files.ContainsKey(folder + "/" + Path.GetFileName(old)))
                {
                    File.Delete(old);
                }
            }
        }
        foreach (var (path, bytes) in files)
        {
            string full = Path.Combine(assets, path);
            if (!File.Exists(full) || !File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes))
            {
                File.WriteAllBytes(full, bytes);
            }
        }
        long size = files.Values.Sum(b => (long)b.Length);
        return $"{files.Count(f => f.Key.EndsWith(".png", StringComparison.Ordinal))} atlases, {files.Count(f => f.Key.EndsWith(".wav", StringComparison.Ordinal))} sounds, {size / 1024} KB";
    }

    private static DrawnSprite Paint(string atlas, string name, float ppu, IReadOnlyDictionary<int, ObjectRow> objects) =>
        (atlas is SpriteCatalog.CampAtlas or SpriteCatalog.DefenceAtlas ? MapObjectArt.Paint(name, objects) : null)
        ?? ScreenArt.Paint(atlas, name, objects)
        ?? IconArt.Paint(atlas, name, ppu, objects);
}
