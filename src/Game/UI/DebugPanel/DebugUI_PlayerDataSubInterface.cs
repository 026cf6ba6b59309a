using System.Globalization;
using Engine.UI;
using KQFramework;

namespace UI.DebugPanel;

/// <summary>
/// The developer panel's player-data page: adds to or takes from one of the player's currencies through the server
/// (the local amounts follow only a successful reply, without the gold ceiling). Main thread.
/// </summary>
public sealed class DebugUI_PlayerDataSubInterface : BindableBehaviour
{
    public const int Cmd_DebugUpdateMaterial = 13331;

    /// <summary>The offered kinds and their labels, in <see cref="Data.Variable"/> order.</summary>
    public static readonly IReadOnlyList<(Data.Variable Variable, string Label)> Labels =
    [
        (Data.Variable.Money, "金币"),
        (Data.Variable.Diamond, "钻石"),
        (Data.Variable.Exp, "经验"),
        (Data.Variable.Pvppoints, "奖杯"),
        (Data.Variable.CrownExp, "皇冠经验"),
        (Data.Variable.ActivityPoints, "活动积分"),
        (Data.Variable.BreakthroughMaterial, "突破材料"),
        (Data.Variable.Key, "钥匙"),
        (Data.Variable.RecruitPoints, "招募积分"),
        (Data.Variable.GuildCurrency, "公会赏金"),
        (Data.Variable.GuildTaskPoints, "公会任务积分"),
        (Data.Variable.Ap, "体力"),
        (Data.Variable.MergeCompetitionPoints, "合成竞赛积分"),
    ];

    public Dropdown? playerDataDropDowm;
    public InputField? changePlayerDataInputField;
    public Button? changePlayerDataButton;

    /// <summary>The labels in drop-down order.</summary>
    public List<string> playerDataEnumArrNames { get; } = new();

    /// <summary>Label to the name of its <see cref="Data.Variable"/> value.</summary>
    public Dictionary<string, string> playerDataEnumArrNamesDict { get; } = new();

    protected override void Awake()
    {
        playerDataDropDowm?.ClearOptions();
        foreach (Data.Variable variable in Enum.GetValues<Data.Variable>().Order())
        {
            foreach ((Data.Variable offered, string label) in Labels)
            {
                if (offered == variable)
                {
                    playerDataEnumArrNames.Add(label);
                    playerDataEnumArrNamesDict[label] = variable.ToString();
                }
            }
        }
        playerDataDropDowm?.AddOptions(playerDataEnumArrNames);
        changePlayerDataButton?.onClick.AddListener(OnChangePlayerDataButtonClick);
    }

    /// <summary>Sends the signed amount of the chosen kind (an amount that does not parse sends nothing).</summary>
    public void OnChangePlayerDataButtonClick()
    {
        int choice = playerDataDropDowm?.value ?? 0;
        if (choice < 0 || choice >= playerDataEnumArrNames.Count
            || !Enum.TryParse(playerDataEnumArrNamesDict[playerDataEnumArrNames[choice]], out Data.Variable variable))
        {
            return;
        }
        if (!int.TryParse(changePlayerDataInputField?.text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int amount))
        {
            return;
        }
        var material = new Data.Material { Variable = variable, Count = (uint)Math.Abs((long)amount) };
        var message = new Network.DebugUpdateMaterialEvent();
        if (amount >= 0)
        {
            message.Add = material;
        }
        else
        {
            message.Deduct = material;
        }
        GameNetMgr.Send(Cmd_DebugUpdateMaterial, message, OnChangeReplied, (variable, amount),
            string.Format(CultureInfo.InvariantCulture, "更改物资:{0} count:{1}", variable, amount), true);
    }

    private static void OnChangeReplied(InteractiveData data)
    {
        if (data.successful && data.paraml is (Data.Variable variable, int amount))
        {
            ComUtil.ModifySupplies(variable, amount, false);
        }
    }
}
