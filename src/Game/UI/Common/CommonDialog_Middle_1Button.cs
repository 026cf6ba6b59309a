namespace UI.Common;

/// <summary>The middle one-button message dialog.</summary>
public class CommonDialog_Middle_1Button : CommonDialog1Button
{
}
