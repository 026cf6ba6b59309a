using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace KQFramework.Scripts.Util.Atlas;

/// <summary>
/// A button that refuses repeated clicks: an accepted click makes it unclickable until <see cref="ResetClickable"/>,
/// which the owner calls (<see cref="ResetType.Manually"/>) or which runs after <see cref="autoResetTime"/> seconds of
/// unscaled time (<see cref="ResetType.Auto"/>).
/// </summary>
public class SButton : Button
{
    public enum ResetType
    {
        Manually = 0,
        Auto = 1,
    }

    public event Action<SButton>? OnClickableChanged;

    public ResetType resetType = ResetType.Manually;
    public bool clickable = true;
    public float autoResetTime = 1f;
    public float autoResetTimer;

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!clickable)
        {
            return;
        }
        clickable = false;
        OnClickableChanged?.Invoke(this);
        base.OnPointerClick(eventData);
    }

    public void ResetClickable()
    {
        clickable = true;
        OnClickableChanged?.Invoke(this);
    }

    protected override void Update()
    {
        base.Update();
        if (resetType != ResetType.Auto || clickable)
        {
            return;
        }
        autoResetTimer += Engine.Time.unscaledDeltaTime;
        if (autoResetTimer >= autoResetTime)
        {
            autoResetTimer = 0f;
            ResetClickable();
        }
    }
}
