namespace Bench.Desktop;

public static partial class DesktopLoopReport
{
    private sealed partial class Measure
    {
        /// <summary>A frame that compiled at least this many methods on the main thread has them named.</summary>
        private const int ManyCompiles = 8;

        // The start of each frame (UTC) and where the loop stood in it, when the methods compiled are named.
        private readonly JitNames? names;
        private readonly List<(DateTime At, int Step, int Screen, int SinceBound)> frameMarks;

        public Measure(JitNames? names)
        {
            this.names = names;
            frameMarks = new(names is null ? 0 : 1 << 15);
        }

        private void MarkFrame(DateTime startedAt)
        {
            if (names is not null)
            {
                frameMarks.Add((startedAt, step, screen, sinceBound));
            }
        }

        /// <summary>The frames that compiled <see cref="ManyCompiles"/> methods or more on the main thread, with their names; null unless named.</summary>
        public string? CompiledByFrame()
        {
            if (names is null)
            {
                return null;
            }
            names.Dispose();
            var lines = new List<string>();
            for (int i = 0; i < frameMarks.Count; i++)
            {
                var mark = frameMarks[i];
                List<string> compiled = names.Between(mark.At, i + 1 < frameMarks.Count ? frameMarks[i + 1].At : DateTime.MaxValue);
                if (compiled.Count >= ManyCompiles)
                {
                    lines.Add($"{ReportLine}compiled on the main thread in frame {i} ({Where(mark.Step, mark.Screen, mark.SinceBound)}): {compiled.Count} methods: "
                        + string.Join(", ", compiled));
                }
            }
            return lines.Count == 0 ? ReportLine + $"no frame compiled {ManyCompiles} methods or more on the main thread" : string.Join("\n", lines);
        }

        // Where the loop stood, by its step.
        private string Where(int at, int opening, int afterBound) => at switch
        {
            0 or 1 => "the launch and login",
            2 => $"the camp idle, frame {afterBound} after it was bound",
            5 or 6 or 7 => $"the {screens[opening].Name}'s opening",
            3 => "panning the map",
            8 => "the camp before the fight",
            9 => "the fight",
            _ => "the end",
        };
    }
}
