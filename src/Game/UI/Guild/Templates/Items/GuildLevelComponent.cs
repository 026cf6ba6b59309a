using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Guild.Templates.Items;

/// <summary>
/// The guild level widget of the donation page: the own guild's level, and a help button with the description of
/// guild levels. The experience text and bar stay as laid out.
/// </summary>
public class GuildLevelComponent : BindableBehaviour
{
    public const int HelpTitle = 214000106;
    public const int HelpText = 214000107;

    public Image? headIconImage;
    public UIText? leveltext;
    public UIText? expText;
    public Button? guildLevelTipButton;
    public Slider? expSlider;

    protected override void Awake()
    {
        base.Awake();
        GuildModel.Event_GuildLevelChanged += Show;
        GuildModel.Event_GuildExpChanged += OnExpChanged;
        guildLevelTipButton?.onClick.AddListener(OnHelp);
    }

    protected override void OnDestroy()
    {
        GuildModel.Event_GuildLevelChanged -= Show;
        GuildModel.Event_GuildExpChanged -= OnExpChanged;
        base.OnDestroy();
    }

    public void Show()
    {
        if (leveltext != null) leveltext.text = (GuildModel.GuildData?.level ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    private static void OnExpChanged()
    {
    }

    private static void OnHelp() => DesPopupUICtrl.Open(HelpTitle, HelpText);
}
