/*
 * Stands in for the rest of the game behind IGameRootLinks, so GameMgr can be tested without UI,
 * network or resources. Methods append to Calls in the order they are made, which lets tests check
 * sequence as well as presence. Callbacks are stored and not run, so a test decides when a dialog
 * or server reply finishes. Settable properties supply the state the game root asks about, and
 * reading them leaves no entry.
 */
namespace Game.Tests.Startup;

/// <summary>Records every call of the game root into the rest of the game, by name; cloud completions are kept to run.</summary>
public sealed class RecordingLinks : IGameRootLinks
{
    /// <summary>
    /// Entries are the method name, followed by a space and the arguments where these are recorded.
    /// Tests compare the exact text, so changing a format breaks them.
    /// </summary>
    public readonly List<string> Calls = new();

    /// <summary>
    /// Holds the reconnect action of the disconnect dialog as well, in call order; nothing removes
    /// an entry after it has run.
    /// </summary>
    public readonly List<Action> Completions = new();

    public bool Launched { get; set; }

    /// <summary>The arguments of the last <see cref="LoadPvpData"/>.</summary>
    public (BattleType Type, Data.PlayerData? Opponent, Data.DefensiveData? Defence)? LastPvpLoad { get; private set; }

    /// <summary>
    /// Independent of Launched, so a test can have a connection while the launch is still
    /// unfinished.
    /// </summary>
    public bool Connected { get; set; }

    public bool DefensiveFirst { get; set; }

    /// <summary>
    /// Only the latest request is kept, as a new one overwrites it. Invoke it with null to play a
    /// failed reply; it is null itself until the first request.
    /// </summary>
    public Action<(long timestamp, int offset)?>? PendingTimeReply { get; private set; }

    public bool LaunchCompleted => Launched;

    public int AccountUserId { get; set; }

    public bool GameConnectionConnected => Connected;

    /// <summary>
    /// Unlike the properties, this query is recorded before it returns the preset answer.
    /// </summary>
    public bool FirstSceneIsDefensive() { Calls.Add(nameof(FirstSceneIsDefensive)); return DefensiveFirst; }

    public void RequestServerTime(Action<(long timestamp, int offset)?> reply) { Calls.Add(nameof(RequestServerTime)); PendingTimeReply = reply; }

    public void ShowCloundEnter(ISceneLoader loader, Action completion) { Calls.Add("ShowCloundEnter " + loader.name); Completions.Add(completion); }

    /// <summary>
    /// Loader names are joined by a plus sign, so a list with one loader gives the same entry as
    /// the single-loader overload.
    /// </summary>
    public void ShowCloundEnter(IReadOnlyList<ISceneLoader> loaders, Action completion) { Calls.Add("ShowCloundEnter " + string.Join("+", loaders.Select(l => l.name))); Completions.Add(completion); }

    /// <summary>
    /// Takes no completion, so a test has nothing to run afterwards.
    /// </summary>
    public void ShowLoading(IReadOnlyList<ISceneLoader> loaders) => Calls.Add("ShowLoading " + string.Join("+", loaders.Select(l => l.name)));

    public void PlayMusic(int soundId) => Calls.Add("PlayMusic " + soundId);

    /// <summary>
    /// Key and value are dropped; only the event id can be checked.
    /// </summary>
    public void Analytics(int eventId, string? key = null, string? value = null) => Calls.Add("Analytics " + eventId);

    public void ShowExceptionDialog(string title, string describe) => Calls.Add("ShowExceptionDialog " + title + "|" + describe);

    public void ShowDisconnectDialog(DisconnectionType type, int code, Action reconnect) { Calls.Add("ShowDisconnectDialog " + type + " " + code); Completions.Add(reconnect); }

    public void InitializeUI() => Calls.Add(nameof(InitializeUI));

    public void InitializeThirdParty() => Calls.Add(nameof(InitializeThirdParty));

    public void InitializeNetwork() => Calls.Add(nameof(InitializeNetwork));

    public void InitializeResources() => Calls.Add(nameof(InitializeResources));

    public void InitializeLocalization() => Calls.Add(nameof(InitializeLocalization));

    public void InitializeAnalytics() => Calls.Add(nameof(InitializeAnalytics));

    public void InitializeLaunch() => Calls.Add(nameof(InitializeLaunch));

    public void InitializeEffects() => Calls.Add(nameof(InitializeEffects));

    /// <summary>
    /// The sounds themselves are not recorded, only that the call came.
    /// </summary>
    public void InitializeSound(IReadOnlyList<SoundGameData> sounds) => Calls.Add(nameof(InitializeSound));

    public void VerifyLocalResources() => Calls.Add(nameof(VerifyLocalResources));

    public void NetworkUpdate() => Calls.Add(nameof(NetworkUpdate));

    public void NoviceGuideUpdate() => Calls.Add(nameof(NoviceGuideUpdate));

    /// <summary>
    /// Pause and resume leave the same entry, since the flag is not written.
    /// </summary>
    public void OnApplicationPause(bool paused) => Calls.Add(nameof(OnApplicationPause));

    public void SaveCaches() => Calls.Add(nameof(SaveCaches));

    public void BlockMapInput() => Calls.Add(nameof(BlockMapInput));

    public void NotifyManualDisconnected() => Calls.Add(nameof(NotifyManualDisconnected));

    public void NotifyManualStartReconnection() => Calls.Add(nameof(NotifyManualStartReconnection));

    public void HideAllUI() => Calls.Add(nameof(HideAllUI));

    public void KillAllTweens() => Calls.Add(nameof(KillAllTweens));

    public void ResumeAllTweens() => Calls.Add(nameof(ResumeAllTweens));

    public void ClearAnimations() => Calls.Add(nameof(ClearAnimations));

    public void ShowAutoDisconnectUI() => Calls.Add(nameof(ShowAutoDisconnectUI));

    public void HideAutoDisconnectUI() => Calls.Add(nameof(HideAutoDisconnectUI));

    public void LogoutBoundAccounts() => Calls.Add(nameof(LogoutBoundAccounts));

    public void DeleteAccountData() => Calls.Add(nameof(DeleteAccountData));

    public void NotifyLogout() => Calls.Add(nameof(NotifyLogout));

    public void DeleteAccountAssociation() => Calls.Add(nameof(DeleteAccountAssociation));

    public void ClearCachedAvatar() => Calls.Add(nameof(ClearCachedAvatar));

    public void ClearLocalAssetbundle() => Calls.Add(nameof(ClearLocalAssetbundle));

    public void ToggleQuitDialog() => Calls.Add(nameof(ToggleQuitDialog));

    /// <summary>
    /// Reports success in every case, so a failed load cannot be played with this class. The
    /// arguments go to LastPvpLoad because the entry in Calls holds only the name.
    /// </summary>
    public bool LoadPvpData(BattleType battleType, Data.PlayerData? opponent, Data.DefensiveData? opponentDefence)
    {
        Calls.Add(nameof(LoadPvpData));
        LastPvpLoad = (battleType, opponent, opponentDefence);
        return true;
    }

    public void ClearVisitData() => Calls.Add(nameof(ClearVisitData));

    public void HideLaunchUI() => Calls.Add(nameof(HideLaunchUI));

    public void EnterGameForPurchases() => Calls.Add(nameof(EnterGameForPurchases));
}
