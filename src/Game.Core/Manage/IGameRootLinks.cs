namespace Manage;

/// <summary>
/// The calls of the game root into managers, models and screens of other parts of the game. <see cref="GameRootLinks"/>
/// carries them out; tests put a recording implementation in <see cref="GameMgr.Links"/>.
/// </summary>
public interface IGameRootLinks
{
    // Start-up, in the order the game root calls them.
    void InitializeUI();

    void InitializeThirdParty();

    void InitializeNetwork();

    void InitializeResources();

    void InitializeLocalization();

    /// <summary>The analytics hooks (level and trophy changes): subscribed once per process, not on every relaunch.</summary>
    void InitializeAnalytics();

    void InitializeLaunch();

    void InitializeEffects();

    /// <summary>Hands the sound table's rows to the sound manager.</summary>
    void InitializeSound(IReadOnlyList<SoundGameData> sounds);

    /// <summary>The logged-in account's user id (0 before a login).</summary>
    int AccountUserId { get; }

    /// <summary>Launch step 1.</summary>
    void VerifyLocalResources();

    /// <summary>Whether the launch has arrived at its last step and every model has taken its game data.</summary>
    bool LaunchCompleted { get; }

    // Every frame.
    void NetworkUpdate();

    void NoviceGuideUpdate();

    // Pause and quit.
    void OnApplicationPause(bool paused);

    /// <summary>True while the game connection's socket is connected.</summary>
    bool GameConnectionConnected { get; }

    /// <summary>Friend black list, chat cache and mail cache, in this order.</summary>
    void SaveCaches();

    // Disconnect, reconnect, logout.
    void BlockMapInput();

    void NotifyManualDisconnected();

    void NotifyManualStartReconnection();

    void ShowDisconnectDialog(DisconnectionType type, int code, Action reconnect);

    void HideAllUI();

    void KillAllTweens();

    void ResumeAllTweens();

    void ClearAnimations();

    void ShowAutoDisconnectUI();

    void HideAutoDisconnectUI();

    void LogoutBoundAccounts();

    void DeleteAccountData();

    void NotifyLogout();

    // Cache clearing.
    void DeleteAccountAssociation();

    void ClearCachedAvatar();


    void ClearLocalAssetbundle();

    /// <summary>Asks the server for its time (no body, repeats allowed); the reply gives timestamp and offset, or null.</summary>
    void RequestServerTime(Action<(long timestamp, int offset)?> reply);

    /// <summary>Records an analytics event by its id, with an optional key and value.</summary>
    void Analytics(int eventId, string? key = null, string? value = null);

    /// <summary>Shows (or refills the open) exception dialog.</summary>
    void ShowExceptionDialog(string title, string describe);

    /// <summary>Toggles the game's own quit dialog.</summary>
    void ToggleQuitDialog();

    // Game states.
    void PlayMusic(int soundId);

    void ShowLoading(IReadOnlyList<ISceneLoader> loaders);

    void ShowCloundEnter(ISceneLoader loader, Action completion);

    void ShowCloundEnter(IReadOnlyList<ISceneLoader> loaders, Action completion);

    /// <summary>The fighting scene's map of the opponent; false when the fight cannot take place (logged).</summary>
    bool LoadPvpData(BattleType battleType, Data.PlayerData? opponent, Data.DefensiveData? opponentDefence);

    void ClearVisitData();

    // First scene.
    void HideLaunchUI();

    void EnterGameForPurchases();

    /// <summary>True when the game-start guide can run or the repair-gold-mine guide is under way.</summary>
    bool FirstSceneIsDefensive();
}
