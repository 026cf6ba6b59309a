using Engine.UI;
using KQ.UIAnimation;

namespace UI.Guild.Screens.Battle;

/// <summary>
/// The guild battle's schedule by battle day: five day switches and the pairings of the day switched on. It opens on
/// the current battle day; without one (before the first day, after the last) it keeps the day it showed, and at its
/// first start it falls back to day 1 when no day is on. The rows by day are <see cref="dict"/>, made from the match
/// information at each opening.
/// </summary>
public class GuildBattleScheduleUICtrl : UIBase
{
    public const int TitleText = 214000265, DayCaptionText = 214000266;

    public GuildBattleScheduleView? view;

    /// <summary>The pairings by battle day, 1 to 5.</summary>
    public Dictionary<int, List<GuildBattleScheduleData>> dict = new();

    /// <summary>The day shown.</summary>
    public int showDay;

    private bool started;

    public List<GuildBattleScheduleData> schedultDatas => dict.TryGetValue(showDay, out var rows) ? rows : [];

    public static GuildBattleScheduleUICtrl? Open()
    {
        GuildUITemplates.Register();
        return UIMgr.ShowUI<GuildBattleScheduleUICtrl>();
    }

    public override void OnCreate()
    {
        view ??= GetComponent<GuildBattleScheduleView>();
        if (view is null) return;
        view.titleText?.SetText(TitleText);
        view.closeButton?.onClick.AddListener(() => UIMgr.HideUI(this));
        UIText?[] captions = view.DayCaptions;
        for (int i = 0; i < captions.Length; i++) captions[i]?.SetText(DayCaptionText, i + 1);
        if (view.aPScrollView is { } list)
        {
            list.Event_OnRefreshScrollViewItem += (go, i) =>
            {
                List<GuildBattleScheduleData> rows = schedultDatas;
                if (i >= 0 && i < rows.Count) go.GetComponent<GuildBattleScheduleUI_Item>()?.Refresh(rows[i]);
            };
            list.Initialize(true);
        }
        Toggle?[] days = view.DayToggles;
        for (int i = 0; i < days.Length; i++)
        {
            int day = i + 1;
            days[i]?.onValueChanged.AddListener(on => OnDayToggle(day, on));
        }
    }

    public override void OnShow()
    {
        if (view is null) return;
        view.outLine?.PlayUIAnimation(UIAnimationEnum.Appear);
        dict = GuildModel.BuildSchedule();
        foreach (Toggle? toggle in view.DayToggles) toggle?.SetIsOnWithoutNotify(false);
        showDay = GuildModel.guildBattleData?.curBattleDay ?? 0;
        if (showDay is >= 1 and <= 5 && view.DayToggles[showDay - 1] is { } day) day.isOn = true;
    }

    protected override void Start()
    {
        base.Start();
        if (started || view is null) return;
        started = true;
        if (!view.DayToggles.Any(t => t is { isOn: true }) && view.dayToggle1 != null) view.dayToggle1.isOn = true;
    }

    protected override void OnCloned(Engine.CloneMap map)
    {
        base.OnCloned(map);
        dict = new();
    }

    /// <summary>Day N switched on: list its pairings (none for a day without an entry).</summary>
    public void OnDayToggle(int day, bool on)
    {
        if (!on) return;
        showDay = day;
        view?.aPScrollView?.Refresh(schedultDatas.Count, true);
    }
}
