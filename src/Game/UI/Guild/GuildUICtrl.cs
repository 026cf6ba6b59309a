using Engine;
using KQ.UIAnimation;

/// <summary>
/// The guild window of a player in a guild: the member page and the guild shop, each behind its tab toggle, opened
/// on the page asked for (<see cref="GuildUIEnum"/>). The activity and task league pages are not part of the game
/// yet: their tabs stay hidden, and a window asked to open on one of them opens on the member page. Created once
/// and reused; hiding it turns the member tab off.
/// </summary>
public class GuildUICtrl : UIBase
{
    public const int MemberTabText = 214000026;
    public const int ShopTabText = 214000027;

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
        view.closeButton?.onClick.AddListener(HideThisUI);
        view.memberInterface?.Create();
        view.shopInterface?.Create();
        view.shopInterface?.InitHide();
        // The activity and task league pages come with the guild battle and the league.
        view.activityToggle?.gameObject.SetActive(false);
        view.taskToggle?.gameObject.SetActive(false);
        view.activityInterface?.SetActive(false);
        view.taskInterface?.SetActive(false);
    }

    public override void OnShow(object param1)
    {
        curInterface = param1 is GuildUIEnum page ? page : GuildUIEnum.Main;
        if (curInterface is GuildUIEnum.Activity or GuildUIEnum.Task) curInterface = GuildUIEnum.Main;
        view?.outLine?.PlayUIAnimation(UIAnimationEnum.Appear).OnUIComplete(() =>
        {
            if (curInterface == GuildUIEnum.Main) view?.memberInterface?.PlayAnimation();
        });
        RefreshUI();
    }

    public override void OnShow() => OnShow(GuildUIEnum.Main);

    /// <summary>Turns on the tab of the page asked for and shows it.</summary>
    public void RefreshUI()
    {
        if (view is null) return;
        switch (curInterface)
        {
            case GuildUIEnum.Main:
                if (view.memberToggle is { } member && !member.isOn) member.isOn = true;
                view.memberInterface?.Show();
                view.memberInterface?.PlayAnimation();
                break;
            case GuildUIEnum.Shop:
                if (view.shopToggle is { } toggle && !toggle.isOn) toggle.isOn = true;
                break;
        }
    }

    /// <summary>Hiding turns the member tab off and puts its page away at once.</summary>
    public override void OnHide()
    {
        if (view?.memberToggle is { } member)
        {
            if (member.group is { } group && member.isOn) group.SetAllTogglesOff();
            else member.isOn = false;
        }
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
}
