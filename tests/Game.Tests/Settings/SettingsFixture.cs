/*
 * Builds the world the settings tests run in and takes it down again. xUnit creates a new instance
 * for each test case, so the constructor and Dispose wrap each one. The code under test keeps its
 * state in statics, which is why the runtime is reset at both ends. Derived classes steer a test
 * through Links and Host and read the outcome from Links and Errors.
 */
using Engine;
using Game.Tests.TableData;
using KQFramework;

namespace Game.Tests.Settings;

/// <summary>
/// A fresh settings model for one test: an engine on a manual clock, language rows 101 (zh) and 102 (en) with the settings buttons' four texts, the rename
/// cost 50 (constant 1801), role levels 1 (needs 100) and 2 (needs 0), activity reward row 1, a player with 100 diamonds, recording links, every static reset.
/// </summary>
public abstract class SettingsFixture : IDisposable
{
    protected readonly RecordingSettingLinks Links = new();
    private readonly TableTestEnv tables = new();
    protected readonly HeadlessHost Host;
    /// <summary>
    /// The random part of the name keeps runs from sharing stored files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "settings-tests-" + Guid.NewGuid().ToString("N"));

    protected SettingsFixture()
    {
        // Reset comes first, since a later one would undo the host, storage path and links set
        // below.
        GameRuntime.Reset();
        Host = new HeadlessHost();
        Storage.SetPersistentDataPath(folder);
        Debug.LogConsole = EngineLogConsole.Instance;
        ComUtilLinks.Player = PlayerSupplies.Instance;
        tables.With(nameof(LanguageTableData), "[{\"id\":101,\"nameID\":1,\"name\":\"zh\",\"gamerLevel\":[\"Chinese\"]},{\"id\":102,\"nameID\":2,\"name\":\"en\",\"gamerLevel\":[\"English\"]}]")
            .With(nameof(ConstValueTableData), "[{\"id\":1801,\"value\":50}]")
            .With(nameof(TextTableData), """
                [{"id":214000273,"dataDic":{"zh":"选择","en":"Choose"}},{"id":210000068,"dataDic":{"zh":"兑换","en":"Redeem"}},
                 {"id":212000001,"dataDic":{"zh":"修复","en":"Repair"}},{"id":210000082,"dataDic":{"zh":"退出登录","en":"Log out"}}]
                """)
            .With(nameof(RoleLevelTableData), "[{\"id\":1,\"needExp\":100},{\"id\":2,\"needExp\":0}]")
            .With(nameof(ActivityRewardTableData), "[{\"id\":1,\"reward\":[{\"id\":3,\"count\":100},{\"id\":1,\"count\":5000},{\"id\":600001,\"count\":1}]}]");
        // A load problem fails the test here, before missing rows can cause confusing errors
        // later.
        Assert.Empty(TableDataMgr.LoadAllTableData());
        // Language looks its row up in the tables, so this must follow the load.
        Links.DeviceLanguage = Language(102);
        SettingModel.Links = Links;
        PlayerModel.LoadServerData(new Network.GetLoginDataResponse
        {
            Base = new global::Data.BaseData { Level = 1, Nickname = "Ann" },
            Game = new global::Data.GameData { Material = new global::Data.MaterialData { Diamond = 100 } },
        });
        new BindingPackageModel().Initialize();
    }

    protected static LanguageTableData Language(int id) => TableDataMgr.GetSingleLanguageTableData(id)!;

    /// <summary>
    /// The query is evaluated anew on each use, so counting it before and after a call shows what
    /// that call logged.
    /// </summary>
    protected static IEnumerable<string> Errors =>
        LogConsole.Entries.Where(e => e.Type == Engine.LogType.Error).Select(e => e.Message);

    public virtual void Dispose()
    {
        tables.Dispose();
        GameRuntime.Reset();
        Storage.SetPersistentDataPath(null);
        // The folder exists only if something was stored, and deleting a missing one would throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
        GC.SuppressFinalize(this);
    }
}
