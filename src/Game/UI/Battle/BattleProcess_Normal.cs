using System.Globalization;
using Engine;
using Engine.UI;
using KQFramework;

namespace UI.Battle;

/// <summary>
/// The live battle's HUD: the opponent, the gold to plunder, the trophies at stake, the countdown (30 s of
/// reconnoiter, then the battle's 180 s), the destruction rate and stars, the army bar, the lineup hint, the
/// next-opponent button (Match only, during the reconnoiter) and surrender. Main thread (frame updates, button and
/// network callbacks).
/// </summary>
public sealed class BattleProcess_Normal : BattleProcess_Base
{
    public const int PlunderableText = 213000028;
    public const int DefensiveText = 213000035;
    public const int DefeatText = 213000112;
    public const int LineupText = 213000067;
    public const int NextText = 213000029;
    public const int SurrenderText = 213000032;
    public const int NotEnoughText = 213000064;
    public const int VersionInvalidText = 201000046;

    public const int Cmd_Match = 28673;
    public const int NextOpponentEvent = 12303;
    public const int SurrenderEvent = 12305;

    public APAvatarComponent? avatar;
    public UIText? defensiveDes;
    public UIText? defensiveName;
    public UIText? plunderableDes;
    public UIText? plunderableCount;
    public UIText? defeatDes;
    public UIText? vectorytrophy;
    public UIText? defeatTrophy;
    public UIText? countdown;
    public GoldBarComponent? goldBar;
    public KeyBarComponent? keyBar;
    public UIText? lineupDes;
    public BattleComponent_DestructionRate? destructRate;
    public BattleComponent_ArmyFormation? armyFormation;
    public Button? nextButton;
    public UIText? nextText;
    public Image? nextConsumeSupplies;
    public UIText? nextConsume;
    public Button? surrenderButton;
    public UIText? surrenderText;

    /// <summary>A next-opponent request is in flight.</summary>
    public bool interacting;

    /// <summary>The lineup hint should show while the developer's hide-tips switch is off.</summary>
    public bool lineupDesActive;

    public override void Initialize()
    {
        baseDestructRate = destructRate;
        baseDefenerGold = plunderableCount;
        baseAttackerGold = null;
        baseArmyFormation = armyFormation;
        base.Initialize();
        // The screen owns its bars.
        goldBar?.Initialize();
        keyBar?.Initialize();
        plunderableDes?.SetText(PlunderableText);
        defensiveDes?.SetText(DefensiveText);
        defeatDes?.SetText(DefeatText);
        lineupDes?.SetText(LineupText);
        nextText?.SetText(NextText);
        surrenderText?.SetText(SurrenderText);
        nextButton?.onClick.AddListener(OnNextButtonClick);
        surrenderButton?.onClick.AddListener(OnSurrenderButtonClick);
        DebugUI_VisualBranchInterface.Event_HideTipText += Event_HideTipTextHandler;
    }

    public override void ShowReconnoiter()
    {
        base.ShowReconnoiter();
        interacting = false;
        goldBar?.Refresh();
        keyBar?.Refresh();
        ClientMatchData match = BattleModel.CurrentMatchData;
        if (defensiveName != null) defensiveName.text = match.player?.Nickname ?? "";
        avatar?.ShowAvatar(match.player?.Avatar ?? "", (int)(match.player?.Level ?? 0), false);
        if (vectorytrophy != null) vectorytrophy.text = Signed(match.winTrophy?.AttackerUpdateTrophy ?? 0);
        if (defeatTrophy != null) defeatTrophy.text = Signed(match.loseTrophy?.AttackerUpdateTrophy ?? 0);
        RefreshNextCost();
        armyFormation?.gameObject.SetActive(true);
        bool match1 = BattleSystem.CurrentType == BattleType.Match;
        nextButton?.gameObject.SetActive(match1);
        surrenderButton?.gameObject.SetActive(!match1);
        LogHideTips();
        if (ComUtil.TOUFANG_TIP)
        {
            lineupDes?.gameObject.SetActive(false);
            lineupDesActive = false;
        }
        else
        {
            lineupDesActive = true;
            lineupDes?.gameObject.SetActive(!DebugUI_VisualBranchInterface.isHideTipText);
        }
    }

    /// <summary>
    /// The fighting layout: next hidden, surrender shown, the lineup hint until the first drop. Called before and right
    /// after the computation starts, so the battle counts for the tasks once.
    /// </summary>
    public override void ShowProcess()
    {
        base.ShowProcess();
        nextButton?.gameObject.SetActive(false);
        surrenderButton?.gameObject.SetActive(true);
        LogHideTips();
        bool computing = BattleSystem.logicBattleSystem.Calculating;
        if (ComUtil.TOUFANG_TIP)
        {
            lineupDes?.gameObject.SetActive(false);
            lineupDesActive = false;
        }
        else
        {
            lineupDesActive = !computing;
            lineupDes?.gameObject.SetActive(!computing && !DebugUI_VisualBranchInterface.isHideTipText);
        }
        if (computing) BattleModel.Links.UpdateTask(Config.TaskType.BattleNumber, 1);
    }

    /// <summary>The counters, and the gold bar previews the gold after the loot without passing the ceiling.</summary>
    public override void OnResourcesDropChanged()
    {
        base.OnResourcesDropChanged();
        if (goldBar == null) return;
        int gold = PlayerModel.GameData.Gold, ceiling = PlayerModel.GameData.GoldCeiling;
        int looted = Output?.lootedGold ?? 0;
        int extra = gold < ceiling ? Math.Clamp(looted, 0, ceiling - gold) : 0;
        goldBar.TargetValue = gold + extra;
    }

    protected override void Update()
    {
        if (countdown == null || CountdownSeconds() is not { } seconds) return;
        countdown.text = ComUtil.ConvertSecondsToDateTimeString_DHMS(seconds, true);
    }

    /// <summary>The seconds the countdown shows: reconnoiter time left, battle time left, or none (the text stays).</summary>
    public static int? CountdownSeconds() => BattleSystem.CurrentProgress switch
    {
        BattleProgress.Reconnoiter => (int)((BattleSystem.Time_Reconnoiter * 1000f - BattleSystem.ReconnoiterStopWatch.ElapsedMilliseconds) / 1000f),
        BattleProgress.Battle => (int)((LogicBattleSystem.MAX_BATTLE_TIME - BattleSystem.logicBattleSystem.battleTimerMS) / 1000),
        _ => null,
    };

    /// <summary>Next opponent: one request at a time, refused with a toast when the cost is not covered.</summary>
    public void OnNextButtonClick()
    {
        if (interacting) return;
        Article? cost = RefreshNextCost();
        if (cost is null) return;
        if (!ComUtil.AreSuppliesSufficient((Data.Variable)cost.id, cost.count))
        {
            AnimMgr.ShowThirdLevelTip(L10Mgr.GetText(NotEnoughText));
            return;
        }
        var request = new Network.PVPMatchEvent
        {
            Type = Network.PVPMatchType.Refresh,
            Spend = new Data.Material { Variable = (Data.Variable)cost.id, Count = (uint)Math.Max(0, cost.count) },
            Version = TableDataMgr.GetTableDataVersion(),
        };
        BattleSystem.Links.Send(Cmd_Match, request, Callback_Match, null);
        interacting = true;
        GameAnalysisMgr.GameAnalysisMethod(NextOpponentEvent);
    }

    /// <summary>The new opponent's reply: a version mismatch keeps the current one; a new opponent reloads the fight.</summary>
    public void Callback_Match(InteractiveData data)
    {
        try
        {
            if (data.responseCode != 0) return;
            if (data.ReadResponse<Network.MatchCommonResponse>("换对手的回复无法解析：") is not { } reply) return;
            data.responseData = reply;
            switch (reply.Code)
            {
                case Network.Code.MatchVersionInvalid:
                    data.successful = true;
                    AnimMgr.ShowThirdLevelTip(L10Mgr.GetText(VersionInvalidText));
                    break;
                case Network.Code.Success:
                    BattleSystem.ClearBattleSystem();
                    BattleModel.MatchPlayer(reply);
                    if (data.sendData is Network.PVPMatchEvent sent && sent.Spend is { } spend)
                    {
                        ComUtil.ModifySupplies(spend.Variable, -(int)Math.Min(spend.Count, int.MaxValue), true);
                    }
                    GameMgr.InFightingScene(BattleType.Match, reply.Defender, reply.Defensive);
                    break;
            }
        }
        finally
        {
            interacting = false;
        }
    }

    /// <summary>Surrender: ends and settles a computing battle; before the first drop the scene is left at once.</summary>
    public void OnSurrenderButtonClick()
    {
        if (BattleSystem.CurrentProgress == BattleProgress.Settlement) return;
        GameAnalysisMgr.GameAnalysisMethod(SurrenderEvent);
        if (BattleSystem.logicBattleSystem.Calculating) BattleSystem.EndTheBattle();
        else ComUtil.QuitTheFightingScene();
    }

    public void Event_HideTipTextHandler(bool hide) => lineupDes?.gameObject.SetActive(!hide && lineupDesActive);

    /// <summary>The next opponent's price for the player's trophies, shown as its icon and its coloured count.</summary>
    private Article? RefreshNextCost()
    {
        Article? cost = TableDataMgr.GetSingleRankTableDataByTrophy(ComUtil.GetSuppliesValue(Data.Variable.Pvppoints))?.replacementCost;
        if (cost is null) return null;
        if (nextConsumeSupplies != null) nextConsumeSupplies.sprite = SpriteAtlasUtil.GetSuppliedIcon(cost.id);
        if (nextConsume != null) TextColorMgr.RefreshText(nextConsume, Data.Variable.Money, cost.count);
        return cost;
    }

    private static void LogHideTips() =>
        LogConsole.Log(string.Format(CultureInfo.InvariantCulture, "是否隐藏文本提示{0}", DebugUI_VisualBranchInterface.isHideTipText));

    /// <summary>"+0;-0": a plus before a positive value or zero, a minus before a negative one.</summary>
    public static string Signed(int value) => value.ToString("+0;-0", CultureInfo.InvariantCulture);
}
