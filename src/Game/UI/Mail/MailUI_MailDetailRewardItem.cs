using Engine;

namespace UI.Mail;

/// <summary>One reward cell of the opened mail: the item with its count and, once claimed, a mask over it.</summary>
public class MailUI_MailDetailRewardItem : APScrollViewItem
{
    public MapObjectItemComponent? itemComponent;
    public GameObject? receiveMaskObject;

    public void RefreshUI(int id, int count, bool isReceive)
    {
        itemComponent?.Show(id, count);
        receiveMaskObject?.SetActive(isReceive);
    }
}
