using System.Text;
using System.Text.Json.Nodes;
using RaidSim.App.Codes;
using RaidSim.App.Persistence;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Commands;

/// <summary>`raidsim code export`: the titan config code of the data folder's saved titans, on standard output.</summary>
public sealed class CodeExportCommand : Command<CommonSettings>
{
    public override int Execute(CommandContext context, CommonSettings settings, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(settings);
        using var saved = SavedState.Open(settings);
        var code = TitanConfigCode.Export(new SavedTitans(saved.Env.Database));
        Console.Out.WriteLine(settings.Json ? new JsonObject { ["Code"] = code }.ToJsonString() : code);
        return 0;
    }
}

/// <summary>
/// `raidsim code import`: reads a titan config code from standard input into the data folder's saved titans, as the
/// copy panel does: the whole code is read and checked first, then written as one change; a refused code changes
/// nothing and exits 2 with the panel's message.
/// </summary>
public sealed class CodeImportCommand : Command<CommonSettings>
{
    public const string IMPORTED = "Titan config imported.";

    /// <summary>The start of the refusal line; the reason follows.</summary>
    public const string FAILED = "not a titan config code";

    public override int Execute(CommandContext context, CommonSettings settings, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(settings);
        using var saved = SavedState.Open(settings);
        var code = ReadBounded(Console.In, TitanConfigCode.MAX_CLIPBOARD_CHARS + 1);
        try
        {
            TitanConfigCode.Import(code, new SavedTitans(saved.Env.Database));
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or InvalidOperationException)
        {
            Log.Detail(e.ToString());
            throw new InputException(FAILED + ": " + e.Message);
        }

        Console.Out.WriteLine(settings.Json ? new JsonObject { ["Imported"] = true }.ToJsonString() : IMPORTED);
        return 0;
    }

    /// <summary>At most <paramref name="limit"/> characters: enough to know the text is too long.</summary>
    internal static string ReadBounded(TextReader reader, int limit)
    {
        var text = new StringBuilder();
        var buffer = new char[8192];
        int read;
        while (text.Length < limit && (read = reader.Read(buffer, 0, Math.Min(buffer.Length, limit - text.Length))) > 0)
        {
            text.Append(buffer, 0, read);
        }

        return text.ToString();
    }
}
