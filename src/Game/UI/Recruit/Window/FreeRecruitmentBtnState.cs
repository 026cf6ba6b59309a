namespace UI.Recruit.Window;

/// <summary>How the free-draw button shows: usable, greyed with its countdown, or hidden.</summary>
public enum FreeRecruitmentBtnState
{
    Enable = 0,
    Waiting = 1,
    Disabled = 2,
}
