using Engine;
using Engine.EventSystems;
using Engine.UI;
using KQFramework;

namespace UI.Main;

/// <summary>
/// The game root's calls as far as their targets exist in the game today: the network facade, the disconnect and
/// logout registries, the disconnect dialog, the tween engine, the routine runner, the screen manager with the root's own dialogs, texts and sound. A call
/// whose manager, model or screen is not part of the game yet does nothing (queries answer "no" or 0); its body is
/// where that target's call goes once it exists.
/// </summary>
public sealed class GameRootLinks : IGameRootLinks
{
    /// <summary>
    /// The screen manager on the UI camera (the scene's "UICamera", made when there is none) with the default layer
    /// "UI", the event system, and the fixed layers: loading screen, age tip and confirmation "UIObject", the
    /// disconnect dialog and the automatic-reconnection overlay "UITip", the quit dialog "Quit"; the root's dialogs
    /// and the connection screens have their templates registered.
    /// </summary>
    public void InitializeUI()
    {
        Camera? camera = GameObject.Find(UIFactory.UICameraName)?.GetComponent<Camera>();
        if (camera == null)
        {
            camera = UIFactory.CreateUICamera();
            EngineObject.DontDestroyOnLoad(camera.gameObject);
        }
        if (EventSystem.current == null)
        {
            var events = new GameObject("EventSystem");
            events.AddComponent<KQInputModule>();
            events.AddComponent<EventSystem>();
            EngineObject.DontDestroyOnLoad(events);
        }
        UIMgr.Initialize(camera, SortingLayerName.UI);
        UIMgr.PredefindeSortingLayer("GameSceneLoadingUI", SortingLayerName.UIObject);
        UIMgr.PredefindeSortingLayer("AgeTipUI", SortingLayerName.UIObject);
        UIMgr.PredefindeSortingLayer("ConfirmUI", SortingLayerName.UIObject);
        UIMgr.PredefindeSortingLayer("ManualDisconnectUI", SortingLayerName.UITip);
        UIMgr.PredefindeSortingLayer("AutoDisconnectUI", SortingLayerName.UITip);
        UIMgr.PredefindeSortingLayer("QuitGameUI", SortingLayerName.Quit);
        ExceptionDialogUICtrl.RegisterTemplate();
        QuitGameUICtrl.RegisterTemplate();
        RestartGameUICtrl.RegisterTemplate();
        ConnectionScreenTemplates.Register();
        BattleUITemplates.Register();
        ComUtilLinks.FightingScene ??= new FightingSceneLinks();
    }

    // The outside-account manager.
    public void InitializeThirdParty() => ThirdPartyMgr.Initialize();

    /// <summary>Both links, with the game root as the facade's host.</summary>
    public void InitializeNetwork()
    {
        GameNetMgr.Host = new GameNetHost();
        GameNetMgr.Initialize();
    }

    /// <summary>The resource manager's indexes (the design tables read through it), the icons inline in texts and the hot
    /// update's folders.</summary>
    public void InitializeResources()
    {
        ResMgr.Initialize();
        Engine.UI.TextSprites.Resolver = MixedTextUtil.FindSprite;
        TableAssetLoader.Source = new ResMgrTextAssetSource();
        ResUpdateMgr.Initialize();
        ComUtilLinks.Avatars ??= new ThirdPartyAvatarSource();
    }

    /// <summary>The localised texts and the list of languages.</summary>
    public void InitializeLocalization() => L10Mgr.Initialize();

    // The analytics level and trophy hooks.
    public void InitializeAnalytics() => GameAnalysisMgr.Initialize();

    public void InitializeLaunch() => LaunchMgr.Initialize();

    // The effect manager, under the pool root.
    public void InitializeEffects() => VFXMgr.Initialize(PoolMgr.PoolRoot);

    public void InitializeSound(IReadOnlyList<SoundGameData> sounds) => SoundMgr.Instance.Initialize(sounds);

    public int AccountUserId => LaunchMgr.AccountData.userId;

    public void VerifyLocalResources() => LaunchMgr.VerifyLocalResources();

    public bool LaunchCompleted => LaunchMgr.CurrentProgress == LaunchProgress.LaunchCompleted && !GameDataRun.Running;

    public void NetworkUpdate() => GameNetMgr.Update();

    // The novice guide's scripted game-start battle.
    public void NoviceGuideUpdate() => NoviceGuideMgr.Update();

    public void OnApplicationPause(bool paused) => GameNetMgr.OnApplicationPause(paused);

    public bool GameConnectionConnected => GameNetMgr.GameNetwork?.client.State == SocketState.Connected;

    // The friend black list, the chat cache, the mail cache, in this order.
    public void SaveCaches()
    {
        FriendModel.SaveCacheData();
        ChatModel.SaveCacheData();
        MailModel.SaveLocalCacheData();
    }

    /// <summary>The gesture manager's click, drag and pinch blocks; the next scene binding lifts them.</summary>
    public void BlockMapInput() => MapMgr.Links.SetMapTouchBlocked(true);

    public void NotifyManualDisconnected()
    {
        LoginNoGcRegion.End();
        DisconnectMgr.OnManualDisconnected();
    }

    public void NotifyManualStartReconnection() => DisconnectMgr.OnManualStarReconnection();

    public void ShowDisconnectDialog(DisconnectionType type, int code, Action reconnect) => ManualDisconnectUICtrl.Show(type, code, reconnect);

    public void HideAllUI() => UIMgr.HideAllUI();

    public void KillAllTweens() => Tweening.KillAll(complete: false);

    public void ResumeAllTweens() => Tweening.PlayAll();

    // The presentation animations.
    public void ClearAnimations() => AnimMgr.Clear();

    public void ShowAutoDisconnectUI() => AutoDisconnectUICtrl.Show();

    public void HideAutoDisconnectUI() => AutoDisconnectUICtrl.Hide();

    /// <summary>Signs out of every platform bound to the account, and of the account's own login platform.</summary>
    public void LogoutBoundAccounts()
    {
        var platforms = new HashSet<Data.PlatformType>(SettingModel.bondHashSet);
        if (PlayerModel.AccountData.platformType != 0)
        {
            platforms.Add((Data.PlatformType)PlayerModel.AccountData.platformType);
        }
        foreach (Data.PlatformType platform in platforms)
        {
            ThirdPartyMgr.Logout(platform);
        }
    }

    // The stored account data of the settings store.
    public void DeleteAccountData() => PlayerProfile.DeleteAccountData();

    public void NotifyLogout() => LogoutMgr.Logout();

    // The account-scoped keys of the settings store.
    public void DeleteAccountAssociation() => PlayerProfile.DeleteAccountAssociation();

    /// <summary>The avatar picture cache folder.</summary>
    public void ClearCachedAvatar() => ThirdPartyAvatarMgr.ClearCachedAvatar();

    /// <summary>The hot-update folder.</summary>
    public void ClearLocalAssetbundle() => ResUpdateMgr.ClearLocalAssetbundle();

    public void RequestServerTime(Action<(long timestamp, int offset)?> reply) =>
        GameNetMgr.Send<Network.ServerTimeResponse>((int)Cmd.AccessCmd.GetTimeRequest, null, data =>
            reply(data.successful && data.responseData is { } r ? (r.Timestamp, r.Offset) : null), null, "", true);

    public void Analytics(int eventId, string? key = null, string? value = null)
    {
        if (key is null && value is null)
        {
            GameAnalysisMgr.GameAnalysisMethod(eventId);
        }
        else if (key is null)
        {
            GameAnalysisMgr.GameAnalysisMethod(eventId, value!);
        }
        else
        {
            GameAnalysisMgr.GameAnalysisMethod(eventId, key, value ?? "");
        }
    }

    public void ShowExceptionDialog(string title, string describe) => ExceptionDialogUICtrl.Show(title, describe, null);

    public void ToggleQuitDialog() => QuitGameUICtrl.Toggle();

    public void PlayMusic(int soundId) => SoundMgr.Instance.Play(soundId);

    /// <summary>The scene-switch loading screen, shown (its template registered on first use); null without a screen root.</summary>
    private static GameSceneLoadingUI? LoadingScreen()
    {
        GameSceneLoadingUITemplates.Register();
        return UIMgr.ShowUI<GameSceneLoadingUI>();
    }

    /// <summary>
    /// The loading screen's progress bar over the loaders; it hides when the first of them is bound. Without a map
    /// loader to follow nothing would hide it, so it is not shown.
    /// </summary>
    public void ShowLoading(IReadOnlyList<ISceneLoader> loaders)
    {
        List<SceneLoaderBase> followed = loaders.OfType<SceneLoaderBase>().ToList();
        if (followed.Count > 0) LoadingScreen()?.ShowLoading(followed);
    }

    private Action<ISceneLoader>? pendingCover;

    /// <summary>The cloud cover: the completion runs once the cloud has closed (at once without the loading screen).</summary>
    public void ShowCloundEnter(ISceneLoader loader, Action completion)
    {
        if (loader is SceneLoaderBase target && LoadingScreen() is { } screen)
        {
            screen.ShowCloundEnter(target, completion);
            return;
        }
        completion();
    }

    /// <summary>
    /// The cloud cover of a visit: the completion runs once, when the first of the loaders has built its map (at once
    /// when one has built already); a later cover replaces a pending one.
    /// </summary>
    public void ShowCloundEnter(IReadOnlyList<ISceneLoader> loaders, Action completion)
    {
        if (pendingCover is not null)
        {
            SceneLoaderEvents.Event_CreateMapFinished -= pendingCover;
            pendingCover = null;
        }
        List<SceneLoaderBase> followed = loaders.OfType<SceneLoaderBase>().ToList();
        GameSceneLoadingUI? screen = followed.Count > 0 && followed.Count == loaders.Count ? LoadingScreen() : null;
        if (loaders.Any(l => !l.loadingMap))
        {
            screen?.ShowCloundEnter(followed, null);
            completion();
            return;
        }
        if (screen is not null)
        {
            screen.ShowCloundEnter(followed, completion);
            return;
        }
        pendingCover = loader =>
        {
            if (!loaders.Contains(loader))
            {
                return;
            }
            SceneLoaderEvents.Event_CreateMapFinished -= pendingCover;
            pendingCover = null;
            completion();
        };
        SceneLoaderEvents.Event_CreateMapFinished += pendingCover;
    }

    public bool LoadPvpData(BattleType battleType, Data.PlayerData? opponent, Data.DefensiveData? opponentDefence) =>
        FightingSceneModel.LoadPvpData(battleType, opponent, opponentDefence);

    public void ClearVisitData() => VisitOthersModel.ClearDataOnLeaveFriendScene();

    public void HideLaunchUI() => LaunchMgr.HideLaunchUI();

    // The purchase model hands the player and the products to the host.
    public void EnterGameForPurchases() => PurchaseModel.EnterGame();

    // The novice guide's game-start and repair-gold-mine sections.
    public bool FirstSceneIsDefensive() =>
        NoviceGuideMgr.GetSectionData(NoviceGuideSection.RepairGoldMine)?.state == NoviceGuideState.Unlocked || NoviceGuideMgr.CanTriggerGameStartGuide();
}
