using KQFramework;

namespace Game.Tests.Net;

/// <summary>A local store in a temporary persistent folder, removed again on dispose.</summary>
public sealed class TempStore : IDisposable
{
    public TempStore()
    {
        Root = Path.Combine(Path.GetTempPath(), "camp-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        LocalDBMgr.Reset();
        LocalDBMgr.PersistentDataPath = Root;
    }

    public string Root { get; }

    /// <summary>Opens <paramref name="userId"/>'s store with the exchange table and the given record tables.</summary>
    public void Open(int userId, params Action[] registrations)
    {
        LocalDBMgr.InitializeDB(userId);
        LocalDBMgr.RegisterTable<InteractiveData>();
        foreach (Action register in registrations)
        {
            register();
        }
        LocalDBMgr.Enable();
    }

    public string DatabaseFile(int userId) => Path.Combine(LocalDBMgr.GetUserFolder(userId), LocalDBMgr.DatabaseFileName);

    /// <summary>The database library's log beside <see cref="DatabaseFile"/>: committed writes not yet copied into it.</summary>
    public string LogFile(int userId)
    {
        string data = DatabaseFile(userId);
        return Path.ChangeExtension(data, null) + "-log" + Path.GetExtension(data);
    }

    public void Dispose()
    {
        LocalDBMgr.Reset();
        LocalDBMgr.PersistentDataPath = null;
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
