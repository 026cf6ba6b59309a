/*
 * Maps effect names to functions that build small particle or sprite objects entirely in code,
 * with no loaded art. EnsureRegistered looks a name up and hands the builder itself to Resources,
 * so nothing is drawn at that moment. Burst, Loop and CloudSmoke start from Particles, which makes
 * the child emitter with shared settings, and then set their own timing and emission. ClickEffect
 * instead puts two still sprites together through Piece. The dot sprites these use come from Dot,
 * which has Round paint a texture pixel by pixel.
 */
using Engine;

namespace Map.Effects;

/// <summary>
/// Stand-in effect templates while the game ships no effect art: short bursts of soft dots for one-shot effects,
/// looping sparkles for the waiting effects, and a glow behind with a star in front for the tap effect. Each is
/// registered as a template builder under its name on first request (so it survives an engine reset); a name
/// registered by real content is left alone.
/// </summary>
public static class VfxTemplates
{
    /// <summary>
    /// Keys are matched by ordinal comparison, so case counts. The indexer form lets a repeated key
    /// silently replace the earlier entry instead of throwing. Each lambda passes its own key again
    /// as the root object's name, so change both together when renaming an entry.
    /// </summary>
    [StaticKeep("a table fixed by the code")]
    private static readonly Dictionary<string, Func<GameObject>> Builders = new(StringComparer.Ordinal)
    {
        [VFXMgr.monsterAppearLight] = () => Burst(VFXMgr.monsterAppearLight, Color.FromBytes(255, 240, 150), 1f, 0.6f, 12),
        [VFXMgr.treasureChestWaitEffects] = () => Loop(VFXMgr.treasureChestWaitEffects, Color.FromBytes(255, 220, 120)),
        [VFXMgr.DiamondChestIdleEffects] = () => Loop(VFXMgr.DiamondChestIdleEffects, Color.FromBytes(140, 220, 255)),
        [VFXMgr.GoldChestIdleEffects] = () => Loop(VFXMgr.GoldChestIdleEffects, Color.FromBytes(255, 200, 60)),
        [VFXMgr.ClickEffect] = ClickEffect,
        [VFXMgr.synthesis] = () => Burst(VFXMgr.synthesis, Color.FromBytes(255, 250, 200), 0.6f, 0.6f, 24),
        [VFXMgr.treasureChestOpenEffects] = () => Burst(VFXMgr.treasureChestOpenEffects, Color.FromBytes(255, 215, 90), 0.5f, 0.9f, 28),
        [VFXMgr.OpenChestEffects] = () => Burst(VFXMgr.OpenChestEffects, Color.FromBytes(255, 235, 140), 0.8f, 1f, 40),
        [MapObject.ReleaseEffect_1x1] = () => Burst(MapObject.ReleaseEffect_1x1, Color.FromBytes(230, 230, 210), 0.3f, 0.5f, 10),
        [MapObject.ReleaseEffect_2x2] = () => Burst(MapObject.ReleaseEffect_2x2, Color.FromBytes(230, 230, 210), 0.3f, 0.7f, 18),
        [MapObject.ReleaseItem_Trail] = () => Loop(MapObject.ReleaseItem_Trail, Color.FromBytes(255, 255, 255, 200)),
        [MapObject.ReleaseItem_FeedTrail] = () => Loop(MapObject.ReleaseItem_FeedTrail, Color.FromBytes(190, 255, 160, 200)),
        [VFXMgr.CollectableDoubleClick_1x1] = () => Burst(VFXMgr.CollectableDoubleClick_1x1, Color.FromBytes(255, 250, 200), 0.3f, 0.4f, 8),
        [VFXMgr.CollectableDoubleClick_2x2] = () => Burst(VFXMgr.CollectableDoubleClick_2x2, Color.FromBytes(255, 250, 200), 0.3f, 0.6f, 14),
        [VFXMgr.CollectionEffect] = () => Loop(VFXMgr.CollectionEffect, Color.FromBytes(180, 240, 255)),
        [VFXMgr.lockLighting] = () => Loop(VFXMgr.lockLighting, Color.FromBytes(255, 235, 160)),
        [VFXMgr.FiveMergeEffects] = () => Burst(VFXMgr.FiveMergeEffects, Color.FromBytes(255, 210, 90), 0.6f, 0.8f, 30),
        [VFXMgr.forest] = () => Loop(VFXMgr.forest, Color.FromBytes(120, 190, 90, 220)),
        [VFXMgr.smoke] = () => Loop(VFXMgr.smoke, Color.FromBytes(210, 210, 215, 170)),
        [VFXMgr.DeadLandCured] = () => Burst(VFXMgr.DeadLandCured, Color.FromBytes(160, 240, 140), 0.5f, 0.8f, 16),
        [VFXMgr.BiologySleep] = () => Loop(VFXMgr.BiologySleep, Color.FromBytes(200, 200, 255, 200)),
        [VFXMgr.CloudSmoke] = CloudSmoke,
        [VFXMgr.ShouJi] = () => UISparkleEffect.Build(VFXMgr.ShouJi),
        [VFXMgr.level_up1] = () => Burst(VFXMgr.level_up1, Color.FromBytes(255, 236, 120), 0.5f, 0.7f, 16),
        [VFXMgr.level_up2] = () => Burst(VFXMgr.level_up2, Color.FromBytes(255, 236, 120), 0.5f, 0.9f, 26),
        [VFXMgr.level_up3] = () => Burst(VFXMgr.level_up3, Color.FromBytes(255, 236, 120), 0.5f, 1.1f, 36),
        [VFXMgr.touWei] = () => Burst(VFXMgr.touWei, Color.FromBytes(190, 255, 170), 0.3f, 0.5f, 12),
        [VFXMgr.SellOrDeleteEffect] = () => Burst(VFXMgr.SellOrDeleteEffect, Color.FromBytes(240, 240, 230), 0.4f, 0.6f, 20),
        // The battle's hit, attack and death effects named by the design tables.
        ["fx_be_hit"] = () => Burst("fx_be_hit", Color.FromBytes(255, 240, 200), 0.2f, 0.3f, 6),
        ["fx_hit_arrow"] = () => Burst("fx_hit_arrow", Color.FromBytes(255, 230, 150), 0.2f, 0.3f, 6),
        ["fx_hit_fire"] = () => Burst("fx_hit_fire", Color.FromBytes(255, 130, 40), 0.25f, 0.4f, 10),
        ["fx_hit_cannon"] = () => Burst("fx_hit_cannon", Color.FromBytes(200, 190, 180), 0.3f, 0.5f, 14),
        ["fx_fire"] = () => Burst("fx_fire", Color.FromBytes(255, 150, 50), 0.2f, 0.35f, 8),
        ["fx_smash"] = () => Burst("fx_smash", Color.FromBytes(230, 220, 200), 0.2f, 0.35f, 8),
        ["fx_death_small"] = () => Burst("fx_death_small", Color.FromBytes(220, 220, 230), 0.3f, 0.6f, 12),
        ["fx_death_big"] = () => Burst("fx_death_big", Color.FromBytes(220, 220, 230), 0.4f, 0.8f, 20),
        ["fx_building_destroy"] = () => Burst("fx_building_destroy", Color.FromBytes(190, 170, 150), 0.5f, 1f, 30),
        ["GoldMineEffect_Less"] = () => Burst("GoldMineEffect_Less", Color.FromBytes(255, 210, 60), 0.2f, 0.5f, 6),
    };

    /// <summary>
    /// Answers from the table alone: true means a builder exists here, not that Resources already
    /// holds a template of that name.
    /// </summary>
    public static bool Has(string name) => Builders.ContainsKey(name);

    /// <summary>Registers the stand-in of the name unless a template of that name is registered already.</summary>
    public static void EnsureRegistered(string name)
    {
        // Resources is asked first, so a second call for the same name changes nothing. A name
        // that neither side knows passes silently and stays unregistered, so callers get no error
        // from here.
        if (!Resources.HasTemplate(name) && Builders.TryGetValue(name, out var build)) Resources.RegisterTemplate(name, build);
    }

    /// <summary>
    /// Emits all its dots at time 0. The duration is the emitter's run and the lifetime is each
    /// dot's, so the longer of the two decides when the effect is over: OpenChestEffects runs 0.8 s
    /// but its 40 dots last until 1 s.
    /// </summary>
    private static GameObject Burst(string name, Color color, float duration, float lifetime, int count)
    {
        var root = GameObject.CreateTemplate(name);
        var system = Particles(root, name, color);
        system.main.loop = false;
        system.main.duration = duration;
        system.main.startLifetime = lifetime;
        // With no continuous rate the single burst below is the only source, which makes count the
        // exact number of dots.
        system.emission.rateOverTime = 0f;
        system.emission.bursts.Add(new ParticleBurst(0f, count));
        return root;
    }

    /// <summary>
    /// Keeps a steady crowd instead of a fixed number: 16 dots a second living 0.8 s each gives
    /// about 13 alive at once. The duration is only the length of one cycle and does not end the
    /// effect, so whoever shows it must also take it away.
    /// </summary>
    private static GameObject Loop(string name, Color color)
    {
        var root = GameObject.CreateTemplate(name);
        // Sits on the root, while the particle system is on the child; Burst and CloudSmoke add no
        // such component.
        root.AddComponent<SetSpriteAndSkeletonLayer>();
        var system = Particles(root, name, color);
        system.main.loop = true;
        system.main.duration = 1f;
        system.main.startLifetime = 0.8f;
        system.emission.rateOverTime = 16f;
        return root;
    }

    /// <summary>
    /// Sets only what the effects have in common. Loop, duration, lifetime and emission are left to
    /// the caller, and a caller may overwrite any value here afterwards, as CloudSmoke does.
    /// </summary>
    private static ParticleSystem Particles(GameObject root, string name, Color color)
    {
        var body = new GameObject(name);
        // Passing false keeps the child's local placement, so the emitter sits at the root's
        // origin and follows it.
        body.transform.SetParent(root.transform, false);
        var system = body.AddComponent<ParticleSystem>();
        // 16 pixels at 32 per unit make a sprite half a unit wide; a new texture is painted on
        // each build.
        system.sprite = Dot(name, 16);
        system.sortingLayerName = SortingLayerName.EntityEffect;
        system.main.startColor = color;
        system.main.startSpeed = 1.2f;
        system.main.startSize = 0.25f;
        system.shape.radius = 0.4f;
        system.sizeOverLifetime = 0.3f;
        return system;
    }

    // Slow, wide, pale puffs drifting up over the sky's upper corners.
    private static GameObject CloudSmoke()
    {
        var root = GameObject.CreateTemplate(VFXMgr.CloudSmoke);
        var system = Particles(root, VFXMgr.CloudSmoke, Color.FromBytes(235, 235, 245, 150));
        // Must follow the Particles call, which has just put the system on the EntityEffect layer;
        // speed, size and radius below replace its values in the same way.
        system.sortingLayerName = SortingLayerName.FloatingEffect;
        system.main.loop = true;
        system.main.duration = 4f;
        system.main.startLifetime = 3.5f;
        system.main.startSpeed = 0.3f;
        system.main.startSize = 2.2f;
        system.shape.radius = 2.5f;
        // 5 puffs a second living 3.5 s each keep about 17 in the air.
        system.emission.rateOverTime = 5f;
        return root;
    }

    /// <summary>
    /// The component reaches its two sprites through lowEffect and highEffect, so both must be
    /// assigned here. Both are the same fading disc in different sizes: 72 pixels give 2.25 units
    /// and 24 give 0.75, with centres 1.1 units apart.
    /// </summary>
    private static GameObject ClickEffect()
    {
        var root = GameObject.CreateTemplate(VFXMgr.ClickEffect);
        var effect = root.AddComponent<SkeletonVFX_ClickEffect>();
        effect.lowEffect = Piece(root, "low", Dot("ClickGlow", 72), new Vector3(0f, -0.7f, 0f));
        effect.highEffect = Piece(root, "high", Dot("ClickStar", 24), new Vector3(0f, 0.4f, 0f));
        return root;
    }

    /// <summary>
    /// The position is local to the root, so the pieces keep their spacing wherever the effect is
    /// placed.
    /// </summary>
    private static SpriteRenderer Piece(GameObject root, string name, Sprite sprite, Vector3 position)
    {
        var piece = new GameObject(name);
        piece.transform.SetParent(root.transform, false);
        piece.transform.localPosition = position;
        var renderer = piece.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        // On the objects' own layer, so that Init's orders put the glow behind the object and the star in front.
        renderer.sortingLayerName = SortingLayerName.UnlockedEntity;
        return renderer;
    }

    /// <summary>A white disc fading toward its edge, size pixels across, 32 pixels per unit (made anew each call).</summary>
    public static Sprite SoftDot(string name, int size) => Dot(name, size);

    // A white disc fading toward its edge, size pixels across, 32 pixels per unit.
    private static Sprite Dot(string name, int size) => Round(name + "Dot", size, static d => Math.Max(0f, 1f - d));

    /// <summary>
    /// Alpha receives the distance from the centre: 0 in the middle, 1 where the circle touches the
    /// sides, about 1.4 toward the corners. Pixels whose result is not above 0 are never written
    /// and keep what the new texture started with.
    /// </summary>
    private static Sprite Round(string name, int size, Func<float, float> alpha)
    {
        var texture = new Texture(name, size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Adding half a pixel samples pixel centres and keeps the disc symmetric: at size
                // 16, x = 0 gives -0.9375 and x = 15 gives 0.9375. No centre falls exactly on 0,
                // so Dot's alpha there peaks near 0.91.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float a = alpha(MathF.Sqrt(dx * dx + dy * dy));
                if (a > 0f) texture.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }
        // The pivot is the middle of the rectangle, so sprites are placed by their centre.
        return new Sprite(name, texture, new Rect(0f, 0f, size, size), new Vector2(0.5f, 0.5f), 32f);
    }
}
