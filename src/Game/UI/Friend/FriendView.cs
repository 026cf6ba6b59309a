using Engine;
using Engine.UI;

namespace UI.Friend;

/// <summary>The friend window's widgets: its panel, close button, four tabs with their labels, the friend count and the four sub-views.</summary>
public class FriendView : BindableBehaviour
{
    public RectTransform? panel;
    public Button? closeButton;
    public Button? myFriendTapButton;
    public UIText? myFriendTapButtonText;
    public Button? searchFriendTapButton;
    public UIText? searchFriendTapButtonText;
    public Button? applyTapButton;
    public UIText? applyTapButtonText;
    public Button? blackListTapButton;
    public UIText? blackListTapButtonText;
    public UIText? myFriendHasButtonText;
    public MyFriendSubView? myFriendSubView;
    public FriendSearchSubView? friendSearchSubView;
    public FriendApplySubView? friendApplySubView;
    public FriendBlackListSubView? friendBlackListSubView;
}

/// <summary>The friends tab's widgets.</summary>
public class MyFriendSubView : BindableBehaviour
{
    public APScrollView? myFriendScrollView;
    public GameObject? noPanel;
}

/// <summary>The search tab's widgets.</summary>
public class FriendSearchSubView : BindableBehaviour
{
    public APScrollView? searchScrollView;
    public Button? searchButton;
    public UIText? searchButtonText;
    public InputField? inputField;
    public UIText? inputFieldText;
    public UIText? noResultText;
}

/// <summary>The applications tab's widgets.</summary>
public class FriendApplySubView : BindableBehaviour
{
    public Button? applyDeleteButton;
    public UIText? applyDeleteButtonText;
    public UIText? applySetDesText;
    public APScrollView? applyScrollView;
    public SwitchButton? switchButton;
    public GameObject? noPanel;
}

/// <summary>The black-list tab's widgets.</summary>
public class FriendBlackListSubView : BindableBehaviour
{
    public APScrollView? blackListScrollView;
    public GameObject? noPanel;
}
