using Engine;
using Engine.UI;

namespace NoviceGuide.Overlays;

/// <summary>
/// The hole through which only the step's target can be touched: four blockers around the part's rectangle; a
/// touch on one of them toasts why, counts the mistake and replays the highlight's focus.
/// </summary>
public class NoviceGuideUI_ActualClickRange : NoviceGuideUI
{
    public const int WrongTouchText = 266400001;
    public const string GrassSprite = "grass_1_b";
    public const string GrassAtlas = "DefensiveEditor1";

    public Button? leftButton;
    public Button? rightButton;
    public Button? topButton;
    public Button? bottomButton;
    public NoviceGuideUI_ShowClickRange? showClickRange;
    public Sprite? mapGrassSprite;

    protected override void Awake()
    {
        base.Awake();
        foreach (Button? blocker in new[] { leftButton, rightButton, topButton, bottomButton }) blocker?.onClick.AddListener(OnBlockerClick);
    }

    public override void Show(int guide)
    {
        base.Show(guide);
        showClickRange = transform.parent?.GetComponentsInChildren<NoviceGuideUI_ShowClickRange>(includeInactive: false).FirstOrDefault();
    }

    public void OnBlockerClick()
    {
        AnimMgr.ShowThirdLevelTip(WrongTouchText);
        NoviceGuideMgr.GuideErrorOperateAnlysis(guide);
        if (showClickRange != null && showClickRange.focusAction) showClickRange.PlayShowAnimaiton();
    }

    /// <summary>Starts reading the atlas of the map cell's picture on a worker, ahead of the step that sizes a hole by it.</summary>
    public static void PrepareCellPicture() => UISpriteAtlasMgr.Preload(GrassAtlas);

    /// <summary>Sizes the hole to one map cell as seen on screen.</summary>
    public void SetSizeDynamic()
    {
        mapGrassSprite ??= SpriteAtlasUtil.LoadSprite(GrassSprite, GrassAtlas);
        Camera? ui = ScreenGestureTool.Instance?.UICamera ?? UIMgr.UICamera;
        Camera? map = ScreenGestureTool.Instance?.MapCamera ?? MapMgr.Links.MapCamera;
        Canvas? canvas = GetComponentInParent<Canvas>();
        if (mapGrassSprite is null || ui is null || map is null || canvas is null || map.orthographicSize <= 0f) return;
        float canvasScale = canvas.transform.lossyScale.x;
        if (canvasScale <= 0f) return;
        float factor = 0.01f / canvasScale * (ui.orthographicSize / map.orthographicSize);
        ((RectTransform)transform).sizeDelta = new Vector2(mapGrassSprite.rect.width * factor, mapGrassSprite.rect.height * factor);
    }
}
