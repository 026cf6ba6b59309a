/*
 * Pins the empty ends of MessageBody: a null or zero-length body reads as a default message, and
 * null writes as no bytes.
 */
using Client;

namespace Protocol.Tests;

public class MessageBodyTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(new byte[0])]
    public void Absent_or_empty_body_parses_to_defaults(byte[]? body)
    {
        Assert.Equal(new TutorialSection(), MessageBody.Parse(TutorialSection.Parser, body));
        // The cast exercises the call through the non-generic parser type.
        Assert.Equal(new TutorialData(), MessageBody.Parse((Google.Protobuf.MessageParser)TutorialData.Parser, body));
    }

    [Fact]
    public void Missing_message_is_an_empty_body()
    {
        Assert.Empty(MessageBody.ToBytes(null));
        Assert.Empty(MessageBody.ToBytes(new TutorialSection()));
    }
}
