using System.Collections.Concurrent;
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
        var mapper = new RecordMapper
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

    /// <summary>
    /// Fills <paramref name="into"/>'s document, emptied first, with the document <see cref="ToDocument"/> makes of
    /// <paramref name="record"/>: the same fields in the same order, each converted by the mapper as it converts it,
    /// but in the room the document already has, with no class name. A field that holds the same number, flag, enum
    /// or text (the same string) as when <paramref name="into"/> was last filled, or as an earlier field of this
    /// record, gets the value made for that, which the mapper would make again alike. False (and the document untouched) when the mapper has not made the
    /// record class's mapping yet (<see cref="ToDocument"/> makes it).
    /// </summary>
    public static bool TryFill(BsonMapper mapper, object record, RecordDocument into)
    {
        if (mapper is not RecordMapper records || !records.TryGetMapping(record.GetType(), out EntityMapper? entity))
        {
            return false;
        }
        BsonDocument document = into.Document;
        into.PreviousKey = document.TryGetValue("_id", out BsonValue? previous) ? previous : null;
        document.Clear();
        List<MemberMapper> members = entity.Members;
        into.Follow(entity, members.Count);
        for (int i = 0; i < members.Count; i++)
        {
            MemberMapper member = members[i];
            if (member.Getter is null)
            {
                continue;
            }
            object? value = member.Getter(record);
            if (value is null && !mapper.SerializeNullValues && member.FieldName != "_id")
            {
                continue;
            }
            BsonValue field;
            if (member.Serialize is null && into.Made[i] is { } made && Repeats(into.Last[i], value))
            {
                field = made;
            }
            else if (member.Serialize is null && IsPlain(value) && MadeBefore(into, i, value) is { } same)
            {
                // As another field of this record holds (a cached command's flow is its id).
                field = same;
                into.Last[i] = value;
                into.Made[i] = same;
            }
            else
            {
                field = member.Serialize is { } serialize ? serialize(value, mapper) : mapper.Serialize(member.DataType, value);
                StripTypeNames(field);
                bool keep = member.Serialize is null && IsPlain(value);
                into.Last[i] = keep ? value : null;
                into.Made[i] = keep ? field : null;
            }
            document[member.FieldName] = field;
        }
        return true;
    }

    // Values the mapper turns into a value of their own that nothing changes later: whole numbers, flags and enums
    // (by value; not fractions, whose zero has two signs that compare equal) and texts (by reference).
    private static bool IsPlain(object? value) =>
        value is string or int or long or bool or short or byte or uint or ulong or ushort or sbyte || value is Enum;

    // The value made for an earlier field of the record being filled that holds the same plain value; none if none does.
    private static BsonValue? MadeBefore(RecordDocument into, int member, object? value)
    {
        for (int i = 0; i < member; i++)
        {
            if (into.Made[i] is { } made && Repeats(into.Last[i], value))
            {
                return made;
            }
        }
        return null;
    }

    private static bool Repeats(object? last, object? value) =>
        value is string ? ReferenceEquals(last, value) : value is not null && last is not null && last.GetType() == value.GetType() && last.Equals(value);

    /// <summary>
    /// A record table's document, filled anew by <see cref="TryFill"/> with each record written to the table (the
    /// database library has turned it into bytes by the time the write returns and keeps no reference to it), and
    /// what its plain fields held when it was last filled.
    /// </summary>
    internal sealed class RecordDocument
    {
        private EntityMapper? entity;

        public BsonDocument Document { get; } = new();

        /// <summary>The key of the record filled in before the last one, if any.</summary>
        public BsonValue? PreviousKey { get; internal set; }

        /// <summary>By the mapping's member: the field's value when last filled, if plain; none otherwise.</summary>
        internal object?[] Last { get; private set; } = [];

        /// <summary>By the mapping's member: the document value made of <see cref="Last"/>.</summary>
        internal BsonValue?[] Made { get; private set; } = [];

        /// <summary>Starts anew when filled by another mapping (the worker's mapper replaces the database's).</summary>
        internal void Follow(EntityMapper mapping, int members)
        {
            if (!ReferenceEquals(entity, mapping) || Last.Length != members)
            {
                entity = mapping;
                Last = new object?[members];
                Made = new BsonValue?[members];
            }
        }
    }

    /// <summary>Builds a <paramref name="declared"/> from a stored document, ignoring any class name in it.</summary>
    public static object ToObject(BsonMapper mapper, Type declared, BsonDocument document)
    {
        StripTypeNames(document);
        return mapper.ToObject(declared, document);
    }

    /// <summary>
    /// Makes the mappings of the classes that a record's kept fields hold (a field's own class, or the items' of an
    /// array or a generic collection), and of those their fields hold in turn. A record made with its parameterless
    /// constructor usually leaves such fields empty, so turning it into a document does not make them: the mapper
    /// would make each when a write first stores a value of it.
    /// </summary>
    public static void MapHeldClasses(BsonMapper mapper, Type recordType)
    {
        var seen = new HashSet<Type> { recordType };
        var waiting = new Stack<Type>();
        waiting.Push(recordType);
        while (waiting.TryPop(out Type? type))
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (!IsKept(field.FieldType))
                {
                    continue;
                }
                foreach (Type held in HeldClasses(field.FieldType))
                {
                    if (seen.Add(held))
                    {
                        mapper.ToObject(held, mapper.ToDocument(held, Activator.CreateInstance(held)!));
                        waiting.Push(held);
                    }
                }
            }
        }
    }

    // The classes a field of this type stores as documents of their own: the type itself, or an array's or a generic
    // collection's items. Strings, value types (a record's default holds them, so they are mapped with it) and
    // classes the mapper cannot make are left out.
    private static IEnumerable<Type> HeldClasses(Type type)
    {
        if (type.IsArray)
        {
            return HeldClasses(type.GetElementType()!);
        }
        if (type.IsGenericType && typeof(System.Collections.IEnumerable).IsAssignableFrom(type))
        {
            return type.GetGenericArguments().SelectMany(HeldClasses);
        }
        bool document = type.IsClass && type != typeof(string) && !type.IsAbstract && IsKept(type)
            && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null;
        return document ? [type] : [];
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

    /// <summary>A mapper that keeps at hand the class mappings it has made, for <see cref="TryFill"/>.</summary>
    private sealed class RecordMapper : BsonMapper
    {
        private readonly ConcurrentDictionary<Type, EntityMapper> made = new();

        public bool TryGetMapping(Type type, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out EntityMapper? mapping) =>
            made.TryGetValue(type, out mapping);

        // The mapper makes each class's mapping once, under its own lock, and keeps it.
        protected override EntityMapper BuildAddEntityMapper(Type type)
        {
            EntityMapper mapping = base.BuildAddEntityMapper(type);
            made[type] = mapping;
            return mapping;
        }
    }
}
