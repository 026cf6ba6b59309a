using System.Collections.Frozen;
using System.Reflection;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Protocol;

/// <summary>
/// Finds a schema message class by its full class name (namespace and class, e.g. "Client.TutorialData"), as the
/// store of cached requests records it. Only the messages of this assembly's schema files are known: a name of
/// any other type (e.g. "System.IO.File") is never resolved, and nothing is looked up by general reflection.
/// Built once, on first use, from the schema files' descriptor holders; read-only afterwards (any thread).
/// </summary>
public static class MessageRegistry
{
    private static readonly Lazy<FrozenDictionary<string, MessageDescriptor>> Messages = new(Build);

    /// <summary>Every schema file of this assembly, by file name ("client.proto", ...).</summary>
    public static IReadOnlyList<FileDescriptor> Files => FileList.Value;

    private static readonly Lazy<IReadOnlyList<FileDescriptor>> FileList = new(FindFiles);

    /// <summary>The number of known message classes.</summary>
    public static int Count => Messages.Value.Count;

    /// <summary>The full class name under which <paramref name="message"/> is stored ("Network.MoveObjectEvent").</summary>
    public static string FullNameOf(IMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        return message.Descriptor.ClrType.FullName!;
    }

    /// <summary>The parser of the schema class named <paramref name="fullName"/>, or false when it is not one.</summary>
    public static bool TryGetParser(string? fullName, out MessageParser parser)
    {
        if (fullName is not null && Messages.Value.TryGetValue(fullName, out var descriptor))
        {
            parser = descriptor.Parser;
            return true;
        }
        parser = null!;
        return false;
    }

    /// <summary>The descriptor of the schema class named <paramref name="fullName"/>, or null.</summary>
    public static MessageDescriptor? Find(string? fullName) =>
        fullName is not null && Messages.Value.TryGetValue(fullName, out var d) ? d : null;

    /// <summary>
    /// Rebuilds a stored message from its class name and body bytes (absent or empty bytes give defaults).
    /// Returns null when the name is not a schema class; a malformed body throws the library's parse error.
    /// </summary>
    public static IMessage? Parse(string? fullName, byte[]? body) =>
        TryGetParser(fullName, out var parser) ? MessageBody.Parse(parser, body) : null;

    private static IReadOnlyList<FileDescriptor> FindFiles()
    {
        // The descriptor holders generated for the schema files: static classes named "<File>Reflection".
        var files = new List<FileDescriptor>();
        foreach (var type in typeof(MessageRegistry).Assembly.GetTypes())
        {
            if (!type.IsClass || !type.IsAbstract || !type.IsSealed || !type.Name.EndsWith("Reflection", StringComparison.Ordinal))
                continue;
            var property = type.GetProperty("Descriptor", BindingFlags.Public | BindingFlags.Static);
            if (property?.PropertyType == typeof(FileDescriptor) && property.GetValue(null) is FileDescriptor file)
                files.Add(file);
        }
        files.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return files;
    }

    private static FrozenDictionary<string, MessageDescriptor> Build()
    {
        var map = new Dictionary<string, MessageDescriptor>(StringComparer.Ordinal);
        foreach (var file in FileList.Value)
        {
            foreach (var message in file.MessageTypes)
            {
                if (message.ClrType is { FullName: { } name })
                    map[name] = message;
            }
        }
        return map.ToFrozenDictionary(StringComparer.Ordinal);
    }
}
