using Engine;
using Engine.UI;

namespace Map.Effects.Tips;

/// <summary>A coloured text that rises from a map object and fades; the motion and the return are the animation manager's. Main thread.</summary>
public class FirstLevelTip : BindableBehaviour
{
    public UIText? content;

    public void ShowText(string content, int size, Color color)
    {
        if (this.content is null) return;
        this.content.text = content;
        this.content.fontSize = size;
        this.content.color = color;
    }
}
