namespace KQFramework.Module.NetMgr;

/// <summary>An object told when the player logs out of the account (main thread).</summary>
public interface ILogout
{
    void Logout();
}
