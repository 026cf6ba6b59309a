using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Battle;

/// <summary>
/// The destruction rate and the stars of the battle screen: the whole percentage destroyed and one star image per
/// star of the rating. During the fight a star lights only when its flying star arrives.
/// </summary>
public sealed class BattleComponent_DestructionRate : BindableBehaviour
{
    public const string StarAtlas = "DefensiveScene";
    public const string FaintStarSprite = "icon_star_1";
    public const string BrightStarSprite = "icon_star_2";

    public RectTransform? destrucationRate;
    public List<Image> starList = new();
    public UIText? destructionProgress;
    public Sprite? brightStar;
    public Sprite? faintStar;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        starList = map.RemapList(starList) ?? new();
    }

    public void Initialize()
    {
        faintStar = SpriteAtlasUtil.LoadSprite(FaintStarSprite, StarAtlas) ?? StandInStar(FaintStarSprite, new Color(0.45f, 0.45f, 0.5f));
        brightStar = SpriteAtlasUtil.LoadSprite(BrightStarSprite, StarAtlas) ?? StandInStar(BrightStarSprite, Color.FromBytes(255, 214, 90));
    }

    /// <summary>A drawn star where the atlas has none (logged by the lookup), so faint and bright still differ.</summary>
    public static Sprite StandInStar(string name, Color color) =>
        DrawnSprites.Make("StandIn_" + name, 48, 48, 100f, (u, v) =>
        {
            float x = u * 2f - 1f, y = v * 2f - 1f;
            float r = MathF.Sqrt(x * x + y * y);
            float edge = 0.55f + 0.3f * MathF.Cos(5f * (MathF.Atan2(y, x) - MathF.PI / 2f));
            return r <= edge ? color : new Color(0f, 0f, 0f, 0f);
        });

    public void ShowReconnoiter()
    {
        gameObject.SetActive(false);
        RefreshDestruction();
        RefreshAllStars();
    }

    public void ShowProcess()
    {
        gameObject.SetActive(true);
        RefreshDestruction();
        RefreshAllStars();
    }

    /// <summary>The percentage, truncated toward zero (0.999 shows 99%).</summary>
    public void RefreshDestruction()
    {
        if (destructionProgress == null) return;
        float rate = BattleSystem.logicBattleSystem.OutputData?.destructRate ?? 0f;
        destructionProgress.text = Percentage(rate);
    }

    public static string Percentage(float rate) => string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(rate * 100f));

    public void RefreshStar(int index)
    {
        if (index >= 0 && index < starList.Count) starList[index].sprite = brightStar;
    }

    /// <summary>World position of a star image (where its flying star lands); the widget's own without it.</summary>
    public Vector2 StarPosition(int index)
    {
        Vector3 p = index >= 0 && index < starList.Count ? starList[index].transform.position : transform.position;
        return new Vector2(p.x, p.y);
    }

    private void RefreshAllStars()
    {
        int rating = BattleSystem.logicBattleSystem.OutputData?.StarRating ?? 0;
        for (int i = 0; i < starList.Count; i++) starList[i].sprite = i < rating ? brightStar : faintStar;
    }
}
