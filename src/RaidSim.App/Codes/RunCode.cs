using System.Security.Cryptography;
using System.Text;
using MessagePack;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Codes;

/// <summary>
/// A run as one clipboard code, in the titan codes' family (gzip, then Base64, bounded on the way back): the bytes
/// are "RSRUN", a version byte, the first four bytes of the body's SHA-256, and the body, the run typed as the
/// saved records are. Import refuses foreign, damaged, truncated and newer codes with a message, before anything
/// is changed.
/// </summary>
public static class RunCode
{
    public const byte VERSION = 1;

    /// <summary>The most attacks a shared run may ask for.</summary>
    public const int MAX_SIMS = RecordBounds.MAX_SIMS;

    public const string NOT_A_RUN_CODE = "This is not a RaidSim run code.";
    public const string DAMAGED = "The run code is damaged or incomplete.";
    public const string NEWER = "This run code comes from a newer version of RaidSim.";
    public const string MISSING_RECORDS = "Some of the Open Sim records are missing.";

    private const int CHECKSUM_BYTES = 4;

    // The Base64 of a gzip stream's first three bytes (1f 8b 08), which every code of this family starts with.
    private const string GZIP_BASE64_START = "H4sI";
    private static readonly byte[] _magic = Encoding.ASCII.GetBytes("RSRUN");

    public static string Export(SharedRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        byte[] body = MessagePackSerializer.Serialize(run, Serializer.Options);
        byte[] bytes = [.. _magic, VERSION, .. Checksum(body), .. body];
        return ZipExtensions.CompressToBase64(bytes);
    }

    /// <summary>The run the code holds, checked; nothing is changed on refusal.</summary>
    /// <exception cref="FormatException">The code is refused; the message says why, for the player.</exception>
    public static SharedRun Import(string code)
    {
        PastedText.CheckLength(code);
        byte[] bytes;
        try
        {
            bytes = ZipExtensions.DecompressBytesFromBase64(code);
        }
        catch (FormatException e)
        {
            // Text that starts as a code of this family but is not whole Base64 was cut short or mangled.
            throw new FormatException(code.TrimStart().StartsWith(GZIP_BASE64_START, StringComparison.Ordinal) ? DAMAGED : NOT_A_RUN_CODE, e);
        }
        catch (InvalidDataException e)
        {
            throw new FormatException(DAMAGED, e);
        }

        int header = _magic.Length + 1 + CHECKSUM_BYTES;
        if (bytes.Length < _magic.Length || !bytes.AsSpan(0, _magic.Length).SequenceEqual(_magic))
        {
            throw new FormatException(NOT_A_RUN_CODE);
        }

        if (bytes.Length < header)
        {
            throw new FormatException(DAMAGED);
        }

        if (bytes[_magic.Length] > VERSION)
        {
            throw new FormatException(NEWER);
        }

        byte[] body = bytes[header..];
        if (bytes[_magic.Length] != VERSION || !bytes.AsSpan(_magic.Length + 1, CHECKSUM_BYTES).SequenceEqual(Checksum(body)))
        {
            throw new FormatException(DAMAGED);
        }

        SharedRun run;
        try
        {
            run = MessagePackSerializer.Deserialize<SharedRun>(body, Serializer.Options);
        }
        catch (MessagePackSerializationException e)
        {
            throw new FormatException(DAMAGED, e);
        }

        if (Problem(run) is { } problem)
        {
            throw new FormatException(DAMAGED + " " + problem);
        }

        return run;
    }

    private static byte[] Checksum(byte[] body) => SHA256.HashData(body)[..CHECKSUM_BYTES];

    // The checksum finds damage, not a hand-made code: the run is checked as every other input is, and a code with
    // records must be the run those records make.
    internal static string? Problem(SharedRun run)
    {
        bool someRecords = run.Player is not null || run.Deck is not null || run.Titan is not null || run.Research is not null || run.Strategy is not null;
        if (someRecords && run.Records is null)
        {
            return MISSING_RECORDS;
        }

        RecordProblem? problem = RecordBounds.Sims(run.NumSims, "Attacks")
            ?? RecordBounds.Check(run.Input, strategiesSwept: run.Input.Strategy.RunAll != 0)
            ?? (run.Input.Strategy.RunAll is 0 or 1 ? null : new RecordProblem("Strategy.RunAll", RecordBounds.FLAG_RULE))
            ?? (run.Records is { } records ? RecordBounds.Check(records, run.Input) : null);
        return problem is null ? null : problem.Text + ".";
    }
}
