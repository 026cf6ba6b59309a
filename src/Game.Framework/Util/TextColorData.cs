using Engine;
using Engine.UI;

namespace Util;

/// <summary>A cost label kept coloured by whether the player can pay it.</summary>
public class TextColorData
{
    public Data.Variable suppliesEnum = Data.Variable.Money;
    public TextGraphic? text;
    public int cost;

    /// <summary>The label's own colour, taken when it was first registered.</summary>
    public Color defaultColor;
}
