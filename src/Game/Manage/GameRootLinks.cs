/*
 * Answers the game root's calls with empty bodies and constant results, so the root can make each
 * call without checking whether a target is present. The class has no fields: calls leave no
 * trace, and their order and number do not matter. Arguments are neither read nor kept, so null or
 * empty ones pass without an exception. Methods that take a delegate return without invoking it,
 * so no caller may depend on that callback to continue.
 */
using Engine;

/// <summary>
/// The game root's calls as far as their targets exist on this build. A call whose manager, model or screen is not
/// part of the game yet does nothing (queries answer "no"); each body is where that target's call goes once it exists.
/// </summary>
public sealed class GameRootLinks : IGameRootLinks
{
    public void InitializeUI()
    {
    }

    public void InitializeThirdParty()
    {
    }

    public void InitializeNetwork()
    {
    }

    public void InitializeResources()
    {
    }

    public void InitializeLocalization()
    {
    }

    public void InitializeAnalytics()
    {
    }

    public void InitializeLaunch()
    {
    }

    public void InitializeEffects()
    {
    }

    public void InitializeSound(IReadOnlyList<SoundGameData> sounds)
    {
    }

    public void InitializeLocalDB()
    {
    }

    public void VerifyLocalResources()
    {
    }

    public void NetworkUpdate()
    {
    }

    public void NoviceGuideUpdate()
    {
    }

    public void OnApplicationPause(bool paused)
    {
    }

    public void SaveCaches()
    {
    }

    public void BlockMapInput()
    {
    }

    public void NotifyManualDisconnected()
    {
    }

    public void NotifyManualStartReconnection()
    {
    }

    /// <summary>
    /// The reconnect action is dropped, so this call alone never leads to a reconnection.
    /// </summary>
    public void ShowDisconnectDialog(KQFramework.DisconnectionType type, int code, Action reconnect)
    {
    }

    public void HideAllUI()
    {
    }

    public void KillAllTweens()
    {
    }

    public void ResumeAllTweens()
    {
    }

    public void ClearAnimations()
    {
    }

    public void HideAutoDisconnectUI()
    {
    }

    public void LogoutBoundAccounts()
    {
    }

    public void DeleteAccountData()
    {
    }

    public void NotifyLogout()
    {
    }

    public void DeleteAccountAssociation()
    {
    }

    public void ClearCachedAvatar()
    {
    }

    public void ClearLocallyMessage()
    {
    }

    public void ClearLocalAssetbundle()
    {
    }

    public void Analytics(int eventId, string? key = null, string? value = null)
    {
    }

    public void ShowExceptionDialog(string title, string describe)
    {
    }

    public void ToggleQuitDialog()
    {
    }

    public void PlayMusic(int soundId)
    {
    }

    /// <summary>
    /// The loaders are not started or even enumerated; no scene loads through this call.
    /// </summary>
    public void ShowLoading(IReadOnlyList<ISceneLoader> loaders)
    {
    }

    /// <summary>
    /// Neither the loader nor the completion runs, so work placed in the completion does not
    /// happen.
    /// </summary>
    public void ShowCloundEnter(ISceneLoader loader, Action completion)
    {
    }

    public void ShowCloundEnter(IReadOnlyList<ISceneLoader> loaders, Action completion)
    {
    }

    public void LoadPvpData(BattleType battleType, Data.PlayerData? opponent, Data.DefensiveData? opponentDefence)
    {
    }

    public void ClearVisitData()
    {
    }

    public void HideLaunchUI()
    {
    }

    public void EnterGameForPurchases()
    {
    }

    public bool FirstSceneIsDefensive() => false;

    /// <summary>
    /// A constant, not a state: code that polls it until it turns true would wait forever.
    /// </summary>
    public bool LaunchCompleted => false;

    public bool GameConnectionConnected => false;

    /// <summary>
    /// No reply comes at all, which differs from a reply of null, the value the nullable tuple
    /// allows.
    /// </summary>
    public void RequestServerTime(Action<(long timestamp, int offset)?> reply)
    {
    }
}
