/*
 * Edits a working copy of the own guild's settings and sends it as a whole when modify is pressed.
 * OnShow copies the guild record into the public fields and writes the labels; the arrows and the
 * pickers for country, join limit, battle and approval then change those fields and their labels,
 * not the record. The announcement is the exception: it lives in the input field and is read from
 * there on sending. OnModify checks the text and the choices before the request, and the request's
 * callback raises Event_GuildEditorFinish and closes the dialog.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Guild.Screens;

/// <summary>
/// The editor of the own guild for its leader and vice leader: announcement, icon (1 to 16 by its arrows), country,
/// join rule, approval and guild battles, sent in one request; the name cannot change. Every showing starts from
/// the own guild record, so closing without modifying discards the choices.
/// </summary>
public class GuildEditorUICtrl : UIBase
{
    public const int ModifyText = 214000069;
    public const int TitleText = 214000068;
    public const int PlaceholderText = 214000010;
    public const int EditedTip = 214000070;
    public const int AnnouncementLimitConst = 1413;

    /// <summary>
    /// Raised from the edit request's callback, before the dialog hides; closing without sending
    /// does not raise it.
    /// </summary>
    public event Action? Event_GuildEditorFinish;

    public GuildEditorView? view;
    public LanguageTableData? currentLanguageData;
    /// <summary>
    /// Kept within 1 to IconCount by StepIcon, provided the record's icon is in that range when
    /// OnShow copies it.
    /// </summary>
    public int curGuildIcon = 1;
    public bool apply;
    public bool curAttendSelect;
    /// <summary>
    /// Null until a showing finds a guild record; OnModify refuses to send while it or the language
    /// is null.
    /// </summary>
    public GuildLimitTableData? curJoinLimit;

    public static GuildEditorUICtrl? Open()
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<GuildEditorUICtrl>();
    }

    public override void OnCreate()
    {
        view ??= GetComponent<GuildEditorView>();
        if (view is null) return;
        view.modifyButton?.onClick.AddListener(OnModify);
        view.selectLeftButton?.onClick.AddListener(() => StepIcon(-1));
        view.selectRightButton?.onClick.AddListener(() => StepIcon(1));
        if (view.iconButton != null) view.iconButton.interactable = false;
        view.countryButton?.onClick.AddListener(OnCountry);
        view.levelButton?.onClick.AddListener(OnLimit);
        view.toCombatButton?.onClick.AddListener(OnBattle);
        view.accessionButton?.onClick.AddListener(OnApply);
        view.closeButton?.onClick.AddListener(HideThisUI);
        view.modifyButtonText?.SetText(ModifyText);
        view.titleText?.SetText(TitleText);
        view.guildDesPlaceholder?.SetText(PlaceholderText);
        // Assigned rather than added, so this method is the field's single validator.
        if (view.guildDesInputFiled != null) view.guildDesInputFiled.onValidateInput = ValidateAnnouncement;
    }

    public override void OnShow()
    {
        if (view is null) return;
        view.panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        if (GuildModel.guildData is not { } guild) return;
        curGuildIcon = guild.icon;
        // A language id without a table row leaves null: the country label is blank and OnModify
        // stops until a country is chosen.
        currentLanguageData = TableDataMgr.TryGetSingleLanguageTableData(guild.language, out LanguageTableData? row) ? row : null;
        apply = guild.condition.Apply;
        curAttendSelect = guild.joinMatch;
        curJoinLimit = guild.guildLimitData;
        WriteCountry();
        if (view.levelButtonText != null) view.levelButtonText.text = GuildModel.GuildLimitTextIndex(curJoinLimit);
        WriteIcon();
        // The announcement goes in raw, since it is edited and sent back, and without notifying
        // the field's listeners. The guild name below is only displayed, so it is escaped.
        if (view.guildDesInputFiled != null) view.guildDesInputFiled.SetTextWithoutNotify(guild.announcement);
        if (view.guildNameText != null) view.guildNameText.text = RichTextEscape.Plain(guild.name);
        view.toCombatButtonText?.SetText(curAttendSelect ? NoGuildUI_EstablishInterface.BattleYes : NoGuildUI_EstablishInterface.BattleNo);
        view.accessionButtonText?.SetText(apply ? NoGuildUI_EstablishInterface.ApplyYes : NoGuildUI_EstablishInterface.ApplyNo);
    }

    public void HideThisUI()
    {
        if (UIMgr.IsOpen<GuildEditorUICtrl>()) UIMgr.HideUI<GuildEditorUICtrl>();
    }

    public void StepIcon(int step)
    {
        // Wraps at both ends. With 16 icons, a step of 1 from 16 gives 17 and returns to 1; a step
        // of -1 from 1 gives 0 and goes to 16. The two checks suit steps of one, as they jump to
        // the end instead of carrying the remainder.
        curGuildIcon += step;
        if (curGuildIcon > NoGuildUI_EstablishInterface.IconCount) curGuildIcon = 1;
        if (curGuildIcon < 1) curGuildIcon = NoGuildUI_EstablishInterface.IconCount;
        WriteIcon();
    }

    /// <summary>
    /// The announcement's check per typed character: no leading space (a text that starts with one is emptied), no
    /// tab or line break, no second space in a row, at most design constant 1413 bytes of allowed characters.
    /// </summary>
    public char ValidateAnnouncement(string text, int charIndex, char addedChar)
    {
        // Returning '\0' rejects the typed character. This catches a space typed into an empty
        // field, before the check below looks at text already there.
        if (addedChar == ' ' && string.IsNullOrEmpty(text)) return '\0';
        if (text.StartsWith(' '))
        {
            // Text that already starts with a space empties the whole field, and the typed
            // character is dropped with it. Setting it without notification keeps the change from
            // reaching the field's listeners.
            view?.guildDesInputFiled?.SetTextWithoutNotify("");
            return '\0';
        }
        if (addedChar is '\t' or '\n' or '\r') return '\0';
        // Looks at the end of the text, whatever charIndex is: after "abc " another space is
        // rejected.
        if (addedChar == ' ' && text.EndsWith(' ')) return '\0';
        // What passes the checks above is judged by ComUtil against the byte limit from the
        // constant table.
        return ComUtil.OnValidateInput(text, charIndex, addedChar, ConstValue(AnnouncementLimitConst), true);
    }

    private void WriteIcon()
    {
        if (view?.guildIcon != null) view.guildIcon.sprite = SpriteAtlasUtil.GetGuildIcon(curGuildIcon);
    }

    private void WriteCountry()
    {
        if (view?.countryButtonText != null) view.countryButtonText.text = currentLanguageData is { } row ? L10Mgr.GetText(row.nameID) : "";
    }

    /// <summary>
    /// The chosen country is kept in the field and its label rewritten; nothing is sent until
    /// OnModify.
    /// </summary>
    private void OnCountry() => ChooseCountryUICtrl.Open(TableDataMgr.GetAllLanguageTableData(), currentLanguageData, chosen =>
    {
        currentLanguageData = chosen;
        WriteCountry();
    }, false);

    private void OnLimit()
    {
        if (GuildLimitUICtrl.Open(curJoinLimit) is not { } picker) return;
        picker.EventChooseGuildLimitClose += chosen =>
        {
            curJoinLimit = chosen;
            if (view?.levelButtonText != null) view.levelButtonText.text = GuildModel.GuildLimitTextIndex(chosen);
            // Only limits of type 3 are reported, with their condition value; the other types
            // change the field and label without an analytics event.
            if (chosen.type == 3) GuildModel.Links.Analytics(11709, chosen.condition);
        };
    }

    private void OnBattle() => PickTwoOptions(curAttendSelect, NoGuildUI_EstablishInterface.BattleTitle, NoGuildUI_EstablishInterface.BattleYes,
        NoGuildUI_EstablishInterface.BattleNo, view?.toCombatButtonText, chosen => curAttendSelect = chosen);

    private void OnApply() => PickTwoOptions(apply, NoGuildUI_EstablishInterface.ApplyTitle, NoGuildUI_EstablishInterface.ApplyYes,
        NoGuildUI_EstablishInterface.ApplyNo, view?.accessionButtonText, chosen => apply = chosen);

    /// <summary>The two-option picker on a setting; the confirmed choice is kept and its label written.</summary>
    internal static void PickTwoOptions(bool current, int title, int first, int second, UIText? label, Action<bool> keep)
    {
        // When the picker does not open, the setting and its label stay as they are.
        if (GuildCombatJionSelectUICtrl.Open(current, title, first, second) is not { } picker) return;
        // Set after opening, which is early enough because the picker calls it on confirm.
        // Assignment replaces an earlier opener's action, so a choice about approval cannot also
        // change the battle setting. Closing the picker without confirming leaves setting and
        // label untouched.
        picker.callback = chosen =>
        {
            keep(chosen);
            label?.SetText(chosen ? first : second);
        };
    }

    private void OnModify()
    {
        string text = view?.guildDesInputFiled?.text ?? "";
        // A non-empty result is the blocked word found; it is named in the tip and the dialog
        // stays open with the text for correction.
        string word = ComUtil.CheckWordBlock(text);
        if (word.Length > 0)
        {
            GuildModel.Links.ShowTipText(ComUtil.GetText(NoGuildUI_EstablishInterface.BlockWordTip, word));
            return;
        }
        // Both values are needed by the request. The pattern also unwraps them into non-null
        // locals, so the request gets the choices as they were when modify was pressed.
        if (currentLanguageData is not { } language || curJoinLimit is not { } limit)
        {
            KQFramework.Debug.LogE("编辑公会缺少语言或加入条件");
            return;
        }
        // Closing waits for this callback, so until it runs the dialog and its choices stay.
        // Listeners of the finish event are called while the dialog is still open.
        GuildModel.RequestEditGuildInfo(text, curGuildIcon, language, apply, limit, curAttendSelect, () =>
        {
            GuildModel.Links.Analytics(11714);
            KQFramework.Debug.Log("公会信息编辑成功!");
            GuildModel.Links.ShowTip(EditedTip);
            Event_GuildEditorFinish?.Invoke();
            HideThisUI();
        });
    }

    /// <summary>
    /// A missing row gives 0, which the announcement check then passes on as its limit.
    /// </summary>
    private static int ConstValue(int id) => TableDataMgr.TryGetSingleConstValueTableData(id, out ConstValueTableData? row) ? row.value : 0;
}
