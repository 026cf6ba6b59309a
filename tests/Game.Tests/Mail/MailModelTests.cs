/*
 * Exercises the mail model through its list reply, opening, claiming, deleting and pushes, with
 * outgoing commands and events captured by the recording links. List starts the model and answers
 * its list request with the given mails, so the first recorded message is that request. Calling
 * Start again stands for a new process on the same device folder, which is how the cache tests
 * carry mails over. State is read back from the model's static dictionary, display list and unread
 * count.
 */
using Data;
using Engine;
using Game.Tests.TableData;
using Google.Protobuf;
using KQFramework;
using Network;

namespace Game.Tests.Mail;

/// <summary>The mail box: list and cache merge, display order, opening, claiming, deleting, pushes, retention.</summary>
public sealed class MailModelTests : MailFixture
{
    public MailModelTests() => Start();

    /// <summary>
    /// Rank 1 maps to reward row 901 and ranks 2 to 3 to row 902.
    /// </summary>
    private protected override void AddTables(TableTestEnv env) =>
        env.With(nameof(MergeCompetitionRewardTableData), "[{\"id\":901,\"rankingRange\":{\"min\":1,\"max\":1}},{\"id\":902,\"rankingRange\":{\"min\":2,\"max\":3}}]");

    private static List<string> Listed()
    {
        // The display list is refreshed by this call, so it must run before mailDataList is read.
        MailModel.GetMailDataList(null);
        return MailModel.mailDataList.Select(m => m.onlyId!).ToList();
    }

    private static global::TableData.MailData Mail(string id) => MailModel.mailDataDict[id];

    [Fact]
    public void Server_mails_and_cached_mails_list_unread_then_unclaimed_then_kept_and_a_cached_copy_of_a_server_mail_once()
    {
        List(Item("a", MailStatus.Read), Item("b", MailStatus.Received));
        MailModel.SaveLocalCacheData();
        // Resets the runtime but keeps the device folder, so a and b can only come back from the
        // saved cache.
        Start();
        List(Item("u1", MailStatus.NotRead), Item("n1", MailStatus.NotReceived, 1), Item("u2", MailStatus.NotRead), Item("b", MailStatus.NotReceived, 1));

        Assert.Equal(["u1", "u2", "n1", "b", "a"], Listed());
        // The server's copy of b wins over the cached one, which was already Received. Mail a is
        // known only from the cache and sorts last.
        Assert.Equal(MailStatus.NotReceived, Mail("b").state);
        // Only u1 and u2 count as unread; the NotReceived mails n1 and b do not.
        Assert.Equal(2, MailModel.UnReadMailCount);
    }

    [Fact]
    public void Opening_an_unread_mail_without_rewards_deletes_it_once_and_lowers_the_count()
    {
        List(Item("u", MailStatus.NotRead), Item("r", MailStatus.NotRead, 1));
        var counts = new List<int>();
        MailModel.Event_MailUnReadCountChange += counts.Add;
        MailModel.MailDataSelected(Mail("u"));
        // Selecting u a second time must send nothing, since it is already Read.
        MailModel.MailDataSelected(Mail("u"));
        MailModel.MailDataSelected(Mail("r"));

        // Skip(1) passes over the list request. A mail without rewards sends the delete command,
        // while one with a reward only reports its new state and becomes NotReceived.
        Assert.Equal([(32775, (IMessage)new DeleteMailWithoutRewardEvent { OnlyId = "u" }), (32771, new UpdateMailStateEvent { OnlyId = "r" })],
            links.Sent.Skip(1).Select(s => (s.Cmd, s.Message!)));
        Assert.Equal([1, 0], counts);
        Assert.Equal((MailStatus.Read, MailStatus.NotReceived), (Mail("u").state, Mail("r").state));
        // Each change is on the device at once.
        Assert.Contains("\"onlyId\":\"u\"", PlayerProfile.LoadMailData());
    }

    [Fact]
    public void Claiming_an_opened_mail_keeps_the_count_and_claim_all_of_an_unopened_one_lowers_it()
    {
        List(Item("n", MailStatus.NotReceived, 1), Item("u", MailStatus.NotRead, 1), Item("plain", MailStatus.NotRead));
        MailModel.ReceiveOneMail(Mail("n"));
        // The two unread mails are u and plain; n was already opened, so claiming it leaves the
        // count alone.
        Assert.Equal(2, MailModel.UnReadMailCount);

        MailModel.ReceiveAllMail();
        Assert.Equal(1, MailModel.UnReadMailCount);
        var request = (GetMailRewardAndDeleteEvent)links.Sent[^1].Message!;
        // Mail n was claimed before and plain has no reward, which leaves u alone in the request.
        Assert.Equal(["u"], request.List);
        var reward = new RewardData();
        reward.MaterialMap[3] = 40;
        links.Sent[^1].Callback!(new InteractiveData { successful = true, responseBytes = new CommonRewardResponse { Reward = reward }.ToByteArray() });
        Assert.Equal([reward], links.Granted);
    }

    [Fact]
    public void Claim_all_sends_nothing_without_claimable_mails_and_one_request_for_three()
    {
        List(Item("plain", MailStatus.NotRead), Item("got", MailStatus.Received, 1));
        MailModel.ReceiveAllMail();
        // The single message is the list request itself, so claiming added none.
        Assert.Single(links.Sent);

        // Mail c is Read yet still holds a reward, and it is claimed along with the unread and the
        // unclaimed one.
        List(Item("a", MailStatus.NotRead, 1), Item("b", MailStatus.NotReceived, 2), Item("c", MailStatus.Read, 1, MailType.MonthCard));
        MailModel.ReceiveAllMail();
        Assert.Equal(["a", "b", "c"], ((GetMailRewardAndDeleteEvent)links.Sent[^1].Message!).List);
        Assert.Equal([(11814, "102")], links.Events);
    }

    [Fact]
    public void Delete_all_keeps_unread_and_unclaimed_and_recounts()
    {
        List(Item("u", MailStatus.NotRead), Item("n", MailStatus.NotReceived, 1), Item("r", MailStatus.Read), Item("g", MailStatus.Received, 1), Item("d", MailStatus.Delete));
        Assert.True(MailModel.HasMail);
        Assert.DoesNotContain("d", Listed());
        // Deleting an unread mail singly is refused as well, so u stays in the dictionary.
        MailModel.DeleteOneMailData(Mail("u"));
        Assert.True(MailModel.mailDataDict.ContainsKey("u"));

        MailModel.DeleteAllMailData();
        Assert.Equal(["u", "n"], MailModel.mailDataDict.Keys);
        Assert.Equal(1, MailModel.UnReadMailCount);
    }

    [Fact]
    public void A_repeated_push_only_records_its_event()
    {
        List(Item("a", MailStatus.NotRead));
        var push = new PushAddMailResponse { Mail = Item("a", MailStatus.NotRead) };
        // The id is already in the box, so the count stays at 1 although the event is recorded.
        // The push of b below raises it to 2.
        MailModel.Callback_PushAddMail(new InteractiveData { successful = true, responseBytes = push.ToByteArray() });
        Assert.Equal(1, MailModel.UnReadMailCount);
        Assert.Equal([(11813, (string?)null)], links.Events);

        push.Mail = Item("b", MailStatus.NotRead);
        MailModel.Callback_PushAddMail(new InteractiveData { successful = true, responseBytes = push.ToByteArray() });
        Assert.Equal(2, MailModel.UnReadMailCount);
    }

    [Theory]
    [InlineData(0, 4L)]
    [InlineData(1, 12L)]
    public void Remaining_days_of_a_mail_of_three_days_ago(int rewards, long days)
    {
        List(Item("m", MailStatus.Read, rewards, time: Now - 3 * 86400));
        Assert.Equal(days, Mail("m").RemainingDay);
    }

    [Theory]
    [InlineData("3rd place", 3)]
    [InlineData("12", 12)]
    [InlineData("no rank", 0)]
    [InlineData("", 0)]
    public void A_contest_mail_names_its_rank_by_its_leading_number(string content, int rank) =>
        Assert.Equal(rank, MailModel.ContestRank(content));

    [Fact]
    public void The_first_claimed_contest_mail_records_its_reward_id()
    {
        var contest = Item("k", MailStatus.NotReceived, 1, MailType.MailMergeCompetition);
        // The content 2 is read as rank 2, which falls in the range 2 to 3 and so gives reward id
        // 902.
        contest.Content = "2";
        List(contest, Item("k2", MailStatus.NotReceived, 1, MailType.MailMergeCompetition));
        MailModel.ReceiveOneMail(Mail("k"));
        MailModel.ReceiveOneMail(Mail("k2"));
        Assert.Equal([(14002, "902")], links.Events);
        // The stored counter rises for both claims, though only the first recorded an event.
        Assert.Equal(2, PlayerProfile.MergeContestGetMailRewardTime);
    }
}
