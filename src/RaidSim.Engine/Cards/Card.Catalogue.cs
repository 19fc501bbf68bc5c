/*
 * Ties each card ID to its display name, class name, kind and class. The ID is the position in
 * both name lists, so lookups by ID index a list and lookups by name search it for the position.
 * Create turns an ID into a card object; the bare card names in its switch are ID constants of
 * Card, which is why the classes are written with their full namespace. A new card needs an entry
 * at the same position in both lists, a constant and a switch arm, and the ranges of the sorted
 * lists and CategoryOf must still fit.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards;

/// <summary>The fixed catalogue of the 42 cards: display names, class names, sorted picker lists, the factory.</summary>
public abstract partial class Card
{
    /// <summary>
    /// Indexed by card ID, so the order is fixed data: inserting or sorting entries would give
    /// later IDs the wrong name. "Moon Beam" at position 4 matches MoonBeam.ID.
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
    /// Runs parallel to Names, but can't be derived from it by removing spaces: ID 7 is "Psychic
    /// Shackles" with class PsychicChain, and ID 10 is "Chain of Vengeance" with class
    /// ChainLightning. It must stay above the three sorted lists, because static fields are
    /// initialised in textual order and SortedTypeNames reads this one; placed below them, it would
    /// still be null and the type would fail to initialise.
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
    /// Throws for an ID outside 0-41, so the -1 of a failed name lookup must be checked before it
    /// is passed here.
    /// </summary>
    public static string GetNameByID(int id) => Names[id];

    /// <summary>Position of the display name, -1 when absent.</summary>
    public static int GetIDByName(string name) => IndexOf(Names, name);

    /// <summary>
    /// Gives the class name, which for some cards differs from the shown name; like GetNameByID, it
    /// throws outside 0-41.
    /// </summary>
    public static string GetTypeNameByID(int id) => TypeNames[id];

    /// <summary>Position of the class name, -1 when absent.</summary>
    public static int GetIDByTypeName(string typeName) => IndexOf(TypeNames, typeName);

    /// <summary>The kind of a card ID.</summary>
    public static DamageType CategoryOf(int id) =>
        id < AffOffset ? DamageType.Burst : id <= AffEnd ? DamageType.Affliction : DamageType.Support;

    /// <summary>A new card object of the class named by the ID.</summary>
    public static Card Create(int id, int level, Sim sim) => id switch
    {
        WhipOfLightning => new global::RaidSim.Engine.Cards.Burst.WhipOfLightning(level, sim),
        ClanshipBarrage => new global::RaidSim.Engine.Cards.Burst.ClanshipBarrage(level, sim),
        PurifyingBlast => new global::RaidSim.Engine.Cards.Burst.PurifyingBlast(level, sim),
        RazorWind => new global::RaidSim.Engine.Cards.Burst.RazorWind(level, sim),
        MoonBeam => new global::RaidSim.Engine.Cards.Burst.MoonBeam(level, sim),
        Fragmentize => new global::RaidSim.Engine.Cards.Burst.Fragmentize(level, sim),
        SkullBash => new global::RaidSim.Engine.Cards.Burst.SkullBash(level, sim),
        PsychicChain => new global::RaidSim.Engine.Cards.Burst.PsychicChain(level, sim),
        FlakShot => new global::RaidSim.Engine.Cards.Burst.FlakShot(level, sim),
        CosmicHaymaker => new global::RaidSim.Engine.Cards.Burst.CosmicHaymaker(level, sim),
        ChainLightning => new global::RaidSim.Engine.Cards.Burst.ChainLightning(level, sim),
        CelestialStatic => new global::RaidSim.Engine.Cards.Burst.CelestialStatic(level, sim),
        MirrorForce => new global::RaidSim.Engine.Cards.Burst.MirrorForce(level, sim),
        GuardBreak => new global::RaidSim.Engine.Cards.Burst.GuardBreak(level, sim),
        DecayingStrike => new global::RaidSim.Engine.Cards.Affliction.DecayingStrike(level, sim),
        AcidDrench => new global::RaidSim.Engine.Cards.Affliction.AcidDrench(level, sim),
        BlazingInferno => new global::RaidSim.Engine.Cards.Affliction.BlazingInferno(level, sim),
        FusionBomb => new global::RaidSim.Engine.Cards.Affliction.FusionBomb(level, sim),
        Radioactivity => new global::RaidSim.Engine.Cards.Affliction.Radioactivity(level, sim),
        ThrivingPlague => new global::RaidSim.Engine.Cards.Affliction.ThrivingPlague(level, sim),
        GrimShadow => new global::RaidSim.Engine.Cards.Affliction.GrimShadow(level, sim),
        RavenousSwarm => new global::RaidSim.Engine.Cards.Affliction.RavenousSwarm(level, sim),
        Maelstrom => new global::RaidSim.Engine.Cards.Affliction.Maelstrom(level, sim),
        RuinousRain => new global::RaidSim.Engine.Cards.Affliction.RuinousRain(level, sim),
        CorrosiveBubbles => new global::RaidSim.Engine.Cards.Affliction.CorrosiveBubbles(level, sim),
        Amplify => new global::RaidSim.Engine.Cards.Affliction.Amplify(level, sim),
        SandsOfTime => new global::RaidSim.Engine.Cards.Affliction.SandsOfTime(level, sim),
        ElectroZap => new global::RaidSim.Engine.Cards.Affliction.ElectroZap(level, sim),
        VictoryMarch => new global::RaidSim.Engine.Cards.Support.VictoryMarch(level, sim),
        PrismaticRift => new global::RaidSim.Engine.Cards.Support.PrismaticRift(level, sim),
        AncestralFavor => new global::RaidSim.Engine.Cards.Support.AncestralFavor(level, sim),
        SoulFire => new global::RaidSim.Engine.Cards.Support.SoulFire(level, sim),
        CrushingInstinct => new global::RaidSim.Engine.Cards.Support.CrushingInstinct(level, sim),
        RancidGas => new global::RaidSim.Engine.Cards.Support.RancidGas(level, sim),
        InspiringForce => new global::RaidSim.Engine.Cards.Support.InspiringForce(level, sim),
        GraspingVines => new global::RaidSim.Engine.Cards.Support.GraspingVines(level, sim),
        TotemOfPower => new global::RaidSim.Engine.Cards.Support.TotemOfPower(level, sim),
        InsanityVoid => new global::RaidSim.Engine.Cards.Support.InsanityVoid(level, sim),
        TeamTactics => new global::RaidSim.Engine.Cards.Support.TeamTactics(level, sim),
        SkeletalSmash => new global::RaidSim.Engine.Cards.Support.SkeletalSmash(level, sim),
        AstralEcho => new global::RaidSim.Engine.Cards.Support.AstralEcho(level, sim),
        RadiantKaleidoscope => new global::RaidSim.Engine.Cards.Support.RadiantKaleidoscope(level, sim),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "Card ID must be 0-41"),
    };

    /// <summary>
    /// Takes the IDs from "from" up to but not including "to": 14 and 28 give the 14 names of IDs
    /// 14-27. The names go into a new array, so sorting leaves TypeNames in ID order.
    /// </summary>
    private static string[] SortedTypeNames(int from, int to)
    {
        var names = new string[to - from];
        for (var i = from; i < to; i++)
        {
            // Shifts the ID to a position from zero: with from = 14, ID 15 goes to position 1.
            names[i - from] = TypeNames[i];
        }

        // After this a position no longer says anything about the ID; go back through
        // GetIDByTypeName. The order follows the culture current when Card's static fields are
        // initialised, and later culture changes don't re-sort the lists.
        Array.Sort(names, StringComparer.CurrentCulture);
        return names;
    }

    /// <summary>
    /// Searches from the front and returns the first match, which is the card ID because both lists
    /// are in ID order.
    /// </summary>
    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            // The match is exact, including case and spaces: "Moon Beam" finds 4 in Names, while
            // "moon beam" finds nothing. A null value equals no entry and also ends at -1.
            if (string.Equals(list[i], value, StringComparison.Ordinal))
            {
                return i;
            }
        }

        // Unknown names are reported by value, not by exception, so callers have to test for -1;
        // Create would reject it as out of range, but CategoryOf does no range check.
        return -1;
    }
}
