using Engine;
using KQFramework;

namespace Battle.Views;

/// <summary>
/// The hit-point bar over a unit of the fighting scene: a background and a fill whose drawn width follows the unit's
/// hit points in a 0.1 s tween, green for the attacker's units (red once nearly dead), purple for the defender's; it
/// hides itself three seconds after the last change. Taken from <see cref="FightingSystem.GetOneHpBar"/> on a
/// unit's first hit-point change, returned by <see cref="FightingSystem.RecycleOneHpBar"/> when the unit's view is
/// cleared. Main thread (frame updates and tween callbacks).
/// </summary>
public sealed class HpBar : BindableBehaviour
{
    public const float AutoHideSeconds = 3f;

    /// <summary>Fill tween length in seconds.</summary>
    public const float FillSeconds = 0.1f;

    /// <summary>An attacker's bar shows the danger colour below this share of its hit points.</summary>
    public const float DangerValue = 0.25f;

    public static readonly Color Color_Offensive_Noraml = ColorUtil.ParseHexString("82DC3B");
    public static readonly Color Color_Defener = ColorUtil.ParseHexString("CC02FE");
    public static readonly Color Color_Offensive_Death = ColorUtil.ParseHexString("FF0A38");

    public SpriteRenderer? hpBg;
    public SpriteRenderer? hpSprite;

    /// <summary>Full size of the fill, read from the fill when the bar is created.</summary>
    public float width;
    public float height;

    /// <summary>Seconds since the last value change.</summary>
    public float timer;

    public float hpValue = 1f;
    public bool audoHide;
    public bool offensive;
    public Tween? currentTween;

    protected override void Awake()
    {
        if (hpSprite is null) return;
        hpSprite.drawMode = SpriteDrawMode.Sliced;
        width = hpSprite.size.x;
        height = hpSprite.size.y;
    }

    /// <summary>The first look of a bar: fill at <paramref name="value"/> at once, in the side's colour.</summary>
    public void Initialize(float value, bool isOffensive, bool autoHide)
    {
        offensive = isOffensive;
        audoHide = autoHide;
        hpValue = value;
        timer = 0f;
        if (hpSprite is null) return;
        hpSprite.size = new Vector2(width * value, height);
        hpSprite.color = offensive ? Color_Offensive_Noraml : Color_Defener;
    }

    /// <summary>
    /// Shows the bar and animates the fill to <paramref name="value"/>; a running animation is killed and the new
    /// one starts from where the fill stands. An attacker's bar is red below a quarter of its hit points and green
    /// again once healed above it, whatever the fill's drawn size.
    /// </summary>
    public void SetHpValue(float value)
    {
        hpValue = value;
        gameObject.SetActive(true);
        timer = 0f;
        currentTween?.Kill();
        currentTween = null;
        if (hpSprite is not { } fill) return;
        float target = width * value;
        if (offensive) fill.color = value < DangerValue ? Color_Offensive_Death : Color_Offensive_Noraml;
        Tween? tween = null;
        tween = Tweening.To(() => fill.size.x, w => fill.size = new Vector2(w, height), target, FillSeconds)
            .OnComplete(() =>
            {
                if (currentTween == tween) currentTween = null;
            });
        currentTween = tween;
    }

    /// <summary>Both renderers on the "Floating" layer, whatever layer is asked, above the unit's order.</summary>
    public void SetSortingLayer(string layerName, int order)
    {
        _ = layerName;
        if (hpBg is not null)
        {
            hpBg.sortingLayerName = SortingLayerName.Floating;
            hpBg.sortingOrder = order + 4;
        }
        if (hpSprite is not null)
        {
            hpSprite.sortingLayerName = SortingLayerName.Floating;
            hpSprite.sortingOrder = order + 5;
        }
    }

    /// <summary>Back to a full, plain bar before it returns to its pool (the colour waits for the next <see cref="Initialize"/>).</summary>
    public void Clear()
    {
        audoHide = false;
        offensive = false;
        timer = 0f;
        hpValue = 1f;
        if (hpSprite is not null) hpSprite.size = new Vector2(width, height);
        currentTween?.Kill();
        currentTween = null;
    }

    protected override void Update()
    {
        if (!audoHide) return;
        timer += Time.deltaTime;
        if (timer >= AutoHideSeconds) gameObject.SetActive(false);
    }
}
