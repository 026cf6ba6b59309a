using System.Globalization;
using Engine;
using Engine.UI;
using KQFramework;

namespace Map.Effects.TipFlies;

/// <summary>
/// Starts flying icons: turns an amount into a number of icons (at most logarithmically many), converts positions
/// between the map camera, the UI camera and the fly canvas, takes a pooled screen or world icon for each and starts
/// every icon queued in a frame in this frame's late update, icons from one point staggered by
/// <see cref="DelayTime"/>. It also shows the "+" label of a gain and the "-" label of an action-point cost. What an
/// arrival does is the caller's callback. It sits on the pool manager's object; main thread.
/// </summary>
/// <remarks>
/// The settings a scene would carry are chosen here: a screen icon needs <see cref="time"/> 0.6 s per
/// <see cref="distance"/> 800 canvas units (a flight across the 1334 x 750 screen takes about 0.9 s), icons from one
/// point start 0.04 s apart, x eases in and out, y rises early (so icons curve up towards the top bars) and the
/// burst eases out.
/// </remarks>
public sealed class TipFlyMgr : Behaviour
{
    public const float SuppliesSizeFactor = 0.6f;
    public const float BackSizeFactor = 1.2f;
    public const float SamePointDistance = 1f;

    private static TipFlyMgr? instance;

    /// <summary>Icons queued in the current frame, started in its late update.</summary>
    public static readonly List<TipFly> tipList = new();

    // The icons being started by StartQueued.
    private static readonly List<TipFly> starting = new();

    /// <summary>Uniform random in [min, max]; the engine's by default (tests fix it).</summary>
    public static Func<float, float, float> Random { get; set; } = DefaultRandom;

    /// <summary>A random point inside the unit circle; the engine's by default (tests fix it).</summary>
    public static Func<Vector2> InsideUnitCircle { get; set; } = DefaultInsideUnitCircle;

    public RectTransform? tipFlyCanvas;
    public AnimationCurve x_Curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve y_Curve = new(new Keyframe(0f, 0f, 0f, 2.2f), new Keyframe(1f, 1f, 0f, 0f));
    public AnimationCurve gemBurst_Curve = new(new Keyframe(0f, 0f, 0f, 2.5f), new Keyframe(1f, 1f, 0f, 0f));
    public float time = 0.6f;
    public float distance = 800f;
    public float delayTime = 0.04f;

    /// <summary>The scene's icon manager (made with the pool manager when there is none).</summary>
    public static TipFlyMgr Instance =>
        instance != null && instance!.gameObject.IsInLoadedScene() ? instance! : PoolMgr.Instance.GetComponent<TipFlyMgr>()!;

    public static RectTransform? TipFlyCanvas => Instance.tipFlyCanvas ??= PoolMgr.TipCanvas as RectTransform;

    public static AnimationCurve X_Curve => Instance.x_Curve;

    public static AnimationCurve Y_Curve => Instance.y_Curve;

    public static AnimationCurve GemBurst_Curve => Instance.gemBurst_Curve;

    public static float Time => Instance.time;

    public static float Distance => Instance.distance;

    public static float DelayTime => Instance.delayTime;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Back to the start state (relaunch, tests): the queue emptied, randomness the engine's, the manager forgotten.</summary>
    [StaticReset]
    public static void Reset()
    {
        instance = null;
        tipList.Clear();
        Random = DefaultRandom;
        InsideUnitCircle = DefaultInsideUnitCircle;
    }

    /// <summary>How many screen icons <see cref="WarmUpTheScreenIconSteps"/> makes: as many as a flight of up to ten takes.</summary>
    public const int WarmedScreenIcons = 10;

    /// <summary>
    /// The screen icons' pool made ahead (its template built), then <see cref="WarmedScreenIcons"/> icons taken from it,
    /// each with its flight made ahead (<see cref="TipFly.MakeFlightAhead"/>), and given back in the next step: the
    /// first flight from the map to the HUD (a first obtain's experience, a gain) then takes made ones instead of
    /// cloning them in its frame, and each icon's first flight makes no sequence or tween. Nothing is shown.
    /// </summary>
    public static IEnumerable<string> WarmUpTheScreenIconSteps() =>
        ComponentPool<TipFlyUI>.MakeAheadSteps(static () => PoolMgr_TipFlyUI.TipFlyUIPool, WarmedScreenIcons, "screen icon pool", "screen icons",
            static icon => _ = icon.MakeFlightAhead());

    /// <summary>Icons of an amount flight: the amount itself up to 10, else 2 log base 1.5 of (amount + 1), truncated.</summary>
    public static int IconCount(int count) => count <= 10 ? count : (int)(2.0 * Math.Log(count + 1.0, 1.5));

    /// <summary>Icons of a flight of back icons: 1 to 3 up to 25, else one per 25, 4 to 20.</summary>
    public static int BackIconCount(int count) => count <= 25 ? Math.Clamp(count, 1, 3) : Math.Clamp(count / 25, 4, 20);

    /// <summary>
    /// An amount as several burst icons, each carrying the icon count and running the callback when it arrives, with
    /// the gain's "+" label at the start when asked for (ids 1, 3, 4, 13 and 14).
    /// </summary>
    public void PlayFlyAnimations(Article article, Vector3 startPos, Vector3 endPos, TipFlyType type, Action<TipFlyMessage>? callback,
        float zoomScale, bool showNumber, MapObject? mapObject)
    {
        int n = IconCount(article.count);
        var flight = new TipFlyFlight(article, n);
        for (int i = 0; i < n; i++)
        {
            TipFlyMessage? message = PlayFlyAnimation(article.id, n, startPos, endPos, type, callback, zoomScale, mapObject);
            if (message is null) break;
            message.IsBurstEffect = true;
            message.param = flight;
        }
        if (article.count <= 0 || !showNumber || VisualSwitches.HideTipText) return;
        string? text = article.id switch
        {
            1 or 3 or 4 or 13 => "+" + article.count.ToString(CultureInfo.InvariantCulture),
            14 => "+" + article.count.ToString(CultureInfo.InvariantCulture) + MixedTextUtil.GetMixTextString_Supplies(Data.Variable.MergeCompetitionPoints),
            _ => null,
        };
        if (text is not null && LabelPosition(startPos, type) is { } at) PoolMgr_UITextLabel.GetUITextLabel().Init(text, at);
    }

    /// <summary>One icon of the article, its count the article's, size factor 0.6.</summary>
    public TipFlyMessage? PlayFlyAnimation(Article article, Vector3 startPos, Vector3 endPos, TipFlyType type, Action<TipFlyMessage>? callback) =>
        PlayFlyAnimation(article.id, article.count, startPos, endPos, type, callback, SuppliesSizeFactor, null);

    /// <summary>One icon named by a sprite of the atlas "BaseCamp", size factor 0.6.</summary>
    public TipFlyMessage? PlayFlyAnimation(string spriteName, Vector3 startPos, Vector3 endPos, TipFlyType type, Action<TipFlyMessage>? callback) =>
        Play(new TipFlyMessage { flyStr = spriteName, callback = callback }, startPos, endPos, type, SuppliesSizeFactor, out _);

    /// <summary>One icon of an id and count; null (logged) for a flight kind that is none of the four or without its cameras.</summary>
    public TipFlyMessage? PlayFlyAnimation(int id, int count, Vector3 startPos, Vector3 endPos, TipFlyType type, Action<TipFlyMessage>? callback,
        float zoomScale, MapObject? mapObject) =>
        Play(new TipFlyMessage { iconId = id, count = count, callback = callback, mapObject = mapObject }, startPos, endPos, type, zoomScale, out _);

    /// <summary>Back icons of an article: 1 to 20 burst icons at size factor 1.2, no label; the icons started.</summary>
    public List<TipFly> PlayFlyAnimationsBackTipFlys(Article article, Vector3 startPos, Vector3 endPos, TipFlyType type, Action<TipFlyMessage>? callback)
    {
        int n = BackIconCount(article.count);
        var icons = new List<TipFly>(n);
        for (int i = 0; i < n; i++)
        {
            (TipFly? icon, TipFlyMessage? message) = PlayFlyAnimationBackTipFly(article.id, n, startPos, endPos, type, callback);
            if (icon is null || message is null) break;
            message.IsBurstEffect = true;
            icons.Add(icon);
        }
        return icons;
    }

    public (TipFly? icon, TipFlyMessage? message) PlayFlyAnimationBackTipFly(int id, int count, Vector3 startPos, Vector3 endPos, TipFlyType type,
        Action<TipFlyMessage>? callback)
    {
        TipFlyMessage? message = Play(new TipFlyMessage { iconId = id, count = count, callback = callback }, startPos, endPos, type, BackSizeFactor, out TipFly? icon);
        return (icon, message);
    }

    /// <summary>The action-point cost label: the inline action-point icon, "-" and the cost, where the map camera sees the start.</summary>
    public static void PlayApConsumeAnim(int count, Vector3 startPos)
    {
        if (VisualSwitches.HideTipText || LabelPosition(startPos, TipFlyType.MapToUI) is not { } at) return;
        string text = MixedTextUtil.GetMixTextString_Supplies(Data.Variable.Ap) + "-" + count.ToString(CultureInfo.InvariantCulture);
        PoolMgr_UITextLabel.GetUITextLabel().Init(text, at);
    }

    /// <summary>Seconds an icon needs for its path: length over <see cref="Distance"/> times <see cref="Time"/>.</summary>
    public float GetMoveTime(TipFlyMessage message) => Vector3.Distance(message.startPos, message.endPos) / Distance * Time;

    public static void AddTipFly(TipFly tipFly) => tipList.Add(tipFly);

    public static void RecycleTipFly(TipFly tipFly)
    {
        if (tipFly is TipFlyUI ui) PoolMgr_TipFlyUI.RecycleOneTipFlyUI(ui);
        else if (tipFly is TipFlyWorld world) PoolMgr_TipFlyWorld.RecycleOneTipFlyWorld(world);
    }

    /// <summary>Every icon back in its pool, its flight stopped (no arrival runs); queued icons never start.</summary>
    public static void ClearAllTipFly()
    {
        tipList.Clear();
        foreach (TipFlyUI icon in PoolMgr_TipFlyUI.tipFlyUIList)
        {
            icon.tweenAnimation?.Kill();
            icon.tweenAnimation = null;
        }
        PoolMgr_TipFlyUI.RecycleAllTipFlyUI();
        PoolMgr_TipFlyWorld.RecycleAllTipFlyWorld();
    }

    /// <summary>The icon sprite of a message: the item's icon, else the named sprite of "BaseCamp"; a placeholder when missing.</summary>
    public static Sprite IconOf(TipFlyMessage message) => message.iconId != 0
        ? SpriteAtlasUtil.GetObjectIcon(message.iconId, false) ?? PlaceholderSprite.Get(message.iconId.ToString(CultureInfo.InvariantCulture))
        : WorldWidgetSprites.Load(message.flyStr ?? "", AtlasDef.BaseCamp);

    protected override void LateUpdate() => StartQueued();

    /// <summary>Starts every queued icon, those after the first that start within 1 unit of it staggered by <see cref="DelayTime"/>.</summary>
    public static void StartQueued()
    {
        if (tipList.Count == 0) return;
        // Taken out of the queue into a kept list first: what a start queues waits for the next late update. A start
        // that starts the queue again (none does) takes a list of its own.
        List<TipFly> queued = starting.Count == 0 ? starting : new List<TipFly>(tipList.Count);
        queued.AddRange(tipList);
        tipList.Clear();
        try
        {
            Vector3 reference = queued[0].Data?.startPos ?? Vector3.zero;
            int k = 0;
            for (int i = 0; i < queued.Count; i++)
            {
                TipFly icon = queued[i];
                if (icon == null || icon.Data is null) continue;
                float delay = 0f;
                if (i > 0 && icon.DelayForSamePoint && Vector3.Distance(icon.Data.startPos, reference) < SamePointDistance)
                {
                    k++;
                    delay = DelayTime * k;
                }
                icon.MoveToTagert(delay);
            }
        }
        finally
        {
            queued.Clear();
        }
    }

    // Converts the positions for the flight kind, takes the icon and queues it.
    private TipFlyMessage? Play(TipFlyMessage message, Vector3 start, Vector3 end, TipFlyType type, float zoomScale, out TipFly? icon)
    {
        icon = null;
        switch (type)
        {
            case TipFlyType.MapToMap:
            case TipFlyType.UIToMap:
                if (type == TipFlyType.UIToMap)
                {
                    if (UIToMapPosition(start) is not { } world) return null;
                    start = world;
                }
                message.startPos = start;
                message.endPos = end;
                icon = PoolMgr_TipFlyWorld.GetTipFlyWorld();
                break;
            case TipFlyType.MapToUI:
            case TipFlyType.UIToUI:
                Camera? from = type == TipFlyType.MapToUI ? MapCamera() : UICamera();
                if (TipFlyCanvas is not { } canvas || from is null || UICamera() is not { } ui)
                {
                    KQFramework.Debug.LogError("飞行图标缺少画布或相机：" + type);
                    return null;
                }
                message.startPos = (Vector3)ComUtil.WorldToCanvasPosition(canvas, from, start);
                message.endPos = (Vector3)ComUtil.WorldToCanvasPosition(canvas, ui, end);
                icon = PoolMgr_TipFlyUI.GetTipFlyUI();
                break;
            default:
                KQFramework.Debug.LogError("无效的飞行类型：" + (int)type);
                return null;
        }
        if (icon is null) return null;
        icon.SetData(message, zoomScale);
        AddTipFly(icon);
        return message;
    }

    // Where a gain's label goes on the fly canvas: the start as the flight kind sees it.
    private static Vector3? LabelPosition(Vector3 start, TipFlyType type)
    {
        if (TipFlyCanvas is not { } canvas) return null;
        Camera? camera;
        switch (type)
        {
            case TipFlyType.UIToUI:
                camera = UICamera();
                break;
            case TipFlyType.UIToMap:
                if (UIToMapPosition(start) is not { } world) return null;
                start = world;
                camera = MapCamera();
                break;
            default:
                camera = MapCamera();
                break;
        }
        if (camera is null) return null;
        return (Vector3)ComUtil.WorldToCanvasPosition(canvas, camera, start);
    }

    // A UI-camera world point to the map world point under the same screen point.
    private static Vector3? UIToMapPosition(Vector3 uiWorld)
    {
        if (UICamera() is not { } ui || MapCamera() is not { } map)
        {
            KQFramework.Debug.LogError("飞行图标缺少相机：" + TipFlyType.UIToMap);
            return null;
        }
        Vector3 screen = ui.WorldToScreenPoint(uiWorld);
        Vector3 world = map.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f));
        return new Vector3(world.x, world.y, 0f);
    }

    private static Camera? MapCamera() => MapMgr.Links.MapCamera;

    private static Camera? UICamera() => UIMgr.UICamera ?? PoolMgr.TipCanvas.GetComponent<Canvas>()?.worldCamera;

    private static float DefaultRandom(float min, float max) => EngineRandom.Range(min, max);

    private static Vector2 DefaultInsideUnitCircle() => EngineRandom.insideUnitCircle;
}
