using System.Globalization;
using Engine;

namespace Map.Effects.Ambient;

/// <summary>
/// Stand-in templates of the ambient effects while the game ships no art for them: "WaterBW" (a pale wave crest
/// whose four clips "zuoshang", "zuoxia", "youxia", "youshang" roll it away from the map's centre), "WaterRipple"
/// (a ring widening once: "idle" small, "idle2" large), "FishInWater" (a small fish wiggling in four colours, clips
/// "fish1" to "fish4"), "Cloud1" and "Cloud2" (a cloud picture at half and full size) and the cloud sprites
/// "Cloud__8" to "Cloud__11". Sea pieces draw on the default layer under the land; ripples over the water tiles; the
/// clouds over the map.
/// </summary>
public static class AmbientTemplates
{
    public const float WaveTime = 2.4f;
    public const float SmallRippleTime = 1.2f;
    public const float LargeRippleTime = 1.6f;
    public const float FishTime = 0.8f;

    private static readonly (string Clip, float Dx, float Dy)[] WaveDirections =
    {
        ("zuoshang", -1f, 1f), ("zuoxia", -1f, -1f), ("youxia", 1f, -1f), ("youshang", 1f, 1f),
    };

    private static readonly Color[] FishColors =
    {
        Color.FromBytes(255, 150, 60), Color.FromBytes(90, 170, 255), Color.FromBytes(255, 220, 80), Color.FromBytes(250, 130, 190),
    };

    public static GameObject BuildWaterBW() => Engine.Resources.BuildWhole(BuildWaterBWInParts());

    /// <summary>
    /// The wave template in parts (see <see cref="Engine.Resources.RegisterTemplateInParts"/>): its root, its picture,
    /// then its skeleton, whose text is written and read on a worker meanwhile (their first run compiles the number
    /// formatting and the reader, 5-7 ms); pure data, taken once it is done (built a part a call, the parts until then build nothing and block nothing).
    /// </summary>
    public static IEnumerable<GameObject?> BuildWaterBWInParts()
    {
        Task<SkeletonData?> skeleton = Task.Run(static () => Data(WaterBW.TemplateName, WaveDirections.Select(d => Clip(d.Clip, WaveTime, "WaterWave",
            (0f, 0f, 0f, 0.6f, 0f), (WaveTime * 0.4f, d.Dx * 0.5f, d.Dy * 0.25f, 1f, 1f), (WaveTime, d.Dx * 1.2f, d.Dy * 0.6f, 1.4f, 0f)))));
        var root = GameObject.CreateTemplate(WaterBW.TemplateName, typeof(WaterBW));
        yield return null;
        var sprites = new Dictionary<string, Sprite> { ["WaterWave"] = Wave() };
        yield return null;
        foreach (GameObject? wait in Engine.Resources.WaitFor(skeleton))
        {
            yield return wait;
        }
        Skeleton(root.transform, "skeleton", skeleton.GetAwaiter().GetResult(), sprites, SortingLayerName.Default);
        yield return root;
    }

    public static GameObject BuildWaterRipple()
    {
        var root = GameObject.CreateTemplate(PoolMgr_ShowWaterRippleAnimation.TemplateName);
        var clips = new[]
        {
            Clip(WaterRippleMgr.SmallAnimation, SmallRippleTime, "WaterRippleRing", (0f, 0f, 0f, 0.3f, 0.9f), (SmallRippleTime, 0f, 0f, 1.1f, 0f)),
            Clip(WaterRippleMgr.LargeAnimation, LargeRippleTime, "WaterRippleRing", (0f, 0f, 0f, 0.6f, 0.9f), (LargeRippleTime, 0f, 0f, 2.2f, 0f)),
        };
        SkeletonAnimation view = SkeletonOn(root, Data(PoolMgr_ShowWaterRippleAnimation.TemplateName, clips), new() { ["WaterRippleRing"] = Ring() });
        view.sortingLayerName = SortingLayerName.Shadow;
        return root;
    }

    public static GameObject BuildFishInWater()
    {
        var root = GameObject.CreateTemplate(PoolMgr_FishInWater.TemplateName, typeof(FishInWater));
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var clips = new List<string>();
        for (int i = 1; i <= FishColors.Length; i++)
        {
            string sprite = "Fish" + i.ToString(CultureInfo.InvariantCulture);
            sprites[sprite] = Fish(sprite, FishColors[i - 1]);
            clips.Add(Clip("fish" + i.ToString(CultureInfo.InvariantCulture), FishTime, sprite,
                (0f, 0f, 0f, 1f, 1f), (FishTime * 0.5f, 0f, 0.03f, 1f, 1f), (FishTime, 0f, 0f, 1f, 1f)));
        }
        root.GetComponent<FishInWater>()!.skeletonAnimation = Skeleton(root.transform, "skeleton", Data(PoolMgr_FishInWater.TemplateName, clips), sprites, SortingLayerName.Default);
        return root;
    }

    /// <summary>The cloud template: a cloud picture, half size for "Cloud1".</summary>
    public static GameObject BuildCloud(string name)
    {
        var root = GameObject.CreateTemplate(name);
        var picture = new GameObject("sprite");
        picture.transform.SetParent(root.transform, false);
        float scale = name == SkyEffect.Cloud1Template ? 0.5f : 1f;
        picture.transform.localScale = new Vector3(scale, scale, 1f);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.sprite = CloudSprite(8);
        renderer.sortingLayerName = SortingLayerName.FloatingEffect;
        renderer.color = name == SkyEffect.Cloud1Template ? new Color(1f, 1f, 1f, 0.75f) : new Color(1f, 1f, 1f, 0.9f);
        return root;
    }

    // The clouds' sprite names, made once: a recycled cloud picks one in every few frames.
    private static readonly string[] CloudNames = ["Cloud__8", "Cloud__9", "Cloud__10", "Cloud__11"];

    /// <summary>The sprite "Cloud__{n}": the shipped picture of that name, else a drawn stand-in.</summary>
    public static Sprite CloudSprite(int n)
    {
        string name = n is >= 8 and <= 11 ? CloudNames[n - 8] : "Cloud__" + n.ToString(CultureInfo.InvariantCulture);
        if (ResMgr.Have(name) && ResMgr.Load<Sprite>(name) is { } shipped) return shipped;
        return DrawnSprites.Made(name) ?? DrawnCloud(name, n);
    }

    private static Sprite DrawnCloud(string name, int n)
    {
        return DrawnSprites.Make(name, 192, 96, 48f, (u, v) =>
        {
            // Three to five overlapping puffs, a different shape per number.
            float a = 0f;
            int puffs = 3 + n % 3;
            for (int i = 0; i < puffs; i++)
            {
                float cx = 0.2f + 0.6f * i / (puffs - 1), cy = 0.42f + 0.12f * MathF.Sin(i * 1.9f + n);
                float rad = 0.2f + 0.06f * MathF.Cos(i * 2.3f + n);
                float dx = (u - cx) * 2f, dy = v - cy;
                a = MathF.Max(a, Mathf.Clamp01((rad - MathF.Sqrt(dx * dx * 0.25f + dy * dy)) * 14f));
            }
            return new Color(1f, 1f, 1f, a);
        });
    }

    // A foam crest 4 x 1.25 units: a bright arched line with a softer band under it.
    private static Sprite Wave() => DrawnSprites.Make("WaterWave", 128, 40, 32f, static (u, v) =>
    {
        float crest = 0.2f + 0.35f * MathF.Sin(u * MathF.PI);
        float d = v - crest;
        float edge = Mathf.Clamp01(MathF.Min(u, 1f - u) * 5f);
        float line = Mathf.Clamp01((0.09f - MathF.Abs(d)) * 14f);
        float band = d < 0f ? Mathf.Clamp01((0.2f + d) * 4f) * 0.35f : 0f;
        return new Color(0.92f, 0.98f, 1f, MathF.Max(line, band) * edge);
    });

    private static Sprite Ring() => DrawnSprites.Make("WaterRippleRing", 96, 48, 32f, static (u, v) =>
    {
        float dx = u * 2f - 1f, dy = v * 2f - 1f;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        return new Color(0.9f, 0.97f, 1f, Mathf.Clamp01((0.12f - MathF.Abs(d - 0.8f)) * 10f));
    });

    private static Sprite Fish(string name, Color color) => DrawnSprites.Make(name, 48, 24, 64f, (u, v) =>
    {
        float bx = (u - 0.42f) / 0.34f, by = (v - 0.5f) / 0.36f;
        bool body = bx * bx + by * by <= 1f;
        bool tail = u > 0.72f && MathF.Abs(v - 0.5f) < (u - 0.72f) * 1.4f;
        return body || tail ? color : new Color(0f, 0f, 0f, 0f);
    });

    private static SkeletonAnimation Skeleton(Transform parent, string child, SkeletonData? data, Dictionary<string, Sprite> sprites, string layer)
    {
        var node = new GameObject(child);
        node.transform.SetParent(parent, false);
        SkeletonAnimation view = SkeletonOn(node, data, sprites);
        view.sortingLayerName = layer;
        return view;
    }

    private static SkeletonAnimation SkeletonOn(GameObject go, SkeletonData? data, Dictionary<string, Sprite> sprites)
    {
        var view = go.AddComponent<SkeletonAnimation>();
        view.player.SpriteResolver = name => sprites.GetValueOrDefault(name);
        view.skeletonData = data;
        return view;
    }

    // The skeleton of the clips (see Clip), on a worker too: it reads only its arguments.
    private static SkeletonData? Data(string name, IEnumerable<string> clips) =>
        SkeletonData.Parse(name, "{\"setup\":{\"alpha\":0},\"clips\":[" + string.Join(",", clips) + "]}");

    // A clip of one sprite through keys of (time, x, y, scale, alpha).
    private static string Clip(string name, float duration, string sprite, params (float T, float X, float Y, float S, float A)[] keys)
    {
        var frames = keys.Select((k, i) => FormattableString.Invariant(
            $"{{\"time\":{k.T},{(i == 0 ? $"\"sprite\":\"{sprite}\"," : "")}\"x\":{k.X},\"y\":{k.Y},\"scaleX\":{k.S},\"scaleY\":{k.S},\"alpha\":{k.A}}}"));
        return FormattableString.Invariant($"{{\"name\":\"{name}\",\"duration\":{duration},\"frames\":[") + string.Join(",", frames) + "]}";
    }
}
