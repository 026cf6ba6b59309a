using System.Text.Json;

namespace Engine;

/// <summary>
/// The data of a skeleton stand-in, read from JSON:
/// <code>
/// { "atlas": "Atlas/Hero",                      // optional: where frame sprites are looked up first
///   "setup": { "sprite": "hero_0", "x": 0, "y": 0, "rotation": 0, "scaleX": 1, "scaleY": 1, "alpha": 1 },
///   "bones": [ { "name": "root" }, { "name": "bottom", "parent": "root", "x": 0, "y": -0.5 } ],
///   "clips": [ { "name": "idle", "duration": 1.0,
///                "events": [ { "name": "hit", "time": 0.3, "int": 0, "float": 0, "string": "" } ],
///                "frames": [ { "time": 0, "sprite": "hero_0", "x": 0, "y": 0, "rotation": 0, "scaleX": 1, "scaleY": 1, "alpha": 1 } ],
///                "bones": { "bottom": [ { "time": 0, "x": 0, "y": -0.5 } ] } } ],
///   "skins": { "red": { "hero_0": "hero_0_red" } },    // optional: per skin, the sprites it puts in place of others
///   "stretch": "bottom" }                               // optional: the sprite is laid from the pose's point to this bone
/// </code>
/// Every field but a clip's name may be left out (frame values default to the set-up pose, a missing duration is
/// the time of the last key or event). Text that is not such JSON is logged with the data's name and gives null; a
/// malformed clip is logged and left out, so playing it is a logged miss.
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, SkeletonClip> _clips = new(StringComparer.Ordinal);
    private readonly List<SkeletonClip> _order = new();

    private SkeletonData(string name) => Name = name;

    public string Name { get; }

    /// <summary>Name of the atlas whose sprites the frames name (empty: sprites are loaded one by one).</summary>
    public string Atlas { get; private set; } = "";

    public SkeletonFrame Setup { get; private set; } = new(0f, null, 0f, 0f, 0f, 1f, 1f, 1f);

    public IReadOnlyList<SkeletonBoneData> Bones { get; private set; } = Array.Empty<SkeletonBoneData>();

    /// <summary>
    /// The bone the sprite reaches to (empty: none): its left edge at the pose's point, its right edge at the bone, its
    /// thickness the sprite's height by the pose's vertical scale, as a beam or a chain that code aims by the bone.
    /// </summary>
    public string Stretch { get; private set; } = "";

    public IReadOnlyList<SkeletonClip> Animations => _order;

    private int _spriteNames = -1;

    /// <summary>How many sprite names the set-up pose and the clips' frames hold (with a skin's, at most twice as many).</summary>
    public int SpriteNameCount
    {
        get
        {
            if (_spriteNames < 0)
            {
                var names = new HashSet<string>(StringComparer.Ordinal);
                if (Setup.Sprite is { } setup)
                {
                    names.Add(setup);
                }
                foreach (SkeletonClip clip in _order)
                {
                    foreach (SkeletonFrame frame in clip.Frames)
                    {
                        if (frame.Sprite is { } sprite)
                        {
                            names.Add(sprite);
                        }
                    }
                }
                _spriteNames = names.Count;
            }
            return _spriteNames;
        }
    }

    public SkeletonClip? FindAnimation(string name) => _clips.GetValueOrDefault(name);

    /// <summary>The skins by name: each maps a sprite the clips name to the sprite drawn in its place.</summary>
    public IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Skins { get; private set; } =
        new Dictionary<string, IReadOnlyDictionary<string, string>>();

    public bool HasSkin(string name) => Skins.ContainsKey(name);

    public bool HasAnimation(string name) => _clips.ContainsKey(name);

    /// <summary>Builds data in code (tests and defaults): clips of the given names and durations, no frames.</summary>
    public static SkeletonData Create(string name, params (string Clip, float Duration, SkeletonEventData[] Events)[] clips)
    {
        var data = new SkeletonData(name);
        foreach (var c in clips)
        {
            data.AddClip(new SkeletonClip(c.Clip, c.Duration, c.Events.OrderBy(e => e.Time).ToArray(), Array.Empty<SkeletonFrame>(),
                new Dictionary<string, SkeletonBoneKey[]>()));
        }
        return data;
    }

    private void AddClip(SkeletonClip clip)
    {
        if (_clips.TryAdd(clip.Name, clip))
        {
            _order.Add(clip);
        }
        else
        {
            LogConsole.LogWarning("Skeleton '" + Name + "': clip '" + clip.Name + "' is defined twice; the first is kept.");
        }
    }

    public static SkeletonData? Parse(string name, string json)
    {
        if (JsonResource.ParseObject(json, "Skeleton '" + name + "'", "data") is not { } doc)
        {
            return null;
        }
        using (doc)
        {
            JsonElement root = doc.RootElement;
            var data = new SkeletonData(name) { Atlas = Str(root, "atlas") ?? "" };
            if (root.TryGetProperty("setup", out JsonElement setup) && setup.ValueKind == JsonValueKind.Object)
            {
                data.Setup = ReadFrame(setup, data.Setup, null);
            }
            data.Bones = ReadBones(name, root);
            data.Stretch = Str(root, "stretch") ?? "";
            if (data.Stretch.Length > 0 && data.Bones.All(b => b.Name != data.Stretch))
            {
                LogConsole.LogError("Skeleton '" + name + "': the sprite stretches to an unknown bone '" + data.Stretch + "'; it is drawn unstretched.");
                data.Stretch = "";
            }
            data.Skins = ReadSkins(name, root);
            if (root.TryGetProperty("clips", out JsonElement clips) && clips.ValueKind == JsonValueKind.Array)
            {
                int index = 0;
                foreach (JsonElement c in clips.EnumerateArray())
                {
                    if (ReadClip(name, index++, c, data.Setup) is { } clip)
                    {
                        data.AddClip(clip);
                    }
                }
            }
            return data;
        }
    }

    private static IReadOnlyList<SkeletonBoneData> ReadBones(string name, JsonElement root)
    {
        var bones = new List<SkeletonBoneData>();
        if (!root.TryGetProperty("bones", out JsonElement arr) || arr.ValueKind != JsonValueKind.Array)
        {
            return bones;
        }
        foreach (JsonElement b in arr.EnumerateArray())
        {
            string? bone = b.ValueKind == JsonValueKind.Object ? Str(b, "name") : null;
            if (string.IsNullOrEmpty(bone))
            {
                LogConsole.LogError("Skeleton '" + name + "': a bone without a name is left out.");
                continue;
            }
            string? parent = Str(b, "parent");
            if (parent is not null && bones.All(x => x.Name != parent))
            {
                LogConsole.LogError("Skeleton '" + name + "': bone '" + bone + "' names an unknown (or later) parent '" + parent + "'; it becomes a root.");
                parent = null;
            }
            bones.Add(new SkeletonBoneData(bone, parent, Num(b, "x", 0f), Num(b, "y", 0f)));
        }
        return bones;
    }

    private static Dictionary<string, IReadOnlyDictionary<string, string>> ReadSkins(string name, JsonElement root)
    {
        var skins = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        if (!root.TryGetProperty("skins", out JsonElement obj) || obj.ValueKind != JsonValueKind.Object)
        {
            return skins;
        }
        foreach (JsonProperty skin in obj.EnumerateObject())
        {
            if (skin.Value.ValueKind != JsonValueKind.Object)
            {
                LogConsole.LogError("Skeleton '" + name + "': skin '" + skin.Name + "' is not an object of sprite names; it is left out.");
                continue;
            }
            skins[skin.Name] = skin.Value.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.String)
                .ToDictionary(p => p.Name, p => p.Value.GetString()!, StringComparer.Ordinal);
        }
        return skins;
    }

    private static SkeletonClip? ReadClip(string name, int index, JsonElement c, SkeletonFrame setup)
    {
        string? clipName = c.ValueKind == JsonValueKind.Object ? Str(c, "name") : null;
        if (string.IsNullOrEmpty(clipName))
        {
            LogConsole.LogError("Skeleton '" + name + "': clip " + index + " has no name and is left out.");
            return null;
        }
        var events = new List<SkeletonEventData>();
        if (c.TryGetProperty("events", out JsonElement ev) && ev.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement e in ev.EnumerateArray())
            {
                string? en = e.ValueKind == JsonValueKind.Object ? Str(e, "name") : null;
                if (string.IsNullOrEmpty(en) || !e.TryGetProperty("time", out JsonElement t) || !t.TryGetSingle(out float time) || time < 0f)
                {
                    LogConsole.LogError("Skeleton '" + name + "', clip '" + clipName + "': an event without a name or a time is left out.");
                    continue;
                }
                events.Add(new SkeletonEventData(en, time, (int)Num(e, "int", 0f), Num(e, "float", 0f), Str(e, "string") ?? ""));
            }
        }
        var frames = new List<SkeletonFrame>();
        if (c.TryGetProperty("frames", out JsonElement fr) && fr.ValueKind == JsonValueKind.Array)
        {
            SkeletonFrame previous = setup;
            foreach (JsonElement f in fr.EnumerateArray())
            {
                if (f.ValueKind != JsonValueKind.Object)
                {
                    continue;
                }
                previous = ReadFrame(f, previous, Num(f, "time", 0f));
                frames.Add(previous);
            }
        }
        var bones = new Dictionary<string, SkeletonBoneKey[]>(StringComparer.Ordinal);
        if (c.TryGetProperty("bones", out JsonElement bk) && bk.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty p in bk.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Array)
                {
                    bones[p.Name] = p.Value.EnumerateArray().Where(k => k.ValueKind == JsonValueKind.Object)
                        .Select(k => new SkeletonBoneKey(Num(k, "time", 0f), Num(k, "x", 0f), Num(k, "y", 0f))).OrderBy(k => k.Time).ToArray();
                }
            }
        }
        float last = Math.Max(events.Count > 0 ? events.Max(e => e.Time) : 0f, frames.Count > 0 ? frames.Max(f => f.Time) : 0f);
        float duration = c.TryGetProperty("duration", out JsonElement d) && d.TryGetSingle(out float dv) && dv >= 0f ? dv : last;
        return new SkeletonClip(clipName, duration, events.OrderBy(e => e.Time).ToArray(), frames.OrderBy(f => f.Time).ToArray(), bones);
    }

    private static SkeletonFrame ReadFrame(JsonElement f, SkeletonFrame defaults, float? time) => new(
        time ?? 0f,
        Str(f, "sprite") ?? (time is null ? defaults.Sprite : null),
        Num(f, "x", defaults.X), Num(f, "y", defaults.Y), Num(f, "rotation", defaults.Rotation),
        Num(f, "scaleX", defaults.ScaleX), Num(f, "scaleY", defaults.ScaleY), Num(f, "alpha", defaults.Alpha));

    private static string? Str(JsonElement e, string property) =>
        e.TryGetProperty(property, out JsonElement p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;

    private static float Num(JsonElement e, string property, float fallback) =>
        e.TryGetProperty(property, out JsonElement p) && p.ValueKind == JsonValueKind.Number && p.TryGetSingle(out float v) ? v : fallback;
}
