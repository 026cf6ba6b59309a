namespace Manage;

/// <summary>
/// The utilities' part that reads or changes the game state, beside it: whether a change may be reported to the
/// server now, and leaving the fighting scene. Declared as members of <see cref="ComUtil"/>, so callers name them there.
/// </summary>
public static class ComUtilScenes
{
    extension(ComUtil)
    {
        /// <summary>Changes made in the merge scene are reported to the server.</summary>
        public static bool CanSendToServer => GameMgr.CurrentState == GameState.MergeScene;

        public static bool CanSendToServerForBaseCamp => ComUtil.CanSendToServer;

        /// <summary>Changes made in the defensive scene are reported to the server.</summary>
        public static bool CanSendToServerForDefensive => GameMgr.CurrentState == GameState.DefensiveScene;

        /// <summary>
        /// Leaves the fighting scene: the battle closes; while the match-fighting guide is unlocked its step moves on
        /// and the merge scene follows, else the main scene the fight started from.
        /// </summary>
        public static void QuitTheFightingScene()
        {
            if (ComUtilLinks.FightingScene is { } fighting)
            {
                fighting.HideBattleAndClear();
                var (state, current) = fighting.GetMatchFightingSection();
                if (state == 1)
                {
                    if (current != ComUtil.MatchFighting_240080)
                    {
                        fighting.FinishTheGuide(current);
                        fighting.UnlockTheGuide(ComUtil.MatchFighting_240085);
                    }
                    GameMgr.InMergeScene();
                    return;
                }
            }
            else
            {
                KQFramework.Debug.LogE("The battle and guide are not linked; leaving the fighting scene without them");
            }
            if (GameMgr.LastMainState == GameState.DefensiveScene)
            {
                GameMgr.InDefensiveScnene();
            }
            else
            {
                GameMgr.InMergeScene();
            }
        }
    }
}
