/*
 * Turns a zero-based list position into a one-based expression number, which picks the sprite and
 * is passed to subscribers on a tap.
 */
using System.Globalization;
using Engine.UI;

namespace UI.Chat.Rows;

/// <summary>One expression of the picker: list index i shows and sends expression i + 1.</summary>
public class ChatChatExpressionItem : BindableBehaviour
{
    /// <summary>Expressions the picker offers, numbered 1 to 8.</summary>
    public const int ExpressionCount = 8;

    public event Action<int>? Event_OnExpressionButtonClick;

    public Button? expressionButton;
    public Image? expressionImage;
    public int index;

    private bool wired;

    protected override void Awake() => Wire();

    public void Wire()
    {
        if (wired || expressionButton == null)
        {
            return;
        }
        wired = true;
        // Reads index at tap time, so a row given another position by Init reports the new number
        // without being wired again.
        expressionButton.onClick.AddListener(() => Event_OnExpressionButtonClick?.Invoke(index));
    }

    public void Init(int listIndex)
    {
        Wire();
        // Position 0 gives number 1 and sprite "expression_1"; position 7 gives 8, the last one
        // offered.
        index = listIndex + 1;
        if (expressionImage != null)
        {
            expressionImage.sprite = SpriteAtlasUtil.LoadSprite(string.Format(CultureInfo.InvariantCulture, "expression_{0}", index), AtlasDef.Chat);
        }
    }

    protected override void OnCloned(Engine.CloneMap map)
    {
        base.OnCloned(map);
        wired = false;
    }
}
