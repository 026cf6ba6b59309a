using Engine;
using Engine.EventSystems;
using Engine.UI;
using KQFramework;

namespace Util;

/// <summary>
/// Shared caches and scene helpers: the HUD bar registry, pointer hit tests on UI rectangles, the skeleton
/// event times, trophy-ball ids, particle sorting, lifting a resource bar above a screen, the linking-server
/// overlay and avatars (leaving the fighting scene is beside the game states, in ComUtilScenes). Main
/// thread.
/// </summary>
public static partial class ComUtil
{
    /// <summary>The resource bars on screen; each bar stores itself here when it is set up.</summary>
    public static Behaviour? CurrentGoldBar;
    public static Behaviour? CurrentDiamondBar;
    public static Behaviour? CurrentWaterBar;
    public static Behaviour? CurrentApBar;
    public static Behaviour? CurrentKeyBar;
    public static Behaviour? CurrentExpBar;
    public static Behaviour? CurrentBreakThroughBar;

    public const int MatchFighting_240080 = 240080;
    public const int MatchFighting_240085 = 240085;

    private const int SortingAboveScreen = 100;

    private static readonly Dictionary<int, ObjectInfo> objectInfoDic = new();
    private static Material? greyMaterial;

    /// <summary>The grey material, made on first use.</summary>
    public static Material GreyMaterial => greyMaterial ??= new Material("GrayMaterial", grey: true);

    /// <summary>The world position of the map camera (zero without one).</summary>
    public static Vector3 CameraPostion => ComUtilLinks.MapCamera?.Invoke() is { } camera ? camera.transform.position : Vector3.zero;

    /// <summary>The map point under the pointer (the camera's position without a map camera), on the map plane.</summary>
    public static Vector3 PointerWorldPosition()
    {
        Camera? camera = ComUtilLinks.MapCamera?.Invoke();
        if (camera is null) return CameraPostion;
        Vector3 screen = Input.mousePosition;
        Vector3 world = camera.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f));
        return new Vector3(world.x, world.y, 0f);
    }

    public static Vector2 WorldToCanvasPosition(RectTransform canvas, Camera camera, Vector3 position) =>
        UIUtil.WorldToCanvasPosition(canvas, camera, position);

    public static Vector3 CanvasToWorldPosition(RectTransform canvas, Camera camera, Vector2 position) =>
        UIUtil.CanvasToWorldPosition(canvas, camera, position);

    /// <summary>Whether the pointer is inside the rectangle as the UI camera sees it.</summary>
    public static bool JudgeClickTheSpecifiedPosition(RectTransform rect) =>
        rect != null && RectTransformUtility.RectangleContainsScreenPoint(rect, Input.mousePosition, UIMgr.UICamera);

    public static bool JudgeClickTheSpecifiedPosition(RectTransform[] rects) => rects.Any(JudgeClickTheSpecifiedPosition);

    public static bool JudgeClickTheSpecifiedPosition(List<RectTransform> rects) => rects.Any(JudgeClickTheSpecifiedPosition);

    /// <summary>The time of the first event of that name in the animation; 0 when either is missing.</summary>
    public static float GetSkeletonAnimationEventTime(SkeletonData data, string animationName, string eventName) =>
        data.FindAnimation(animationName)?.EventTime(eventName) ?? 0f;

    /// <summary>600600 plus the highest rarity of the items (at least 1).</summary>
    public static int GetTrophyBallId(List<Article> articles)
    {
        int rarity = 1;
        foreach (Article article in articles)
        {
            rarity = Math.Max(rarity, new ObjectInfo(article.id).Rarity);
        }
        return GetTrophyBallIdByRarity(rarity);
    }

    public static int GetTrophyBallIdByRarity(int rarity) => TrophyBallBaseId + rarity;

    /// <summary>The display info of an id, cached on first use.</summary>
    public static ObjectInfo GetMapObjectInfo(int id)
    {
        if (!objectInfoDic.TryGetValue(id, out ObjectInfo? info))
        {
            info = new ObjectInfo(id);
            objectInfoDic[id] = info;
        }
        return info;
    }

    /// <summary>Puts every active particle system in the object and below on a sorting layer and order.</summary>
    public static void ChangeParticleSystem(GameObject go, string sortingLayerName, int order)
    {
        foreach (ParticleSystem particles in go.GetComponentsInChildren<ParticleSystem>())
        {
            if (!particles.gameObject.activeInHierarchy)
            {
                continue;
            }
            particles.sortingLayerName = sortingLayerName;
            particles.sortingOrder = order;
        }
    }

    /// <summary>
    /// Lifts the gold, diamond or action-point bar above a screen (its own canvas on the screen's sorting layer at
    /// the screen's order + 100, with pointer input) or drops it back into its parent's drawing.
    /// </summary>
    public static void ShowSuppliesBar(bool isOpen, UIBase? currentUI, Data.Variable supplies)
    {
        Behaviour? bar = supplies switch
        {
            Data.Variable.Ap => CurrentApBar,
            Data.Variable.Diamond => CurrentDiamondBar,
            Data.Variable.Money => CurrentGoldBar,
            _ => null,
        };
        if (bar == null)
        {
            if (supplies is not (Data.Variable.Ap or Data.Variable.Diamond or Data.Variable.Money))
            {
                KQFramework.Debug.LogE("No resource bar is lifted for " + supplies);
            }
            return;
        }
        GameObject go = bar!.gameObject;
        if (!isOpen)
        {
            if (go.GetComponent<GraphicRaycaster>() is { } raycaster)
            {
                EngineObject.DestroyImmediate(raycaster);
            }
            if (go.GetComponent<Canvas>() is { } own)
            {
                EngineObject.DestroyImmediate(own);
            }
            return;
        }
        Canvas canvas = go.GetComponent<Canvas>() ?? go.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        if (go.GetComponent<GraphicRaycaster>() is null)
        {
            go.AddComponent<GraphicRaycaster>();
        }
        if (currentUI?.UICanvas is { } screen)
        {
            canvas.sortingLayerName = screen.sortingLayerName;
            canvas.sortingOrder = screen.sortingOrder + SortingAboveScreen;
        }
    }

    /// <summary>The linking-server overlay: interacting or shopping variant.</summary>
    public static void ShowLinkServerUI(bool showInteracting)
    {
        if (ComUtilLinks.ShowLinkServer is { } show)
        {
            show(showInteracting);
            return;
        }
        KQFramework.Debug.LogE("The linking-server overlay is not linked");
    }

    public static void HideLinkServerUI()
    {
        if (ComUtilLinks.HideLinkServer is { } hide)
        {
            hide();
            return;
        }
        KQFramework.Debug.LogE("The linking-server overlay is not linked");
    }

    /// <summary>Shows the default avatar, then asks for the address's picture; the callback receives it.</summary>
    public static void ShowAvatar(Image image, string url, Action<string, Sprite?>? callback)
    {
        if (ComUtilLinks.Avatars is not { } avatars)
        {
            KQFramework.Debug.LogE("No avatar source is linked");
            return;
        }
        image.sprite = avatars.DefaultAvatar;
        if (callback is not null)
        {
            avatars.GetThirdPartyAvatar(url, callback);
        }
    }
}
