/*
 * Follows an atlas from its entry through the name list or the atlas set down to the sprite on a
 * renderer. The first tests need entries and a maker alone; the later ones call Scene, which
 * builds a set, a two-cell map and two refreshers, and then pick an atlas by index. Atlases are
 * made in memory with named sprites, and a sprite's name is what links a lock to its picture in
 * each atlas. Every test gets its own headless host, made after the game reset and dropped by the
 * runtime reset in Dispose.
 */
using Engine;
using Universal.TileMapping;

namespace Game.Tests.DevTools;

/// <summary>The terrain editor's atlas entries, the atlas set that hands them to the tile-refreshing components, and the re-skin of a map.</summary>
public sealed class AtlasSetTests : IDisposable
{
    private readonly HeadlessHost host;

    public AtlasSetTests()
    {
        TestGame.Reset();
        host = new HeadlessHost();
    }

    public void Dispose() => GameRuntime.Reset();

    /// <summary>
    /// Sprites of one atlas share a 4 by 4 texture and cover it whole. Equal names in two atlases
    /// still give different sprite objects, which is why the tests compare by reference.
    /// </summary>
    private static UISpriteAtlas Atlas(string name, params string[] sprites)
    {
        var atlas = new GameObject(name).AddComponent<UISpriteAtlas>();
        var texture = new Texture(name, 4, 4);
        foreach (string sprite in sprites)
        {
            atlas.spriteList.Add(new Sprite(sprite, texture, new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f, 0.5f), 4f));
        }
        return atlas;
    }

    [Fact]
    public void AnEntryReportsItsAtlasNameOnceSetAndKeepsItAfterTheAtlasIsGone()
    {
        var entry = new AtlasFormation { mAtlasName = "old" };
        Assert.Equal("old", entry.atlasName);

        // Setting an atlas copies its name into mAtlasName. Setting null leaves that copy alone,
        // so the entry can still report which atlas it had.
        entry.atlas = Atlas("Land_Summer");
        Assert.Equal("Land_Summer", entry.atlasName);
        Assert.Equal("Land_Summer", entry.mAtlasName);
        entry.atlas = null;
        Assert.Equal("Land_Summer", entry.atlasName);
    }

    [Fact]
    public void AnAddedNameIsListedOnlyOnceItsEntryHasAnAtlasAndAnUnlistedNameChoosesTheFirst()
    {
        var maker = new GameObject("maker").AddComponent<SpriteAtlasMakerPrefabAndTile>();
        maker.atlasFormationList.Add(new AtlasFormation { atlas = Atlas("Land_A", "a") });
        // Adds an entry that has a name but no atlas. It takes index 1 in the formation list yet
        // stays out of AtlasNameList until an atlas is assigned and the names are updated.
        maker.AddAtlas("Land_B");
        Assert.Equal(new[] { "Land_A" }, maker.AtlasNameList);

        maker.atlasFormationList[1].atlas = Atlas("Land_B", "b");
        maker.UpdateAtlasNameList();
        Assert.Equal(new[] { "Land_A", "Land_B" }, maker.AtlasNameList);
        // The helper fills spriteList only, so the lookup dictionary must have been built by now.
        Assert.NotNull(maker.atlasFormationList[1].atlas!.spriteDict);
        // The unlisted Land_C gives 0, the same answer as Land_A, so a caller cannot tell "not
        // found" from "first" by the index.
        Assert.Equal((1, 0, 0), (maker.GetChoiceIndex("Land_B"), maker.GetChoiceIndex("Land_A"), maker.GetChoiceIndex("Land_C")));
    }

    // A set over a tile map holding a land tile and a seal-lock tile, with a land and a seal-lock refresher below it.
    private (CustomAtlasSet Set, RefreshCustomTile Land, RefreshCustomTile Lock, SpriteRenderer LockRenderer) Scene(params UISpriteAtlas?[] atlases)
    {
        var set = new GameObject("editor").AddComponent<CustomAtlasSet>();
        var map = new GameObject("lockTileMap").AddComponent<TileMap>();
        map.transform.SetParent(set.transform, false);
        // The size is set before Initialize; 2 by 1 gives just the cells (0,0) and (1,0) that are
        // filled below.
        map.mapWidth = 2;
        map.mapHeight = 1;
        map.Initialize();
        set.tileMap = map;
        foreach (UISpriteAtlas? atlas in atlases)
        {
            set.atlasFormationList.Add(new AtlasFormation { atlas = atlas });
        }
        var land = map.gameObject.AddComponent<RefreshCustomTile>();
        // Active at this point in spite of its variable name; the test that needs it inactive
        // switches it off itself.
        var inactive = new GameObject("sealLock");
        inactive.transform.SetParent(map.transform, false);
        var seal = inactive.AddComponent<RefreshCustomTile>();
        seal.customEnum = RefreshCustomTile.CustomEnum.SealLock;

        var landTile = new GameObject("land").AddComponent<CustomRuleTile>();
        map.SetGameObjectAt(0, 0, landTile.gameObject);
        var lockObject = new GameObject("lock");
        var renderer = lockObject.AddComponent<SpriteRenderer>();
        var ssprite = lockObject.AddComponent<SSprite>();
        // The lock knows its sprite by name only. The renderer starts without a picture, and a
        // refresh has to look the name up in the chosen atlas.
        ssprite.mSpriteName = "seal_1";
        ssprite.spriteRenderer = renderer;
        lockObject.AddComponent<LockTile>().ssprite = ssprite;
        map.SetGameObjectAt(1, 0, lockObject);
        // One frame passes before a test touches the set, so the new components have been started.
        host.Step();
        return (set, land, seal, renderer);
    }

    [Fact]
    public void ChoosingTheSecondOfTwoAtlasesGivesEveryComponentBothAndReskinsTheSealLocks()
    {
        UISpriteAtlas summer = Atlas("Seal_Summer", "seal_1"), winter = Atlas("Seal_Winter", "seal_1");
        var (set, land, seal, renderer) = Scene(summer, winter);
        // AddAllSprite must reach a refresher on an inactive object too. It is active again before
        // the refresh.
        seal.gameObject.SetActive(false);
        set.AddAllSprite();
        Assert.Equal(new[] { summer, winter }, seal.uiSpriteAtlasList);

        seal.gameObject.SetActive(true);
        set.RefreshChildrenCustomTile(1);

        foreach (RefreshCustomTile tile in new[] { land, seal })
        {
            Assert.Equal(new[] { summer, winter }, tile.uiSpriteAtlasList);
            Assert.Equal((1, winter), (tile.atlasIndex, tile.uiSpriteAtlas));
        }
        // Both atlases hold a "seal_1", so the changed reference shows that the index picked the
        // atlas.
        Assert.Same(winter.GetSprite("seal_1"), renderer.sprite);

        set.RefreshChildrenCustomTile(0);
        Assert.Same(summer.GetSprite("seal_1"), renderer.sprite);
    }

    [Fact]
    public void AnEmptySetLeavesTheListsAloneWhenAddingAndEmptiesThemWhenRefreshing()
    {
        UISpriteAtlas atlas = Atlas("Seal_Summer", "other");
        var (set, land, _, renderer) = Scene();
        // Put in directly, past the set, to have something that an empty set could wrongly keep or
        // remove.
        land.uiSpriteAtlasList.Add(atlas);

        set.AddAllSprite();
        Assert.Single(land.uiSpriteAtlasList);
        // Unlike adding, refreshing copies the set's state even when it is empty: the list is
        // cleared and the current atlas becomes null, so the lock has nowhere to take its sprite
        // from.
        set.RefreshChildrenCustomTile(0);
        Assert.Empty(land.uiSpriteAtlasList);
        Assert.Null(land.uiSpriteAtlas);
        Assert.Null(renderer.sprite);
        Assert.Same(set, CustomAtlasSet.Instance);
    }
}
