/*
 * Gathers the settings of a new guild in its fields and passes them to
 * GuildModel.RequestCreateGuild. Create stores the window, wires the widgets and ends in Clear,
 * which sets the defaults and their labels. After that the arrows and pickers each change one
 * field and its label, and OnCreate reads the fields together with the two inputs. Create has to
 * run first, since a successful founding hides the window through the stored reference.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Guild.Screens.NoGuild;

/// <summary>
/// The founding tab of the no-guild window: name and description, the icon (1 to 16 by its arrows), the country,
/// the join rule, guild battles and approval, and the price in diamonds (design constant 1402). Create checks block
/// words, then the diamonds (the diamond store opens when short), then the name, and asks the guild model.
/// </summary>
public class NoGuildUI_EstablishInterface : BindableBehaviour, INoGuildTab
{
    public const int Default_GuildIconIndex = 1;
    public const int IconCount = 16;
    public const int DescriptionLimit = 100;
    public const int NameLimitConst = 1412;
    public const int NamePlaceholder = 214000009;
    public const int DescriptionPlaceholder = 214000010;
    public const int BlockWordTip = 201000020;
    public const int EmptyNameTip = 201000017;
    public const int BattleTitle = 214000017, BattleYes = 214000018, BattleNo = 214000019;
    public const int ApplyTitle = 214000020, ApplyYes = 214000021, ApplyNo = 214000022;

    public Button? createButton;
    public UIText? diamondCountText;
    public Image? guildIcon;
    public Button? iconButton;
    public Button? selectLeftButton;
    public Button? selectRightButton;
    public Button? accessionButton;
    public UIText? accessionText;
    public InputField? guildNameInputFiled;
    public UIText? guildNamePlaceholder;
    public Button? editNameButton;
    public Button? countryButton;
    public UIText? countryButtonText;
    public Button? limitButton;
    public UIText? limitButtonText;
    public Button? toCombatButton;
    public UIText? toCombatButtonText;
    public InputField? guildDesInputFiled;
    public UIText? guildDesPlaceholder;

    /// <summary>
    /// Read from the constant table in Create and used both for the label and for the diamond check
    /// in OnCreate.
    /// </summary>
    public int price;
    /// <summary>
    /// Null when the limit table is empty; OnCreate then sends no request.
    /// </summary>
    public GuildLimitTableData? curJoinLimit;
    public LanguageTableData? currentLanguageData;
    /// <summary>
    /// Kept within 1 to IconCount: Clear sets 1 and StepIcon wraps at both ends.
    /// </summary>
    public int curGuildIcon = Default_GuildIconIndex;
    /// <summary>
    /// The defaults of apply and curAttendSelect are set again in Clear beside their labels
    /// ApplyYes and BattleYes; change value and label together.
    /// </summary>
    public bool apply = true;
    public bool curAttendSelect = true;

    private NoGuildUICtrl? window;

    public void Create(NoGuildUICtrl owner)
    {
        window = owner;
        // A change of the diamonds redraws the label only; price itself is not read again.
        PlayerModel.GameData.Event_OnDiamondChanged += _ => WritePrice();
        editNameButton?.onClick.AddListener(() => guildNameInputFiled?.ActivateInputField());
        // The icon button takes no taps: it displays the icon and carries the pulse of
        // PlayAnimation, while the arrows do the choosing.
        if (iconButton != null) iconButton.interactable = false;
        selectLeftButton?.onClick.AddListener(() => StepIcon(-1));
        selectRightButton?.onClick.AddListener(() => StepIcon(1));
        guildNamePlaceholder?.SetText(NamePlaceholder);
        guildDesPlaceholder?.SetText(DescriptionPlaceholder);
        // Has to come before Clear at the end of this method, which writes the price label from
        // this field.
        price = ConstValue(GuildModel.CreatePriceConst);
        if (guildNameInputFiled != null) guildNameInputFiled.onValidateInput = ValidateName;
        if (guildDesInputFiled != null) guildDesInputFiled.onValidateInput = static (text, index, added) => ComUtil.OnValidateInput(text, index, added, DescriptionLimit, true);
        toCombatButton?.onClick.AddListener(OnBattle);
        accessionButton?.onClick.AddListener(OnApply);
        limitButton?.onClick.AddListener(OnLimit);
        countryButton?.onClick.AddListener(OnCountry);
        createButton?.onClick.AddListener(OnCreate);
        Clear();
    }

    /// <summary>Back to the defaults; the description keeps its text.</summary>
    public void Clear()
    {
        WritePrice();
        apply = true;
        curAttendSelect = true;
        IReadOnlyList<GuildLimitTableData> limits = TableDataMgr.GetAllGuildLimitTableData();
        // The first table row is the default limit, but its label below is the fixed
        // LimitOpenText, so the first row has to be the one that text describes.
        curJoinLimit = limits.Count > 0 ? limits[0] : null;
        curGuildIcon = Default_GuildIconIndex;
        WriteIcon();
        if (guildNameInputFiled != null) guildNameInputFiled.text = "";
        // The country starts from the device's language, not from the country saved by the
        // recommend tab.
        currentLanguageData = L10Mgr.GetDeviceLanguageData();
        WriteCountry();
        limitButtonText?.SetText(GuildModel.LimitOpenText);
        toCombatButtonText?.SetText(BattleYes);
        accessionText?.SetText(ApplyYes);
    }

    public void Show()
    {
        gameObject.SetActive(true);
        PlayAnimation();
    }

    public void Hide() => gameObject.SetActive(false);

    public void PlayAnimation() => GuildButtonPulse.Play(iconButton);

    /// <summary>
    /// The name's check per typed character: a space into an empty name is refused; a name that starts with a space
    /// is emptied; otherwise at most design constant 1412 bytes of allowed characters.
    /// </summary>
    public char ValidateName(string text, int charIndex, char addedChar)
    {
        // Returning '\0' makes the input field drop the typed character.
        if (addedChar == ' ' && string.IsNullOrEmpty(text)) return '\0';
        // A leading space can still arise by typing it in front of existing text: with "abc" and
        // the caret at the start, neither check here stops it. If it is accepted, the next
        // character finds " abc", empties the field and is dropped itself.
        if (text.StartsWith(' '))
        {
            if (guildNameInputFiled != null) guildNameInputFiled.text = "";
            return '\0';
        }
        return ComUtil.OnValidateInput(text, charIndex, addedChar, ConstValue(NameLimitConst), true);
    }

    /// <summary>
    /// Wraps for steps of one: 16 + 1 = 17 becomes 1, and 1 - 1 = 0 becomes 16. A larger step would
    /// land on the end value instead of carrying the rest over, as 15 + 3 = 18 also becomes 1.
    /// </summary>
    public void StepIcon(int step)
    {
        curGuildIcon += step;
        if (curGuildIcon > IconCount) curGuildIcon = 1;
        if (curGuildIcon < 1) curGuildIcon = IconCount;
        WriteIcon();
    }

    private void WriteIcon()
    {
        if (guildIcon != null) guildIcon.sprite = SpriteAtlasUtil.GetGuildIcon(curGuildIcon);
    }

    private void WritePrice()
    {
        if (diamondCountText != null) TextColorMgr.RefreshText(diamondCountText, new Article(3, price));
    }

    private void WriteCountry()
    {
        if (countryButtonText != null) countryButtonText.text = currentLanguageData is { } row ? L10Mgr.GetText(row.nameID) : "";
    }

    /// <summary>
    /// The picker is given the current value, the captions and the label itself, so the callback
    /// here has just the value to store.
    /// </summary>
    private void OnBattle() => GuildEditorUICtrl.PickTwoOptions(curAttendSelect, BattleTitle, BattleYes, BattleNo, toCombatButtonText, chosen => curAttendSelect = chosen);

    private void OnApply() => GuildEditorUICtrl.PickTwoOptions(apply, ApplyTitle, ApplyYes, ApplyNo, accessionText, chosen => apply = chosen);

    private void OnLimit()
    {
        // When no picker opens, the limit and its label stay as they are.
        if (GuildLimitUICtrl.Open(curJoinLimit) is not { } picker) return;
        picker.EventChooseGuildLimitClose += chosen =>
        {
            curJoinLimit = chosen;
            if (limitButtonText != null) limitButtonText.text = GuildModel.GuildLimitTextIndex(chosen);
        };
    }

    private void OnCountry() => ChooseCountryUICtrl.Open(TableDataMgr.GetAllLanguageTableData(), currentLanguageData, chosen =>
    {
        // Stored before WriteCountry, which reads the field.
        currentLanguageData = chosen;
        WriteCountry();
    }, false);

    private void OnCreate()
    {
        string name = guildNameInputFiled?.text ?? "";
        string description = guildDesInputFiled?.text ?? "";
        // The name is checked before the description, and the first blocked word ends the attempt
        // with a tip that names it. An empty result from CheckWordBlock means the text passed.
        foreach (string text in (ReadOnlySpan<string>)[name, description])
        {
            string word = ComUtil.CheckWordBlock(text);
            if (word.Length > 0)
            {
                GuildModel.Links.ShowTipText(ComUtil.GetText(BlockWordTip, word));
                return;
            }
        }
        // Having exactly the price is enough: at a price of 500, 500 diamonds go on and 499 open
        // the store. Nothing is deducted here. A player who is short sees the store even when the
        // name is empty.
        if (PlayerModel.GameData.Diamond < price)
        {
            GuildModel.Links.OpenDiamondStore();
            return;
        }
        if (name.Length == 0)
        {
            GuildModel.Links.ShowTip(EmptyNameTip);
            return;
        }
        // A missing country or limit is logged without a tip to the player; the patterns also give
        // the request non-null values.
        if (currentLanguageData is not { } language || curJoinLimit is not { } limit)
        {
            KQFramework.Debug.LogE("创建公会缺少语言或加入条件");
            return;
        }
        GuildModel.RequestCreateGuild(name, description, curGuildIcon, language, apply, limit, curAttendSelect, () =>
        {
            KQFramework.Debug.Log("创建公会成功!");
            // HideWindow is used because it leaves the tabs uncleared: the notice below still
            // reads the name from the input, which HideThisUI would have emptied. The captured
            // name serves when there is no input field.
            window?.HideWindow();
            GuildUICtrl.Open(GuildUIEnum.Main);
            GuildNotices.ShowCreated(guildNameInputFiled?.text ?? name);
        });
    }

    /// <summary>
    /// A missing row counts as 0, so the price would be 0 and the name check would get a limit of
    /// 0.
    /// </summary>
    private static int ConstValue(int id) => TableDataMgr.TryGetSingleConstValueTableData(id, out ConstValueTableData? row) ? row.value : 0;
}
