using Engine;
using Engine.UI;

namespace NoviceGuide.Overlays;

/// <summary>
/// Added to a screen's button while a kind-3 step is shown: its click (after the button's own listeners) completes
/// the section's current step. The state machine removes it when the step hides.
/// </summary>
public class NoviceGuideComponent_Button : Behaviour
{
    public int sectionId;
    public int guideId;
    public Button? targetButton;

    public void AddEvent(int sectionId, int guideId)
    {
        this.sectionId = sectionId;
        this.guideId = guideId;
        targetButton ??= GetComponent<Button>();
        targetButton?.onClick.AddListener(OnTargetButtonClick);
    }

    public void RemoveEvent() => targetButton?.onClick.RemoveListener(OnTargetButtonClick);

    public void OnTargetButtonClick() => NoviceGuideSystem.BaseInstance.Forward(sectionId);
}
