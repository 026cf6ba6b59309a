using Engine;
using Engine.UI;

namespace UI.Common;

/// <summary>A row of a wrapping text list: its text and a size of 480 by the text's height + 18.</summary>
public class DoubleConfirmItem : BindableBehaviour
{
    public const float Width = 480f;

    public UIText? text;
    public string msg = "";

    public string Msg
    {
        get => msg;
        set
        {
            msg = value;
            InitData();
        }
    }

    public void InitData()
    {
        if (text != null)
        {
            text.text = msg;
        }
    }

    public Vector2 GetSize() => new(Width, (text?.preferredHeight ?? 0f) + 18f);
}
