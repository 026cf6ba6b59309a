using Engine;
using Engine.UI;

namespace UI.Friend;

/// <summary>A friend row's widgets.</summary>
public class MyFriendItemView : BindableBehaviour
{
    public APAvatarComponent? apAvatar;
    public UIText? nameText;
    public UIText? levelText;
    public UIText? trophyText;
    public UIText? timeText;
    public Button? enterHomeButton;
    public Button? chatButton;
    public Image? maskImage;
    public RectTransform? panel;
    public CanvasGroup? canvasGroup;
}

/// <summary>A search result row's widgets.</summary>
public class SearchItemView : BindableBehaviour
{
    public APAvatarComponent? apAvatar;
    public UIText? nameText;
    public UIText? trophyText;
    public Button? applyButton;
}

/// <summary>A search result with whether it was applied to (declared for the search rows; unused).</summary>
public sealed class SearchPlayerData
{
    public Data.PlayerData? playerData;
    public bool apply;
}
