namespace KQFramework.Module.NetMgr;

/// <summary>An object that holds scene state and must drop it when the game link is lost and rebuild it after the
/// reconnection (main thread).</summary>
public interface IManualDisconnected
{
    /// <summary>The game link was lost (or the data is being repaired): the game is about to freeze.</summary>
    void OnManualDisconnected();

    /// <summary>A reconnection starts: the launch sequence runs again.</summary>
    void OnManualStarReconnection();

    /// <summary>The reconnection is done: the new game data has arrived and the models are initialised.</summary>
    void OnManualFinishReconnection();
}
