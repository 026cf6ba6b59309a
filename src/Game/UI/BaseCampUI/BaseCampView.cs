using Engine;
using Engine.UI;

namespace UI.BaseCampUI;

/// <summary>The camp HUD's widgets, bound by name; entrances carry a <see cref="BaseCampButton"/> beside their button.</summary>
public sealed class BaseCampView : BindableBehaviour
{
    // Top left: the player, the level and experience, maintenance, tasks and chat.
    public RectTransform? topleft;
    public Button? avatarButton;
    public Image? headIcon;
    public UIText? levelText;
    public ExpComponentBar? expBar;
    public SkeletonGraphic? expSkeleton;
    public SystemMaintenanceComponent? systemMaintenance;
    public CanvasGroup? topLeftDown;
    public Button? taskButton;
    public RedDotComponent? taskRedDot;
    public GameObject? mainTaskScrollView;
    public Button? chatSwitchButton;
    public RedDotComponent? chatRedComponment;

    // Top right: the features presented when they first unlock.
    public RectTransform? topRight;
    public Button? noviceTaskButton;
    public UIText? noviceTaskText;
    public GameObject? noviceTaskRedDot;
    public Button? hotSignInButton;
    public UIText? hotSignInButtonText;
    public RedDotComponent? hotSignInRedDot;
    public UIText? mergeTipText;
    public Button? mergeContestButton;
    public UIText? mergeContestText;
    public RedDotComponent? mergeContestRedDot;
    public RectTransform? tipFlyEndPos4MergeContestBtn;
    public RectTransform? icon4MergeContestBtn;

    // Bottom left: battles, the defensive scene and the selected object's bar.
    public RectTransform? bottomLeft;
    public Button? chapterButton;
    public RedDot? chapterRedDot;
    public ButtonShake? chapterBtnShake;
    public ObjectInfoBar? objectInfoBar;
    public Button? defensiveEntranceButton;
    public RedDotComponent? defensiveEntranceRedComponment;
    public GameObject? defensiveEntranceRedDotImage;
    public Image? tipsBgImage;
    public Image? tipsIcon;

    // Bottom right: the other features.
    public RectTransform? bottomRight;
    public Button? recruitmentButton;
    public SkeletonGraphic? recruitmentButtonAnimation;
    public UIText? recruitmentText;
    public RedDotComponent? recruitmentRedDot;
    public Button? giftButton;
    public RedDotComponent? giftRedDot;
    public Button? creatureButton;
    public RedDotComponent? creatureRedDot;
    public Button? mailButton;
    public RedDotComponent? mailRedDot;
    public Button? shopButton;
    public RedDotComponent? shopRedDot;
    public ButtonShake? shopBtnShake;
    public Button? handbookButton;
    public RedDotComponent? handbookRedDot;
    public Button? monthCardButton;
    public RectTransform? monthCardLighting;
    public GameObject? monthCardRedDot;

    /// <summary>The host of the resource bars (set at creation).</summary>
    public GameBarComponent? gameBarComponent { get; set; }
}
