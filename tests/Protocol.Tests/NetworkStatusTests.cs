/*
 * Checks the two directions of ResponseStatus: NameOf turns a code into text, and TryGetStatus and
 * ReadBack turn text into a status or into a disconnection type with a code. ReadBack is generic
 * over the disconnection enum, so the tests hand it a local enum, plus the member that stands for
 * a server reply and the one to fall back on. Together the cases fix how a close reason is
 * classified.
 */
using Network;

namespace Protocol.Tests;

public class NetworkStatusTests
{
    /// <summary>The connection layer's disconnection types, as a fixture for the read-back.</summary>
    public enum Disconnection
    {
        SocketException = -1, CutBackStageTimeout = -2, AutoReconnectTimeout = -3, ServerReplyError = -4, HeartbeatStopped = -5,
        Logout = -6, Test_AutoDisconnect = -7, Test_MaulDisconnectRollback = -8, Test_MaulDisconnectNoRollback = -9,
        Test_NextStepManualDisconnected = -10, Test_NextStepAutoDisconnected = -11, NetworkConnectionChanged = -12,
        ChatServerTimeout = -13, GameServerDisconnected = -14, NetworkConnectionChanged_Expection = -15, EmergencyStart = -16,
        TestSwitch = -17,
    }

    /// <summary>
    /// Success is a Status name as well, so a reason with that text could mean either enum.
    /// ReadBack must throw for such an enum instead of picking one.
    /// </summary>
    private enum Clashing { Success = 1 }

    /// <summary>
    /// A number with no Status member, such as 11 or -3, comes back as its decimal text, so the
    /// code is not lost.
    /// </summary>
    [Theory]
    [InlineData(0, "Success")]
    [InlineData(4, "LessDiamond")]
    [InlineData(24, "StatusError")]
    [InlineData(341, "GuildQuitCerror")]
    [InlineData(601, "PurchaseCountLimit")]
    [InlineData(11, "11")]
    [InlineData(205, "205")]
    [InlineData(-3, "-3")]
    public void A_code_is_named_by_its_status_or_its_number(int code, string name)
    {
        Assert.Equal(name, ResponseStatus.NameOf(code));
    }

    /// <summary>
    /// A disconnection name yields that type and its own number; a status name yields the
    /// server-reply type and the status value, so LessDiamond gives 4. Everything else, including
    /// null, wrong case, digits and comma lists that Enum.TryParse would accept, yields the
    /// fallback and its number, -1.
    /// </summary>
    [Theory]
    [InlineData("TestSwitch", Disconnection.TestSwitch, -17)]
    [InlineData("HeartbeatStopped", Disconnection.HeartbeatStopped, -5)]
    [InlineData("Test_MaulDisconnectRollback", Disconnection.Test_MaulDisconnectRollback, -8)]
    [InlineData("LessDiamond", Disconnection.ServerReplyError, 4)]
    [InlineData("GuildHelpListFull", Disconnection.ServerReplyError, 339)]
    [InlineData("Success", Disconnection.ServerReplyError, 0)]
    [InlineData("StatusLessDiamond", Disconnection.SocketException, -1)]
    [InlineData("lessdiamond", Disconnection.SocketException, -1)]
    [InlineData("205", Disconnection.SocketException, -1)]
    [InlineData("4", Disconnection.SocketException, -1)]
    [InlineData("-17", Disconnection.SocketException, -1)]
    [InlineData("TestSwitch,Logout", Disconnection.SocketException, -1)]
    [InlineData("", Disconnection.SocketException, -1)]
    [InlineData(null, Disconnection.SocketException, -1)]
    public void A_close_reason_reads_back_to_type_and_code(string? reason, Disconnection type, int code)
    {
        Assert.Equal((type, code), ResponseStatus.ReadBack(reason, Disconnection.ServerReplyError, Disconnection.SocketException));
    }

    [Fact]
    public void Every_status_name_reads_back_to_its_value()
    {
        // Walking the enum covers later members too: one whose name did not read back to the same
        // value would fail here.
        Assert.All(Enum.GetValues<Status>(), status =>
        {
            var reason = ResponseStatus.NameOf((int)status);
            Assert.True(ResponseStatus.TryGetStatus(reason, out var read));
            Assert.Equal(status, read);
            Assert.Equal((Disconnection.ServerReplyError, (int)status),
                ResponseStatus.ReadBack(reason, Disconnection.ServerReplyError, Disconnection.SocketException));
        });
    }

    [Fact]
    public void Disconnection_names_that_are_also_status_names_are_refused()
    {
        Assert.Throws<InvalidOperationException>(() => ResponseStatus.ReadBack("Success", Clashing.Success, Clashing.Success));
    }
}
