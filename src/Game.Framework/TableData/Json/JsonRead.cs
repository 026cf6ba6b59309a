/*
 * Turns a token of the wrong kind into a JsonFormatException that gives the wanted kind, the found
 * kind and the token's byte offset; Expect throws it, while Unexpected only returns it, so its
 * caller must throw.
 */
using System.Text.Json;

namespace TableData.Json;

/// <summary>Checks shared by the formatters when they read a token.</summary>
internal static class JsonRead
{
    public static JsonFormatException Unexpected(ref Utf8JsonReader reader, string expected) =>
        new($"expected {expected}, found {Describe(reader.TokenType)} at byte {reader.TokenStartIndex}");

    public static void Expect(ref Utf8JsonReader reader, JsonTokenType token, string expected)
    {
        if (reader.TokenType != token)
        {
            throw Unexpected(ref reader, expected);
        }
    }

    /// <summary>
    /// Kinds without a phrase here fall back to their enum name, so a stray ']' reads "found
    /// EndArray".
    /// </summary>
    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.Null => "null",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        _ => token.ToString(),
    };
}
