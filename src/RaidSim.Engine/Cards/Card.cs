using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards;

/// <summary>
/// A raid card in one simulation's deck, with its numbers from the simulation's Skill table and the proc-rate
/// smoothing that keeps a rolled card near its target rate within one attack. The names, lists and the factory
/// of all 42 cards are the <see cref="CardCatalogue"/>'s; the members below forward the ones callers use.
/// </summary>
public abstract class Card
{
    public const int MAX_LEVEL = 100;
    public const int TOTAL_CARDS = 42;
    public const int AffOffset = 14;
    public const int AffEnd = 27;
    public const int AffCount = 14;

    public const int WhipOfLightning = 0;
    public const int ClanshipBarrage = 1;
    public const int PurifyingBlast = 2;
    public const int RazorWind = 3;
    public const int MoonBeam = 4;
    public const int Fragmentize = 5;
    public const int SkullBash = 6;
    public const int PsychicChain = 7;
    public const int FlakShot = 8;
    public const int CosmicHaymaker = 9;
    public const int ChainLightning = 10;
    public const int CelestialStatic = 11;
    public const int MirrorForce = 12;
    public const int GuardBreak = 13;
    public const int DecayingStrike = 14;
    public const int AcidDrench = 15;
    public const int BlazingInferno = 16;
    public const int FusionBomb = 17;
    public const int Radioactivity = 18;
    public const int ThrivingPlague = 19;
    public const int GrimShadow = 20;
    public const int RavenousSwarm = 21;
    public const int Maelstrom = 22;
    public const int RuinousRain = 23;
    public const int CorrosiveBubbles = 24;
    public const int Amplify = 25;
    public const int SandsOfTime = 26;
    public const int ElectroZap = 27;
    public const int VictoryMarch = 28;
    public const int PrismaticRift = 29;
    public const int AncestralFavor = 30;
    public const int SoulFire = 31;
    public const int CrushingInstinct = 32;
    public const int RancidGas = 33;
    public const int InspiringForce = 34;
    public const int GraspingVines = 35;
    public const int TotemOfPower = 36;
    public const int InsanityVoid = 37;
    public const int TeamTactics = 38;
    public const int SkeletalSmash = 39;
    public const int AstralEcho = 40;
    public const int RadiantKaleidoscope = 41;

    public readonly double OFFSET_INC = 0.05;

    /// <summary>The 42 display names by ID.</summary>
    public static IReadOnlyList<string> Names => CardCatalogue.Names;

    /// <summary>Class names of the burst cards (IDs 0-13), sorted as the pickers show them.</summary>
    public static IReadOnlyList<string> BurstCards => CardCatalogue.BurstCards;

    /// <summary>Class names of the affliction cards (IDs 14-27), sorted.</summary>
    public static IReadOnlyList<string> AfflictionCards => CardCatalogue.AfflictionCards;

    /// <summary>Class names of the support cards (IDs 28-41), sorted.</summary>
    public static IReadOnlyList<string> SupportCards => CardCatalogue.SupportCards;

    /// <summary>
    /// Damage credited to this card over all attacks of the current run: its own hits as dealt (an echo tap whole,
    /// before the part's limits) and, for a card of the support stage, its share of every hit it boosted.
    /// </summary>
    public double TotalDamage;

    /// <summary>
    /// Damage this card's own hits (bursts, affliction hits, echo taps) dealt over all attacks of the current run,
    /// as added to the attack totals: with the taps' own hits it adds up to the run's damage. A support card's
    /// share of the other hits is inside theirs, not here.
    /// </summary>
    public double DealtDamage;

    // What an echo tap was credited beyond what the part took (armor, health or skeleton limits).
    internal double CreditBeyondDealt;

    /// <summary>
    /// The share of the other hits credited to this card over the current run (a support-stage card's boost),
    /// included in their damage: <see cref="TotalDamage"/> less the credit for its own hits. 0 for a card outside
    /// the support stage.
    /// </summary>
    public double BoostDamage => TotalDamage - DealtDamage - CreditBeyondDealt;

    /// <summary><see cref="ID"/> and <see cref="Category"/>, read once: the tap loop avoids the virtual calls.</summary>
    public readonly int CardID;

    public readonly DamageType Kind;

    protected readonly int _level;
    protected readonly Sim _sim;
    private double _numTaps;
    private double _numProcs;
    private double _chanceOffset;
    private double _offset_mult;

    // The observed rate after the last roll: the next roll's "before", without dividing again.
    private double _rate = double.NaN;
    protected readonly int _maxStacks;
    protected readonly double _duration;
    protected readonly double _chance;
    protected readonly double[] _bonusA;
    protected readonly double[] _bonusB;
    protected readonly double _bonusC;
    protected readonly double _bonusD;
    protected readonly double _bonusE;

    protected Card(int level, Sim sim)
    {
        CardID = ID;
        Kind = Category;
        var row = sim.GameData.Cards[CardID];
        _maxStacks = row.MaxStacks;
        _duration = row.Duration;
        _chance = row.Chance;
        _bonusA = row.BonusA;
        _bonusB = row.BonusB;
        _bonusC = row.BonusC;
        _bonusD = row.BonusD;
        _bonusE = row.BonusE;
        _offset_mult = OFFSET_INC;
        _level = level;
        _sim = sim;
    }

    public abstract DamageType Category { get; }

    /// <summary>Chance per tap before the deck's chance bonus.</summary>
    public abstract double Chance { get; }

    public abstract int ID { get; }

    public double ChanceOffset => _chanceOffset;

    public int Level => _level;

    public Sim Sim => _sim;

    /// <summary>This level's BonusA.</summary>
    protected double A => _bonusA[_level - 1];

    /// <summary>This level's BonusB.</summary>
    protected double B => _bonusB[_level - 1];

    public static string GetNameByID(int id) => CardCatalogue.GetNameByID(id);

    /// <summary>Position of the display name, -1 when absent.</summary>
    public static int GetIDByName(string name) => CardCatalogue.GetIDByName(name);

    public static string GetTypeNameByID(int id) => CardCatalogue.GetTypeNameByID(id);

    /// <summary>Position of the class name, -1 when absent.</summary>
    public static int GetIDByTypeName(string typeName) => CardCatalogue.GetIDByTypeName(typeName);

    /// <summary>The kind of a card ID.</summary>
    public static DamageType CategoryOf(int id) => CardCatalogue.CategoryOf(id);

    public void ResetCard()
    {
        TotalDamage = 0;
        DealtDamage = 0;
        CreditBeyondDealt = 0;
    }

    public void ResetCardData()
    {
        _numTaps = 0;
        _numProcs = 0;
        _chanceOffset = 0;
        _offset_mult = OFFSET_INC;
        _rate = double.NaN;
    }

    /// <summary>The card rolled and did not fire.</summary>
    public void IncrementTaps(double targetChance) => UpdateSmoothing(targetChance, 0);

    /// <summary>The card rolled and fired.</summary>
    public void IncrementProcs(double targetChance) => UpdateSmoothing(targetChance, 1);

    // A card behind its target rate gains 5 % of the shortfall more for every tap it stays behind; one that has
    // just overshot is pushed down by its whole excess.
    private void UpdateSmoothing(double target, double proc)
    {
        var before = _rate;
        _numTaps += 1;
        _numProcs += proc;

        // 0 / n is 0: a card that has not fired yet needs no division.
        _rate = _numProcs == 0 ? 0 : _numProcs / _numTaps;
        var prevDiff = target - before;
        var newDiff = target - _rate;
        if (prevDiff * newDiff > 0)
        {
            _offset_mult += OFFSET_INC;
        }
        else
        {
            _offset_mult = newDiff > 0 ? OFFSET_INC : 1.0;
        }

        var id = CardID;
        if (id == FusionBomb)
        {
            return;
        }

        _chanceOffset = _offset_mult * newDiff;
        if (id == BlazingInferno)
        {
            _chanceOffset = _chanceOffset > 0 ? _chanceOffset / 5 : _chanceOffset * 5;
        }
    }
}
