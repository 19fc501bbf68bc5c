/*
 * Checks the text codes that carry one Open Sim run: export, import, rerun and refusal. A code is
 * the base64 of compressed bytes that hold the marker RSRUN, a version byte, a four-byte checksum
 * and a MessagePack body. Import must reject a fault in any of these layers, or a value out of
 * bounds in the body, with a FormatException whose message tells which. Export does not apply
 * those bounds, so the tests use it to make codes with bad values and a good checksum, while Code
 * and Checksum at the end assemble codes whose layers disagree.
 */
using System.Security.Cryptography;
using System.Text;
using MessagePack;
using RaidSim.App.Codes;
using RaidSim.App.History;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Tests.History;
using RaidSim.App.Tests.OpenSim;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Codes;

public sealed class RunCodeTests
{
    [Fact]
    public void ExportImport_RoundTripsExactly_AndReRunsBitForBit()
    {
        OpenSimEntry run = HistoryFixture.Run(OpenSimFixture.Records(), seed: 424242);
        string code = RunCode.Export(SharedRun.Of(run));

        // Space and line breaks around a pasted code must not matter.
        SharedRun back = RunCode.Import("  " + code + "\n");
        Assert.Equal(run.Input, back.Input);
        Assert.Equal(run.Seed, back.Seed);
        Assert.Equal(run.NumSims, back.NumSims);
        // Comparing serialized bytes covers the whole run, including the records that the asserts
        // above leave out.
        Assert.Equal(Bytes(SharedRun.Of(run)), Bytes(back));
        Assert.Equal(code, RunCode.Export(back));

        OpenSimEntry again = back.Run(TestGameData.Embedded);
        // Input, seed and attack count came through unchanged, so the results are compared
        // exactly, with no tolerance.
        Assert.Equal(run.Result, again.Result);
        Assert.Equal(run.StandardError, again.StandardError);
        Assert.Equal(run.Histogram, again.Histogram);
    }

    [Fact]
    public void ExportImport_RunWithoutRecords_KeepsNone()
    {
        // Made gives a run with an engine input but no Open Sim records, and import has to leave
        // them null instead of filling in defaults.
        OpenSimEntry run = HistoryFixture.Made(1e6);
        SharedRun back = RunCode.Import(RunCode.Export(SharedRun.Of(run)));
        Assert.Null(back.Records);
        Assert.Equal(run.Input, back.Input);
    }

    public static TheoryData<string, string> Refused()
    {
        string good = RunCode.Export(SharedRun.Of(HistoryFixture.Made(1e6)));
        byte[] body = MessagePackSerializer.Serialize(SharedRun.Of(HistoryFixture.Made(1e6)), Serializer.Options);
        // A valid body that differs in its attack count; paired with the checksum of the first
        // body it shows that the checksum is really compared.
        byte[] other = MessagePackSerializer.Serialize(SharedRun.Of(HistoryFixture.Made(1e6, attacks: 600)), Serializer.Options);
        var badLevel = SharedRun.Of(HistoryFixture.Made(1e6));
        badLevel.Input.Deck.Card1Level = 101;
        string Attacks(int count) => RunCode.Export(SharedRun.Of(HistoryFixture.Made(1e6, attacks: count)));
        // Picks a letter other than the one in the middle, so that swapping it in always changes
        // the code.
        char flipped = good[good.Length / 2] == 'A' ? 'B' : 'A';
        // Text that is not base64, or that unpacks without the marker, is not a run code at all;
        // base64 that fails to unpack counts as damaged. A newer version is reported as such even
        // though its checksum fits. MessagePack never uses the byte 0xc1, so that body passes the
        // checksum and fails only when decoded. The last row unpacks to one byte more than the
        // limit.
        return new TheoryData<string, string>
        {
            { "", RunCode.NOT_A_RUN_CODE },
            { "not a code at all", RunCode.NOT_A_RUN_CODE },
            { ZipExtensions.CompressToBase64("1||2||3|||4||5||6"), RunCode.NOT_A_RUN_CODE },
            { Convert.ToBase64String(Encoding.UTF8.GetBytes("plain text, not gzip")), RunCode.DAMAGED },
            { good[..(good.Length / 2)], RunCode.DAMAGED },
            { good[..(good.Length / 2)] + flipped + good[(good.Length / 2 + 1)..], RunCode.DAMAGED },
            { Code(RunCode.VERSION, Checksum(body), other), RunCode.DAMAGED },
            { Code(RunCode.VERSION, Checksum(body), body[..^2]), RunCode.DAMAGED },
            { Code(RunCode.VERSION + 1, Checksum(body), body), RunCode.NEWER },
            { Code(RunCode.VERSION, Checksum([0xc1]), [0xc1]), RunCode.DAMAGED },
            { RunCode.Export(badLevel), RunCode.DAMAGED + " Deck.Card1Level must be 1-100." },
            // Counts of attacks outside what a run takes, just past either end and far past.
            { Attacks(0), RunCode.DAMAGED + " Attacks must be 1-100000." },
            { Attacks(-1), RunCode.DAMAGED + " Attacks must be 1-100000." },
            { Attacks(int.MinValue), RunCode.DAMAGED + " Attacks must be 1-100000." },
            { Attacks(RunCode.MAX_SIMS + 1), RunCode.DAMAGED + " Attacks must be 1-100000." },
            { Attacks(int.MaxValue), RunCode.DAMAGED + " Attacks must be 1-100000." },
            { ZipExtensions.CompressToBase64(new byte[ZipExtensions.MAX_DECOMPRESSED_BYTES + 1]), RunCode.DAMAGED },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void Import_ForeignDamagedTruncatedOrNewer_RefusedWithItsMessage(string code, string message)
    {
        var e = Assert.Throws<FormatException>(() => RunCode.Import(code));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// Both ends of the range belong to it; the refused cases above hold the counts 0 and MAX_SIMS
    /// + 1 just outside.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(RunCode.MAX_SIMS)]
    public void Import_AttacksAtEitherEndOfTheRange_Accepted(int attacks)
    {
        SharedRun back = RunCode.Import(RunCode.Export(SharedRun.Of(HistoryFixture.Made(1e6, attacks: attacks))));
        Assert.Equal(attacks, back.NumSims);
    }

    /// <summary>
    /// Each row has a name, a change that breaks one rule of an otherwise good run, and the text
    /// expected after the general message. The last row changes the input but leaves the records as
    /// they were, so converting the records no longer gives that input.
    /// </summary>
    public static TheoryData<string, Action<SharedRun>, string> HandBuilt() => new()
    {
        { "a card three times", r => r.Input.Deck = r.Input.Deck with { Card2 = Card.MoonBeam, Card3 = Card.MoonBeam, Card3Level = 100 }, "Deck holds Moon Beam twice" },
        { "negative HP", r => r.Input.Titan.TorsoArmor = -1, "Titan.TorsoArmor must be 0-1000000000000000" },
        { "overflowing HP", r => r.Input.Titan.HeadBody = long.MaxValue, "Titan.HeadBody must be 0-1000000000000000" },
        { "a titan without HP that still takes damage", r => r.Input.Titan = new SimTitanInput { HeadArmor = 5_000_000 }, "Titan " + RecordBounds.NO_HP_RULE },
        { "negative research", r => r.Input.Titan.Enemy1BurstBaseDamage = -40, "Titan.Enemy1BurstBaseDamage " + RecordBounds.RESEARCH_VALUE_RULE },
        { "research 1e300", r => r.Input.Titan.RaidBaseDamage = 1e300, "Titan.RaidBaseDamage " + RecordBounds.RESEARCH_VALUE_RULE },
        { "Mirror Force 2^31-1", r => r.Input.Deck.MirrorForceCount = int.MaxValue, "Deck.MirrorForceCount " + RecordBounds.MF_BONUS_RULE },
        { "bonus ID 9999", r => r.Input.Titan.AreaBonusID = 9999, "Titan.AreaBonus " + RecordBounds.BONUS_RULE },
        { "disabled flag 7", r => r.Input.Titan.HeadDisabled = 7, "Titan.HeadDisabled " + RecordBounds.FLAG_RULE },
        { "disabled flag -3", r => r.Input.Titan.Leg2Disabled = -3, "Titan.Leg2Disabled " + RecordBounds.FLAG_RULE },
        { "morale 100", r => r.Input.Titan.Morale = 100, "Titan.Morale " + RecordBounds.MORALE_RULE },
        { "morale -1", r => r.Input.Titan.Morale = -1, "Titan.Morale " + RecordBounds.MORALE_RULE },
        { "morale 1e300", r => r.Input.Titan.Morale = 1e300, "Titan.Morale " + RecordBounds.MORALE_RULE },
        { "records that make another run", r => r.Input.Deck.Card1Level = 99, "Records do not make the run's input" },
    };

    /// <summary>Codes with a good checksum, built by hand: each is refused by the rule it breaks.</summary>
    [Theory]
    [MemberData(nameof(HandBuilt))]
    public void Import_HandBuiltCodeBreakingARule_RefusedByThatRule(string what, Action<SharedRun> build, string rule)
    {
        SharedRun run = SharedRun.Of(HistoryFixture.Run(OpenSimFixture.Records()));
        // The row's name decides this branch, so renaming that row in HandBuilt means changing the
        // text here too. If the other rows kept their records, the changed input would also
        // disagree with them, and that mismatch could be reported in place of the rule under test.
        if (what != "records that make another run")
        {
            // A code of an engine input alone: the rule of the input itself decides.
            (run.Player, run.Deck, run.Titan, run.Research, run.Strategy) = (null, null, null, null, null);
        }

        build(run);
        var e = Assert.Throws<FormatException>(() => RunCode.Import(RunCode.Export(run)));
        Assert.Equal(RunCode.DAMAGED + " " + rule + ".", e.Message);
    }

    [Fact]
    public void Import_RecordsOutOfBounds_Refused()
    {
        OpenSimEntry run = HistoryFixture.Made(1e6);
        // All five records are filled in, so the raid level of -5 is what gets refused, not a
        // missing record.
        run.Player = new PlayerStatsUI { RaidLevel = -5 };
        run.Deck = OpenSimFixture.Deck((Card.MoonBeam, 40));
        run.Titan = OpenSimFixture.Titan();
        run.Research = ResearchUI.CreateDefault();
        run.Strategy = new StrategyUI();
        var e = Assert.Throws<FormatException>(() => RunCode.Import(RunCode.Export(SharedRun.Of(run))));
        Assert.StartsWith(RunCode.DAMAGED + " ", e.Message);

        // Records come all together or not at all: five nulls are accepted, as the run without
        // records shows, but one null among them is refused.
        run.Player = null;
        Assert.Equal(RunCode.DAMAGED + " Some of the Open Sim records are missing.",
            Assert.Throws<FormatException>(() => RunCode.Import(RunCode.Export(SharedRun.Of(run)))).Message);
    }

    private static byte[] Bytes(SharedRun run) => MessagePackSerializer.Serialize(run, Serializer.Options);

    /// <summary>
    /// Only the first four bytes of the SHA-256 hash are kept, enough to notice a changed or
    /// shortened body.
    /// </summary>
    private static byte[] Checksum(byte[] body) => SHA256.HashData(body)[..4];

    /// <summary>
    /// The order of the parts must match what Import reads. The version is cast to a single byte,
    /// so only 0 to 255 can be expressed.
    /// </summary>
    private static string Code(int version, byte[] checksum, byte[] body) =>
        ZipExtensions.CompressToBase64([.. Encoding.ASCII.GetBytes("RSRUN"), (byte)version, .. checksum, .. body]);
}
