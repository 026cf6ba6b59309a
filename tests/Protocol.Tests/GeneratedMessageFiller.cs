using System.Collections;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Protocol.Tests;

/// <summary>
/// Builds a message of any generated type with every field set to a non-default value, walking its
/// descriptor: two elements per list, one entry per map, embedded messages filled a few levels deep.
/// Values differ by field number and element, so a field written under the wrong tag or type shows.
/// </summary>
internal static class GeneratedMessageFiller
{
    private const int MaxDepth = 3;

    public static IMessage Filled(MessageDescriptor type, int depth = 0)
    {
        IMessage message = type.Parser.ParseFrom(ByteString.Empty);
        foreach (FieldDescriptor field in type.Fields.InFieldNumberOrder())
        {
            if (field.ContainingOneof != null && field.ContainingOneof.Fields[0] != field)
            {
                continue; // one member per oneof
            }

            object current = field.Accessor.GetValue(message);
            if (field.IsMap)
            {
                FieldDescriptor key = field.MessageType.FindFieldByNumber(1);
                FieldDescriptor value = field.MessageType.FindFieldByNumber(2);
                ((IDictionary)current)[Value(key, 1, depth)] = Value(value, 1, depth);
            }
            else if (field.IsRepeated)
            {
                ((IList)current).Add(Value(field, 1, depth));
                ((IList)current).Add(Value(field, 2, depth));
            }
            else
            {
                field.Accessor.SetValue(message, Value(field, 1, depth));
            }
        }

        return message;
    }

    private static object Value(FieldDescriptor field, int element, int depth)
    {
        int n = field.FieldNumber + (100 * element);
        return field.FieldType switch
        {
            FieldType.Double => n + 0.5,
            FieldType.Float => n + 0.25f,
            FieldType.Int64 or FieldType.SInt64 or FieldType.SFixed64 => -(long)n * 1_000_000_007L,
            FieldType.UInt64 or FieldType.Fixed64 => (ulong)n << 33,
            FieldType.Int32 or FieldType.SInt32 or FieldType.SFixed32 => -n,
            FieldType.UInt32 or FieldType.Fixed32 => (uint)n * 300u,
            FieldType.Bool => true,
            FieldType.String => $"s{n}\u00e9",
            FieldType.Bytes => ByteString.CopyFrom((byte)n, 0, 255),
            FieldType.Enum => EnumValue(field.EnumType, element),
            FieldType.Message => depth < MaxDepth
                ? Filled(field.MessageType, depth + 1)
                : field.MessageType.Parser.ParseFrom(ByteString.Empty),
            _ => throw new NotSupportedException($"field type {field.FieldType} of {field.FullName}"),
        };
    }

    private static object EnumValue(EnumDescriptor type, int element)
    {
        // A named non-zero value where there is one (the first, then the last), else an unnamed number.
        var named = type.Values.Where(v => v.Number != 0).ToList();
        int number = named.Count == 0 ? 7 : (element == 1 ? named[0] : named[^1]).Number;
        return Enum.ToObject(type.ClrType, number);
    }
}
