/*
 * Checks sprite lookups by atlas name and by item id, and the components built on them: an atlas
 * set, a repeat-proof button and images bound to a named sprite. The constructor points Storage at
 * temporary folders, a test writes its atlases with WriteAtlas, and Index then makes them visible
 * to ResMgr. Atlases written after Index need ResMgr.Reset and another Index before they are
 * looked up. Since the fixture sheet holds sprites at x 0 or 4, the rect's x tells which atlas a
 * sprite came from. Tests that write no atlas read the missing-sprite warnings instead, because
 * these name the atlas and sprite asked for.
 */
using Engine;
using Engine.EventSystems;
using Engine.UI;
using Game.Tests.TableData;

namespace Game.Tests.Widgets;

/// <summary>Atlases through the resource manager, from a built-in folder and a hot-update bundle of their own, written per test.</summary>
public sealed class AtlasTests : WidgetFixture
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so these folders are never shared
    /// between tests.
    /// </summary>
    private readonly string builtIn = Directory.CreateTempSubdirectory("atlas-builtin").FullName;
    private readonly string persistent = Directory.CreateTempSubdirectory("atlas-user").FullName;
    private readonly string content = Directory.CreateTempSubdirectory("atlas-content").FullName;

    /// <summary>
    /// Storage holds these paths statically, so they are set before a test touches the resource
    /// manager and set back to null in Dispose.
    /// </summary>
    public AtlasTests()
    {
        Storage.SetBuiltInAssetsPath(builtIn);
        Storage.SetPersistentDataPath(persistent);
    }

    // The resource manager reads its indexes: the built-in folder's listing and the hot-update bundles built from the content folder.
    private void Index()
    {
        // Bundles are built only when a test wrote a folder below content, so tests with built-in
        // atlases alone run without a hot-update bundle.
        if (Directory.GetDirectories(content).Length > 0)
        {
            // The bundles must exist before Initialize reads the indexes. The fixed date keeps the
            // build's input the same on each run.
            AssetBundleBuilder.BuildContent(content, Path.Combine(persistent, "AssetBundle"), new DateTime(2026, 1, 1));
        }
        ResMgr.Initialize();
    }

    /// <summary>
    /// The folders are deleted last, once the resource manager is reset and Storage no longer
    /// points at them.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        ResMgr.Reset();
        Storage.SetBuiltInAssetsPath(null);
        Storage.SetPersistentDataPath(null);
        Directory.Delete(builtIn, true);
        Directory.Delete(persistent, true);
        Directory.Delete(content, true);
    }

    // An atlas over the 8 x 4 fixture sheet: sprites of 4 x 4 at x 0 or 4, named as given.
    private static void WriteAtlas(string folder, string name, params (string Sprite, int X)[] sprites)
    {
        Directory.CreateDirectory(folder);
        // Several atlases may go to one folder and each brings the same Sheet.png, so the copy has
        // to overwrite.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Atlas", "Sheet.png"), Path.Combine(folder, "Sheet.png"), true);
        // Doubled braces stand for literal ones: ("200101", 4) becomes
        // {"name":"200101","x":4,"y":0,"width":4,"height":4}.
        string entries = string.Join(",", sprites.Select(s => $"{{\"name\":\"{s.Sprite}\",\"x\":{s.X},\"y\":0,\"width\":4,\"height\":4}}"));
        File.WriteAllText(Path.Combine(folder, name + ".json"), $"{{\"image\":\"Sheet.png\",\"sprites\":[{entries}]}}");
    }

    private string BuiltIn => Path.Combine(builtIn, "Atlas");

    /// <summary>
    /// Writing here gives content a subfolder, which is what makes Index build bundles.
    /// </summary>
    private string Bundle => Path.Combine(content, "atlases");

    [Fact]
    public void AFamilyFindsASpriteInItsSecondAtlasAfterTheFirstLacksIt()
    {
        // Only the second atlas has 200101, and there it lies at x 4, so the x below proves where
        // the sprite was found.
        WriteAtlas(BuiltIn, "MapObject_1", ("100101", 0));
        WriteAtlas(BuiltIn, "MapObject_2", ("200101", 4));
        WriteAtlas(BuiltIn, "Share", ("supplies_1", 0));
        Index();

        Sprite? sprite = SpriteAtlasUtil.GetMapObjectSprite(200101);

        Assert.NotNull(sprite);
        Assert.Equal(4f, sprite!.rect.x);
        Assert.NotNull(UISpriteAtlasMgr.GetOneSpriteAtlas("MapObject_1"));
        // The miss in MapObject_1 must not be logged as long as a later atlas of the family has
        // the sprite.
        Assert.Empty(Warnings);
    }

    [Fact]
    public void PreloadedAtlasesAndFamiliesGiveTheSpritesAPlainLookupGives()
    {
        WriteAtlas(BuiltIn, "MapObject_1", ("100101", 0));
        WriteAtlas(BuiltIn, "MapObject_2", ("200101", 4));
        WriteAtlas(BuiltIn, "Share", ("supplies_1", 4));
        Index();
        // Loading one atlas beforehand lets the preload meet a family that is already partly
        // loaded.
        Assert.NotNull(UISpriteAtlasMgr.GetOneSpriteAtlas("MapObject_1"));

        // Chat is never written, so the preload also covers an atlas that does not exist.
        UISpriteAtlasMgr.Preload(AtlasDef.MapObject, AtlasDef.Share, "Chat");

        // A missing atlas is reported by the lookup that needs it, not by the preload.
        Assert.Empty(Errors);
        Assert.Equal(0f, SpriteAtlasUtil.GetMapObjectSprite(100101)!.rect.x);
        Assert.Equal(4f, SpriteAtlasUtil.GetMapObjectSprite(200101)!.rect.x);
        Assert.Equal(4f, SpriteAtlasUtil.GetSuppliedIcon(1)!.rect.x);
        Assert.Null(UISpriteAtlasMgr.LoadSprite("x", "Chat"));
        Assert.Equal(1, Errors.Count(e => e == "Resource中不存在此图集:Chat"));
        // The lookup of x in Chat may warn; a warning without Chat in it would mean that a
        // preloaded atlas lost a sprite.
        Assert.DoesNotContain(Warnings, w => !w.Contains("Chat"));
    }

    [Fact]
    public void DownloadedContentWinsSpriteBySpriteOverBuiltIn()
    {
        // button_green exists in both places, at x 0 built in and x 4 in the bundle, while
        // button_red is built in only. A bundle that replaced the whole atlas would lose
        // button_red.
        WriteAtlas(BuiltIn, "Share", ("button_green", 0), ("button_red", 0));
        WriteAtlas(Bundle, "Share", ("button_green", 4));
        Index();

        Assert.Equal(4f, UISpriteAtlasMgr.LoadSprite("button_green", "Share")!.rect.x);
        Assert.Equal(0f, UISpriteAtlasMgr.LoadSprite("button_red", "Share")!.rect.x);
        Assert.NotNull(UISpriteAtlasMgr.GetOneSpriteAtlas("Share"));
    }

    [Fact]
    public void MissingAtlasesAndSpritesAreLoggedOnceAndNotCached()
    {
        // Nothing was written, so the index holds no Chat atlas for the lookups that follow.
        Index();
        Assert.Null(UISpriteAtlasMgr.LoadSprite("x", "Chat"));
        Assert.Null(UISpriteAtlasMgr.LoadSprite("x", "Chat"));
        Assert.Null(UISpriteAtlasMgr.LoadSprite("y", "Chat"));
        Assert.Null(UISpriteAtlasMgr.GetOneSpriteAtlas("Chat"));
        // Four lookups miss the atlas but log one error. Warnings are kept apart by sprite: x is
        // asked for twice and warned about once, and y gets its own.
        Assert.Equal(1, Errors.Count(e => e == "Resource中不存在此图集:Chat"));
        Assert.Equal(1, Warnings.Count(w => w == "Resource下的Chat图集中没有图片：x"));
        Assert.Contains("Resource下的Chat图集中没有图片：y", Warnings);

        WriteAtlas(BuiltIn, "Chat", ("x", 0));
        // The index was read before Chat was written, so it has to be dropped and read again. The
        // lookup then succeeds, which shows that the earlier misses were not remembered.
        ResMgr.Reset();
        Index();
        Assert.NotNull(UISpriteAtlasMgr.LoadSprite("x", "Chat"));
    }

    [Fact]
    public void AnEmptySlotIsReportedAndTheOtherSpritesKept()
    {
        var atlas = UISpriteAtlas.FromAtlas("Slots", Resources.Load<SpriteAtlas>("none") ?? EmptyAtlas());
        var sprite = new Sprite("a", Texture.White, new Rect(0f, 0f, 1f, 1f), new Vector2(0.5f, 0.5f));
        // The null comes first, so Init has to get past it to register the sprite behind it.
        atlas.spriteList.AddRange(new Sprite?[] { null, sprite });

        atlas.Init();

        Assert.Same(sprite, atlas.GetSprite("a"));
        Assert.Contains("预设中有图片为空Slots", Errors);
    }

    /// <summary>
    /// The callback ignores the image name it is given and returns the fixture sheet, so the parse
    /// has a real picture although the atlas lists no sprites.
    /// </summary>
    private static SpriteAtlas EmptyAtlas() => AtlasLoader.Parse("Empty", "{\"sprites\":[]}", _ => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Atlas", "Sheet.png")))!;

    /// <summary>
    /// No atlas is written here, so each lookup fails and its warning reveals the name that was
    /// built. For example, guild 7 asks Share for icon_guild_7, while guild 0 asks for
    /// icon_guild_no_1.
    /// </summary>
    [Theory]
    // operation, argument, the sprite asked for in the atlas
    [InlineData("guild", 0, "Share", "icon_guild_no_1")]
    [InlineData("guild", 7, "Share", "icon_guild_7")]
    [InlineData("rarity", 3, "Share", "quality_icon_3_1")]
    [InlineData("rarity2", 3, "Share", "quality_icon_3_2")]
    [InlineData("box", 4, "Share", "quality_box_4")]
    [InlineData("supplies", 13, "Share", "supplies_13")]
    [InlineData("supplies", int.MinValue, "Share", "supplies_-2147483648")]
    [InlineData("avatar", 700101, "MonsterAvatar", "700101")]
    [InlineData("ranking", 2, "Leaderboard", "icon_rank_2")]
    [InlineData("wall", 400101, "MapObject_", "400101_1")]
    [InlineData("icon", 3, "Share", "supplies_3")]
    [InlineData("icon", 16, "Share", "supplies_16")]
    [InlineData("icon", 2, "MapObject_", "2")]
    [InlineData("icon", 700101, "MonsterAvatar", "700101")]
    [InlineData("iconNoAvatar", 700101, "MapObject_", "700101")]
    [InlineData("icon", 99999, "Share", "supplies_1")]
    [InlineData("trophy", 150, "Share", "ranking_2")]
    [InlineData("class", 700101, "Share", "classfication_4")]
    [InlineData("blind", 2, "BaseCamp", "box_blind")]
    public void IconNamesFollowTheNamingRules(string operation, int argument, string atlas, string sprite)
    {
        // The rows are just enough for the table-driven cases. Trophy 150 falls in the range 100
        // to 199 of rank 2 and gives ranking_2, monster 700101 has classification 4, and object 2
        // names box_blind as its UIIcon. Id 99999 is in no table and ends at supplies_1.
        using var tables = new TableTestEnv()
            .With(nameof(MapObjectTableData), """[{"id":2,"group":1,"UIIcon":"box_blind"},{"id":700101,"group":5,"detachGrid":true}]""")
            .With(nameof(MonsterTableData), """[{"id":700101,"classification":4}]""")
            .With(nameof(RankTableData), """[{"id":1,"needTrophy":{"min":0,"max":99},"rankRange":1},{"id":2,"needTrophy":{"min":100,"max":199},"rankRange":2}]""");
        // The tables must load without complaints first, or a wrong name below could come from
        // missing rows.
        Assert.Empty(TableDataMgr.LoadAllTableData());

        // The returned sprite is discarded because only the warning matters. An operation missing
        // from the list throws, so a mistyped row fails.
        _ = operation switch
        {
            "guild" => SpriteAtlasUtil.GetGuildIcon(argument),
            "rarity" => SpriteAtlasUtil.GetObjectRarity(argument),
            "rarity2" => SpriteAtlasUtil.GetObjectRarity2(argument),
            "box" => SpriteAtlasUtil.GetObjectBox(argument),
            "supplies" => SpriteAtlasUtil.GetSuppliedIcon(argument),
            "avatar" => SpriteAtlasUtil.GetMonsterAvatar(argument),
            "ranking" => SpriteAtlasUtil.GetRankIconByRanking(argument),
            "wall" => SpriteAtlasUtil.GetWallLinkIcon(argument),
            "icon" => SpriteAtlasUtil.GetObjectIcon(argument, true),
            "iconNoAvatar" => SpriteAtlasUtil.GetObjectIcon(argument, false),
            "trophy" => SpriteAtlasUtil.GetRankIconByTrophy(argument),
            "class" => SpriteAtlasUtil.GetMonsterClassfication(argument),
            "blind" => SpriteAtlasUtil.GetBlindBoxIcon(argument),
            _ => throw new ArgumentException(operation),
        };

        // For map objects the warning carries the family prefix MapObject_, not the name of a
        // numbered atlas.
        Assert.Contains("Resource下的" + atlas + "图集中没有图片：" + sprite, Warnings);
    }

    [Fact]
    public void AnUnknownItemIdIsLoggedAndShowsTheGoldIcon()
    {
        SpriteAtlasUtil.GetObjectIcon(99999, true);

        // The unknown id goes out as a plain log entry; the warning below is only about the
        // fallback sprite, which has no atlas here.
        Assert.Contains("未知Icon id: 99999", Entries(Engine.LogType.Log));
        Assert.Contains("Resource下的Share图集中没有图片：supplies_1", Warnings);
    }

    [Fact]
    public void TheAtlasSetSelectsTheFirstEntryForAnUnlistedName()
    {
        var set = new GameObject("set").AddComponent<DefaultAtlasSet>();
        set.AddAtlas("Share");
        set.AddAtlas("Chat");

        Assert.Equal(new[] { "Share", "Chat" }, set.AtlasNameList);
        Assert.Equal(1, set.GetChoiceIndex("Chat"));
        // Index 0 is also the index of Share, so the result alone does not tell an unlisted name
        // from the first entry.
        Assert.Equal(0, set.GetChoiceIndex("Museum"));
    }

    /// <summary>
    /// The rows bracket the automatic reset between 0.9 and 1.1 seconds; in manual mode even 5
    /// seconds do not bring the button back.
    /// </summary>
    [Theory]
    [InlineData(SButton.ResetType.Auto, 0.9f, false)]
    [InlineData(SButton.ResetType.Auto, 1.1f, true)]
    [InlineData(SButton.ResetType.Manually, 5f, false)]
    public void ARepeatProofButtonAcceptsAgainOnlyAfterItsReset(SButton.ResetType type, float seconds, bool acceptsAgain)
    {
        var button = UIFactory.Create<Image>("button", Root, new Vector2(200f, 100f)).gameObject.AddComponent<SButton>();
        button.resetType = type;
        int clicks = 0, changes = 0;
        button.onClick.AddListener(() => clicks++);
        button.OnClickableChanged += _ => changes++;
        var click = new PointerEventData(EventSystem.current);

        button.OnPointerClick(click);
        button.OnPointerClick(click);
        // The second click neither reaches onClick nor raises another change event.
        Assert.Equal((1, 1), (clicks, changes));

        Host.StepSeconds(seconds);
        button.OnPointerClick(click);
        Assert.Equal(acceptsAgain ? 2 : 1, clicks);

        // In the 1.1 second case the click just accepted has blocked the button again, so all rows
        // need this reset. The total is then 3 where time had reset the button and 2 otherwise.
        button.ResetClickable();
        button.OnPointerClick(click);
        Assert.Equal(acceptsAgain ? 3 : 2, clicks);
    }

    [Fact]
    public void BoundImagesLoadTheirNamedSpriteWhenCreatedWithoutOne()
    {
        WriteAtlas(BuiltIn, "Share", ("button_on", 4));
        Index();
        RectTransform template = UIFactory.CreateTemplate("switch");
        var image = template.gameObject.AddComponent<SImage>();
        image.mAtlasName = "Share";
        image.mSpriteName = "button_on";
        var renderer = template.gameObject.AddComponent<SpriteRenderer>();
        var bound = template.gameObject.AddComponent<SSprite>();
        bound.mAtlasName = "Share";
        bound.mSpriteName = "button_on";

        // The names were set on the template's components without a sprite, so the copy has to
        // load its sprites itself.
        GameObject copy = EngineObject.Instantiate(template.gameObject, Root);

        Assert.Equal(4f, copy.GetComponent<SImage>()!.sprite!.rect.x);
        Assert.Equal(4f, copy.GetComponent<SpriteRenderer>()!.sprite!.rect.x);
        // The copy must be bound to its own renderer, not the template's, which stays without a
        // sprite.
        Assert.Same(copy.GetComponent<SpriteRenderer>(), copy.GetComponent<SSprite>()!.spriteRenderer);
        Assert.Null(renderer.sprite);
    }
}
