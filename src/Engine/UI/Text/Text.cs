namespace Engine.UI;

/// <summary>The basic text component: a plain UI text with colour, size and bold tags (no inline sprites).</summary>
public class Text : TextGraphic
{
}
