/*
 * Holds references to the HUD's widgets and has no logic of its own. DefensiveSceneUICtrl fetches
 * it from its own object in OnCreate, hooks the buttons and updates the widgets, skipping any
 * reference that is null.
 */
using Engine;
using Engine.UI;

namespace UI.DefensiveScene;

/// <summary>The widgets of the defensive scene's HUD (the building menu is the screen's own).</summary>
public sealed class DefensiveScenceView : BindableBehaviour
{
    public UIText? levelText;
    public Button? avatarButton;
    public Image? avatarIcon;
    public SkeletonGraphic? skeletonGraphic;
    public Button? guildEntranceButton;
    public RedDotComponent? guildEntranceRedDot;
    public Button? chapterButton;
    public RedDot? chapterRedDot;
    public Button? mailButton;
    public Button? chatSwitchButton;
    public RedDotComponent? chatRedComponment;
    public Button? baseCampEntranceButton;
    public RedDotComponent? baseCampEntranceRedComponment;
    public Button? rankButton;
    public CanvasGroup? topLeftDown;
    public GameObject? taskMainScrollView;
    public ExpComponentBar? expBar;
    public SystemMaintenanceComponent? systemMaintenance;
    /// <summary>
    /// Taken from GameBarComponent.Instance in the controller's OnCreate; the screen's template
    /// does not build it.
    /// </summary>
    public GameBarComponent? gameBarComponent { get; set; }
}
