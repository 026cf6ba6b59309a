using Engine;

namespace UI.Chat.Rows;

/// <summary>A notice row: a centred bubble as high as its text (never as markup), the row 25 units higher.</summary>
public class ChatSystemMsgCtrl : BindableBehaviour
{
    public const float BubblePadding = 13.5f;
    public const float RowPadding = 25f;

    public ChatSystemMsgView? view;
    public ChatBaseData? data;
    public RectTransform? dialogImageRectTransform;

    /// <summary>Fills the notice and returns the row size.</summary>
    public Vector2 InitData(ChatBaseData msg)
    {
        data = msg;
        if (view?.msgText is not { } text)
        {
            return new Vector2(ChatModel.ItemWidth, RowPadding);
        }
        text.text = "l";
        float lineHeight = text.preferredHeight;
        text.text = ChatItemSideCtrl.Plain(msg.CurrentString);
        float h = text.preferredHeight;
        if (h == 0f)
        {
            h = lineHeight;
        }
        if (dialogImageRectTransform != null)
        {
            dialogImageRectTransform.sizeDelta = new Vector2(dialogImageRectTransform.sizeDelta.x, h + BubblePadding);
        }
        return new Vector2(ChatModel.ItemWidth, h + RowPadding);
    }
}
