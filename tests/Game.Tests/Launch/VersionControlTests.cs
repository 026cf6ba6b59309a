/*
 * Feeds hand-built version-control replies to LaunchMgr and checks which launch steps follow,
 * which panel or dialog appears and which server addresses are kept. A reply goes in through the
 * inherited Answer, or directly through RequestVersionControlCompleted, and the outcome is read
 * back from Steps, Links, Requests and the static LaunchMgr. The retry test also depends on time,
 * which moves only when Host is stepped. The ParseURL rows need none of this and call the method
 * alone.
 */
using Engine;
using KQFramework;
using Network;

namespace Game.Tests.Launch;

public sealed class VersionControlTests : LaunchFixture
{
    [Theory]
    // Normal: on to the emergency check and the resource check.
    [InlineData(0, false, new[] { 3, 4, 5 }, "", "game:7001")]
    // Optional update: its dialog, the launch waits.
    [InlineData(1, false, new[] { 3 }, "nonMandatoryUpdate", "game:7001")]
    // Optional update during an automatic reconnect: no dialog.
    [InlineData(1, true, new[] { 3, 4, 5 }, "", "game:7001")]
    // Forced update: its dialog, the launch stops.
    [InlineData(2, false, new[] { 3 }, "forceUpdate", "game:7001")]
    // Review build: the review servers, straight to login preparation and the register panel.
    [InlineData(3, false, new[] { 3, 11, 13 }, "enterGame", "review-game:8001")]
    // Unknown type: like review, but the addresses stay as they were.
    [InlineData(5, false, new[] { 3, 11, 13 }, "enterGame", "")]
    public void The_update_type_decides_the_next_step(int updateType, bool autoReconnect, int[] steps, string panel, string gameAddress)
    {
        // With the reconnect launch type, reply type 1 must end like type 0: steps 3, 4, 5 and a
        // resource check, with no panel.
        if (autoReconnect)
        {
            GameMgr.LaunchType = LaunchTypeEnum.AutoReconnection;
        }
        // The UI has to exist before the reply comes in, because its panels are read below.
        LaunchUICtrl ui = LaunchMgr.ShowLaunchUI()!;

        // An enum cast does no range check, so the row with 5 reaches the reply as that plain
        // number.
        Answer(Json(Reply((Data.UpdateType)updateType)));

        Assert.Equal(steps, Steps.Select(s => (int)s));
        Assert.Equal(gameAddress, LaunchMgr.GameServerAddress);
        // activeSelf tells only an object's own flag, so versionControl is checked together with
        // each of the two update panels.
        var shown = new Dictionary<string, bool>
        {
            ["nonMandatoryUpdate"] = ui.view.versionControl.gameObject.activeSelf && ui.view.nonMandatoryUpdate.gameObject.activeSelf,
            ["forceUpdate"] = ui.view.versionControl.gameObject.activeSelf && ui.view.forceUpdate.gameObject.activeSelf,
            ["enterGame"] = ui.view.enterGame.gameObject.activeSelf,
        };
        // Comparing the whole list of active panels also proves that the other panels stayed
        // hidden.
        Assert.Equal(panel == "" ? [] : new[] { panel }, shown.Where(p => p.Value).Select(p => p.Key));
        if (panel is "forceUpdate" or "nonMandatoryUpdate")
        {
            Assert.Equal("请更新", panel == "forceUpdate" ? ui.view.forceContent.text : ui.view.nonMandatoryContent.text);
        }
        // Types 3 and 5 jump to login preparation, so they must not start a resource check;
        // neither may an optional update that still waits for an answer.
        Assert.Equal(updateType == 0 || (updateType == 1 && autoReconnect) ? ["http://res"] : [], Links.ResourceChecks);
        Assert.Empty(Links.Dialogs);
    }

    [Fact]
    public void The_update_buttons_open_the_store_or_go_on()
    {
        var opened = new List<string>();
        Application.urlOpenRequested += opened.Add;
        LaunchMgr.Initialize();
        LaunchUICtrl ui = LaunchMgr.ShowLaunchUI()!;
        Answer(Json(Reply(Data.UpdateType.Reminder)));

        ui.view.updateVersionButton.onClick.Invoke();
        Assert.Equal(["http://store/"], opened);
        // Opening the store does not move the launch on, so the player can still decline the
        // update below.
        Assert.Equal(LaunchProgress.ShowVersionController, LaunchMgr.CurrentProgress);

        ui.view.notUpdateVersionButton.onClick.Invoke();
        Assert.Equal(LaunchProgress.CheckResourceForUpdates, LaunchMgr.CurrentProgress);
    }

    [Fact]
    public void A_key_the_schema_lacks_is_ignored()
    {
        string json = Json(Reply(Data.UpdateType.Nil));
        // Dropping the opening brace with json[1..] makes the extra key the first member of the
        // same object, followed by the normal members.
        json = "{\"newServerFeature\":{\"a\":1}," + json[1..];

        Answer(json);

        Assert.Equal([3, 4, 5], Steps.Select(s => (int)s));
        Assert.Equal("chat:7002", LaunchMgr.ChatServerAddress);
        Assert.Equal("http://web", LaunchMgr.WebServerAddress);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"id\":1}")]
    public void An_unreadable_reply_shows_the_retry_dialog_without_counting_a_failure(string text)
    {
        // The second row is valid JSON, yet it has to end in the same dialog as plain text.
        Answer(text);

        LaunchDialog dialog = Assert.Single(Links.Dialogs);
        Assert.Equal(("CommonDialog_Small_1Button", 224000001, 224000002), (dialog.Template, dialog.TitleId, dialog.ConfirmTextId));
        // The reply goes straight to the dialog and uses up none of the silent retries.
        Assert.Equal(0, LaunchMgr.VersionFailedCount);
        Assert.Empty(Steps);
    }

    [Fact]
    public void Failures_are_retried_a_second_apart_three_times_then_the_dialog_and_again_after_it()
    {
        var failed = new WebRequestUtil.ResponeData { succeed = false, text = "503" };
        for (int i = 1; i <= 3; i++)
        {
            LaunchMgr.RequestVersionControlCompleted(failed);
            Assert.Equal(i, LaunchMgr.VersionFailedCount);
            // The two steps bracket the delay: 0.9 s after failure i there are still i - 1
            // requests, and at 1.1 s there are i.
            Host.StepSeconds(0.9f);
            Assert.Equal(i - 1, Steps.Count(s => s == LaunchProgress.RequestVersionController));
            Host.StepSeconds(0.2f);
            Assert.Equal(i, Steps.Count(s => s == LaunchProgress.RequestVersionController));
        }
        Assert.Empty(Links.Dialogs);

        // The fourth failure is past the limit, so two more seconds bring no request, the count
        // returns to 0 and the dialog appears.
        LaunchMgr.RequestVersionControlCompleted(failed);
        Host.StepSeconds(2f);
        Assert.Equal(3, Steps.Count(s => s == LaunchProgress.RequestVersionController));
        Assert.Equal(0, LaunchMgr.VersionFailedCount);
        LaunchDialog dialog = Assert.Single(Links.Dialogs);

        // The dialog's button asks again; a failure after it is retried silently once more.
        dialog.Confirm!();
        LaunchMgr.RequestVersionControlCompleted(failed);
        Host.StepSeconds(1.1f);
        // Three silent retries, one request from the dialog's button and one retry after the new
        // failure make 5.
        Assert.Equal(5, Steps.Count(s => s == LaunchProgress.RequestVersionController));
        Assert.Single(Links.Dialogs);
        Assert.Equal(5, Requests.Count);
        // Retries stay with the first server of the list; a failure does not move on to another
        // entry.
        Assert.All(Requests, r => Assert.Equal(LaunchMgr.Web_Server_List[0].server + LaunchMgr.Address_VersionControl, r));
    }

    /// <summary>
    /// Cutting at the last colon leaves name:80 as the host and 443 as the port. Without a colon, a
    /// host or a port number, the result is an empty host and port 0.
    /// </summary>
    [Theory]
    [InlineData("name:8080", "name", 8080)]
    [InlineData("name:80:443", "name:80", 443)]
    [InlineData("127.0.0.1:7001", "127.0.0.1", 7001)]
    [InlineData("name", "", 0)]
    [InlineData("name:", "", 0)]
    [InlineData(":80", "", 0)]
    [InlineData("", "", 0)]
    public void ParseURL_takes_the_number_after_the_last_colon(string address, string host, int port) =>
        Assert.Equal((host, port), LaunchMgr.ParseURL(address));
}
