using Engine;
using Engine.UI;

namespace GameComponent.MapOverlays;

/// <summary>
/// The receive button and charge bar of a building's fixed output, hung over the building by its map object.
/// <see cref="Init"/> shows the button with the output's icon; <see cref="InitSpriteSlider"/> shows the bar charging
/// with the building's fixed-output countdown instead. The button's click raises <see cref="Event_OnReceiveButtonClick"/>.
/// Main thread.
/// </summary>
public class OutputReceiveItem : Behaviour
{
    public const string ReceiveButtonName = "receiveButton";
    public const string IconSpriteName = "iconSprite";
    public const string ColorSpriteName = "colorSprite";
    public const string SpriteSliderName = "spriteSlider";
    public const string IconSliderSpriteName = "iconSliderSprite";
    public const int GoldId = 1;

    public Action? Event_OnReceiveButtonClick;
    public SpriteRenderer? iconSprite;
    public SpriteRenderer? colorSprite;
    public Button? receiveButton;
    public SpriteSlider? spriteSlider;
    public SpriteRenderer? iconSliderSprite;
    public float scale = 1.24f;
    public string collectIconName = "collect_icon_";

    protected override void Awake()
    {
        Bind();
        receiveButton?.onClick.AddListener(OnReceiveButtonClick);
    }

    /// <summary>The button with the icon of <paramref name="rewardId"/>; gold shows as collected while gold is at its ceiling.</summary>
    public void Init(int rewardId, bool collected)
    {
        Bind();
        receiveButton?.gameObject.SetActive(true);
        spriteSlider?.gameObject.SetActive(false);
        if (rewardId == GoldId) collected = ComUtil.IsArrivedGoldCeiling();
        if (iconSprite is not null)
        {
            iconSprite.sprite = WorldWidgetSprites.Load(collectIconName + rewardId, AtlasDef.DefensiveScene);
            iconSprite.transform.localScale = new Vector3(scale, scale, scale);
        }
        if (colorSprite is not null) colorSprite.sprite = WorldWidgetSprites.Load(collected ? "icon_reward1" : "icon_reward", AtlasDef.BaseCamp);
    }

    /// <summary>The bar on the building's layer, charging over its fixed-output row's charge time.</summary>
    public void InitSpriteSlider(MapObject mapObject)
    {
        Bind();
        receiveButton?.gameObject.SetActive(false);
        if (spriteSlider is null || mapObject.Data is not { } data) return;
        spriteSlider.gameObject.SetActive(true);
        var (layer, order) = mapObject.GetSortingLayer();
        spriteSlider.Init(false, layer, order, 1);
        spriteSlider.SetTimer(data.FixedOutPutTimeForm, data.FixedOutPutTableData?.chargeTime ?? 0, 1);
        if (iconSliderSprite is not null)
        {
            iconSliderSprite.sprite = WorldWidgetSprites.Load(collectIconName + data.FixedOutPutArticle.id, AtlasDef.DefensiveScene);
            iconSliderSprite.transform.localScale = new Vector3(scale, scale, scale);
        }
    }

    public void OnReceiveButtonClick() => Event_OnReceiveButtonClick?.Invoke();

    /// <summary>Drops every listener of the click event (the widget goes back to its pool).</summary>
    public void ClearListeners() => Event_OnReceiveButtonClick = null;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        iconSprite = map.Remap(iconSprite);
        colorSprite = map.Remap(colorSprite);
        receiveButton = map.Remap(receiveButton);
        spriteSlider = map.Remap(spriteSlider);
        iconSliderSprite = map.Remap(iconSliderSprite);
        Event_OnReceiveButtonClick = null;
    }

    private void Bind()
    {
        iconSprite ??= this.Named<SpriteRenderer>(IconSpriteName);
        colorSprite ??= this.Named<SpriteRenderer>(ColorSpriteName);
        receiveButton ??= this.Named<Button>(ReceiveButtonName);
        spriteSlider ??= GetComponentInChildren<SpriteSlider>(includeInactive: true);
        iconSliderSprite ??= this.Named<SpriteRenderer>(IconSliderSpriteName);
    }
}
