using Engine;
using Engine.UI;
using KQFramework;

namespace GameComponent.WorldWidgets;

/// <summary>
/// A short-lived item icon put under a dialog by a link click: <see cref="InitIconImage"/> shows the item's icon and
/// returns this tip to its pool 2 s later. Main thread.
/// </summary>
public class UIIconTip : BindableBehaviour
{
    public const float ShowSeconds = 2f;

    public Image? image;

    private int timer;

    /// <summary>The icon of the item id; this tip goes back to its pool after <see cref="ShowSeconds"/>.</summary>
    public void InitIconImage(int id)
    {
        Clear();
        if (image is not null) image.sprite = SpriteAtlasUtil.GetObjectIcon(id, false) ?? PlaceholderSprite.Get(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Only this tip: a newer tip shown since keeps its own two seconds.
        timer = TimerMgr.StartOneTimeWithMillsecond(ShowSeconds * 1000f, _ =>
        {
            timer = 0;
            PoolMgr_UIIconTip.RecycleOneUIIconTip(this);
        });
    }

    /// <summary>Closes the end timer unless it is closed already.</summary>
    public void Clear() => TimerMgr.CloseTimer(ref timer);

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        timer = 0;
    }
}
