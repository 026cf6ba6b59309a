/*
 * Holds the generated tutorial messages to their schema, first through the embedded descriptor's
 * size, names and order, then through the exact bytes of one nested record, so an incompatible
 * regeneration fails here.
 */
using Client;
using Google.Protobuf;

namespace Protocol.Tests;

public class ClientSchemaTests
{
    [Fact]
    public void Descriptor_has_the_schema_size_name_and_message_order()
    {
        var file = ClientReflection.Descriptor;
        Assert.Equal(183, file.SerializedData.Length);
        Assert.Equal("client.proto", file.Name);
        Assert.Equal("client", file.Package);
        Assert.Empty(file.Dependencies);
        Assert.Same(file.MessageTypes[0], TutorialSection.Descriptor);
        Assert.Same(file.MessageTypes[1], TutorialData.Descriptor);
        // Property names are compared in field-number order, so swapping two numbers fails.
        Assert.Equal(["Id", "Name", "Progress"], TutorialSection.Descriptor.Fields.InFieldNumberOrder().Select(f => f.PropertyName));
        Assert.Equal(["Version", "Data"], TutorialData.Descriptor.Fields.InFieldNumberOrder().Select(f => f.PropertyName));
    }

    [Fact]
    public void Tutorial_record_round_trips_with_negative_progress_as_ten_bytes()
    {
        var data = new TutorialData { Data = { new TutorialSection { Id = 2, Name = "MergeEggGuide", Progress = -1 } } };
        var bytes = data.ToByteArray();
        // section: 08 02 | 12 0D "MergeEggGuide" | 18 + ten-byte -1
        var section = new byte[] { 0x08, 0x02, 0x12, 0x0D }
            .Concat("MergeEggGuide"u8.ToArray())
            .Concat(new byte[] { 0x18, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 })
            .ToArray();
        // The section is 2 + 2 + 13 + 11 = 28 bytes, below 128, so its length fits the single byte
        // after tag 0x12 (field 2, length-delimited).
        Assert.Equal(new byte[] { 0x12, (byte)section.Length }.Concat(section).ToArray(), bytes);
        Assert.Equal(data, TutorialData.Parser.ParseFrom(bytes));
    }
}
