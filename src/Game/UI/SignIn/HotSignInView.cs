using Engine;
using Engine.UI;

namespace UI.SignIn;

/// <summary>The widgets of the sign-in screen, bound by name: six day items under <see cref="rewardTransform"/> and the seventh apart.</summary>
public sealed class HotSignInView : BindableBehaviour
{
    public RectTransform? panel;
    public UIText? titleText;
    public UIText? tipText;
    public UIText? desText;
    public UIText? signInDayText;
    public Button? closeButton;
    public Button? signInButton;
    public UIText? signInButtonText;
    public RectTransform? rewardTransform;
    public SignInRewardItem? signInRewardItem;
}
