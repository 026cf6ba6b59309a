/*
 * Gathers the guild editor's widget references in one component, with no logic of its own. The
 * fields are nullable, so code that reads them must allow for a missing widget. Button captions
 * sit in separate text fields beside their buttons.
 */
using Engine;
using Engine.UI;

namespace UI.Guild.Screens;

/// <summary>The guild editor's widgets.</summary>
public class GuildEditorView : BindableBehaviour
{
    public Transform? panel;
    public Button? closeButton;
    public UIText? titleText;
    public UIText? guildNameText;
    public Button? modifyButton;
    public UIText? modifyButtonText;
    public Image? guildIcon;
    public Button? iconButton;
    public Button? selectLeftButton;
    public Button? selectRightButton;
    public Button? accessionButton;
    public UIText? accessionButtonText;
    public Button? countryButton;
    public UIText? countryButtonText;
    public Button? levelButton;
    public UIText? levelButtonText;
    public InputField? guildDesInputFiled;
    public UIText? guildDesPlaceholder;
    public Button? toCombatButton;
    public UIText? toCombatButtonText;
}
