namespace NoviceGuide.Overlays;

/// <summary>
/// Base of every part of a guide overlay: the state machine calls <see cref="Show"/> on each active part when its
/// step is shown, <see cref="Hide"/> when the step is completed and <see cref="Close"/> when the overlay is closed.
/// Widget fields bind by name in the overlay's template.
/// </summary>
public class NoviceGuideUI : BindableBehaviour
{
    /// <summary>The step the part shows.</summary>
    public int guide;

    public virtual void Show(int guide) => this.guide = guide;

    public virtual void Hide() => gameObject.SetActive(false);

    public virtual void Close() => gameObject.SetActive(false);

    /// <summary>The step's record, or none.</summary>
    protected NoviceGuideSingleData? Step => NoviceGuideSystem.BaseInstance.GetGuide(guide);

    /// <summary>The step is still its section's current step.</summary>
    protected bool IsCurrentStep(NoviceGuideSingleData step) =>
        NoviceGuideSystem.BaseInstance.GetSection(step.section) is { } section && section.currentIndex == step.id;

    protected string DescribeText => Step is { describe: not 0 } step ? L10Mgr.GetText(step.describe) : "";
}
