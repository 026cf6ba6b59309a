using Engine;
using Engine.EventSystems;

namespace GameComponent.Bubble;

/// <summary>A click on its element opens a pooled bubble with a fixed localised text above the element.</summary>
public class ClickShowDialogueWindow : Behaviour, IPointerClickHandler
{
    public const float MaxWidth = 200f;

    public ShowType type;
    public Vector3 offsetPosition;

    public void OnPointerClick(PointerEventData eventData) => Show();

    /// <summary>Opens the bubble; the bubble shown, or null when the pool has no template (logged by the pool).</summary>
    public MessageDialogueWindow? Show() =>
        PoolMgr_MessageDialogueWindow.GetDialogueWindow(transform.position + offsetPosition, 1, ComUtil.GetText((int)type), MaxWidth, true);
}
