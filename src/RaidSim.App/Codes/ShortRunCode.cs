using System.Buffers.Text;
using System.Security.Cryptography;
using MessagePack;
using RaidSim.App.History;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Codes;

/// <summary>
/// A run as a code short enough for a chat line: "RS", the layout's version digit, then Base64url of a compact body
/// and the first four bytes of its SHA-256. The body holds the seed and attack count, the five Open Sim records
/// (when the run has them) and the engine input, each as only the fields that differ from what the reader predicts
/// (<see cref="CompactFields"/>), and the sharer's average and ± (<see cref="SharedResult"/>). It decodes into the
/// same <see cref="SharedRun"/> as the long code and goes through the same checks; a run it cannot carry exactly
/// is exported as the long code instead, so every code reproduces its run bit for bit.
/// </summary>
public static class ShortRunCode
{
    public const string PREFIX = "RS";
    public const char VERSION = '1';

    private const int CHECKSUM_BYTES = 4;
    private const byte HAS_RECORDS = 1;
    private const byte HAS_RESULT = 2;

    /// <summary>The code of a kept run: the short form, or the long one for a run the short form cannot hold exactly.</summary>
    public static string Export(OpenSimEntry run)
    {
        ArgumentNullException.ThrowIfNull(run);
        SharedRun shared = SharedRun.Of(run);
        return TryExport(shared, SharedResult.Of(run)) ?? RunCode.Export(shared);
    }

    /// <summary>Whether the text is of this form (it may still be damaged): the prefix and a version digit.</summary>
    public static bool IsShortForm(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        string t = code.Trim();
        return t.Length > PREFIX.Length && t.StartsWith(PREFIX, StringComparison.Ordinal) && char.IsAsciiDigit(t[PREFIX.Length]);
    }

    /// <summary>The short code, or null when it would not give back this very run.</summary>
    public static string? TryExport(SharedRun run, SharedResult? result)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (run.Deck is { Cards: not { Length: DeckInputUI.NUM_SLOTS } } || run.Deck?.Cards.Any(c => c is null) == true
            || run.Research is { TitanSoulBonuses: null } or { ResearchBonuses: null })
        {
            return null;
        }

        string code = Wrap(Body(run, result));
        try
        {
            (SharedRun back, SharedResult? backResult) = Decode(Unwrap(code));
            return Bytes(back).AsSpan().SequenceEqual(Bytes(run)) && backResult == result ? code : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>The run and the sharer's result the code holds, checked; nothing is changed on refusal.</summary>
    /// <exception cref="FormatException">The code is refused; the message says why, for the player.</exception>
    public static (SharedRun Run, SharedResult? Result) Import(string code)
    {
        PastedText.CheckLength(code);
        if (!IsShortForm(code))
        {
            throw new FormatException(RunCode.NOT_A_RUN_CODE);
        }

        (SharedRun run, SharedResult? result) = Decode(Unwrap(code));
        if (RunCode.Problem(run) is { } problem)
        {
            throw new FormatException(RunCode.DAMAGED + " " + problem);
        }

        return (run, result);
    }

    /// <summary>The text of a body: prefix, version and Base64url of the body with its checksum.</summary>
    internal static string Wrap(byte[] body) =>
        PREFIX + VERSION + Base64Url.EncodeToString([.. body, .. SHA256.HashData(body)[..CHECKSUM_BYTES]]);

    private static byte[] Unwrap(string code)
    {
        string t = code.Trim();
        if (t[PREFIX.Length] > VERSION)
        {
            throw new FormatException(RunCode.NEWER);
        }

        if (t[PREFIX.Length] != VERSION)
        {
            throw new FormatException(RunCode.NOT_A_RUN_CODE);
        }

        byte[] bytes;
        try
        {
            bytes = Base64Url.DecodeFromChars(t.AsSpan(PREFIX.Length + 1));
        }
        catch (FormatException e)
        {
            throw new FormatException(RunCode.DAMAGED, e);
        }

        if (bytes.Length <= CHECKSUM_BYTES)
        {
            throw new FormatException(RunCode.DAMAGED);
        }

        byte[] body = bytes[..^CHECKSUM_BYTES];
        return SHA256.HashData(body).AsSpan(0, CHECKSUM_BYTES).SequenceEqual(bytes.AsSpan(bytes.Length - CHECKSUM_BYTES))
            ? body
            : throw new FormatException(RunCode.DAMAGED);
    }

    private static byte[] Body(SharedRun run, SharedResult? result)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream))
        {
            OpenSimRecords? records = run.Records;
            w.Write((byte)((records is null ? 0 : HAS_RECORDS) | (result is null ? 0 : HAS_RESULT)));
            w.Write7BitEncodedInt64(run.Seed);
            w.Write7BitEncodedInt(run.NumSims);
            (CompactFields Fields, object Record, object Baseline)[] segments = Segments(records, run.Input);
            using var fields = new MemoryStream();
            using var fieldWriter = new BinaryWriter(fields);
            int mask = 0;
            for (int s = 0; s < segments.Length; s++)
            {
                if (segments[s].Fields.Write(fieldWriter, segments[s].Record, segments[s].Baseline))
                {
                    mask |= 1 << s;
                }
            }

            fieldWriter.Flush();
            w.Write7BitEncodedInt(mask);
            w.Write(fields.ToArray());
            if (result is not null)
            {
                w.Write(result.Average);
                w.Write(result.StandardError);
                w.Write7BitEncodedInt(result.StrategyID);
            }
        }

        return stream.ToArray();
    }

    private static (SharedRun Run, SharedResult? Result) Decode(byte[] body)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(body));
            byte flags = r.ReadByte();
            if ((flags & ~(HAS_RECORDS | HAS_RESULT)) != 0)
            {
                throw new FormatException("unknown flags");
            }

            long seed = r.Read7BitEncodedInt64();
            var run = new SharedRun
            {
                Seed = seed is >= 0 and <= uint.MaxValue ? (uint)seed : throw new FormatException("seed out of range"),
                NumSims = r.Read7BitEncodedInt(),
            };
            int mask = r.Read7BitEncodedInt();
            OpenSimRecords? records = null;
            int s = 0;
            if ((flags & HAS_RECORDS) != 0)
            {
                records = new OpenSimRecords(new PlayerStatsUI(), new DeckInputUI(), new TitanUI(), ResearchUI.CreateDefault(), new StrategyUI());
                foreach ((CompactFields fields, object record, object defaults) in RecordSegments(records))
                {
                    ReadSegment(r, mask, s++, fields, record, defaults);
                }

                (run.Player, run.Deck, run.Titan, run.Research, run.Strategy) = (records.Player, records.Deck, records.Titan, records.Research, records.Strategy);
            }

            SimInput baseline = BaselineInput(records);
            object player = new SimPlayerInput(), deck = new SimDeckInput(), titan = new SimTitanInput(), strategy = new SimStrategyInput();
            ReadSegment(r, mask, s++, CompactFields.SimPlayer, player, baseline.Player);
            ReadSegment(r, mask, s++, CompactFields.SimDeck, deck, baseline.Deck);
            ReadSegment(r, mask, s++, CompactFields.SimTitan, titan, baseline.Titan);
            ReadSegment(r, mask, s++, CompactFields.SimStrategy, strategy, baseline.Strategy);
            if (mask >> s != 0)
            {
                throw new FormatException("unknown segments");
            }

            run.Input = new SimInput { Player = (SimPlayerInput)player, Deck = (SimDeckInput)deck, Titan = (SimTitanInput)titan, Strategy = (SimStrategyInput)strategy };
            SharedResult? result = (flags & HAS_RESULT) == 0 ? null : new SharedResult(r.ReadDouble(), r.ReadDouble(), r.Read7BitEncodedInt());
            return r.BaseStream.Position == body.Length ? (run, result) : throw new FormatException("bytes after the end");
        }
        catch (Exception e) when (e is FormatException or EndOfStreamException or OverflowException)
        {
            throw new FormatException(RunCode.DAMAGED, e);
        }
    }

    private static void ReadSegment(BinaryReader reader, int mask, int segment, CompactFields fields, object record, object baseline)
    {
        if ((mask & (1 << segment)) != 0)
        {
            fields.Read(reader, record, baseline);
        }
        else
        {
            fields.Fill(record, baseline);
        }
    }

    private static (CompactFields Fields, object Record, object Baseline)[] Segments(OpenSimRecords? records, SimInput input)
    {
        SimInput baseline = BaselineInput(records);
        return
        [
            .. records is null ? [] : RecordSegments(records),
            (CompactFields.SimPlayer, input.Player, baseline.Player),
            (CompactFields.SimDeck, input.Deck, baseline.Deck),
            (CompactFields.SimTitan, input.Titan, baseline.Titan),
            (CompactFields.SimStrategy, input.Strategy, baseline.Strategy),
        ];
    }

    private static (CompactFields, object, object)[] RecordSegments(OpenSimRecords records) =>
    [
        (CompactFields.Player, records.Player, new PlayerStatsUI()),
        (CompactFields.Deck, records.Deck, new DeckInputUI()),
        (CompactFields.Titan, records.Titan, new TitanUI()),
        (CompactFields.Research, records.Research, ResearchUI.CreateDefault()),
        (CompactFields.Strategy, records.Strategy, new StrategyUI()),
    ];

    // The engine input the records give (as the Open Sim page builds it), or the default records' when there are none.
    private static SimInput BaselineInput(OpenSimRecords? records)
    {
        OpenSimRecords r = records ?? new OpenSimRecords(new PlayerStatsUI(), new DeckInputUI(), new TitanUI(), ResearchUI.CreateDefault(), new StrategyUI());
        return RecordConversions.ToSimInput(r.Player, r.Deck, r.Titan, r.Research, r.Strategy);
    }

    private static byte[] Bytes(SharedRun run) => MessagePackSerializer.Serialize(run, Serializer.Options);
}
