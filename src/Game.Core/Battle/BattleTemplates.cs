/*
 * Builds in code the GameObject templates for the fighting scene's pooled views. A Build method
 * makes a root with the view's component where it has one, hangs child parts on it through the
 * Sprite and Skeleton helpers, and stores them in the component's fields. Still pictures come from
 * Plain, which fills a flat colour, or from Drawn, which is given a shade function from picture
 * coordinates (u, v) to a colour. Moving parts take clips as JSON text from Clip, which Skeleton
 * wraps into one document and parses. The methods share only constants, so they can be called in
 * any order.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Battle;

/// <summary>
/// The stand-in templates of the fighting scene's pooled views while the game ships no art for them: the hit-point
/// bar, the markers (lock, flag, drop feedback, flying star, key), the dragged-unit picture, the base-camp destroyed
/// animation, and the bullet and skill views by design id. Pictures are drawn in code; skeletons are clip stand-ins
/// with the clip names the views play. Registered under their names only where no resource has one.
/// </summary>
public static class BattleTemplates
{
    // World pictures are drawn at 64 pixels per unit.
    private const float PixelsPerUnit = 64f;

    /// <summary>Width and height of the bar's fill in world units.</summary>
    public const float HpBarWidth = 1f;
    public const float HpBarHeight = 0.12f;

    /// <summary>
    /// The background is centred on the root, while the fill is anchored at its left end, so a
    /// change of the fill's width moves only its right end.
    /// </summary>
    public static GameObject BuildHpBar()
    {
        var root = GameObject.CreateTemplate(FightingSystem.HpBarTemplate, typeof(HpBar));
        // The null-forgiving mark relies on CreateTemplate having attached the component type
        // passed to it; the other builders do the same.
        var bar = root.GetComponent<HpBar>()!;
        // The extra 0.06 leaves a rim of 0.03 units on each side: the background is 1.06 by 0.18
        // around a fill of 1 by 0.12.
        bar.hpBg = Sprite(root.transform, "hpBg", Plain("HpBarBg", new Color(0.08f, 0.08f, 0.1f, 0.85f), 0.5f), new Vector2(HpBarWidth + 0.06f, HpBarHeight + 0.06f));
        bar.hpSprite = Sprite(root.transform, "hpSprite", Plain("HpBarFill", Color.white, 0f), new Vector2(HpBarWidth, HpBarHeight));
        // With its pivot at the left edge (pivotX 0), the fill must start half a width left of the
        // root: it runs from -0.5 to 0.5 and lines up with the centred background.
        bar.hpSprite.transform.localPosition = new Vector3(-HpBarWidth / 2f, 0f, 0f);
        bar.hpBg.sortingLayerName = bar.hpSprite.sortingLayerName = SortingLayerName.Floating;
        return root;
    }

    /// <summary>
    /// At 64 pixels per unit the ring is 1.5 by 0.75 units, flat as if lying on the ground, and the
    /// mark is 0.75 units square. Both share one sorting layer.
    /// </summary>
    public static GameObject BuildLocking()
    {
        var root = GameObject.CreateTemplate(BattleSystem.BattleLockTemplate, typeof(BattleComponent_Locking));
        var marker = root.GetComponent<BattleComponent_Locking>()!;
        marker.circle = Sprite(root.transform, "circle", Drawn("LockCircle", 96, 48, (u, v) => Ring(u, v, 0.8f, 1f, Color.FromBytes(255, 70, 60))));
        marker.locking = Sprite(root.transform, "locking", Drawn("LockMark", 48, 48, static (u, v) => Cross(u, v, Color.FromBytes(255, 90, 70))));
        marker.circle.sortingLayerName = marker.locking.sortingLayerName = SortingLayerName.FloatingEffect;
        return root;
    }

    /// <summary>
    /// Green marks the creature part and blue the reinforcement part. Both are built visible at the
    /// same place, so the choice between them is left to the view.
    /// </summary>
    public static GameObject BuildFlag()
    {
        var root = GameObject.CreateTemplate(BattleSystem.BattleFlagTemplate, typeof(BattleComponent_Flag));
        var flag = root.GetComponent<BattleComponent_Flag>()!;
        flag.creature = Sprite(root.transform, "creature", Drawn("FlagCreature", 32, 48, static (u, v) => Pennant(u, v, Color.FromBytes(90, 200, 90))));
        flag.reinfoce = Sprite(root.transform, "reinfoce", Drawn("FlagReinforce", 32, 48, static (u, v) => Pennant(u, v, Color.FromBytes(80, 160, 255))));
        return root;
    }

    public static GameObject BuildFeedback()
    {
        var root = GameObject.CreateTemplate(BattleSystem.BattleFeedbackTemplate, typeof(BattleComponent_Feedback));
        var feedback = root.GetComponent<BattleComponent_Feedback>()!;
        // The clip's sprite name must equal the name paired with the picture, as the part's
        // resolver answers to that name alone. The ring grows from 0.3 to full size in 0.4 s while
        // it fades out.
        feedback.skeleton = Skeleton(root.transform, "skeleton", SortingLayerName.FloatingEffect,
            ("FeedbackRing", Drawn("FeedbackRing", 96, 48, static (u, v) => Ring(u, v, 0.7f, 1f, Color.FromBytes(255, 255, 255, 220)))),
            Clip(BattleComponent_Feedback.AnimationName, 0.4f, "FeedbackRing", 0.3f, 1f, 1f, 0f));
        return root;
    }

    /// <summary>
    /// Unlike the world-space markers, the star is a UI element: it is built from a RectTransform
    /// with Image children, sized in UI units instead of pixels per unit.
    /// </summary>
    public static GameObject BuildStar()
    {
        RectTransform root = UIFactory.CreateTemplate(BattleSystem.BattleStarTemplate, new Vector2(80f, 80f));
        var star = root.gameObject.AddComponent<BattleComponent_Star>();
        // The atlas picture is preferred; the star is drawn in code only when LoadSprite returns
        // null.
        Sprite picture = SpriteAtlasUtil.LoadSprite("BattleComponent_Star", "DefensiveScene") ?? Drawn("BattleStarStandIn", 64, 64, static (u, v) => Star(u, v, Color.FromBytes(255, 215, 70)));
        star.startSprite = UIFactory.Create<Image>("startSprite", root, new Vector2(80f, 80f));
        star.startSprite.sprite = picture;
        star.endSprite = UIFactory.Create<Image>("endSprite", root, new Vector2(120f, 120f));
        star.endSprite.sprite = Drawn("BattleStarFlash", 64, 64, static (u, v) => Glow(u, v, Color.FromBytes(255, 250, 200)));
        star.skeletonAnimation = UIFactory.Create<SkeletonGraphic>("skeletonAnimation", root, new Vector2(160f, 160f));
        // The burst clip is given a length of 0.5 s and an empty list, so it brings timing under
        // the expected name but no picture of its own.
        star.skeletonAnimation.skeletonData = SkeletonData.Create("BattleStarBurst", (BattleComponent_Star.BurstAnimation, 0.5f, []));
        return root.gameObject;
    }

    public static GameObject BuildKey()
    {
        var root = GameObject.CreateTemplate(BattleSystem.BattleKeyTemplate, typeof(BattleComponent_Key));
        var key = root.GetComponent<BattleComponent_Key>()!;
        // Whichever picture is used, atlas or drawn, goes under the name "BattleKeyStandIn" below,
        // so the two clips work unchanged with either.
        Sprite picture = SpriteAtlasUtil.LoadSprite("BattleComponent_Key", "DefensiveScene") ?? Drawn("BattleKeyStandIn", 48, 48, static (u, v) => Key(u, v));
        key.skeleton = Skeleton(root.transform, "skeleton", SortingLayerName.FloatingEffect, ("BattleKeyStandIn", picture),
            Clip(BattleComponent_Key.IdleAnimation, 0.6f, "BattleKeyStandIn", 1f, 1.1f, 1f, 1f),
            Clip(BattleComponent_Key.DisappearAnimation, 0.3f, "BattleKeyStandIn", 1f, 0.3f, 1f, 0f));
        var trail = new GameObject("trail");
        // The trail hangs on the skeleton's transform and not on the root, so it follows whatever
        // moves that part.
        trail.transform.SetParent(key.skeleton.transform, false);
        var renderer = trail.AddComponent<SpriteRenderer>();
        renderer.sprite = Drawn("BattleKeyTrail", 32, 32, static (u, v) => Glow(u, v, Color.FromBytes(255, 240, 160, 160)));
        renderer.sortingLayerName = SortingLayerName.FloatingEffect;
        key.trail = trail;
        return root;
    }

    /// <summary>
    /// The creature's skeleton gets no data here, only its layer and order; the template itself
    /// does not decide which creature is shown.
    /// </summary>
    public static GameObject BuildDragging()
    {
        var root = GameObject.CreateTemplate(BattleSystem.DraggingTemplate, typeof(DraggingCombatUnit));
        var picture = root.GetComponent<DraggingCombatUnit>()!;
        var creature = new GameObject("creature");
        creature.transform.SetParent(root.transform, false);
        picture.creature = creature.AddComponent<SkeletonAnimation>();
        picture.creature.sortingLayerName = SortingLayerName.Floating;
        // A high order within the Floating layer draws the dragged creature over parts of that
        // layer with a lower order, such as the pennant below, which keeps the default.
        picture.creature.sortingOrder = 1000;
        var bottom = new GameObject("creatureBottom");
        bottom.transform.SetParent(root.transform, false);
        picture.creatureBottom = bottom.transform;
        picture.reinfoce = Sprite(root.transform, "reinfoce", Drawn("DraggingReinforce", 48, 64, static (u, v) => Pennant(u, v, Color.FromBytes(80, 160, 255))));
        picture.reinfoce.sortingLayerName = SortingLayerName.Floating;
        return root;
    }

    /// <summary>A fading dust ring; its "start" event (0.3 s in) is where the base camp gives way.</summary>
    public static GameObject BuildBasecampDestroyed()
    {
        var root = GameObject.CreateTemplate(BattleSystem.BasecampDestroyedTemplate);
        // The picture is 3 by 1.5 units; the clip scales it from 0.4 to 2, so the dust spreads
        // from 1.2 to 6 units wide in 1.5 s.
        Sprite dust = Drawn("BasecampDust", 192, 96, static (u, v) => Ring(u, v, 0.3f, 1f, Color.FromBytes(200, 180, 150, 230)));
        SkeletonAnimation skeleton = Skeleton(root.transform, "effect", SortingLayerName.FloatingEffect, ("BasecampDust", dust),
            Clip(BattleSystem.BasecampDestroyedClip, 1.5f, "BasecampDust", 0.4f, 2f, 1f, 0f,
                FormattableString.Invariant($"{{\"name\":\"{BattleSystem.BasecampDestroyedEvent}\",\"time\":0.3}}")));
        _ = skeleton;
        return root;
    }

    /// <summary>
    /// A bullet view for a design id: its row's type picks the flight (1 straight, 2 arc, 3 standing animation; id
    /// 4101 the short straight flight) and the picture.
    /// </summary>
    public static GameObject BuildBullet(int id)
    {
        string name = string.Format(CultureInfo.InvariantCulture, BattleSystem.Bullet_Name, id);
        // An id without a table row counts as type 1, and so gets the straight flight and the
        // arrow picture.
        int type = TableDataMgr.GetSingleBulletTableData(id)?.type ?? 1;
        // The id is tested before the type, so 4101 keeps its own component whatever its row says.
        // Types other than 2 and 3 fall to the straight flight.
        Type component = id == 4101 ? typeof(PVPBullet_4101) : type switch
        {
            2 => typeof(PVPBulletType_2),
            3 => typeof(PVPBulletType_3),
            _ => typeof(PVPBulletType_1),
        };
        var root = GameObject.CreateTemplate(name, component);
        // The standing animation needs a skeleton in place of a still sprite, so it is finished
        // here. The test is on the component, so 4101 goes on to the still picture even if its row
        // has type 3.
        if (component == typeof(PVPBulletType_3))
        {
            Sprite ball = Drawn("BulletBall", 24, 24, static (u, v) => Glow(u, v, Color.FromBytes(70, 60, 60)));
            Skeleton(root.transform, "skeleton", SortingLayerName.FloatingEffect, ("BulletBall", ball),
                Clip(PVPBulletType_3.AnimationName, 0.5f, "BulletBall", 0.6f, 1.4f, 1f, 0.2f));
            return root;
        }
        // The picture follows the row's type and not the component: 4101 with type 2 would carry
        // the fire ball. The arrow leaves its first tenth clear.
        Sprite picture = type == 2
            ? Drawn("BulletFire", 24, 24, static (u, v) => Glow(u, v, Color.FromBytes(255, 140, 40)))
            : Drawn("BulletArrow", 32, 8, static (u, v) => u > 0.1f ? Color.FromBytes(250, 240, 210) : new Color(0f, 0f, 0f, 0f));
        SpriteRenderer renderer = Sprite(root.transform, "sprite", picture);
        renderer.sortingLayerName = SortingLayerName.FloatingEffect;
        return root;
    }

    /// <summary>
    /// A skill view for a design id: one duration part that pulses for the skill's length (a ring over its range);
    /// the chain skill's view (5505) has three link parts with an "ik" bone each, the skill 5506 two end parts.
    /// </summary>
    public static GameObject BuildSkill(int id)
    {
        string name = string.Format(CultureInfo.InvariantCulture, BattleSystem.Skill_Name, id);
        SkillTableData? row = TableDataMgr.GetSingleSkillTableData(id);
        // The special components must derive from SkillBase, because the view is fetched by that
        // type and its part lists are filled through it.
        Type component = id switch { 5505 => typeof(Skill_5505), 5506 => typeof(Skill_5506), _ => typeof(SkillBase) };
        var root = GameObject.CreateTemplate(name, component);
        var view = root.GetComponent<SkillBase>()!;
        Color tint = row?.skillEffect == 7 ? Color.FromBytes(140, 220, 255, 200) : Color.FromBytes(255, 180, 90, 200);
        // The tint is part of the picture's name, so the two colours do not share one. A missing
        // row gives the "Fire" ring.
        Sprite ring = Drawn("SkillRing" + (row?.skillEffect == 7 ? "Ice" : "Fire"), 96, 48, (u, v) => Ring(u, v, 0.6f, 1f, tint));
        // A missing row counts as range 1, and the floor of 0.5 keeps a range of 0 visible. Range
        // 3 gives scale 3, so the 1.5-unit ring pulses from 2.7 to 4.5 units wide.
        float scale = Math.Max(0.5f, (float)(row?.skillRange ?? 1));
        if (id == 5505)
        {
            // A link spans from its part to the "ik" bone, which the view puts on the unit hit.
            Sprite link = Drawn("SkillChainLink", 64, 16, static (u, v) => Beam(u, v, Color.FromBytes(200, 230, 255)));
            for (int i = 0; i < 3; i++)
            {
                // The bone's name must match the stretch argument. The link keeps its scale in the
                // clip and only fades, as its length is left to the bone.
                view.durationSkeleton.Add(Skeleton(root.transform, "link" + i, SortingLayerName.FloatingEffect, ("SkillChainLink", link),
                    [Clip(SkillBase.AnimationName_SkillDuration, 0.2f, "SkillChainLink", 1f, 1f, 1f, 0.6f)], "[{\"name\":\"ik\"}]", stretch: "ik"));
            }
            return root;
        }
        view.durationSkeleton.Add(Skeleton(root.transform, "duration", SortingLayerName.FloatingEffect, (ring.name, ring),
            Clip(SkillBase.AnimationName_SkillDuration, 0.5f, ring.name, scale * 0.6f, scale, 0.9f, 0.4f)));
        // These end parts come on top of the duration ring. They start at its full scale and grow
        // by a fifth while fading out in 0.3 s.
        if (id == 5506)
        {
            for (int i = 0; i < 2; i++)
            {
                view.endSkeleton.Add(Skeleton(root.transform, "end" + i, SortingLayerName.FloatingEffect, (ring.name, ring),
                    Clip(SkillBase.AnimationName_SkillEnd, 0.3f, ring.name, scale, scale * 1.2f, 0.6f, 0f)));
            }
        }
        return root;
    }

    /// <summary>One clip of the stand-in format: the sprite scaling and fading over the clip's length, with optional events.</summary>
    private static string Clip(string name, float duration, string sprite, float fromScale, float toScale, float fromAlpha, float toAlpha, string events = "") =>
        FormattableString.Invariant($"{{\"name\":\"{name}\",\"duration\":{duration},\"events\":[{events}],\"frames\":[") +
        FormattableString.Invariant($"{{\"time\":0,\"sprite\":\"{sprite}\",\"scaleX\":{fromScale},\"scaleY\":{fromScale},\"alpha\":{fromAlpha}}},") +
        FormattableString.Invariant($"{{\"time\":{duration},\"scaleX\":{toScale},\"scaleY\":{toScale},\"alpha\":{toAlpha}}}]}}");

    /// <summary>
    /// Forwards to the overload below without bones or stretch; the explicit null is what selects
    /// it.
    /// </summary>
    private static SkeletonAnimation Skeleton(Transform parent, string name, string layer, (string Name, Sprite Picture) sprite, params string[] clips) =>
        Skeleton(parent, name, layer, sprite, clips, null);


    /// <summary>
    /// Makes a child part whose skeleton data is parsed from JSON assembled here. Names, bones and
    /// clips are inserted without escaping, so names must hold no quotes or backslashes, and bones
    /// must already be a JSON array.
    /// </summary>
    private static SkeletonAnimation Skeleton(Transform parent, string name, string layer, (string Name, Sprite Picture) sprite, string[] clips, string? bones,
        string? stretch = null)
    {
        var part = new GameObject(name);
        part.transform.SetParent(parent, false);
        var skeleton = part.AddComponent<SkeletonAnimation>();
        Sprite picture = sprite.Picture;
        string key = sprite.Name;
        // The part knows one picture only; a clip that names another sprite gets null.
        skeleton.player.SpriteResolver = n => n == key ? picture : null;
        // The setup alpha is 0, while a clip made by Clip sets its own alpha from time 0. Bones
        // and stretch are left out entirely when null.
        string json = "{\"setup\":{\"alpha\":0}" + (bones is null ? "" : ",\"bones\":" + bones) + (stretch is null ? "" : ",\"stretch\":\"" + stretch + "\"") + ",\"clips\":[" + string.Join(",", clips) + "]}";
        skeleton.skeletonData = SkeletonData.Parse(name, json);
        skeleton.sortingLayerName = layer;
        return skeleton;
    }

    /// <summary>
    /// Without a size the picture keeps its natural measure, pixels divided by pixels per unit: 48
    /// pixels make 0.75 units. With one, the renderer stretches it to that size in world units.
    /// </summary>
    private static SpriteRenderer Sprite(Transform parent, string name, Sprite sprite, Vector2? size = null)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent, false);
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        if (size is { } s)
        {
            renderer.drawMode = SpriteDrawMode.Sliced;
            renderer.size = s;
        }
        return renderer;
    }

    // A flat 4 x 4 picture pivoted at (pivotX, 0.5), stretched by the renderer.
    private static Sprite Plain(string name, Color color, float pivotX)
    {
        // Four pixels at 4 pixels per unit make the sprite exactly one unit square before
        // stretching.
        var texture = new Texture(name, 4, 4);
        texture.Fill(color);
        return new Sprite(name, texture, new Rect(0f, 0f, 4f, 4f), new Vector2(pivotX, 0.5f), 4f);
    }

    /// <summary>
    /// The shade function works in fractions of the picture, so a round shape in a 96 by 48 picture
    /// comes out as an ellipse twice as wide as high.
    /// </summary>
    private static Sprite Drawn(string name, int width, int height, Func<float, float, Color> shade) =>
        DrawnSprites.Make(name, width, height, PixelsPerUnit, shade);

    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    // A flat ring on the ground: the band between two radii of the ellipse filling the picture.
    private static Color Ring(float u, float v, float inner, float outer, Color color)
    {
        float x = u * 2f - 1f, y = v * 2f - 1f;
        float d = MathF.Sqrt(x * x + y * y);
        return d >= inner && d <= outer ? color : Clear;
    }

    /// <summary>
    /// Alpha falls with the square of the distance from the centre: three quarters is left at half
    /// the radius and nothing at the rim, so the edge does not show.
    /// </summary>
    private static Color Glow(float u, float v, Color color)
    {
        float x = u * 2f - 1f, y = v * 2f - 1f;
        float d = MathF.Sqrt(x * x + y * y);
        return d <= 1f ? new Color(color.r, color.g, color.b, color.a * (1f - d * d)) : Clear;
    }

    // A bolt along the picture's length: solid at its middle line, fading to its long edges, with a brighter bead
    // every quarter of the way.
    private static Color Beam(float u, float v, Color color)
    {
        float across = MathF.Abs(v * 2f - 1f);
        // The value u × 4 is near a whole number at 0, 0.25, 0.5, 0.75 and 1; within 0.02 of those
        // the colour is full, elsewhere it is dimmed to 85%.
        float bead = MathF.Abs(u * 4f - MathF.Round(u * 4f)) < 0.08f ? 1f : 0.85f;
        return across <= 1f ? new Color(color.r * bead, color.g * bead, color.b * bead, color.a * (1f - across * across)) : Clear;
    }

    /// <summary>
    /// A sight: a ring between radii 0.5 and 0.7, crossed by two bars that run out to the picture's
    /// edges. Taking absolute values folds the four quarters into one.
    /// </summary>
    private static Color Cross(float u, float v, Color color)
    {
        float x = MathF.Abs(u * 2f - 1f), y = MathF.Abs(v * 2f - 1f);
        bool ring = MathF.Abs(MathF.Sqrt(x * x + y * y) - 0.6f) < 0.1f;
        // The sum test keeps the bars out of the middle, so the centre of the mark stays open.
        bool bar = (x < 0.08f || y < 0.08f) && x + y > 0.3f;
        return ring || bar ? color : Clear;
    }

    private static Color Pennant(float u, float v, Color color)
    {
        // The pole is the strip from 0.05 to 0.15 of the width, over the full height; returning
        // here keeps the cloth from covering it.
        if (u < 0.15f) return u > 0.05f ? Color.FromBytes(120, 90, 60) : Clear;
        // Two slanted limits close the cloth to a point: they meet near v = 0.72, where it reaches
        // to about u = 0.62.
        return v > 0.5f && (u - 0.15f) < (v - 0.5f) * 1.7f + 0.1f && (u - 0.15f) < (1f - v) * 1.7f ? color : Clear;
    }

    /// <summary>
    /// The outline is a radius that swings five times round the circle, which gives five rounded
    /// points.
    /// </summary>
    private static Color Star(float u, float v, Color color)
    {
        float x = u * 2f - 1f, y = v * 2f - 1f;
        float r = MathF.Sqrt(x * x + y * y);
        float a = MathF.Atan2(y, x) + MathF.PI / 2f;
        // The edge runs from 0.55 to 0.95 as the cosine goes from -1 to 1; with the 0.95 below,
        // the notches lie at about 0.52 and the tips at 0.90, inside the picture.
        float edge = 0.55f + 0.4f * MathF.Cos(5f * a) * 0.5f + 0.2f;
        return r <= edge * 0.95f ? color : Clear;
    }

    /// <summary>
    /// The key is the union of three shapes in coordinates from -1 to 1. The bow is centred at x =
    /// -0.45 and reaches to -0.03, so it overlaps the shaft, which starts at -0.1, and no gap
    /// shows.
    /// </summary>
    private static Color Key(float u, float v)
    {
        var gold = Color.FromBytes(255, 205, 60);
        float x = u * 2f - 1f, y = v * 2f - 1f;
        float ringD = MathF.Sqrt((x + 0.45f) * (x + 0.45f) + y * y);
        bool ring = ringD < 0.42f && ringD > 0.18f;
        bool shaft = x > -0.1f && x < 0.9f && MathF.Abs(y) < 0.1f;
        // The two teeth start at the shaft's middle line, so they join it without a seam, and
        // stick out on the side of negative y only.
        bool teeth = (x > 0.55f && x < 0.68f || x > 0.75f && x < 0.88f) && y < 0f && y > -0.35f;
        return ring || shaft || teeth ? gold : Clear;
    }
}
