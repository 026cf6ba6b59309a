using Engine;
using KQ.UIAnimation;

namespace UI.PlayerAvatar;

/// <summary>
/// A button list chosen by a bit mask: bit 0 black list, bit 1 report, bit 2 visit, bit 3 leave. Nothing in the game
/// opens it and its buttons have no action.
/// </summary>
public class PlayerMoreMsgCtrl : UIBase
{
    public const float Width = 190f;
    public const float RowHeight = 65f;
    public const float Padding = 45f;

    public PlayerMoreMsgView? playerMoreMsgView;
    public int type;

    public override void OnCreate()
    {
        if (playerMoreMsgView is not { } view) return;
        view.pullBackButton?.onClick.AddListener(static () => { });
        view.reportButton?.onClick.AddListener(static () => { });
        view.visitButton?.onClick.AddListener(static () => { });
        view.leaveButton?.onClick.AddListener(static () => { });
    }

    /// <summary>The argument holds the mask as an int.</summary>
    public override void OnShow(object param1)
    {
        type = param1 is int mask ? mask : 0;
        if (playerMoreMsgView is not { } view) return;
        int shown = 0;
        shown += Show(view.pullBackButton, (type & 1) != 0);
        shown += Show(view.reportButton, (type & 2) != 0);
        shown += Show(view.visitButton, (type & 4) != 0);
        shown += Show(view.leaveButton, (type & 8) != 0);
        if (view.bgImage != null) view.bgImage.sizeDelta = BackgroundSize(shown);
        view.panelImage?.transform.PlayUIAnimation(UIAnimationEnum.Appear).SetMaskClickCallBack(OnMaskClick);
    }

    /// <summary>The background for a number of buttons: 190 wide, 65 per button plus 45.</summary>
    public static Vector2 BackgroundSize(int buttons) => new(Width, RowHeight * buttons + Padding);

    private void OnMaskClick() =>
        playerMoreMsgView?.panelImage?.transform.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(OnHide);

    private static int Show(Engine.UI.Button? button, bool shown)
    {
        button?.gameObject.SetActive(shown);
        return shown ? 1 : 0;
    }
}
