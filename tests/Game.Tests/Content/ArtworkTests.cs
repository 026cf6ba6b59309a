/*
 * Checks the shipped pictures and sounds from two sides: by loading them through the game's own
 * code, and by building them again with ContentTool and comparing the bytes. xUnit makes a new
 * instance for each test, so the constructor loads the tables and starts ResMgr before each one,
 * and Dispose resets the runtime afterwards. Root leads to the sources and assets in the
 * repository, while table rows come from ShippedContent and TableDataMgr. Failed atlas lookups are
 * also looked for in the engine log, through AtlasMisses. Several tests gather every offender
 * before they assert, so that one run lists them together.
 */
using ContentTool.Art;
using Engine;
using Game.Tests.TableData;

namespace Game.Tests.Content;

/// <summary>
/// The shipped stand-in artwork and sounds: every sprite the tables, layouts and code name is in an atlas the game's
/// own resource and atlas code loads, the game's icon rules find every table icon, the files are what the generator
/// makes now, and every sound clip loads.
/// </summary>
public sealed class ArtworkTests : IDisposable
{
    /// <summary>
    /// Ends the failure messages, so that whoever changed a table, a name or a picture rule learns
    /// how to bring the assets back in step.
    /// </summary>
    private const string Rerun = "Run python3 tools/content/build_content.py (a picture rule of its own goes in tools/ContentTool/Art; a name "
                                 + "neither a table nor a code literal gives goes in SpriteCatalog.Listed).";

    /// <summary>
    /// Field initialisers run in order and before the constructor body, so the game is reset before
    /// the table environment is made.
    /// </summary>
    private readonly string folder = TestGame.Reset();
    private readonly TableTestEnv env = new();

    public ArtworkTests()
    {
        // Hooks already registered are dropped first, which leaves TableAssetLoader as the handler
        // that supplies the table data. Both managers need it in place before LoadAllTableData
        // runs.
        TableDataMgr.RemoveAllHooks();
        TextTableMgr.RemoveAllHooks();
        TableDataMgr.Event_OnLoadOneTableData += TableAssetLoader.GetTableDataHandle;
        TextTableMgr.Event_OnLoadOneTableData += TableAssetLoader.GetTableDataHandle;
        TableDataMgr.LoadAllTableData();
        TableDataMgr.Initialize();
        ResMgr.Initialize();
    }

    /// <summary>The repository: the folder above the test's output that holds the solution.</summary>
    internal static string Root
    {
        get
        {
            // Climbs from the test's output folder until the solution file is found. Parent is
            // null above the drive's root, which ends the loop and leads to the exception, so
            // callers never get a null path.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "CampClient.sln")))
                {
                    return dir.FullName;
                }
            }

            throw new DirectoryNotFoundException("no CampClient.sln above " + AppContext.BaseDirectory);
        }
    }

    public void Dispose()
    {
        env.Dispose();
        GameRuntime.Reset();
    }

    /// <summary>
    /// Log lines that speak of an atlas ("图集"). The filter runs anew at each reading, so it must be
    /// read after the lookups it is meant to judge.
    /// </summary>
    private IEnumerable<string> AtlasMisses => env.EngineLog.Where(l => l.Contains("图集", StringComparison.Ordinal));

    [Fact]
    public void EverySpriteTheTablesAndTheCodeNameIsInAShippedAtlas()
    {
        var catalog = SpriteCatalog.Collect(Root);
        // Shows that the collection reached the source code and not just the tables; with nothing
        // collected from code, the check below would pass without testing those names.
        Assert.Contains(catalog.References, r => r.Origin.StartsWith("Map/Outline/MapObjectOutline.cs:", StringComparison.Ordinal));

        var missing = catalog.References.Where(r => UISpriteAtlasMgr.LoadSprite(r.Name, r.Atlas) is null)
            .Select(r => $"{r.Atlas} / {r.Name} (from {r.Origin})").Distinct().ToList();

        Assert.True(missing.Count == 0, "Sprites in no shipped atlas:\n" + string.Join("\n", missing) + "\n" + Rerun);
        Assert.Empty(AtlasMisses);
    }

    [Fact]
    public void TheGamesIconRulesFindAPictureForEveryTableRow()
    {
        var objects = ShippedContent.Rows<MapObjectTableData>();
        foreach (var row in objects)
        {
            Assert.NotNull(SpriteAtlasUtil.GetObjectIcon(row.id, true));
            Assert.NotNull(SpriteAtlasUtil.GetObjectIcon(row.id, false));
            Assert.NotNull(SpriteAtlasUtil.GetObjectRarity(row.rarity));
            Assert.NotNull(SpriteAtlasUtil.GetObjectRarity2(row.rarity));
            Assert.NotNull(SpriteAtlasUtil.GetObjectBox(row.rarity));
            // The link icon is asked for only on rows with this defensiveType; other rows need
            // none.
            if (row.defensiveType == 512)
            {
                Assert.NotNull(SpriteAtlasUtil.GetWallLinkIcon(row.id));
            }
        }

        foreach (var row in ShippedContent.Rows<VariableTableData>())
        {
            Assert.NotNull(SpriteAtlasUtil.GetObjectIcon(row.id, false));
        }

        foreach (var row in ShippedContent.Rows<RankTableData>())
        {
            // The lower end of the rank's trophy range is used, so each rank is looked up at the
            // first trophy count that belongs to it.
            Assert.NotNull(SpriteAtlasUtil.GetRankIconByTrophy((int)row.needTrophy!.min));
        }

        foreach (var row in ShippedContent.Rows<MonsterTableData>())
        {
            Assert.NotNull(SpriteAtlasUtil.GetMonsterClassfication(row.id));
        }

        // The output panels show their first output's picture; a roll shows the first thing it gives.
        foreach (var output in ShippedContent.Rows<TapEventTableData>().SelectMany(r => r.outputA ?? [])
                     .Concat(ShippedContent.Rows<HarvestEventTableData>().SelectMany(r => (r.outputA ?? []).Concat(r.outputB ?? []))))
        {
            Assert.True(SpriteAtlasUtil.GetOutputSprite(output.id) is not null, "output " + output.id);
        }

        // The bound is included: emblems run from 0 to GuildEmblems, one more picture than the
        // constant says.
        for (var emblem = 0; emblem <= SpriteCatalog.GuildEmblems; emblem++)
        {
            Assert.NotNull(SpriteAtlasUtil.GetGuildIcon(emblem));
        }

        Assert.True(!AtlasMisses.Any(), string.Join("\n", AtlasMisses));
    }

    /// <summary>A map-object sprite's pixels, row by row.</summary>
    private static byte[] Pixels(Sprite picture)
    {
        var rect = picture.rect;
        var pixels = new byte[(int)rect.width * (int)rect.height * 4];
        for (int y = 0; y < (int)rect.height; y++)
        {
            // Copies one row at a time, because other sprites of the atlas lie between the rows of
            // this one. Offsets are in bytes, four to a pixel: with a texture 256 wide and a rect
            // at x 10, y 2, row 1 starts at (3 * 256 + 10) * 4 = 3112.
            Array.Copy(picture.texture.Pixels, (((int)rect.y + y) * picture.texture.Width + (int)rect.x) * 4, pixels, y * (int)rect.width * 4, (int)rect.width * 4);
        }
        return pixels;
    }

    [Fact]
    public void EveryBuildingAnUpgradeOrARepairReplacesLooksOtherThanWhatReplacesItSoTheChangeIsSeen()
    {
        // A target of 0 or of the row itself replaces nothing, so there is no change to see.
        var upgrades = TableDataMgr.GetAllDefendItemUpgradeTableData().Where(u => u.targetItem != 0 && u.targetItem != u.id).ToList();
        // The base camp's, the towers', the mines' and the walls' lines.
        Assert.Contains(upgrades, u => u.id == 400101);
        // Integer division groups ids by line: 4101 covers 410100 to 410199. These checks keep the
        // comparison from passing because a whole line has dropped out of the list.
        Assert.Contains(upgrades, u => u.id / 100 == 4101);
        Assert.Contains(upgrades, u => u.id / 100 == 4701);
        Assert.Contains(upgrades, u => u.id / 100 == 4501);
        // A repair makes a defensive ruin the next id (an obstacle is cleared away instead).
        var repairs = ShippedContent.Rows<MapObjectTableData>()
            .Where(r => r.objectIdentification == 1 && r.objectType / 1000 == 4 && r.objectType != MapObjectGameData.ObjectType_ObstacleRuins
                        && TableDataMgr.GetSingleMapObjectTableData(r.id + 1) is not null)
            .Select(r => (From: r.id, To: r.id + 1)).ToList();
        Assert.Contains(repairs, r => r.From == 470100);
        var alike = new List<string>();
        foreach (var (from, to) in upgrades.Select(u => (u.id, u.targetItem)).Concat(repairs).Distinct())
        {
            Sprite before = SpriteAtlasUtil.GetMapObjectSprite(from)!, after = SpriteAtlasUtil.GetMapObjectSprite(to)!;
            // Each sprite must carry its own id as its name, so a picture borrowed from another
            // object cannot stand in for it.
            Assert.Equal((from.ToString(System.Globalization.CultureInfo.InvariantCulture), to.ToString(System.Globalization.CultureInfo.InvariantCulture)), (before.name, after.name));
            // Compares contents, since two sprites with different names can still hold the same
            // pixels. Sprites of different area differ already in length.
            if (Pixels(before).AsSpan().SequenceEqual(Pixels(after))) alike.Add($"{from} -> {to}");
        }
        Assert.True(alike.Count == 0, "upgrades drawn alike:\n" + string.Join("\n", alike) + "\n" + Rerun);
    }

    [Fact]
    public void TheShippedArtworkIsByteForByteWhatTheGeneratorMakesAndEverySpriteIsAPicture()
    {
        var initials = new List<string>();
        // Build returns the file contents by relative path and adds to the list each name it could
        // draw only as initials.
        var made = ArtBuilder.Build(Root, initials);
        Assert.True(initials.Count == 0, "Drawn as their initials, with no picture of their own:\n" + string.Join("\n", initials)
            + "\nGive each a picture rule in tools/ContentTool/Art.");
        var assets = Path.Combine(Root, "assets");
        var shipped = new[] { ArtBuilder.AtlasFolder, ArtBuilder.SoundFolder }
            .SelectMany(f => Directory.EnumerateFiles(Path.Combine(assets, f)))
            .Select(f => Path.GetRelativePath(assets, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToList();

        // Compares names in both directions, so a leftover file fails as well as a missing one.
        // Paths are given forward slashes and ordinal order to match the keys. It comes before the
        // byte check, which can then open every file made.
        Assert.Equal(made.Keys.ToList(), shipped);
        var stale = made.Where(f => !File.ReadAllBytes(Path.Combine(assets, f.Key)).AsSpan().SequenceEqual(f.Value)).Select(f => f.Key).ToList();
        Assert.True(stale.Count == 0, "Differ from what the generator makes: " + string.Join(", ", stale) + ". " + Rerun);
        // The limit is 4 MiB, or 4,194,304 bytes, summed as long so that the total cannot overflow
        // an int.
        Assert.True(made.Values.Sum(b => (long)b.Length) < 4L * 1024 * 1024, "the artwork should stay a few MB");
    }

    [Fact]
    public void EverySoundOfTheSoundTableLoadsAsAShortQuietClip()
    {
        foreach (var row in ShippedContent.Rows<SoundTableData>())
        {
            var clip = ResMgr.Load<AudioClip>(row.soundName!);
            Assert.True(clip is not null, row.soundName);
            // The lower bound rejects a clip with next to no sound in it; background music may
            // last up to 8 seconds, other sounds 2.5.
            Assert.InRange(clip.length, 0.03f, row.bgm ? 8f : 2.5f);
        }

        // A log line saying that something does not exist ("不存在") fails the test even when each
        // load gave a clip.
        Assert.DoesNotContain(env.EngineLog, l => l.Contains("不存在", StringComparison.Ordinal));
    }
}
