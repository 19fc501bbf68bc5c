using System.Reflection;
using System.Text.RegularExpressions;
using Spectre.Console.Cli;

namespace RaidSim.Cli;

/// <summary>
/// The one-line message of a command line the parser refused: the option it names and what the option accepts
/// ("--seed must be a whole number 0-4294967295, not 'abc'"), or the parser's own message.
/// </summary>
public static partial class CommandLineError
{
    // The parser's placeholder when an option's value is missing at the end of the line.
    private const string NO_VALUE = "__default_command";

    public static string Describe(CommandAppException error, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(args);
        var message = error.Message.TrimEnd('.');
        if (ConversionFailed().Match(message) is { Success: true } conversion)
        {
            return DescribeValue(conversion.Groups["value"].Value, args) ?? message;
        }

        if (UnknownOption().Match(message) is { Success: true } unknown)
        {
            var name = unknown.Groups["name"].Value;
            var token = args.FirstOrDefault(a => a == "--" + name || a.StartsWith("--" + name + "=", StringComparison.Ordinal)) is null
                ? "-" + name
                : "--" + name;
            return "unknown option " + token + " (see --help)";
        }

        return char.ToLowerInvariant(message[0]) + message[1..] + (error is CommandParseException ? " (see --help)" : "");
    }

    /// <summary>What a value of the option's type must be, from the option's declaration in a command's settings.</summary>
    public static string Accepts(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type == typeof(uint) ? "a whole number 0-" + uint.MaxValue
            : type == typeof(int) ? "a whole number"
            : type == typeof(long) ? "a whole number"
            : type == typeof(double) || type == typeof(float) ? "a number"
            : type.IsEnum ? "one of " + string.Join(", ", Enum.GetNames(type))
            : "a " + type.Name;
    }

    private static string? DescribeValue(string value, IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith('-'))
            {
                continue;
            }

            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            var (name, given) = eq > 0
                ? (arg[..eq], arg[(eq + 1)..])
                : (arg, i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[i + 1] : null);
            if (OptionType(name) is not { } type)
            {
                continue;
            }

            if (given == null && value == NO_VALUE)
            {
                return name + " needs a value: " + Accepts(type);
            }

            if (given == value)
            {
                return name + " must be " + Accepts(type) + ", not '" + value + "'";
            }
        }

        return null;
    }

    /// <summary>The value type of the option of this name (--seed, -h) in any command; null for a flag or no option.</summary>
    private static Type? OptionType(string token)
    {
        var name = token.TrimStart('-');
        var isLong = token.StartsWith("--", StringComparison.Ordinal);
        foreach (var property in _optionProperties)
        {
            var option = property.GetCustomAttribute<CommandOptionAttribute>()!;
            var names = isLong ? option.LongNames : option.ShortNames;
            if (names.Contains(name, StringComparer.Ordinal) && property.PropertyType != typeof(bool))
            {
                return property.PropertyType;
            }
        }

        return null;
    }

    private static readonly PropertyInfo[] _optionProperties =
    [
        .. typeof(CommandLineError).Assembly.GetTypes()
            .Where(t => typeof(CommandSettings).IsAssignableFrom(t))
            .SelectMany(t => t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            .Where(p => p.GetCustomAttribute<CommandOptionAttribute>() is not null)
            .DistinctBy(p => (p.DeclaringType, p.Name)),
    ];

    [GeneratedRegex("^Failed to convert '(?<value>.*)' to ")]
    private static partial Regex ConversionFailed();

    [GeneratedRegex("^Unknown option '(?<name>.*)'$")]
    private static partial Regex UnknownOption();
}
