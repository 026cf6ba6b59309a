using Engine.UI;

namespace UI.PVP.Season;

/// <summary>The season rewards' widgets: close, title, description and the list of <see cref="SeasonRewardItem"/> bands.</summary>
public sealed class SeasonRewardView : BindableBehaviour
{
    public Button? closeButton;
    public UIText? title;
    public UIText? describe;
    public APScrollView? scrollView;
}

/// <summary>The season settlement's widgets: the countdown digits, the player's name, trophies and place, two descriptions.</summary>
public sealed class SeasonSettlementView : BindableBehaviour
{
    public UIText[] countdown = [];
    public UIText? playerName;
    public UIText? playerTrophy;
    public UIText? rank;
    public UIText? describe_1;
    public UIText? describe_2;
}
