using System.Text.Json;
using System.Text.RegularExpressions;

namespace RaidSim.Cli;

/// <summary>
/// The one-line refusal of a JSON document the user wrote (an input, a config): where in the document and what was
/// expected there, in words ("malformed config at $.Titan.Morale: must be a number"), never the .NET type the
/// reader wanted.
/// </summary>
public static partial class JsonInputError
{
    /// <param name="kind">What the document is, for the message ("input", "config").</param>
    /// <param name="error">The reader's refusal.</param>
    public static InputException Of(string kind, JsonException error)
    {
        ArgumentNullException.ThrowIfNull(error);
        return new InputException("malformed " + kind + " at " + (error.Path ?? "$") + ": " + Describe(error.Message));
    }

    private static string Describe(string message)
    {
        if (Unmapped().Match(message) is { Success: true } unmapped)
        {
            return "unknown member '" + unmapped.Groups["name"].Value + "'";
        }

        if (NotConverted().Match(message) is { Success: true } converted)
        {
            return "must be " + Expected(converted.Groups["type"].Value);
        }

        // A syntax error, or a converter's own words: the reader's first sentence, without its position suffix.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        cut = cut < 0 ? message.IndexOf(" LineNumber:", StringComparison.Ordinal) : cut;
        return (cut < 0 ? message : message[..cut]).TrimEnd('.');
    }

    private static string Expected(string type) => type switch
    {
        "System.Single" or "System.Double" or "System.Decimal" => "a number",
        "System.Int32" or "System.Int64" or "System.UInt32" or "System.Int16" or "System.Byte" => "a whole number",
        "System.Boolean" => "true or false",
        "System.String" => "a text",
        _ when type.EndsWith("[]", StringComparison.Ordinal) || type.StartsWith("System.Collections.", StringComparison.Ordinal) => "a list",
        _ => "an object",
    };

    [GeneratedRegex("^The JSON property '(?<name>.*)' could not be mapped to any .NET member", RegexOptions.ExplicitCapture)]
    private static partial Regex Unmapped();

    [GeneratedRegex(@"^The JSON value could not be converted to (?<type>[^ ]+?)\.( |$)", RegexOptions.ExplicitCapture)]
    private static partial Regex NotConverted();
}
