/*
 * Wraps the JSON reader so that its failures leave as LevelFormatException, like the faults found
 * later in the values. Deserialize reads with the shared LevelJsonOptions; when that throws,
 * FieldOf turns the reader's path into a field, and Describe and Reason turn its message into
 * words for a level author.
 */
using System.Text.Json;

namespace Game.Content.Levels;

/// <summary>Turns file text into file records; a syntax or type error names its line and column.</summary>
internal static class JsonText
{
    public static T Deserialize<T>(string text, string fileName) where T : class
    {
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(text, LevelJsonOptions.Options);
        }
        catch (JsonException e)
        {
            throw new LevelFormatException(fileName, FieldOf(e.Path), Describe(e), e);
        }
        // The text "null" is valid JSON and deserialises to null without an exception.
        return value ?? throw new LevelFormatException(fileName, "(file)", "holds null instead of an object");
    }

    private static string FieldOf(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$")
            return "(file)";
        // "$.units[2].position" becomes "units[2].position", the same form LevelReader uses.
        return path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
    }

    private static string Describe(JsonException e)
    {
        // The reader counts lines and columns from 0, editors from 1. The column counts bytes, so
        // it runs ahead of the visible one after non-ASCII text.
        string where = e.LineNumber is long line
            ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}"
            : "unknown line";
        return $"malformed JSON at {where}: {Reason(e.Message)}";
    }

    // The reader's messages end in a " Path: … | LineNumber: …" tail we already report, and name
    // .NET types where a level author wants to hear "a number".
    private static string Reason(string message)
    {
        int tail = message.IndexOf(" Path:", StringComparison.Ordinal);
        string reason = tail >= 0 ? message[..tail] : message;
        const string converted = "The JSON value could not be converted to ";
        if (!reason.StartsWith(converted, StringComparison.Ordinal))
            return reason.TrimEnd('.');
        string type = reason[converted.Length..];
        // The list test must come first: "System.Single[]" also contains "Single" and would
        // otherwise be reported as a number. Contains, rather than equality, also catches nullable
        // types, whose names wrap the inner one.
        string expected =
            type.Contains("[]", StringComparison.Ordinal) || type.Contains("List", StringComparison.Ordinal) ? "a list"
            : type.Contains("Single", StringComparison.Ordinal) ? "a number"
            : type.Contains("Int32", StringComparison.Ordinal) ? "a whole number"
            : type.Contains("Boolean", StringComparison.Ordinal) ? "true or false"
            : type.Contains("String", StringComparison.Ordinal) ? "a text in quotes"
            : "an object";
        return $"wrong kind of value, expected {expected}";
    }
}
