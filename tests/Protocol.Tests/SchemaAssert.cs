using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Protocol.Tests;

/// <summary>Checks shared by the schema tests: exact bytes, canonical rewrites and full round trips.</summary>
internal static class SchemaAssert
{
    public static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    /// <summary>The message writes exactly these bytes, sizes them right and reads back equal.</summary>
    public static void Writes(string example, IMessage message, string hex)
    {
        byte[] bytes = message.ToByteArray();
        Assert.True(Hex(hex).SequenceEqual(bytes), $"{example}: {Convert.ToHexString(bytes)}");
        Assert.Equal(bytes.Length, message.CalculateSize());
        Assert.Equal(message, message.Descriptor.Parser.ParseFrom(bytes));
    }

    /// <summary>Reading <paramref name="input"/> and writing again gives <paramref name="output"/>.</summary>
    public static void Rewrites(MessageDescriptor type, string input, string output)
    {
        IMessage parsed = type.Parser.ParseFrom(Hex(input));
        Assert.Equal(Convert.ToHexString(Hex(output)), Convert.ToHexString(parsed.ToByteArray()));
    }

    /// <summary>
    /// The message, with every field set, reads back equal from its bytes and from its JSON text,
    /// and the text holds every field (of a oneof, the member set) under its JSON name.
    /// </summary>
    public static void RoundTrips(MessageDescriptor type, IMessage message)
    {
        byte[] bytes = message.ToByteArray();
        Assert.Equal(message, type.Parser.ParseFrom(bytes));
        Assert.Equal(bytes.Length, message.CalculateSize());
        string json = JsonFormatter.Default.Format(message);
        Assert.Equal(message, JsonParser.Default.Parse(json, type));
        var present = type.Fields.InFieldNumberOrder()
            .Where(f => f.ContainingOneof == null || f.ContainingOneof.Accessor.GetCaseFieldDescriptor(message) == f);
        Assert.All(present, f => Assert.Contains($"\"{f.JsonName}\":", json));
    }
}
