using Engine;
using KQ.UIAnimation;

namespace UI.Common;

/// <summary>The open and close animation of the common dialogs' panels (the panel's UI animation); without a panel a close completes at once.</summary>
internal static class CommonDialogAnimation
{
    public static void Appear(Transform? panel) => panel?.PlayUIAnimation(UIAnimationEnum.Appear);

    /// <summary>Plays Hide and calls <paramref name="onComplete"/> when it ends.</summary>
    public static void Hide(Transform? panel, Action onComplete)
    {
        if (panel == null)
        {
            onComplete();
            return;
        }
        panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(onComplete);
    }
}
