/*
 * Maps each card ID from 0 to 41 to its display name, class name, kind and a new card object. The
 * ID is the shared key: it is the position in both name lists, the constant matched in the
 * factory's switch and the value compared with the range limits. Name lookups go the other way by
 * scanning a list for the exact text. The three picker lists are slices of the class names, copied
 * and sorted once when the class initialises, so a position in them is not an ID.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards;

/// <summary>
/// The fixed catalogue of the 42 cards: display names, class names, sorted picker lists, the factory. Immutable and
/// shared by every thread; <see cref="Card"/> forwards the names its callers know it by.
/// </summary>
public static class CardCatalogue
{
    /// <summary>
    /// Position is the card ID, so the order must match the ID constants in Card. Some entries
    /// differ from the class name by more than spacing: ID 7 is "Psychic Shackles" here but
    /// "PsychicChain" in TypeNames, so neither name can be built from the other.
    /// </summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "Whip of Lightning", "Clanship Barrage", "Purifying Blast", "Razor Wind", "Moon Beam", "Fragmentize",
        "Skull Bash", "Psychic Shackles", "Flak Shot", "Cosmic Haymaker", "Chain of Vengeance", "Celestial Static",
        "Mirror Force", "Guard Break", "Decaying Strike", "Acid Drench", "Blazing Inferno", "Fusion Bomb",
        "Radioactivity", "Thriving Plague", "Grim Shadow", "Ravenous Swarm", "Maelstrom", "Ruinous Rain",
        "Corrosive Bubbles", "Amplify", "Sands of Time", "Electro Zap", "Victory March", "Prismatic Rift",
        "Ancestral Favor", "Soul Fire", "Crushing Instinct", "Rancid Gas", "Inspiring Force", "Grasping Vines",
        "Totem of Power", "Insanity Void", "Team Tactics", "Skeletal Smash", "Astral Echo", "Radiant Kaleidoscope",
    ];

    /// <summary>
    /// Also indexed by card ID. It must stay above the three sorted lists: static initialisers run
    /// in textual order, and SortedTypeNames would find this field still null if it ran first.
    /// </summary>
    public static readonly IReadOnlyList<string> TypeNames =
    [
        "WhipOfLightning", "ClanshipBarrage", "PurifyingBlast", "RazorWind", "MoonBeam", "Fragmentize", "SkullBash",
        "PsychicChain", "FlakShot", "CosmicHaymaker", "ChainLightning", "CelestialStatic", "MirrorForce", "GuardBreak",
        "DecayingStrike", "AcidDrench", "BlazingInferno", "FusionBomb", "Radioactivity", "ThrivingPlague",
        "GrimShadow", "RavenousSwarm", "Maelstrom", "RuinousRain", "CorrosiveBubbles", "Amplify", "SandsOfTime",
        "ElectroZap", "VictoryMarch", "PrismaticRift", "AncestralFavor", "SoulFire", "CrushingInstinct", "RancidGas",
        "InspiringForce", "GraspingVines", "TotemOfPower", "InsanityVoid", "TeamTactics", "SkeletalSmash",
        "AstralEcho", "RadiantKaleidoscope",
    ];

    /// <summary>Class names of the burst cards (IDs 0-13), sorted as the pickers show them.</summary>
    public static readonly IReadOnlyList<string> BurstCards = SortedTypeNames(0, 14);

    /// <summary>Class names of the affliction cards (IDs 14-27), sorted.</summary>
    public static readonly IReadOnlyList<string> AfflictionCards = SortedTypeNames(14, 28);

    /// <summary>Class names of the support cards (IDs 28-41), sorted.</summary>
    public static readonly IReadOnlyList<string> SupportCards = SortedTypeNames(28, 42);

    /// <summary>
    /// An ID outside 0-41 throws here, unlike the reverse lookup, which reports a miss as -1.
    /// </summary>
    public static string GetNameByID(int id) => Names[id];

    /// <summary>Position of the display name, -1 when absent.</summary>
    public static int GetIDByName(string name) => IndexOf(Names, name);

    /// <summary>
    /// Gives the key used in the picker lists; like GetNameByID it throws for an ID outside the
    /// list.
    /// </summary>
    public static string GetTypeNameByID(int id) => TypeNames[id];

    /// <summary>Position of the class name, -1 when absent.</summary>
    public static int GetIDByTypeName(string typeName) => IndexOf(TypeNames, typeName);

    /// <summary>The kind of a card ID.</summary>
    public static DamageType CategoryOf(int id) =>
        id < Card.AffOffset ? DamageType.Burst : id <= Card.AffEnd ? DamageType.Affliction : DamageType.Support;

    /// <summary>A new card object of the class named by the ID.</summary>
    public static Card Create(int id, int level, Sim sim) => id switch
    {
        Card.WhipOfLightning => new Burst.WhipOfLightning(level, sim),
        Card.ClanshipBarrage => new Burst.ClanshipBarrage(level, sim),
        Card.PurifyingBlast => new Burst.PurifyingBlast(level, sim),
        Card.RazorWind => new Burst.RazorWind(level, sim),
        Card.MoonBeam => new Burst.MoonBeam(level, sim),
        Card.Fragmentize => new Burst.Fragmentize(level, sim),
        Card.SkullBash => new Burst.SkullBash(level, sim),
        Card.PsychicChain => new Burst.PsychicChain(level, sim),
        Card.FlakShot => new Burst.FlakShot(level, sim),
        Card.CosmicHaymaker => new Burst.CosmicHaymaker(level, sim),
        Card.ChainLightning => new Burst.ChainLightning(level, sim),
        Card.CelestialStatic => new Burst.CelestialStatic(level, sim),
        Card.MirrorForce => new Burst.MirrorForce(level, sim),
        Card.GuardBreak => new Burst.GuardBreak(level, sim),
        Card.DecayingStrike => new Affliction.DecayingStrike(level, sim),
        Card.AcidDrench => new Affliction.AcidDrench(level, sim),
        Card.BlazingInferno => new Affliction.BlazingInferno(level, sim),
        Card.FusionBomb => new Affliction.FusionBomb(level, sim),
        Card.Radioactivity => new Affliction.Radioactivity(level, sim),
        Card.ThrivingPlague => new Affliction.ThrivingPlague(level, sim),
        Card.GrimShadow => new Affliction.GrimShadow(level, sim),
        Card.RavenousSwarm => new Affliction.RavenousSwarm(level, sim),
        Card.Maelstrom => new Affliction.Maelstrom(level, sim),
        Card.RuinousRain => new Affliction.RuinousRain(level, sim),
        Card.CorrosiveBubbles => new Affliction.CorrosiveBubbles(level, sim),
        Card.Amplify => new Affliction.Amplify(level, sim),
        Card.SandsOfTime => new Affliction.SandsOfTime(level, sim),
        Card.ElectroZap => new Affliction.ElectroZap(level, sim),
        Card.VictoryMarch => new Support.VictoryMarch(level, sim),
        Card.PrismaticRift => new Support.PrismaticRift(level, sim),
        Card.AncestralFavor => new Support.AncestralFavor(level, sim),
        Card.SoulFire => new Support.SoulFire(level, sim),
        Card.CrushingInstinct => new Support.CrushingInstinct(level, sim),
        Card.RancidGas => new Support.RancidGas(level, sim),
        Card.InspiringForce => new Support.InspiringForce(level, sim),
        Card.GraspingVines => new Support.GraspingVines(level, sim),
        Card.TotemOfPower => new Support.TotemOfPower(level, sim),
        Card.InsanityVoid => new Support.InsanityVoid(level, sim),
        Card.TeamTactics => new Support.TeamTactics(level, sim),
        Card.SkeletalSmash => new Support.SkeletalSmash(level, sim),
        Card.AstralEcho => new Support.AstralEcho(level, sim),
        Card.RadiantKaleidoscope => new Support.RadiantKaleidoscope(level, sim),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "Card ID must be 0-41"),
    };

    /// <summary>
    /// Takes a half-open ID range: (14, 28) yields the 14 names of IDs 14 to 27. The ranges used
    /// must agree with the limits in CategoryOf, or a picker would list a card under the wrong
    /// kind.
    /// </summary>
    private static string[] SortedTypeNames(int from, int to)
    {
        // A separate array is filled because the sort works in place, and reordering TypeNames
        // itself would break its link to the IDs.
        var names = new string[to - from];
        for (var i = from; i < to; i++)
        {
            // Shifts the ID to a zero-based slot: with from = 14, ID 14 goes to slot 0 and ID 27
            // to slot 13.
            names[i - from] = TypeNames[i];
        }

        // The order follows the culture current when the class initialises and stays fixed
        // afterwards. Callers must turn a picked name back into an ID with GetIDByTypeName, not by
        // its position.
        Array.Sort(names, StringComparer.CurrentCulture);
        return names;
    }

    /// <summary>
    /// Linear scan shared by both name lookups; over 42 entries it needs no dictionary. A null or
    /// unknown value matches no entry and gives -1, which callers must check before using the
    /// result as an ID.
    /// </summary>
    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            // Ordinal comparison is case-sensitive and independent of culture: "MoonBeam" finds 4
            // among the class names, while "moonbeam" or "Moon Beam" finds nothing there.
            if (string.Equals(list[i], value, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
