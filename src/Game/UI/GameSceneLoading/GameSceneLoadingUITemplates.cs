/*
 * Builds the scene-switch loading screen as an object tree in code. Register hands Build to
 * UITemplates under the screen's UI name, unless that name already has a template. Build lays out
 * the artwork variants, progress panel, cloud cover and age button under one root, then attaches
 * the controller and returns the root inactive. The variants are created in a loop and then looked
 * up by name, so both sets of strings must agree.
 */
using Engine;
using Engine.UI;

namespace UI.GameSceneLoading;

/// <summary>
/// The view template of the scene-switch loading screen under its key "GameSceneLoadingUI": the artwork variants,
/// the progress panel (bar and text), the cloud cover with its "enter" and "stop" clips (0.6 s each where no
/// artwork data is shipped) and the age tip button. Colours stand in for the artwork; sizes in design units.
/// </summary>
public static class GameSceneLoadingUITemplates
{
    public const float CloudClipSeconds = 0.6f;
    public static readonly Color Backdrop = Color.FromBytes(46, 92, 140);
    public static readonly Color BarBack = Color.FromBytes(40, 30, 20);
    public static readonly Color BarFill = Color.FromBytes(250, 200, 60);
    public static readonly Color Cloud = Color.FromBytes(236, 242, 250);

    public static void Register()
    {
        string key = UIMgr.GetUIName<GameSceneLoadingUI>();
        if (!Resources.HasTemplate(key))
        {
            UITemplates.Register(key, Build);
        }
    }

    /// <summary>
    /// Both clips take their names from GameSceneLoadingUI's constants, so skeleton and controller
    /// agree on them, and neither carries events.
    /// </summary>
    public static SkeletonData CloudSkeleton() =>
        SkeletonData.Create("clound",
            (GameSceneLoadingUI.EnterAnimation, CloudClipSeconds, Array.Empty<SkeletonEventData>()),
            (GameSceneLoadingUI.StopAnimation, CloudClipSeconds, Array.Empty<SkeletonEventData>()));

    public static GameObject Build()
    {
        RectTransform root = UITemplates.CreateScreen(UIMgr.GetUIName<GameSceneLoadingUI>());
        RectTransform art = LaunchWidgets.Stretch("art", root);
        var variants = art.gameObject.AddComponent<LoadingUIAnimationComponent>();
        foreach (string name in new[] { "otherBg", "other", "ipad", "iphone", "iphoneX" })
        {
            Image image = LaunchWidgets.Image(name, art, Vector2.zero, Vector2.zero, Backdrop);
            UIFactory.Stretch(image.rectTransform);
            // LoadingUIAnimationComponent switches the other four variants but leaves otherBg
            // alone, so the touch target stays the same whichever variant is chosen.
            image.raycastTarget = name == "otherBg";
        }
        // These names must match the loop above; a lookup that finds nothing would throw here,
        // since the ! only silences the compiler.
        variants.otherBg = art.Find("otherBg")!.gameObject;
        variants.other = art.Find("other")!.gameObject;
        variants.ipad = art.Find("ipad")!.gameObject;
        variants.iphone = art.Find("iphone")!.gameObject;
        variants.iphoneX = art.Find("iphoneX")!.gameObject;

        RectTransform loading = LaunchWidgets.Stretch("loading", root);
        LaunchWidgets.Image("loadingBack", loading, new Vector2(904f, 34f), new Vector2(0f, -280f), BarBack);
        // Shares the back's centre and is 4 units smaller each way, leaving a 2-unit rim: (904 -
        // 900) / 2 and (34 - 30) / 2.
        Image slider = LaunchWidgets.Image("loadingSlider", loading, new Vector2(900f, 30f), new Vector2(0f, -280f), BarFill);
        slider.sprite = Sprite.Create(Texture.White, 1f);
        slider.type = Image.Type.Filled;
        slider.fillMethod = Image.FillMethod.Horizontal;
        slider.fillAmount = 0f;
        LaunchWidgets.Label("progressText", loading, new Vector2(900f, 50f), new Vector2(0f, -235f), 28f, Color.white);

        RectTransform clound = LaunchWidgets.Stretch("clound", root);
        RectTransform cloudNode = LaunchWidgets.Stretch("cloundAnimation", clound);
        SkeletonGraphic cloud = cloudNode.gameObject.AddComponent<SkeletonGraphic>();
        cloud.skeletonData = CloudSkeleton();
        cloud.color = Cloud;
        cloud.raycastTarget = true;
        // The parent is switched off, not the skeleton's own node, so activating "clound" alone
        // brings the cover back.
        clound.gameObject.SetActive(false);

        Button age = LaunchWidgets.Button("m_AgeTipBtn", root, new Vector2(120f, 60f), new Vector2(590f, 320f), LaunchWidgets.ButtonGreen, "ageTipText", out UIText? ageText);
        ageText!.text = "12+";
        age.gameObject.SetActive(false);

        AgeTipUICtrl.Build(root);
        // Added once the whole tree exists, so the controller never sits on a half-built screen.
        root.gameObject.AddComponent<GameSceneLoadingUI>();
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
