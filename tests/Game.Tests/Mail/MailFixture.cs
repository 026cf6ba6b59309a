using Data;
using Engine;
using Game.Tests.TableData;
using Google.Protobuf;
using KQFramework;
using Network;

namespace Game.Tests.Mail;

/// <summary>The mail box's world: a fresh runtime on a manual clock, the device store in a folder, a recording link.</summary>
public abstract class MailFixture : IDisposable
{
    protected const long Now = 1_800_000_000;

    protected readonly ManualClock clock = new();
    protected readonly RecordingMailLinks links = new();
    private readonly TableTestEnv tables = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "mail-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>The tables a fixture loads.</summary>
    private protected abstract void AddTables(TableTestEnv env);

    /// <summary>A new process on the same device folder.</summary>
    protected void Start()
    {
        GameRuntime.Reset(clock);
        Storage.SetPersistentDataPath(folder);
        AddTables(tables);
        Assert.Empty(TableDataMgr.LoadAllTableData());
        TimerMgr.ResetSeverTimestamp(Now * 1000, 0);
        PlayerModel.AccountData.userId = 7;
        MailModel.Links = links;
    }

    public void Dispose()
    {
        tables.Dispose();
        GameRuntime.Reset();
        Storage.SetPersistentDataPath(null);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    protected static Data.MailItem Item(string id, MailStatus status, int rewards = 0, MailType type = MailType.Normal, long time = Now)
    {
        var item = new Data.MailItem { OnlyId = id, Status = status, Type = type, Time = time, Title = "t" + id, Content = "c" + id };
        for (int i = 0; i < rewards; i++) item.Reward.Add(new Config.Item { Id = 3, Count = 40 });
        return item;
    }

    /// <summary>The launch's mail list answered with these mails.</summary>
    protected void List(params Data.MailItem[] items)
    {
        var data = new Data.MailData();
        data.List.Add(items);
        new MailModel().InitializeGameData();
        var sent = links.Sent[^1];
        Assert.Equal((int)Cmd.MessageCmd.GetMailList, sent.Cmd);
        sent.Callback!(new InteractiveData { successful = true, responseBytes = data.ToByteArray() });
    }
}
