namespace TableData.Json;

/// <summary>
/// The formatter chain: the generated registry first, then a formatter the type names by
/// <see cref="JsonFormatterAttribute"/>, then the built-in primitives, then enumerations, then the
/// generic containers (arrays, lists, dictionaries, optional values) over their element's formatter. Each type's
/// formatter is made on its first request and kept for the life of the process.
/// </summary>
public static class JsonFormatterResolver
{
    public static IJsonFormatter<T> GetFormatter<T>() => Cache<T>.Formatter;

    private static IJsonFormatter Resolve(Type type)
    {
        JsonResolverSetup.Lock();
        var formatter = GeneratedResolverGetFormatterHelper.GetFormatter(type)
            ?? Named(type)
            ?? BuiltinFormatters.Get(type)
            ?? (type.IsEnum ? Make(typeof(EnumFormatter<>), type) : null)
            ?? Container(type);
        return formatter ?? throw new NotSupportedException($"no JSON formatter for type {type}");
    }

    private static IJsonFormatter? Named(Type type) =>
        type.GetCustomAttributes(typeof(JsonFormatterAttribute), false) is [JsonFormatterAttribute named]
            ? (IJsonFormatter)Activator.CreateInstance(named.Formatter)!
            : null;

    private static IJsonFormatter? Container(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return Make(typeof(ArrayFormatter<>), type.GetElementType()!);
        }

        if (!type.IsGenericType)
        {
            return null;
        }

        var definition = type.GetGenericTypeDefinition();
        var arguments = type.GetGenericArguments();
        if (definition == typeof(List<>))
        {
            return Make(typeof(ListFormatter<>), arguments);
        }

        if (definition == typeof(Dictionary<,>))
        {
            return Make(typeof(DictionaryFormatter<,>), arguments);
        }

        return definition == typeof(Nullable<>) ? Make(typeof(NullableFormatter<>), arguments) : null;
    }

    internal static IJsonFormatter Make(Type generic, params Type[] arguments) =>
        (IJsonFormatter)Activator.CreateInstance(generic.MakeGenericType(arguments))!;

    // Made on first use; should two threads race here, both get a working formatter and one of them is kept.
    private static class Cache<T>
    {
        [StaticKeep("the formatter of a type, fixed by the code")]
        private static IJsonFormatter<T>? formatter;

        public static IJsonFormatter<T> Formatter => formatter ??= (IJsonFormatter<T>)Resolve(typeof(T));
    }
}
