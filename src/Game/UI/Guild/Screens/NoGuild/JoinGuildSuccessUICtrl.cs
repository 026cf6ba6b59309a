namespace UI.Guild.Screens.NoGuild;

/// <summary>The notice that the player joined a guild, with the guild's name.</summary>
public class JoinGuildSuccessUICtrl : GuildPopUpBase
{
    protected override int TitleText => 214000134;

    protected override int ConfirmText => 214000136;

    public const int ContentText = 214000135;

    public override void OnShow(object param1)
    {
        SetContent(ComUtil.GetText(ContentText, RichTextEscape.Plain(param1 as string)));
        Appear();
    }

    protected override void OnConfirm() => HideThisUI();
}
