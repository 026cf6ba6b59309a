using System.Globalization;

namespace UI.Guild.Screens;

/// <summary>
/// The appointment confirmation, opened with the member's name and the content text id for the office; showing it
/// drops the action of the showing before, the opener adds its own right after opening.
/// </summary>
public class GuildAppointLeaderUICtrl : GuildPopUpBase
{
    public Action? callback;

    protected override int TitleText => 214000044;

    protected override int ConfirmText => 214000049;

    protected override int CancelText => 214000050;

    public static GuildAppointLeaderUICtrl? Open(string memberName, int contentText)
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<GuildAppointLeaderUICtrl>([memberName, contentText]);
    }

    public override void OnShow(object[] param)
    {
        callback = null;
        string name = param.Length > 0 ? param[0] as string ?? "" : "";
        int text = param.Length > 1 ? Convert.ToInt32(param[1], CultureInfo.InvariantCulture) : 0;
        SetContent(text == 0 ? "" : ComUtil.GetText(text, RichTextEscape.Plain(name)));
        Appear();
    }

    public override void OnShow(object param1) => OnShow([param1]);

    protected override void OnConfirm()
    {
        callback?.Invoke();
        HideThisUI();
    }
}
