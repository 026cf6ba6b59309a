using System.Text.Json;

namespace LocalServer.Saves;

/// <summary>
/// The server's copy of the guide table: each section's step ids. A reported progress must name a known section and
/// be 0 (not started), -1 (done) or one of that section's steps. Empty without the table (progress then kept as sent).
/// </summary>
internal sealed class TutorialRules
{
    private readonly Dictionary<uint, HashSet<int>> steps = [];

    public TutorialRules(AssetFiles assets, ServerLog log)
    {
        foreach (JsonElement row in assets.Rows("TutorialTableData", log))
        {
            int section = JsonRows.Int(row, "section");
            if (section <= 0) continue;
            if (!steps.TryGetValue((uint)section, out HashSet<int>? ids)) steps[(uint)section] = ids = [];
            ids.Add(JsonRows.Int(row, "id"));
        }
    }

    public bool IsEmpty => steps.Count == 0;

    /// <summary>The sections of the table, in ascending order.</summary>
    public IEnumerable<uint> Sections => steps.Keys.Order();

    /// <summary>The progress names a step of the section: the section is running there.</summary>
    public bool IsStep(uint section, int progress) => steps.TryGetValue(section, out HashSet<int>? ids) && ids.Contains(progress);

    /// <summary>Why a section's progress is refused, or null when it is one the table allows.</summary>
    public string? Refusal(uint section, int progress)
    {
        if (!steps.TryGetValue(section, out HashSet<int>? ids)) return $"section {section} is not in the guide table";
        return progress is 0 or -1 || ids.Contains(progress) ? null : $"progress {progress} is not a step of section {section}";
    }
}
