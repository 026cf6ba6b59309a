using ContentTool.Code;
using Engine;
using Game.Tests.TableData;

namespace Game.Tests.Content;

/// <summary>
/// Every text id, analytics id, sound id and asset name that the game's code and its design tables name is shipped:
/// a row of the text, analytics or sound table, an asset file or a template the code registers. Sprites and atlases
/// are checked by <see cref="ArtworkTests"/>; names built at run time by the window tests' log check.
/// </summary>
public sealed class ShippedNamesTests : IDisposable
{
    private const string Mend = "Give each a row (texts in tools/content/ui_texts.tsv, the rest in tools/content/build_content.py) and run "
                                + "python3 tools/content/build_content.py.";

    private static readonly Lazy<List<NameRef>> Named = new(() =>
        [.. CodeNames.Scan(ContentTool.Code.SourceSet.GameFolders(ArtworkTests.Root)), .. TableNames.Collect(Path.Combine(ShippedContent.Assets, "TableData"))]);

    private readonly string folder = TestGame.Reset();
    private readonly TableTestEnv env = new();

    public ShippedNamesTests()
    {
        TableDataMgr.RemoveAllHooks();
        TextTableMgr.RemoveAllHooks();
        ResMgr.Initialize();
    }

    public void Dispose()
    {
        env.Dispose();
        GameRuntime.Reset();
    }

    public static TheoryData<NameKind, string> Tables => new()
    {
        { NameKind.Text, "TextTableData" },
        { NameKind.Analytics, "GameAnlysisTableData" },
        { NameKind.Sound, "SoundTableData" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryIdTheCodeAndTheTablesNameHasItsRow(NameKind kind, string table)
    {
        var rows = TableNames.Ids(Path.Combine(ShippedContent.Assets, "TableData"), table);
        var named = Named.Value.Where(r => r.Kind == kind).ToList();
        Assert.NotEmpty(named);

        var missing = Missing(named, r => rows.Contains((long)r.Value));

        Assert.True(missing.Count == 0, $"{kind} ids with no row in {table}:\n{string.Join("\n", missing)}\n{Mend}");
    }

    [Fact]
    public void EveryAssetTheCodeAndTheTablesNameIsAFileOrATemplate()
    {
        var registered = Named.Value.Where(r => r.Kind == NameKind.Template).Select(r => (string)r.Value).ToHashSet(StringComparer.Ordinal);
        var named = Named.Value.Where(r => r.Kind == NameKind.Resource).ToList();
        Assert.Contains(named, r => (string)r.Value == "WordBlockList");

        var missing = Missing(named, r => (string)r.Value is var name
            && (ResMgr.Have(name) || registered.Contains(name) || VfxTemplates.Has(name) || MapObjectTemplates.IsObjectName(name)));

        Assert.True(missing.Count == 0, "Assets that are neither a file of assets/ nor a template:\n" + string.Join("\n", missing));
    }

    // One line per missing value, with the first places that name it.
    private static List<string> Missing(List<NameRef> named, Func<NameRef, bool> shipped) =>
        named.Where(r => !shipped(r)).GroupBy(r => r.Value)
            .OrderBy(g => g.Key.ToString(), StringComparer.Ordinal)
            .Select(g => $"{g.Key} (from {string.Join(", ", g.Select(r => r.Origin).Distinct().Take(3))})").ToList();
}
