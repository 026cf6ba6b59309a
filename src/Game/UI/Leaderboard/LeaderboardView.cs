using Engine;
using Engine.UI;

namespace UI.Leaderboard;

/// <summary>
/// The leaderboard window's widgets: the animated panel, the two tabs and their pages, the person page's countdowns,
/// tip, rank-description and jump buttons, both lists and their no-data texts (each pair in one panel).
/// </summary>
public class LeaderboardView : BindableBehaviour
{
    public RectTransform? background;
    public Button? closeButton;
    public Button? selfLeaderboardLabelButton;
    public Image? selfLeaderboardLabelImage;
    public UIText? selfLeaderboardLabelButtonText;
    public Button? allianceLeaderboardLabelButton;
    public Image? allianceLeaderboardLabelImage;
    public UIText? allianceLeaderboardLabelButtonText;
    public GameObject? selfLeaderboardContent;
    public GameObject? allianceLeaderboardContent;
    public Button? rankDesButton;
    public Button? timeTipButton;
    public UIText? endCountdownText;
    public Button? refreshButton;
    public UIText? refreshCountdownText;
    public GameObject? countdownBlock;
    public APScrollView? leaderboardScrollView;
    public UIText? selfNoDataText1;
    public UIText? selfNoDataText2;
    public APScrollView? allianceLeaderboardScrollView;
    public UIText? alllianceNoDataText1;
    public UIText? alllianceNoDataText2;
    public Button? guideButtonHigh;
    public Image? guideButtonHighImage;
    public Button? guideButtonLow;
    public Image? guideButtonLowImage;
}
