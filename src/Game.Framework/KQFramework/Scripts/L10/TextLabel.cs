using Engine;
using Engine.UI;

namespace KQFramework.Scripts.L10;

/// <summary>Beside a text widget: when enabled, completes a language switch left pending while the widget was hidden.</summary>
public sealed class TextLabel : Behaviour
{
    public UIText? uiText;
    public Text? text;

    protected override void OnEnable()
    {
        if (uiText != null)
        {
            uiText.CheckAndRefresh();
        }
        if (text != null)
        {
            text.CheckAndRefresh();
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        uiText = map.Remap(uiText);
        text = map.Remap(text);
    }
}
