using Engine;

namespace GameComponent.MapOverlays;

/// <summary>
/// Base of the timed effects that show a visual copy of a map object in its place under a countdown bar (level-up,
/// burning): one timer whose end runs the kept callback and then returns the copy; the bar is taken on first use and
/// kept with the effect. <see cref="Hide"/> ends the effect early without the callback. Main thread.
/// </summary>
public abstract class MapObjectCopyEffect : Behaviour
{
    public Action? callback;
    public SpriteSlider? spriteSlider;
    public int timer;
    public MapObject? copyMapobject;

    /// <summary>The time is over: the callback, then the copy back to its pool.</summary>
    public void TimerOverCallbackHandler(object? paraml)
    {
        timer = 0;
        callback?.Invoke();
        RecycleCopy();
    }

    /// <summary>Ends the effect at once: the timer closed and the copy returned; the callback does not run.</summary>
    public virtual void Hide()
    {
        CloseTimer();
        RecycleCopy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        spriteSlider = null;
        copyMapobject = null;
        callback = null;
        timer = 0;
    }

    /// <summary>Ends what a previous show left and keeps the new callback; the effect shows.</summary>
    protected void Restart(Action? callBack)
    {
        CloseTimer();
        RecycleCopy();
        callback = callBack;
        gameObject.SetActive(true);
    }

    protected void CloseTimer() => TimerMgr.CloseTimer(ref timer);

    protected void RecycleCopy() => WidgetParts.RecycleCopy(ref copyMapobject);
}
