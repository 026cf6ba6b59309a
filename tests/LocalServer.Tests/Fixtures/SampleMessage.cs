using System.Collections;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace LocalServer.Tests.Fixtures;

/// <summary>
/// A message of any type with every field set: numbers 1, true, "x", one element in each list and map, nested
/// messages filled to a small depth. A body that exercises every part of a handler, the same on every run.
/// </summary>
public static class SampleMessage
{
    private const int Depth = 4;

    public static IMessage Of(MessageDescriptor descriptor) => Fill(descriptor, Depth);

    private static IMessage Fill(MessageDescriptor descriptor, int depth)
    {
        IMessage message = descriptor.Parser.ParseFrom([]);
        if (depth == 0)
        {
            return message;
        }
        foreach (FieldDescriptor field in descriptor.Fields.InDeclarationOrder())
        {
            if (field.IsMap)
            {
                MessageDescriptor entry = field.MessageType;
                var map = (IDictionary)field.Accessor.GetValue(message);
                map[Value(entry.FindFieldByNumber(1), depth - 1)!] = Value(entry.FindFieldByNumber(2), depth - 1);
            }
            else if (field.IsRepeated)
            {
                ((IList)field.Accessor.GetValue(message)).Add(Value(field, depth - 1));
            }
            else if (field.RealContainingOneof is null || field.RealContainingOneof.Fields[0] == field)
            {
                field.Accessor.SetValue(message, Value(field, depth - 1));
            }
        }
        return message;
    }

    private static object? Value(FieldDescriptor field, int depth) => field.FieldType switch
    {
        FieldType.Message or FieldType.Group => Fill(field.MessageType, depth),
        FieldType.Bool => true,
        FieldType.String => "x",
        FieldType.Bytes => ByteString.CopyFrom(1),
        FieldType.Enum => Enum.ToObject(field.EnumType.ClrType, field.EnumType.Values.Count > 1 ? field.EnumType.Values[1].Number : 0),
        FieldType.Double => 1.0,
        FieldType.Float => 1.0f,
        FieldType.Int64 or FieldType.SInt64 or FieldType.SFixed64 => 1L,
        FieldType.UInt64 or FieldType.Fixed64 => 1UL,
        FieldType.UInt32 or FieldType.Fixed32 => 1U,
        _ => 1,
    };
}
