using Engine;
using KQ.UIAnimation;

namespace UI.Guild.Screens;

/// <summary>
/// The guild window of a player in a guild: the member page, the guild shop, the guild activity and the task
/// league, each behind its tab toggle, opened on the page asked for (<see cref="GuildUIEnum"/>). Created once and
/// reused; hiding it turns the member tab off.
/// </summary>
public class GuildUICtrl : UIBase
{
    public const int MemberTabText = 214000026;
    public const int ShopTabText = 214000027;
    public const int TaskTabText = 214000162;
    public const int ActivityTabText = 214000160;

    public GuildView? view;

    /// <summary>The page asked for when the window was opened.</summary>
    public GuildUIEnum curInterface;

    public static GuildUICtrl? Open(GuildUIEnum page)
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<GuildUICtrl>(page);
    }

    public override void OnCreate()
    {
        view ??= GetComponent<GuildView>();
        if (view is null) return;
        OnHide();
        view.memberToggleText?.SetText(MemberTabText);
        view.shopToggleText?.SetText(ShopTabText);
        view.memberToggle?.onValueChanged.AddListener(OnMemberToggleValueChange);
        view.shopToggle?.onValueChanged.AddListener(OnShopToggleValueChange);
        view.activityToggle?.onValueChanged.AddListener(OnActivityToggleValueChange);
        view.taskToggle?.onValueChanged.AddListener(OnTaskToggleValueChange);
        view.closeButton?.onClick.AddListener(HideThisUI);
        view.memberInterface?.Create();
        view.shopInterface?.Create();
        view.shopInterface?.InitHide();
        view.taskToggleText?.SetText(TaskTabText);
        view.taskInterface?.Initialize();
        view.taskInterface?.Hide();
        view.activityToggleText?.SetText(ActivityTabText);
        view.activityInterface?.Create();
        view.activityInterface?.InitHide();
    }

    public override void OnShow(object param1)
    {
        curInterface = param1 is GuildUIEnum page ? page : GuildUIEnum.Main;
        if (Tab(curInterface) is not { } tab || !tab.gameObject.activeSelf) curInterface = GuildUIEnum.Main;
        view?.outLine?.PlayUIAnimation(UIAnimationEnum.Appear).OnUIComplete(() =>
        {
            if (curInterface == GuildUIEnum.Main) view?.memberInterface?.PlayAnimation();
        });
        RefreshUI();
    }

    public override void OnShow() => OnShow(GuildUIEnum.Main);

    /// <summary>Turns on the tab of the page asked for (its handler shows the page); the member page is shown and animated once more.</summary>
    public void RefreshUI()
    {
        if (view is null || Tab(curInterface) is not { } toggle) return;
        if (!toggle.isOn) toggle.isOn = true;
        if (curInterface != GuildUIEnum.Main) return;
        view.memberInterface?.Show();
        view.memberInterface?.PlayAnimation();
    }

    private Engine.UI.Toggle? Tab(GuildUIEnum page) => page switch
    {
        GuildUIEnum.Main => view?.memberToggle,
        GuildUIEnum.Shop => view?.shopToggle,
        GuildUIEnum.Activity => view?.activityToggle,
        GuildUIEnum.Task => view?.taskToggle,
        _ => null,
    };

    /// <summary>Hiding turns the member tab off and puts its page away at once.</summary>
    public override void OnHide()
    {
        // The window is inactive here, so its tab group does not hold the member tab on.
        if (view?.memberToggle is { } member) member.isOn = false;
        view?.memberInterface?.InitHide();
    }

    public void HideThisUI()
    {
        if (UIMgr.IsOpen<GuildUICtrl>()) UIMgr.HideUI<GuildUICtrl>();
    }

    public void OnMemberToggleValueChange(bool on)
    {
        if (view?.memberInterface is not { } page) return;
        if (on)
        {
            KQFramework.Debug.Log("联盟主页面打开了");
            page.Show();
            page.PlayAnimation();
        }
        else
        {
            KQFramework.Debug.Log("联盟主页面关闭了");
            page.Hide();
        }
    }

    public void OnShopToggleValueChange(bool on)
    {
        if (view?.shopInterface is not { } page) return;
        if (on)
        {
            KQFramework.Debug.Log("联盟商店页面打开了");
            page.Show();
        }
        else
        {
            KQFramework.Debug.Log("联盟商店页面关闭了");
            page.Hide();
        }
    }

    public void OnActivityToggleValueChange(bool on)
    {
        KQFramework.Debug.Log(on ? "联盟活动页面打开了" : "联盟活动页面关闭了");
        if (view?.activityInterface is not { } page) return;
        if (on) page.Show();
        else page.Hide();
    }

    public void OnTaskToggleValueChange(bool on)
    {
        KQFramework.Debug.Log(on ? "联盟任务页面打开了" : "联盟任务页面关闭了");
        if (view?.taskInterface is not { } page) return;
        if (on)
        {
            page.Show();
            GuildModel.RequestGuildActivityTaskData();
        }
        else
        {
            page.Hide();
        }
    }
}
