using Engine.UI;

namespace UI.FriendlyMatch;

/// <summary>One formation choice of the challenge dialog: its toggle.</summary>
public class FormationSwitchItem : BindableBehaviour
{
    public Toggle? toggle;
}
