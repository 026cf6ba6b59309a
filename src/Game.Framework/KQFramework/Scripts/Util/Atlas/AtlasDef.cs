/*
 * Supplies the strings that lookups such as those in SpriteAtlasUtil pass to UISpriteAtlasMgr,
 * which loads and caches atlases by them. A value without an underscore must be the atlas's own
 * resource name; one with an underscore is first matched against the built-in names containing it.
 */
namespace KQFramework.Scripts.Util.Atlas;

/// <summary>The names of the game's atlases ("MapObject_" is a family: every atlas whose name contains it).</summary>
public static class AtlasDef
{
    public const string BaseCamp = "BaseCamp";
    public const string HighArea = "HighAreaAtlas";
    public const string Login = "Login";
    /// <summary>
    /// The underscore makes CheckAtlasName collect a family, so a name like "MapObject_1" would
    /// match; members are searched in index order until one has the sprite.
    /// </summary>
    public const string MapObject = "MapObject_";
    public const string Share = "Share";
    public const string DefensiveScene = "DefensiveScene";
    public const string MonsterAvatar = "MonsterAvatar";
    public const string Museum = "Museum";
    public const string BiologicalNest = "BiologicalNest";
    public const string NoviceGuide = "NoviceGuide";
    public const string MergeAPShop = "MergeAPShop";
    public const string Tower = "Tower";
    public const string Task = "Task";
    public const string Leaderboard = "Leaderboard";
    public const string TerrainEditor1 = "TerrainEditor1";
    public const string DefensiveEditor1 = "DefensiveEditor1";
    public const string CustomMadeActivity = "CustomMadeActivity";
    public const string Chat = "Chat";
    public const string Shop = "Shop";
    public const string HotSignIn = "HotSignIn";
    /// <summary>
    /// Its underscore also triggers family matching, so another built-in atlas whose name contains
    /// "Guild_New" would be searched too.
    /// </summary>
    public const string Guild_New = "Guild_New";
    public const string MergeContest = "MergeContest";
    public const string BattleChest = "BattleChest";
    public const string MiracleUpgradeTip = "MiracleUpgradeTip";

    /// <summary>The currency icons that texts show inline (<see cref="MixedTextUtil"/>).</summary>
    public const string MixedText = "MixedText";
}
