/*
 * Shows that MessageRegistry can turn a stored class name and bytes back into a message, that
 * names outside the schema yield no parser, and that its count matches its files.
 */
using Client;
using Google.Protobuf;

namespace Protocol.Tests;

public class MessageRegistryTests
{
    [Fact]
    public void Stored_name_and_bytes_rebuild_the_message()
    {
        var sent = new TutorialData { Data = { new TutorialSection { Id = 10, Name = "GameStart", Progress = -1 } } };
        var name = MessageRegistry.FullNameOf(sent);
        Assert.Equal("Client.TutorialData", name);

        var rebuilt = MessageRegistry.Parse(name, sent.ToByteArray());
        Assert.Equal(sent, rebuilt);
        // A null body still gives an instance of the named type; a null result stands for an
        // unknown name, as tested below.
        Assert.IsType<TutorialData>(MessageRegistry.Parse(name, null));
    }

    [Theory]
    [InlineData("System.IO.File")]
    [InlineData("System.String")]
    [InlineData("client.TutorialData")] // schema name, not the class name
    [InlineData("Protocol.MessageRegistry")]
    [InlineData("")]
    [InlineData(null)]
    public void Names_outside_the_schema_are_refused(string? name)
    {
        Assert.False(MessageRegistry.TryGetParser(name, out _));
        Assert.Null(MessageRegistry.Parse(name, [0x08, 0x01]));
    }

    [Fact]
    public void Every_schema_file_of_the_assembly_is_known()
    {
        Assert.Contains(MessageRegistry.Files, f => f.Name == "client.proto");
        Assert.Contains(MessageRegistry.Files, f => f.Name == "cmd.proto");
        // MessageTypes holds top-level messages, so nested map entry types must not be counted as
        // registered.
        Assert.Equal(MessageRegistry.Files.Sum(f => f.MessageTypes.Count), MessageRegistry.Count);
    }
}
