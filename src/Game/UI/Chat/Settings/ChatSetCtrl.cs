using Engine;
using KQ.UIAnimation;

namespace UI.Chat.Settings;

/// <summary>
/// The chat settings panel inside the chat window: whether the world, region (country) and guild channels count on
/// the chat entrance's red dot. A switch stores its state in the chat settings row at once; the row is written to the
/// local store with the chat caches.
/// </summary>
public class ChatSetCtrl : BindableBehaviour
{
    public const int TitleText = 208000020;
    public const int WorldText = 208000021;
    public const int RegionText = 208000022;
    public const int AllianceText = 208000023;

    public ChatSetSubView? chatSetSubView;
    public Tween? moveTweener;

    private bool wired;

    protected override void Awake() => Wire();

    public void Wire()
    {
        if (wired || chatSetSubView is not { } view)
        {
            return;
        }
        wired = true;
        view.setTitleText?.SetText(TitleText);
        view.worldText?.SetText(WorldText);
        view.regionText?.SetText(RegionText);
        view.allianceText?.SetText(AllianceText);
        view.closeButton?.onClick.AddListener(Close);
        if (view.worldTipButton is { } world) world.Event_SwitchButtonClick += on => ChatModel.cacheSetData.WorldMsgSwitch = on;
        if (view.regionTipButton is { } region) region.Event_SwitchButtonClick += on => ChatModel.cacheSetData.RegionMsgSwitch = on;
        if (view.allianceTipButton is { } alliance) alliance.Event_SwitchButtonClick += on => ChatModel.cacheSetData.AllianceMsgSwitch = on;
    }

    /// <summary>Shows the stored switch values.</summary>
    public void InitUI()
    {
        Wire();
        if (chatSetSubView is not { } view)
        {
            return;
        }
        ChatData settings = ChatModel.cacheSetData;
        view.worldTipButton?.InitState(settings.WorldMsgSwitch);
        view.regionTipButton?.InitState(settings.RegionMsgSwitch);
        view.allianceTipButton?.InitState(settings.AllianceMsgSwitch);
    }

    public void Close() => chatSetSubView?.transform.PlayUIAnimation(UIAnimationEnum.Hide);

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        moveTweener = null;
        wired = false;
    }
}
