using RaidSim.App.Records;
using static RaidSim.Engine.Cards.Card;

namespace RaidSim.App.Search;

/// <summary>
/// The deck rules: which three-card combinations of the pool are worth simulating. Pools of 14 to 20 cards keep the
/// valid decks, pools of 21 or more the (stricter) ideal decks; pools of 13 or fewer are not pruned. The rules are
/// pure: they read only the deck, and a pair of cards applies wherever the two stand.
/// </summary>
public static class DeckRules
{
    public const int MIN_CARDS_FOR_VALID_RULES = 14;
    public const int MIN_CARDS_FOR_IDEAL_RULES = 21;

    /// <summary>Whether the decks of a pool of <paramref name="numCards"/> enabled cards are pruned (14 or more).</summary>
    public static bool Prunes(int numCards) => numCards >= MIN_CARDS_FOR_VALID_RULES;

    /// <summary>Every three-card combination of the pool's enabled cards that its rule set keeps, in combination order.</summary>
    public static List<List<int>> EnumerateDecks(CardsInputUI pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        var ids = pool.EnabledIDs();
        var decks = ids.GetCombinations(3).ToList();
        ValidateDecks(decks, ids.Count);
        return decks;
    }

    /// <summary>Passes every basic rule.</summary>
    public static bool IsValidDeck(IReadOnlyList<int> deck)
    {
        var d = new DeckView(deck);
        if (!d.SupportCountOk)
        {
            return false;
        }

        return !(
            (d.Has(PurifyingBlast) && !d.HasAffliction)
            || (d.Has(WhipOfLightning) && !d.HasAffliction)
            || (d.Has(ClanshipBarrage) && d.HasAffliction)
            || (d.Has(GraspingVines) && d.HasAny(SkullBash, MoonBeam, CrushingInstinct, SoulFire))
            || (d.Has(PsychicChain) && d.HasAny(SoulFire, CrushingInstinct))
            || (d.Has(RazorWind) && d.HasAny(PrismaticRift, SkeletalSmash))
            || (d.Has(InspiringForce) && d.HasAny(Fragmentize, FlakShot, PrismaticRift, SkeletalSmash))
            || (d.Has(CelestialStatic) && d.HasAny(WhipOfLightning, ClanshipBarrage, PurifyingBlast, MoonBeam, SkullBash,
                PsychicChain, SandsOfTime, AncestralFavor, SoulFire, CrushingInstinct, RancidGas, GraspingVines, TotemOfPower))
            || (d.Has(TotemOfPower) && d.HasAny(DecayingStrike, BlazingInferno, Radioactivity, ThrivingPlague))
            || (d.Has(FusionBomb) && d.HasAny(SandsOfTime, VictoryMarch, SoulFire, CrushingInstinct, TotemOfPower, AstralEcho))
            || (d.Has(AncestralFavor) && (!d.HasBurst || d.HasAffliction))
            || (d.Has(RancidGas) && (!d.HasAffliction || d.HasBurst))
            || (d.Has(RadiantKaleidoscope) && (!d.HasBurst || !d.HasAffliction)));
    }

    /// <summary>Passes every strict rule.</summary>
    public static bool IsIdealDeck(IReadOnlyList<int> deck)
    {
        var d = new DeckView(deck);
        if (!d.SupportCountOk)
        {
            return false;
        }

        return !(
            (d.Has(PurifyingBlast) && !d.HasAny(AcidDrench, BlazingInferno, RavenousSwarm, RuinousRain, Amplify, ElectroZap))
            || (d.Has(WhipOfLightning) && (!d.HasAffliction || d.HasAny(VictoryMarch, TotemOfPower)))
            || (d.Has(ClanshipBarrage) && d.HasAffliction)
            || (d.Has(SkullBash) && d.HasAny(MoonBeam, PsychicChain, DecayingStrike, BlazingInferno, FusionBomb, Radioactivity,
                ThrivingPlague, GraspingVines))
            || (d.Has(MoonBeam) && d.HasAny(PsychicChain, DecayingStrike, BlazingInferno, FusionBomb, Radioactivity,
                ThrivingPlague, GraspingVines))
            || (d.Has(PsychicChain) && d.HasAny(SoulFire, CrushingInstinct))
            || (d.Has(RazorWind) && d.HasAny(Fragmentize, FlakShot, PrismaticRift, SkeletalSmash))
            || (d.Has(InspiringForce) && d.HasAny(Fragmentize, FlakShot, PrismaticRift, SkeletalSmash))
            || (d.Has(CelestialStatic) && d.HasAny(WhipOfLightning, ClanshipBarrage, PurifyingBlast, MoonBeam, SkullBash,
                PsychicChain, FusionBomb, ThrivingPlague, SandsOfTime, AncestralFavor, SoulFire, CrushingInstinct, RancidGas,
                GraspingVines, TotemOfPower))
            || (d.Has(Radioactivity) && d.HasAny(VictoryMarch, SoulFire, CrushingInstinct, TotemOfPower))
            || (d.Has(BlazingInferno) && d.HasAny(AcidDrench, GrimShadow, VictoryMarch, SoulFire, CrushingInstinct, TotemOfPower))
            || (d.Has(FusionBomb) && d.HasAny(AcidDrench, GrimShadow, SandsOfTime, VictoryMarch, SoulFire, CrushingInstinct,
                TotemOfPower, AstralEcho))
            || (d.Has(ThrivingPlague) && d.HasAny(VictoryMarch, SoulFire, CrushingInstinct, TotemOfPower))
            || (d.Has(TotemOfPower) && d.HasAny(DecayingStrike, RavenousSwarm))
            || (d.Has(AncestralFavor) && (!d.HasBurst || d.HasAffliction))
            || (d.Has(RancidGas) && (!d.HasAffliction || d.HasBurst))
            || (d.Has(GraspingVines) && d.HasAny(SoulFire, CrushingInstinct))
            || (d.Has(VictoryMarch) && d.Has(InsanityVoid))
            || (d.Has(RadiantKaleidoscope) && (!d.HasBurst || !d.HasAffliction)));
    }

    /// <summary>
    /// Removes, in place and keeping the order of the rest, the decks that fail the rule set of a pool of
    /// <paramref name="numCards"/> enabled cards.
    /// </summary>
    public static void ValidateDecks(List<List<int>> decks, int numCards)
    {
        ArgumentNullException.ThrowIfNull(decks);
        if (!Prunes(numCards))
        {
            return;
        }

        Func<IReadOnlyList<int>, bool> keep = numCards >= MIN_CARDS_FOR_IDEAL_RULES ? IsIdealDeck : IsValidDeck;
        for (var i = decks.Count - 1; i >= 0; i--)
        {
            if (!keep(decks[i]))
            {
                decks.RemoveAt(i);
            }
        }
    }

    /// <summary>Support-type cards: the support cards plus Guard Break and Maelstrom.</summary>
    public static bool IsSupportType(int id) => id >= VictoryMarch || id == GuardBreak || id == Maelstrom;

    /// <summary>A deck of three IDs, read by the rules.</summary>
    private readonly struct DeckView(IReadOnlyList<int> deck)
    {
        private readonly int _a = deck[0];
        private readonly int _b = deck[1];
        private readonly int _c = deck[2];

        public bool Has(int id) => _a == id || _b == id || _c == id;

        public bool HasAny(params ReadOnlySpan<int> ids)
        {
            foreach (var id in ids)
            {
                if (Has(id))
                {
                    return true;
                }
            }

            return false;
        }

        public bool HasBurst => _a < AffOffset || _b < AffOffset || _c < AffOffset;

        public bool HasAffliction => IsAffliction(_a) || IsAffliction(_b) || IsAffliction(_c);

        /// <summary>One or two support-type cards.</summary>
        public bool SupportCountOk
        {
            get
            {
                var n = (IsSupportType(_a) ? 1 : 0) + (IsSupportType(_b) ? 1 : 0) + (IsSupportType(_c) ? 1 : 0);
                return n is 1 or 2;
            }
        }

        private static bool IsAffliction(int id) => id >= AffOffset && id <= AffEnd;
    }
}
