using Engine;
using Engine.UI;

namespace Manage;

/// <summary>
/// The build-information overlay: "{user id}_{app version}_{build timestamp}_{launch step number}", refreshed at
/// every launch step (the launch sequence calls <see cref="RefreshGameInfo"/> with the step's number). A small label
/// in the bottom-left corner over everything, which takes no touches.
/// </summary>
public sealed class ScreenMask : Behaviour
{
    public static ScreenMask? Instance { get; private set; }

    /// <summary>The account's user id shown on the overlay (the player model sets it once known).</summary>
    public static Func<long> UserId { get; set; } = static () => 0;

    private UIText? label;

    /// <summary>The overlay's text.</summary>
    public string gameInfo
    {
        get => label?.text ?? "";
        private set
        {
            if (label is not null)
            {
                label.text = value;
            }
        }
    }

    protected override void Awake()
    {
        Instance = this;
        var canvas = gameObject.GetComponent<Canvas>() ?? gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingLayerName = "Quit";
        canvas.sortingOrder = short.MaxValue;
        gameObject.AddComponent<CanvasScaler>();
        var go = new GameObject("gameInfo", typeof(RectTransform)) { layer = 5 };
        go.transform.SetParent(transform, false);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.zero;
        rt.anchoredPosition = new Vector2(8f, 4f);
        rt.sizeDelta = new Vector2(700f, 24f);
        label = go.AddComponent<UIText>();
        label.fontSize = 18f;
        label.color = new Color(1f, 1f, 1f, 0.6f);
        label.alignment = TextAnchor.LowerLeft;
        label.raycastTarget = false;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void RefreshGameInfo(int launchProgress) =>
        gameInfo = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}_{2}_{3}",
            UserId(), KQGameCallNative.GetAppVersion(), GameConfig.Config.buildTimestamp, launchProgress);

    [StaticReset]
    private static void ResetStatics()
    {
        Instance = null;
        UserId = static () => 0;
    }
}
