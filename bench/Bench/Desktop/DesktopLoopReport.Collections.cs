namespace Bench.Desktop;

public static partial class DesktopLoopReport
{
    private sealed partial class Measure
    {
        // The collections of each frame from the game-data reply to 60 after the bound camp: the frame (counted from the
        // reply up to the bound camp, then from the bound camp), the log's range and whether the frame began with the
        // camp's young step.
        private readonly List<(bool FromReply, int Frame, int From, int To, bool Stepped)> framesCollected = new(256);
        private bool steppedInFrame;

        // Read at the engine frame's end: the step comes first thing in its frame.
        private void NoteTheStep() => steppedInFrame = global::Manage.Launch.CampCollectionSteps.SteppedThisFrame;

        private void NoteCollections(bool fromTheReply, int frame, Collections before, Collections after)
        {
            if (after.Logged > before.Logged)
            {
                framesCollected.Add((fromTheReply, frame, before.Logged, after.Logged, steppedInFrame));
            }
        }

        // Each collection of those frames: its frame, kind, generation, pause and promoted bytes.
        private string CollectionsByFrame() => framesCollected.Count == 0 ? "none" : string.Join("; ", framesCollected.Select(static f =>
            $"{(f.FromReply ? "reply's frame " : "bound camp's frame ")}{f.Frame}{(f.Stepped ? " (the camp's step)" : "")}: "
            + string.Join(", ", Log.Seen.Skip(f.From).Take(f.To - f.From).Select(static c => FormattableString.Invariant(
                $"{c.Kind} gen{c.Generation} {c.PauseMs:F1} ms, {c.PromotedBytes / 1048576.0:F1} MB promoted{(c.Compacted ? ", compacted" : "")}")))));
    }
}
