/*
 * Runs CodeNames.Scan over two small source files written to a temporary folder and compares the
 * names it reports with a fixed set. The first file declares lookup methods and a helper that
 * passes its argument on; the second calls them in the different ways a name can be given. The
 * sources are read as text and need not build: UIText, for one, is declared in neither. The folder
 * is made anew for each test and deleted in Dispose.
 */
using ContentTool.Code;

namespace Game.Tests.Content;

/// <summary>The code scan of the content test on a small source folder: which text, analytics, sound and asset names it sees.</summary>
public sealed class CodeNamesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("code-names").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void LookupsHelpersExtensionsEnumsSwitchesAndTheTextBlocksAreFound()
    {
        // Tips.Show hands its textId to GetText, so the scan has to treat an argument of Tips.Show
        // as a text id as well.
        File.WriteAllText(Path.Combine(folder, "Lookups.cs"), """
            public static class L10Mgr { public static string GetText(int id) => ""; }
            public static class TextExpansion { public static string SetText(this UIText text, int id, params object[] extraData) => ""; }
            public static class GameAnalysisMgr { public static void GameAnalysisMethod(int eventId, int value) { } }
            public static class ResMgr { public static T Load<T>(string assetName) => default; public static bool Have(string name) => true; }
            public class SoundMgr { public static SoundMgr Instance; public void Play(int soundId, float fade = 0f) { } }
            public static class Tips { public static void Show(int textId) => L10Mgr.GetText(textId); }
            """);
        // Both arms of a conditional, the results of Caption's switch and all members of Kind
        // behind the cast must be found. 219000033 reaches no lookup and is known by its number
        // range alone. The 3 passed as extra data, the plain numbers given to Other.Show, Show and
        // Fill, and "Extra", whose load is guarded by Have, must not be reported.
        File.WriteAllText(Path.Combine(folder, "Screen.cs"), """
            public enum Kind { Health = 213000012, Speed = 213000013 }
            public class Screen
            {
                public const int Title = 210000001;
                private const int Opened = 10107;
                public Kind kind;
                public UIText label;
                public void Open(bool on)
                {
                    label?.SetText(Title);
                    label.SetText(on ? 210000005 : 210000006, 3);
                    Tips.Show(Caption(on));
                    L10Mgr.GetText((int)kind);
                    GameAnalysisMgr.GameAnalysisMethod(Opened, 1);
                    SoundMgr.Instance.Play(21);
                    ResMgr.Load<object>("WordBlockList");
                    var optional = ResMgr.Have("Extra") ? ResMgr.Load<object>("Extra") : null;
                    int[] kept = [219000033];
                    Other.Show(5);
                    Show(7, 8);
                    Fill(9);
                }
                private static int Caption(bool on) => on switch { true => 212000001, false => 212000010 };
                private void Show(int a, int b) { }
                private void Fill(int count) { }
            }
            public static class Other { public static void Show(int count) { } }
            """);

        var found = CodeNames.Scan(folder).Select(r => (r.Kind, r.Value)).Distinct().ToHashSet();

        // Numbers are boxed as long, hence the L: a boxed int 21 would not equal a boxed long 21.
        var expected = new (NameKind, object)[]
        {
            (NameKind.Text, 210000001L), (NameKind.Text, 210000005L), (NameKind.Text, 210000006L), (NameKind.Text, 212000001L),
            (NameKind.Text, 212000010L), (NameKind.Text, 213000012L), (NameKind.Text, 213000013L), (NameKind.Text, 219000033L),
            (NameKind.Analytics, 10107L), (NameKind.Sound, 21L), (NameKind.Resource, "WordBlockList"),
        };
        // Comparing sets fails on a surplus name as well as on a missing one, and disregards order
        // and repeats.
        Assert.Equal(expected.ToHashSet(), found);
    }
}
