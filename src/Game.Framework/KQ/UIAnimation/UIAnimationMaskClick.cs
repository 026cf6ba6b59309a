using Engine;
using Engine.EventSystems;

namespace KQ.UIAnimation;

/// <summary>The pointer-click listener of a mask that <see cref="UIAnimation"/> created: forwards the click to it.</summary>
public sealed class UIAnimationMaskClick : Behaviour, IPointerClickHandler
{
    public UIAnimation? owner;

    public void OnPointerClick(PointerEventData eventData) => owner?.MaskDown(eventData);

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        owner = map.Remap(owner);
    }
}
