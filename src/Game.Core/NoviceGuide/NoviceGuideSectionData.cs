namespace NoviceGuide;

/// <summary>One section of the novice guide: its number, current step, state and steps in table order.</summary>
public sealed class NoviceGuideSectionData
{
    public int section;

    /// <summary>The current step's id; -1 once the section is done; 0 before any step was reached.</summary>
    public int currentIndex;

    public NoviceGuideState state = NoviceGuideState.Locked;

    public readonly List<NoviceGuideSingleData> guideList = new();

    /// <summary>The id of the section's first step.</summary>
    public int StartIndex => guideList[0].id;
}
