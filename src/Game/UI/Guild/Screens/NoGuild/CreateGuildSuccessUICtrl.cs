namespace UI.Guild.Screens.NoGuild;

/// <summary>The notice that the player created a guild, with the name typed for it.</summary>
public class CreateGuildSuccessUICtrl : GuildPopUpBase
{
    public const int ContentText = 214000008;

    protected override int TitleText => 214000002;

    protected override int ConfirmText => 214000015;

    public override void OnShow(object param1)
    {
        view?.contentText?.SetText(ContentText, RichTextEscape.Plain(param1 as string));
        Appear();
    }

    protected override void OnCloseButton() => OnConfirm();

    protected override void OnConfirm()
    {
        KQFramework.Debug.Log("确认公会创建成功!");
        HideThisUI();
    }
}
