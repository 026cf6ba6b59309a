using System.Text.RegularExpressions;

namespace Game.Tests.Content;

/// <summary>
/// Every source file of the game's projects declares the namespace of its folder under the project (files at a
/// project's root stay in the global namespace; the global-usings files declare none). The build's IDE0130 rejects a
/// wrong declaration; this also catches a missing one, which the analyzer lets pass.
/// </summary>
public sealed class NamespaceFolderTests
{
    private static readonly string[] GameProjects = ["Game", "Game.Framework", "Game.Core"];
    private static readonly Regex Declaration = new(@"^\s*namespace\s+([\w.]+)\s*[;{]?", RegexOptions.Multiline);

    [Fact]
    public void EveryGameFileDeclaresItsFoldersNamespace()
    {
        var wrong = new List<string>();
        int checkedFiles = 0;
        foreach (string project in GameProjects.Select(p => Path.Combine(ArtworkTests.Root, "src", p)).Where(Directory.Exists))
        {
            foreach (string file in Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories))
            {
                string relative = Path.GetRelativePath(project, file);
                string top = relative.Split(Path.DirectorySeparatorChar)[0];
                if (top is "obj" or "bin" || Path.GetFileName(file).StartsWith("GlobalUsings", StringComparison.Ordinal))
                {
                    continue;
                }
                checkedFiles++;
                string expected = (Path.GetDirectoryName(relative) ?? "").Replace(Path.DirectorySeparatorChar, '.');
                var declared = Declaration.Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value).ToList();
                bool follows = expected.Length == 0 ? declared.Count == 0 : declared.SequenceEqual([expected]);
                if (!follows)
                {
                    wrong.Add($"{relative} declares {(declared.Count == 0 ? "no namespace" : string.Join(", ", declared))}, its folder gives {(expected.Length == 0 ? "none" : expected)}");
                }
            }
        }
        Assert.True(checkedFiles > 0, "no game source found under src");
        Assert.Equal(string.Empty, string.Join("\n", wrong));
    }
}
