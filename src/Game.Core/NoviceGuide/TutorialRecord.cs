namespace NoviceGuide;

/// <summary>
/// The novice guide's progress record (<c>Client.TutorialData</c>): how it is built from the guide's sections and
/// how the sections are restored from it. A section's progress is 0 (not started), -1 (completed) or the id of
/// the step at which it stands (lower step ids done).
/// </summary>
public static class TutorialRecord
{
    /// <summary>The section <c>GameStart</c>, which comes before every other and counts as completed once another has begun.</summary>
    public const uint GameStartSection = 10;

    public const int NotStarted = 0;
    public const int Completed = -1;

    public enum State { Locked, Unlocked, Completed }

    /// <summary>One guide section as the guide keeps it: number, name of its section value, current step index.</summary>
    public readonly record struct Section(uint Id, string Name, int Progress);

    /// <summary>The record sent back: one entry per known section, in the order of the section table; version left 0.</summary>
    public static Client.TutorialData Build(IEnumerable<Section> sectionsInTableOrder)
    {
        ArgumentNullException.ThrowIfNull(sectionsInTableOrder);
        var data = new Client.TutorialData();
        foreach (var s in sectionsInTableOrder)
            data.Data.Add(new Client.TutorialSection { Id = s.Id, Name = s.Name ?? "", Progress = s.Progress });
        return data;
    }

    /// <summary>
    /// The progress that the record gives each known section: listed sections take their <c>progress</c> (unknown
    /// ids are skipped; a later entry of the same id wins), sections not listed keep <paramref name="initial"/>,
    /// and <c>GameStart</c> ends completed whatever the record says once another section has begun (a player who
    /// met the guide after it, or left it behind). An absent record restores nothing.
    /// </summary>
    public static Dictionary<uint, int> Restore(Client.TutorialData? record, IReadOnlyDictionary<uint, int> initial)
    {
        ArgumentNullException.ThrowIfNull(initial);
        var progress = new Dictionary<uint, int>(initial);
        if (record is not null)
        {
            foreach (var section in record.Data)
                if (progress.ContainsKey(section.Id))
                    progress[section.Id] = section.Progress;
        }
        if (progress.ContainsKey(GameStartSection) && OtherSectionBegun(progress.Select(p => (p.Key, p.Value)))) progress[GameStartSection] = Completed;
        return progress;
    }

    /// <summary>A section other than <c>GameStart</c> has left its not-started state.</summary>
    public static bool OtherSectionBegun(IEnumerable<(uint Id, int Progress)> sections) =>
        sections.Any(s => s.Id != GameStartSection && s.Progress != NotStarted);

    /// <summary>-1 is completed, 0 locked, anything else unlocked.</summary>
    public static State SectionState(int progress) => progress switch
    {
        Completed => State.Completed,
        NotStarted => State.Locked,
        _ => State.Unlocked,
    };

    /// <summary>
    /// A step of a section: all completed in a completed section, all locked in a locked one; otherwise steps
    /// below the progress are completed, the step equal to it unlocked and those above locked (a progress that
    /// matches no step still completes every step below it).
    /// </summary>
    public static State StepState(int progress, int stepId) => SectionState(progress) switch
    {
        State.Completed => State.Completed,
        State.Locked => State.Locked,
        _ => stepId < progress ? State.Completed : stepId == progress ? State.Unlocked : State.Locked,
    };
}
