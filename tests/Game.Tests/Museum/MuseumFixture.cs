/*
 * Supplies the museum tests with design tables, a fresh model and a recorder in place of network
 * sends. The objects and tables are added through the overrides MoreObjects and MoreTables, and
 * the constructor then sets the static hooks the museum reads. A test usually calls Load with a
 * sign map, acts on MuseumModel, and checks entries through Entry and sent claims through Claims.
 * Because the model's entries and links are static, each fixture instance puts its own recorder in
 * place.
 */
using Game.Tests.Tasks;

namespace Game.Tests.Museum;

/// <summary>
/// The museum over the task fixture's merge scene: kind 1 holds the creature type 5201 (520101, 520102); kind 2 the
/// miracle types 3002 (300201 a miracle to show, identified, 10 experience and 20 diamonds; 300202) and 3004 (300401);
/// kind 3 the flower type 7001 of five (700101 with 5 diamonds ... 700105, an identified top) and 7002 (700201,
/// 700202, assisted by type 3002); types 7003 (handbook kind 0) and 7004 (kind 4) are no museum types. The astrologer
/// rows: 10001 (must find 300201; outputs 700201, 700101) and 10002 (outputs 700102, 700202), named by 4004 and 4003.
/// </summary>
public abstract class MuseumFixture : TaskFixture
{
    /// <summary>
    /// These ids must match the rows in MuseumObjects and the item lists below. Flower1 to Flower5
    /// are levels 1 to 5 of one type, so a flower's index in its type is its level minus one.
    /// </summary>
    public const int Flower1 = 700101, Flower2 = 700102, Flower3 = 700103, Flower4 = 700104, Flower5 = 700105;
    public const int Bloom1 = 700201, Bloom2 = 700202, Miracle1 = 300201, Miracle2 = 300202, Statue = 300401;
    public const int FlowerType = 7001, BloomType = 7002, MiracleType = 3002;

    /// <summary>
    /// Entries are read through static members, but Initialize and Clear are called on this
    /// instance.
    /// </summary>
    protected readonly MuseumModel museum = new();

    /// <summary>
    /// A bare run of JSON rows without brackets, to be joined to other rows. Just 700101 and 300201
    /// carry diamonds, so a claim for another entry is expected to ask for 0. Both miracles are
    /// identified, but only 300201 has miracleShow, which is what puts it in the list of miracles
    /// to show.
    /// </summary>
    protected const string MuseumObjects = """
        {"id":700101,"objectType":7001,"area":[1,1],"canDrag":true,"level":1,"rarity":1,"name":1,"handBookExp":2,"handBookDiamond":5},
        {"id":700102,"objectType":7001,"area":[1,1],"canDrag":true,"level":2,"rarity":1,"handBookExp":4},
        {"id":700103,"objectType":7001,"area":[1,1],"canDrag":true,"level":3,"rarity":2,"handBookExp":6},
        {"id":700104,"objectType":7001,"area":[1,1],"canDrag":true,"level":4,"rarity":2,"handBookExp":8},
        {"id":700105,"objectType":7001,"area":[1,1],"canDrag":true,"level":5,"rarity":3,"objectIdentification":32,"handBookExp":10},
        {"id":700201,"objectType":7002,"area":[1,1],"canDrag":true,"level":1},
        {"id":700202,"objectType":7002,"area":[1,1],"canDrag":true,"level":2},
        {"id":700301,"objectType":7003,"area":[1,1],"canDrag":true,"level":1},
        {"id":700401,"objectType":7004,"area":[1,1],"canDrag":true,"level":1},
        {"id":300201,"objectType":3002,"area":[1,1],"canDrag":true,"level":1,"objectIdentification":32,"miracleShow":true,"handBookExp":10,"handBookDiamond":20},
        {"id":300202,"objectType":3002,"area":[1,1],"canDrag":true,"level":2,"objectIdentification":32},
        {"id":300401,"objectType":3004,"area":[1,1],"canDrag":true,"level":1}
        """;

    protected readonly RecordingMuseumLinks Sends = new();

    protected MuseumFixture()
    {
        museum.Initialize();
        // The row is looked up once and captured, so the language stays English for the test
        // whatever is asked later. Expected window texts depend on it.
        LanguageTableData? english = TableDataMgr.GetSingleLanguageTableData(102);
        L10Mgr.CurrentLanguageSource = () => english;
        MuseumModel.Links = Sends;
        TimerMgr.AttachToFrameLoop();
    }

    /// <summary>
    /// The leading comma continues an array that already has rows; without it the joined JSON would
    /// not parse.
    /// </summary>
    protected override string MoreObjects => "," + MuseumObjects;

    protected override void MoreTables()
    {
        // Order in itemList matters: positions in it are the entry indexes the window tests
        // expect. Types 7003 and 7004 are here to be left out of the museum.
        Table(nameof(ItemTypeTableData), """
            [{"id":5201,"handbookType":1,"handbookDisplay":520101,"itemList":[520101,520102]},
             {"id":3002,"handbookType":2,"handbookDisplay":300201,"name":2,"itemList":[300201,300202]},
             {"id":3004,"handbookType":2,"handbookDisplay":300401,"itemList":[300401]},
             {"id":7001,"handbookType":3,"handbookDisplay":700101,"name":3,"itemList":[700101,700102,700103,700104,700105]},
             {"id":7002,"handbookType":3,"handbookDisplay":700201,"itemList":[700201,700202]},
             {"id":7003,"handbookType":0,"itemList":[700301]},
             {"id":7004,"handbookType":4,"itemList":[700401]}]
            """);
        // Output order matters too, since the first suitable output wins. With 300201 missing the
        // first row is passed over and the second gives 700102.
        Table(nameof(DynamicLootTableData), """
            [{"id":10001,"rule":11,"mustFind":[300201],"outputItems":[700201,700101]},
             {"id":10002,"rule":11,"mustFind":[],"outputItems":[700102,700202]}]
            """);
        Table(nameof(LanguageTableData), """[{"nameID":101,"name":"English","gamerLevel":["en-US"],"id":102}]""");
        // Text 3 is the name of type 7001 and appears in the title over its entries; 219000015
        // gives the title over the types of kind 3.
        Table(nameof(TextTableData), """
            [{"dataDic":{"English":"Creatures ({0}/{1})"},"id":219000004},{"dataDic":{"English":"Items ({0}/{1})"},"id":219000015},
             {"dataDic":{"English":"Flowers"},"id":3},{"dataDic":{"English":"Lv.{0}"},"id":201000004}]
            """);
        Table(nameof(DynamicAssistTableData), """[{"id":7002,"relatedItem":3002}]""");
        Table(nameof(ConstValueTableData), """
            [{"id":504,"value":10000},{"id":505,"value":12000},{"id":525,"value":15000},{"id":523,"value":3},
            {"id":516,"value":4},{"id":522,"value":4},{"id":706,"value":2},{"id":707,"value":3},{"id":708,"value":3},{"id":710,"value":50},
            {"id":4003,"value":10002},{"id":4004,"value":10001},{"id":1904,"value":2}]
            """);
    }

    /// <summary>The museum loaded from a sign map of (id, claimed) pairs.</summary>
    protected static void Load(params (int Id, bool Claimed)[] signs)
    {
        // False marks an entry found with its unlock still waiting, true one already claimed, and
        // an id left out stays locked. A repeated id keeps its last value.
        var sign = new Data.SignData();
        foreach ((int id, bool claimed) in signs) sign.SignData_[(uint)id] = claimed;
        MuseumModel.LoadDataFromServer(sign);
    }

    /// <summary>
    /// First throws when no museum type holds the id, as with 700301, so a wrong id fails the test
    /// at once.
    /// </summary>
    protected static MuseumUI_ObjectData Entry(int id) => MuseumModel.AllTypes().SelectMany(t => t.itemDataList).First(e => e.ItemId == id);

    /// <summary>The museum claims sent, oldest first.</summary>
    protected List<Network.TapSignEvent> Claims() => Sends.Sent.Where(s => s.Cmd == MuseumModel.Cmd_TapSign && s.Tag == MuseumModel.TapSignTag)
        .Select(s => (Network.TapSignEvent)s.Message).ToList();
}

/// <summary>The museum's sends, recorded.</summary>
public sealed class RecordingMuseumLinks : MuseumLinks
{
    /// <summary>
    /// Claims picks from this list by command and tag and casts the message, so both must match the
    /// model's claim for it to be counted.
    /// </summary>
    public readonly List<(int Cmd, Google.Protobuf.IMessage Message, string Tag)> Sent = new();

    /// <summary>
    /// The base method is not called: a message ends in the list and goes no further.
    /// </summary>
    public override void Send(int cmd, Google.Protobuf.IMessage message, string tag) => Sent.Add((cmd, message, tag));
}
