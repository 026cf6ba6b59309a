using Engine;

namespace UI.GameSceneLoading;

/// <summary>
/// Picks the artwork variant of a loading screen that fits the display's aspect ratio, once when created.
/// <c>otherBg</c> is not switched.
/// </summary>
public sealed class LoadingUIAnimationComponent : Behaviour
{
    public GameObject? other;
    public GameObject? otherBg;
    public GameObject? ipad;
    public GameObject? iphone;
    public GameObject? iphoneX;

    /// <summary>The variants by name, for a given width / height.</summary>
    public static string Choose(float aspect)
    {
        if (MathF.Abs(1.7786666f - aspect) < 0.01f) return nameof(iphone);
        if (MathF.Abs(2.1653333f - aspect) < 0.01f) return nameof(iphoneX);
        if (MathF.Abs(1.3313373f - aspect) < 0.01f) return nameof(ipad);
        return nameof(other);
    }

    protected override void Start()
    {
        other?.SetActive(false);
        ipad?.SetActive(false);
        iphone?.SetActive(false);
        iphoneX?.SetActive(false);
        float aspect = Screen.height > 0 ? (float)Screen.width / Screen.height : 0f;
        GameObject? chosen = Choose(aspect) switch
        {
            nameof(iphone) => iphone,
            nameof(iphoneX) => iphoneX,
            nameof(ipad) => ipad,
            _ => other,
        };
        chosen?.SetActive(true);
    }
}
