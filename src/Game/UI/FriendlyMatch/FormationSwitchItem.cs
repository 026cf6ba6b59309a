using Engine.UI;

/// <summary>One formation choice of the challenge dialog: its toggle.</summary>
public class FormationSwitchItem : BindableBehaviour
{
    public Toggle? toggle;
}
