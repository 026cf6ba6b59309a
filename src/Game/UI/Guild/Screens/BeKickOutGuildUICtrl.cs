/*
 * Writes the guild name passed as the opening parameter into the popup's content and leads close,
 * cancel and confirm into one handler, which logs and hides the dialog.
 */
namespace UI.Guild.Screens;

/// <summary>The notice that the player was removed from his guild, with the guild's name.</summary>
public class BeKickOutGuildUICtrl : GuildPopUpBase
{
    public const int ContentText = 214000059;

    protected override int TitleText => 214000058;

    protected override int ConfirmText => 214000060;

    /// <summary>
    /// Same text id as the confirm caption, as both buttons end in OnConfirm.
    /// </summary>
    protected override int CancelText => 214000060;

    public override void OnShow(object param1)
    {
        view?.contentText?.SetText(ContentText, RichTextEscape.Plain(param1 as string));
        Appear();
    }

    protected override void OnCloseButton() => OnConfirm();

    protected override void OnCancel() => OnConfirm();

    protected override void OnConfirm()
    {
        KQFramework.Debug.Log("确定自己被踢出公会!");
        HideThisUI();
    }
}
