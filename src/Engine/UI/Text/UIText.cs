namespace Engine.UI;

/// <summary>
/// The text component: a UI text with rich-text colour, size and bold tags and inline sprites
/// (<c>&lt;sprite name="x"&gt;</c>, one em tall, from <see cref="TextSprites"/>; a name no atlas has shows a
/// placeholder), plus outline.
/// </summary>
public class UIText : TextGraphic
{
    protected override bool inlineSprites => true;
}
