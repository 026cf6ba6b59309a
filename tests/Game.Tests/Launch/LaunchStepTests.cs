/*
 * Follows the launch through its local steps: the app version check, the table version check and
 * the reload of tables after a resource update. The fixture's links only record, so each test
 * plays the outside answers in order, first the version reply and then the handler that ends the
 * resource work. Progress is compared by the numbers of the steps passed.
 */
using Engine;
using KQFramework;

namespace Game.Tests.Launch;

public sealed class LaunchStepTests : LaunchFixture
{
    [Fact]
    public void A_new_app_version_drops_the_downloaded_bundles_before_the_version_request_and_the_same_one_keeps_them()
    {
        // No version is stored yet, so it differs from the app's: the bundles are cleared once and
        // the current version saved.
        LaunchMgr.VerifyLocalResources();
        Assert.Equal(1, Links.ResourceClears);
        Assert.Equal(Application.version, Links.StoredVersion);
        Assert.Equal([1, 2], Steps.Select(s => (int)s));
        Assert.Equal([LaunchMgr.Web_Server_List[0].server + LaunchMgr.Address_VersionControl], Requests);

        // Now the stored version matches, so the count of clears stays at 1.
        LaunchMgr.VerifyLocalResources();
        Assert.Equal(1, Links.ResourceClears);
        Assert.True(LaunchMgr.launchUI!.IsShown);
    }

    [Theory]
    // Development build: quit or go on, the player's choice.
    [InlineData(false, false, "CommonDialog_Small_2Button", 224000009, 224000008)]
    // Release build: quit only.
    [InlineData(true, false, "CommonDialog_Small_1Button", 224000009, 0)]
    // Development build during an automatic reconnect: the quit-game dialog.
    [InlineData(false, true, "QuitGameUI", 0, 0)]
    public void A_table_version_other_than_the_servers_stops_the_launch(bool release, bool autoReconnect, string template, int confirmId, int cancelId)
    {
        if (release)
        {
            // The text must be replaced before Initialize, which reads the build type from it.
            GameConfig.LoadBuiltinText = _ => "{\"buildTimestamp\":\"2026-12-27 00:00:00\",\"buildType\":3}";
            GameConfig.Initialize();
        }
        if (autoReconnect)
        {
            GameMgr.LaunchType = LaunchTypeEnum.AutoReconnection;
        }
        Network.GetVersionControlResponse reply = Reply(Data.UpdateType.Nil);
        reply.ConfigVersion.Version = "999999";
        Answer(Json(reply));
        // The reply alone rests at the resource check; this plays its end and lets the launch
        // reach the table check.
        LaunchMgr.CompareAssetBundleFinishedHandle(0);

        Assert.Equal(LaunchProgress.CheckDataVersion, LaunchMgr.CurrentProgress);
        LaunchDialog dialog = Assert.Single(Links.Dialogs);
        Assert.Equal((template, confirmId, cancelId), (dialog.Template, dialog.ConfirmTextId, dialog.CancelTextId));
        if (autoReconnect)
        {
            // The quit-game dialog is checked by title only, as the two versions are looked for
            // just in the common dialogs.
            Assert.Equal("需要重进游戏", dialog.Title);
            return;
        }
        Assert.Contains("999999", dialog.Text);
        Assert.Contains(TableDataMgr.GetTableDataVersion(), dialog.Text);
        if (!release)
        {
            // Cancel is the go-on choice, leading to the announcement request; the release dialog
            // has no such button.
            dialog.Cancel!();
            Assert.Equal(LaunchProgress.RequestNormalAnnouncement, LaunchMgr.CurrentProgress);
            Assert.EndsWith(LaunchMgr.Address_Announcement, Requests[^1]);
        }
    }

    [Fact]
    public void An_empty_resource_address_reloads_the_tables_at_step_seven_and_goes_on()
    {
        Answer(Json(Reply(Data.UpdateType.Nil)));
        // The reply brings steps 3 to 5, and this handler the rest, going from 5 straight to 7.
        LaunchMgr.UpdateAssetBundleFinishHandle(false);

        Assert.Equal([3, 4, 5, 7, 8, 9], Steps.Select(s => (int)s));
    }
}
