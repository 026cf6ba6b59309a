using Engine;

namespace Map.MapObjects;

/// <summary>
/// The view of one map entity, the component on the root of every map-object template. Views are pooled per
/// object id (<see cref="MapObjectPool"/>): created once when a pool clones the template (Awake), bound to a model
/// with <see cref="BindData"/>, enabled and disabled by the scene loaders and the map manager, and reset by
/// <see cref="ClearMapObject"/> when they go back to the pool. The view owns what is drawn; it only refers to its
/// model. Main thread only.
/// </summary>
public partial class MapObject : Behaviour
{
    public const string SkeletonAnimation_Idle = "idle";
    public const string SkeletonAnimation_Idle2 = "idle2";
    public const string SkeletonAnimation_Idle3 = "idle3";
    public const string SkeletonAnimation_Idle4 = "idle4";
    public const string SkeletonAnimation_Idle5 = "idle5";
    public const string SkeletonAnimation_Attack = "attack";
    public const string SkeletonAnimation_Attack2 = "attack2";
    public const string SkeletonAnimation_Trigger = "trigger";
    public const string SkeletonAnimation_Collect = "collect";
    public const string SkeletonAnimation_Move = "move";
    public const string SkeletonAnimation_Die = "die";
    public const string NonHaveRewardAnimationName = "idle";
    public const string HaveRewardAnimationName = "idle2";
    public const string OPENRewardAnimationName = "open";
    public const string OPENRewardAnimationName2 = "open2";

    /// <summary>Main sprite of a sprite-drawn object (template).</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>Main skeleton of an animated object (template).</summary>
    public SkeletonAnimation? skeletonAnimation;

    /// <summary>Anchors (template): shadow, inner top, inner bottom, top and bottom.</summary>
    public Transform? shadowTransform;
    public Transform? topInTransform;
    public Transform? bottomInTransform;
    public Transform? topTransform;
    public Transform? bottomTransform;

    private Vector3 entityLocalPosition;

    public StatusName CurrentStatus { get; set; }

    public StatusName LastStatus { get; set; }

    /// <summary>The bound model; null while pooled.</summary>
    public MapObjectGameData? Data { get; set; }

    /// <summary>Drawn size in world units.</summary>
    public float Width { get; set; }

    public float Height { get; set; }

    /// <summary>First renderer under the entity transform.</summary>
    public Renderer? ObjectRenderer { get; set; }

    /// <summary>The drawn body (scaled, hidden and flipped instead of the root).</summary>
    public Transform? EntityTransform { get; set; }

    public float IdleTimer { get; set; }

    public float IdleMoment { get; set; }

    /// <summary>The cells the object covers (filled by the scene loaders); empty for floating objects.</summary>
    public List<MapGrid> StaticMapGridList { get; set; } = new();

    /// <summary>Anchor cell.</summary>
    public Point StaticPos { get; set; }

    /// <summary>The view is a visual copy, never operated.</summary>
    public bool IsCopyMapObject { get; set; }

    public Vector3 PatrolTargetPosition { get; set; }

    public bool IsCollectingAnimation { get; set; }

    /// <summary>Id of the running collect timer, 0 when none.</summary>
    public int collectingTimerId;

    public bool showLock = true;

    public int attackedNumber;

    public bool isMoving = true;

    public bool extinguishing;

    public bool upgrading;

    /// <summary>Drift target of a flying object.</summary>
    public Vector3 endPosition;

    /// <summary>Called when the receive button of the object is pressed; set and cleared by the map manager.</summary>
    public Action<MapObject>? Event_OnReceiveButtonClick;

    /// <summary>The local position the entity transform had at creation.</summary>
    public Vector3 EntityLocalPosition => entityLocalPosition;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        spriteRenderer = map.Remap(spriteRenderer);
        skeletonAnimation = map.Remap(skeletonAnimation);
        shadowTransform = map.Remap(shadowTransform);
        topInTransform = map.Remap(topInTransform);
        bottomInTransform = map.Remap(bottomInTransform);
        topTransform = map.Remap(topTransform);
        bottomTransform = map.Remap(bottomTransform);
        StaticMapGridList = new List<MapGrid>();
        cts = new CancellationTokenSource();
        moveTween = null;
        // The source's walk callbacks call it, and its wait and its walk's tween are its own.
        wanderWalkUpdate = wanderWalkDone = nestWalkDone = null;
        gameStateLeave = null;
        wanderWait = null;
        walk = null;
        skeletonAlphaSetter = colorAlphaWriter = null;
        returnAsCopy = returnAsCopyUnlessDestroyed = null;
        fadeOut = fadeIn = spriteFadeOut = spriteFadeIn = null;
        growth = nestShrink = null;
    }

    /// <summary>Creation, once per instance: finds the drawn body and measures it. The view is not bound yet.</summary>
    protected override void Awake()
    {
        MeshRender = gameObject.GetComponentInChildren<SkeletonAnimation>() ?? skeletonAnimation;
        GetEntityTransformAttribute();
        if (skeletonAnimation is not null) GetSkeletonAttribute();
        CalculateMapObjectRect();
    }

    public void BindData(MapObjectGameData data) => Data = data;

    public void ResetIdleTimer()
    {
        IdleTimer = 0f;
        IdleMoment = TableDataMgr.Random.Range(2.5f, 5.5f);
    }

    private void GetEntityTransformAttribute()
    {
        EntityTransform = spriteRenderer is not null ? spriteRenderer.transform
            : skeletonAnimation is not null ? skeletonAnimation.transform
            : FindIdNamedChild();
        if (EntityTransform is not null)
        {
            entityLocalPosition = EntityTransform.localPosition;
            ObjectRenderer = EntityTransform.gameObject.GetComponentInChildren<Renderer>(true);
        }
    }

    // The child named by the object id: the bound id, else the id read from the object's name.
    private Transform? FindIdNamedChild()
    {
        int id = Data is { Id: > 10000 } ? Data.Id : 0;
        if (id == 0 && (!int.TryParse(gameObject.name, out id) || id <= 10000))
        {
            if (!int.TryParse(gameObject.name.Replace("(Clone)", ""), out id) || id <= 10000) id = 0;
        }

        return id > 10000 ? transform.Find(id.ToString(System.Globalization.CultureInfo.InvariantCulture)) : null;
    }

    private void CalculateMapObjectRect()
    {
        if (spriteRenderer?.sprite is { } sprite)
        {
            var size = sprite.size;
            var scale = spriteRenderer.transform.lossyScale;
            Width = size.x * Math.Abs(scale.x);
            Height = size.y * Math.Abs(scale.y);
        }
    }
}
