using System.Reflection;
using Google.Protobuf;
using LiteDB;

namespace KQFramework.Module.LocalDB;

/// <summary>
/// How records become documents of the local store: the public instance fields of a record, with <c>id</c> as the
/// document key. Properties are not kept (they are computed), and neither are delegates, protobuf messages and
/// untyped objects: a record's hooks move what must survive into plain fields. Documents never carry a class name,
/// so what a file says can never choose the class that is built from it.
/// </summary>
internal static class LocalDBMapper
{
    /// <summary>The document field in which the database would otherwise record a sub-class name.</summary>
    private const string TypeField = "_type";

    public static BsonMapper Create()
    {
        var mapper = new BsonMapper
        {
            IncludeFields = true,
            IncludeNonPublic = false,
            SerializeNullValues = false,
            EnumAsInteger = true,
        };
        mapper.ResolveMember = static (_, member, mapped) =>
        {
            if (member is PropertyInfo || !IsKept(((FieldInfo)member).FieldType))
            {
                mapped.FieldName = null;
            }
        };
        return mapper;
    }

    /// <summary>The document of <paramref name="record"/>, stored as <paramref name="declared"/> without a class name.</summary>
    public static BsonDocument ToDocument(BsonMapper mapper, Type declared, object record)
    {
        BsonDocument document = mapper.ToDocument(declared, record);
        StripTypeNames(document);
        return document;
    }

    /// <summary>Builds a <paramref name="declared"/> from a stored document, ignoring any class name in it.</summary>
    public static object ToObject(BsonMapper mapper, Type declared, BsonDocument document)
    {
        StripTypeNames(document);
        return mapper.ToObject(declared, document);
    }

    private static bool IsKept(Type type) =>
        type != typeof(object) && !typeof(Delegate).IsAssignableFrom(type) && !typeof(IMessage).IsAssignableFrom(type);

    private static void StripTypeNames(BsonValue value)
    {
        if (value.IsDocument)
        {
            BsonDocument document = value.AsDocument;
            document.Remove(TypeField);
            foreach (BsonValue child in document.Values)
            {
                StripTypeNames(child);
            }
        }
        else if (value.IsArray)
        {
            foreach (BsonValue item in value.AsArray)
            {
                StripTypeNames(item);
            }
        }
    }
}
