namespace UI.Common;

/// <summary>The small one-button message dialog.</summary>
public class CommonDialog_Small_1Button : CommonDialog1Button
{
}
