/*
 * Fills and runs the dialog that explains recruitment and lists the draw prices. Show registers
 * the templates before it asks UIMgr for the window. OnCreate finds the view and wires the close
 * button once, while OnShow replays the appear animation and refills all texts through Init. The
 * prices come from the recruitment table, one row per draw number, so the dialog needs no board
 * from the server.
 */
using System.Globalization;
using Engine;
using KQ.UIAnimation;
using KQFramework;

namespace UI.Recruit.Dialogs;

/// <summary>The recruitment rules: the intro and the prices of the first, second and third draw at each rate.</summary>
public class RecruitmentDescriptionUICtrl : UIBase
{
    public const int TitleText = 233000034, SubtitleIntroText = 233000035, Intro1Text = 233000036, Intro2Text = 233000037;
    public const int Intro3Text = 233000038, SubtitlePriceText = 233000039, CornerYText = 233000040, CornerXText = 233000044;
    /// <summary>
    /// Head texts are matched to the view's cells by index, so their order must follow the order of
    /// the cells.
    /// </summary>
    public static readonly int[] RowTexts = [233000041, 233000042, 233000043];
    public static readonly int[] ColumnTexts = [233000045, 233000046, 233000047];
    public const float ChineseLineSpacing = 63f;
    public static readonly Vector2 ChineseStar = new(19f, -12f), OtherStar = new(19f, -16f);

    public RecruitmentDescriptionView? view;
    private bool created;

    public static RecruitmentDescriptionUICtrl? Show()
    {
        RecruitmentUITemplates.Register();
        return UIMgr.ShowUI<RecruitmentDescriptionUICtrl>();
    }

    public override void OnCreate()
    {
        // A second run would add the close listener again.
        if (created) return;
        created = true;
        view ??= GetComponent<RecruitmentDescriptionView>();
        view?.closeButton?.onClick.AddListener(OnCloseButtonClick);
    }

    public override void OnShow()
    {
        base.OnShow();
        view?.outLine?.PlayUIAnimation(UIAnimationEnum.Appear);
        Init();
    }

    public void Init()
    {
        if (view is not { } v) return;
        v.title?.SetText(TitleText);
        v.TextSubtitle4Intro?.SetText(SubtitleIntroText);
        v.TextIntro1?.SetText(Intro1Text);
        v.TextIntro2?.SetText(Intro2Text);
        v.TextIntro3?.SetText(Intro3Text);
        ExtraHandle();
        v.TextSubtitle4Price?.SetText(SubtitlePriceText);
        SetTextInTable();
    }

    /// <summary>Chinese text needs the wider line spacing of the third intro line, and its star a little higher.</summary>
    public void ExtraHandle()
    {
        if (view?.TextIntro3 is not { } intro) return;
        bool chinese = SettingModel.CurrentLanguage?.id == TableDataMgr.LanguageID_CN;
        // The other languages set 0 explicitly, which undoes the Chinese spacing if the language
        // changed since the last show.
        intro.lineSpacing = chinese ? ChineseLineSpacing : 0f;
        if (intro.transform.Find("Star") is RectTransform star) star.anchoredPosition = chinese ? ChineseStar : OtherStar;
    }

    public void SetTextInTable()
    {
        if (view is not { } v) return;
        v.tableTitleCell?.SetTitleCellText(CornerYText, CornerXText);
        // The shorter of the cell list and the text array ends the loop, so surplus cells keep
        // their content.
        for (int i = 0; i < v.tableRowText.Count && i < RowTexts.Length; i++) v.tableRowText[i].SetNormalCellText(RowTexts[i]);
        for (int i = 0; i < v.tableColumnText.Count && i < ColumnTexts.Length; i++) v.tableColumnText[i].SetNormalCellText(ColumnTexts[i]);
        List<RecruitmentDescItem>[] lines = [v.table1stCallText, v.table2ndCallText, v.table3rdCallText];
        // k is both the draw number and the table row id, and starts at 1, hence lines[k - 1]. The
        // position j is the rate minus 1: k = 2, j = 2 puts the price of the second draw at rate 3
        // into the third cell of table2ndCallText.
        for (int k = 1; k <= lines.Length; k++)
        {
            // A missing row, or one without prices, skips its line only; the other draws are still
            // filled.
            if (TableDataMgr.GetSingleRecruitTableData(k) is not { consumable: { } prices } row) continue;
            for (int j = 0; j < lines[k - 1].Count && j < prices.Length; j++)
            {
                lines[k - 1][j].SetNormalCellText(prices[j].ToString(CultureInfo.InvariantCulture), row.consumableType);
            }
        }
    }

    public void OnCloseButtonClick() => HideThisUI();

    public void HideThisUI() => UIMgr.HideUI<RecruitmentDescriptionUICtrl>();
}
