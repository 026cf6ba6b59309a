/*
 * Reports a merge to the contest model at once and shows the points later. OnMergeForContest fixes
 * the score and the start point at the merge, and a timer passes both to FlyContestScore, which
 * looks the HUD up afresh because it may have gone meanwhile.
 */
using Engine;
using KQFramework;

namespace UI.BaseCampUI;

// A merge of a signed-up player in the contest's activity half scores contest points, which fly from the pointer to
// the HUD's contest button a second later.
public partial class MergeSceneOperationLinks
{
    public const float ContestFlyDelaySeconds = 1f;
    public const float ContestFlyZoom = 0.85f;

    public override void OnMergeForContest(int mergedCount)
    {
        if (!MergeContestModel.IsSignedUp || !MergeContestModel.isActivityDay) return;
        int score = MergeContestModel.ReportMergeScore(mergedCount);
        Vector3 pointer = Input.mousePosition;
        // The flight starts in world space, so the pointer is converted; without a UI camera the
        // raw screen position serves.
        Vector3 from = UIMgr.UICamera is { } camera ? camera.ScreenToWorldPoint(new Vector3(pointer.x, pointer.y, 0f)) : pointer;
        TimerMgr.StartTimerWithTimeInterval(ContestFlyDelaySeconds, _ => FlyContestScore(score, new Vector3(from.x, from.y + 1f, 0f)));
    }

    private static void FlyContestScore(int score, Vector3 from)
    {
        // Without a target only the flight is dropped, as the score is already reported.
        if (BaseCampUICtrl.Instance?.view is not { tipFlyEndPos4MergeContestBtn: { } target } || target == null) return;
        TipFlyMgr.Instance.PlayFlyAnimations(new Article((int)Data.Variable.MergeCompetitionPoints, score), from, target.position, TipFlyType.UIToUI,
            static _ =>
            {
                if (BaseCampUICtrl.Instance is not { } hud || hud == null || !hud.gameObject.activeInHierarchy || hud.view is not { } view) return;
                if (view.icon4MergeContestBtn is { } icon && icon != null) VFXMgr.PlayGetMergeContestScoreEffect(icon, view.tipFlyEndPos4MergeContestBtn!);
            },
            ContestFlyZoom, true, null);
    }
}
