using System.Runtime.CompilerServices;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Cards.Support;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Replay;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Simulation;

/// <summary>
/// One player's raid attack on one titan with one deck and one strategy, repeated into statistics: the run driver
/// and the tap loop. Its collaborators: the <see cref="RaidDamageFormula"/> (bonus vectors and the base stage of
/// every hit, whose tables it keeps), the <see cref="StrategySweep"/>, the <see cref="ValidStrategyMatrix"/>, the
/// <see cref="RecordedAttacks"/> and the <see cref="ReplayRunner"/>; the card effects are <see cref="D"/>'s.
/// Rules of use: built for one input over the game data it is given, or reused for another deck against the same
/// player and titan (<see cref="Reuse"/>); confined to the thread that built it; every attack of a run starts from a
/// reset titan, data and card state, and <see cref="Attack"/> from a titan state it is given. With a seed, the same
/// input gives the same result, bit for bit.
/// </summary>
public sealed class Sim
{
    public const int MAX_TPS = 20;
    public const int SKEL_REDUCTION = 10;
    public const double TICK_TIME = 0.2;
    public const int TAPS_PER_TICK = 4;
    public const int RAID_DURATION = 30;
    public const int MAX_TAPS = 660;

    /// <summary>The one random stream of this simulation (held by value).</summary>
    public FastRng Rand;

    public List<Card> Cards = [];
    public List<int> Deck = [];
    public readonly Titan T;
    public Data D;
    public Strategy? Strategy;

    /// <summary>Bonus factors, curse bonus per cursed armor part, research amounts.</summary>
    public readonly double[] B;

    public readonly double[] C;
    public readonly double[] R;

    public int CurrTapIndex;

    /// <summary>Per strategy: the deck needs one of these cards / must hold none (shared: never change them).</summary>
    public IReadOnlyList<int>[] Include = null!;

    public IReadOnlyList<int>[] Exclude = null!;

    private readonly double[] _raidDmgTable;
    private readonly double[] _raidDmgTickTable;
    private readonly StrategySweep _sweep;
    private readonly RecordedAttacks _recorded = new();
    private SimResult result;
    private double _damage;
    private double _currDmg;

    // The taps' own hits as dealt, over the attacks of the current run.
    private double _tapsDamage;
    private readonly int _phaseID;
    private int _numSims;
    private readonly int _maxTaps;
    private bool _hasProcs;
    private bool _hasBuffs;
    private bool _hasAfflictions;

    /// <param name="gameData">The tables the cards take their numbers from (read only, shared freely).</param>
    public Sim(CSVData gameData, SimInput input, int numSims, uint? seed = null)
        : this(gameData, input.Player, input.Deck, input.Titan, input.Strategy, numSims, seed)
    {
    }

    /// <param name="gameData">The tables the cards take their numbers from (read only, shared freely).</param>
    /// <param name="seed">Starts the random stream; without one it starts from the clock.</param>
    public Sim(CSVData gameData, SimPlayerInput player, SimDeckInput deck, SimTitanInput titan, SimStrategyInput strategy,
        int numSims, uint? seed = null)
    {
        GameData = gameData ?? throw new ArgumentNullException(nameof(gameData));
        Rand = new FastRng(seed ?? (uint)DateTime.UtcNow.Ticks);
        T = new Titan(titan);
        _phaseID = titan.PhaseID;
        var formula = new RaidDamageFormula(player, titan);
        (B, C, R) = (formula.B, formula.C, formula.R);
        (_raidDmgTable, _raidDmgTickTable) = (formula.RaidDmgTable, formula.RaidDmgTickTable);
        _sweep = new StrategySweep(this);
        _maxTaps = (int)(B[RaidBonusIndex.RaidAttackDuration] * MAX_TPS) + MAX_TPS * RAID_DURATION;
        T.SetExpirationBound(_maxTaps);
        D = SetDeck(deck, strategy, numSims);
    }

    /// <summary>The game-data tables this simulation's cards read.</summary>
    public CSVData GameData { get; }

    /// <summary>
    /// Makes this simulation another deck's against the same player and titan, as a new one built for that deck
    /// with this seed would be: new cards, card data, strategy, attack count and random stream. The titan, its
    /// affliction tables and the bonus tables are kept, so a search reuses one simulation per worker.
    /// </summary>
    public void Reuse(SimDeckInput deck, SimStrategyInput strategy, int numSims, uint seed)
    {
        Rand = new FastRng(seed);
        Strategy = null;
        _recorded.Forget();
        D = SetDeck(deck, strategy, numSims);
    }

    // Nothing above draws from the random stream, so the deck's set-up draws first, as it always has.
    private Data SetDeck(SimDeckInput deck, SimStrategyInput strategy, int numSims)
    {
        SetCards(deck);
        D = new Data(this);
        _hasProcs = D.HasProcs;
        _hasBuffs = D.HasBuffs;
        _hasAfflictions = D.HasAfflictions;
        D.SetBonuses(deck.MirrorForceCount);
        _sweep.Reset(bypassValidStratCheck: strategy.RunAll == 2);
        if (strategy.RunAll == 0)
        {
            Strategy = new Strategy((Strategies)strategy.StrategyID, this);
        }

        BuildValidStrategyMatrix(deck.DisableAOEVoid == 1);
        _numSims = numSims;

        // The tables this deck's affliction types need (kept from earlier decks when the simulation is reused).
        T.PrepareAfflictions(Cards.OfType<AfflictionCard>().Select(c => c.CardID - Card.AffOffset).ToArray());
        return D;
    }

    /// <summary>Taps in one attack: 600 plus 20 per second of attack-duration bonus.</summary>
    public int MaxTaps => _maxTaps;

    public int NumSims => _numSims;

    /// <summary>The titan's phase, copied into every result.</summary>
    internal int PhaseID => _phaseID;

    /// <summary>The taps' own hits of the current run so far (kept across a replay).</summary>
    internal double TapsDamage
    {
        get => _tapsDamage;
        set => _tapsDamage = value;
    }

    /// <summary>Told the card hits and procs while an attack is replayed; null otherwise.</summary>
    internal IAttackObserver? Observer { get; set; }

    /// <summary>Runs the attacks with the current strategy and returns their statistics.</summary>
    public SimResult RunSim()
    {
        var strategy = Strategy ?? throw new InvalidOperationException("Choose a valid strategy from the Strategy enum");
        result = new SimResult
        {
            PhaseID = _phaseID,
            StrategyID = (int)strategy.CurrStrategy,
            Card1 = Deck.Count > 0 ? Deck[0] : -1,
            Card2 = Deck.Count > 1 ? Deck[1] : -1,
            Card3 = Deck.Count > 2 ? Deck[2] : -1,
            MinDamage = double.MaxValue,
        };

        ResetCards();
        _damage = 0;
        _tapsDamage = 0;
        for (var i = 0; i < _numSims; i++)
        {
            // What carries into this attack: the random stream and the strategy's rotation.
            var startState = Rand.State;
            var rotation = strategy.CurrentRotation;
            T.ResetTitan();
            D.ResetData();
            ResetCardData();
            var d = Simulate();
            _damage += d;
            _recorded.Note(new AttackStart(i, strategy.CurrStrategy, rotation, startState, d), result.MaxDamage, result.MinDamage);
            result.MaxDamage = Math.Max(result.MaxDamage, d);
            result.MinDamage = Math.Min(result.MinDamage, d);
            AttackObserver?.Invoke(d);
        }

        result.AvgDamage = _damage / _numSims;
        result.Card1AvgDmg = Cards.Count > 0 ? Cards[0].TotalDamage / _numSims : 0;
        result.Card2AvgDmg = Cards.Count > 1 ? Cards[1].TotalDamage / _numSims : 0;
        result.Card3AvgDmg = Cards.Count > 2 ? Cards[2].TotalDamage / _numSims : 0;
        result.TapsAvgDmg = _tapsDamage / _numSims;
        result.Card1OwnAvgDmg = Cards.Count > 0 ? Cards[0].DealtDamage / _numSims : 0;
        result.Card2OwnAvgDmg = Cards.Count > 1 ? Cards[1].DealtDamage / _numSims : 0;
        result.Card3OwnAvgDmg = Cards.Count > 2 ? Cards[2].DealtDamage / _numSims : 0;
        result.Card1BoostAvgDmg = Cards.Count > 0 ? Cards[0].BoostDamage / _numSims : 0;
        result.Card2BoostAvgDmg = Cards.Count > 1 ? Cards[1].BoostDamage / _numSims : 0;
        result.Card3BoostAvgDmg = Cards.Count > 2 ? Cards[2].BoostDamage / _numSims : 0;
        return result;
    }

    /// <summary>Told every attack total as it is computed (for histograms and spreads); none by default.</summary>
    public Action<double>? AttackObserver { get; set; }

    /// <summary>One attack with the current strategy; returns its total damage.</summary>
    public double Simulate()
    {
        var none = default(NoTapHook);
        return Simulate(ref none);
    }

    /// <summary>
    /// One attack with the current strategy on the titan as <paramref name="start"/> has it (each part's armor, body
    /// and curse: a state an attack of this simulation left, or <see cref="Titan.StartState"/>); returns its total and
    /// writes what it leaves into <paramref name="end"/>. Nothing else carries in: the card data, afflictions and
    /// buffs start afresh as in every attack of a run, and the random stream and the strategy's rotation run on as
    /// they do from one attack of a run to the next. Allocates nothing.
    /// </summary>
    /// <exception cref="InvalidOperationException">No single strategy is chosen.</exception>
    public double Attack(in TitanState start, out TitanState end)
    {
        _ = Strategy ?? throw new InvalidOperationException("Choose a valid strategy from the Strategy enum");
        T.ResetTitan(start);
        D.ResetData();
        ResetCardData();
        var total = Simulate();
        end = T.State;
        return total;
    }

    // The tap loop, told to the hook; the plain path's hook is empty and compiled away.
    internal double Simulate<THook>(ref THook hook)
        where THook : struct, ITapHook
    {
        var strategy = Strategy!;
        _currDmg = 0;
        for (var i = 0; i < _maxTaps; i++)
        {
            CurrTapIndex = i;
            var partID = strategy.PartToAttack();
            hook.TapChosen(i, partID);
            Tap(partID, ref hook);
            if (i % TAPS_PER_TICK == 0 && _hasAfflictions)
            {
                D.ApplyAfflictionDamage();
            }

            hook.TapEnded(i);
        }

        return _currDmg;
    }

    public void Tap(int partID)
    {
        var none = default(NoTapHook);
        Tap(partID, ref none);
    }

    private void Tap<THook>(int partID, ref THook hook)
        where THook : struct, ITapHook
    {
        if ((uint)partID < Titan.NUM_PARTS)
        {
            var part = T.Parts[partID];
            if (_hasProcs)
            {
                D.ApplyDeckProcs(part);
            }

            var d = RaidDmg(DamageType.Tap, part);
            d = D.ApplySupportBuffs(d, part, DamageType.Tap);
            var dealt = part.DamagePart(d);
            _currDmg += dealt;
            _tapsDamage += dealt;
            hook.TapDamage(partID, dealt);
            T.ValidEchoParts[partID] = true;
        }

        // Passes the deck has nothing for are skipped.
        if (_hasBuffs)
        {
            D.DecrementBuffDuration();
        }

        if (_hasAfflictions)
        {
            D.HandleAfflictionsForTap();
        }
    }

    public void ApplyDamageForTap(double damage) => _currDmg += damage;

    /// <summary>An extra tap from Astral Echo: no deck procs, no echo mark, not counted for buffs or afflictions.</summary>
    public void EchoTap(int partID, AstralEcho card)
    {
        if ((uint)partID >= Titan.NUM_PARTS)
        {
            return;
        }

        var part = T.Parts[partID];
        var d = D.ApplySupportBuffs(RaidDmg(DamageType.Tap, part), part, DamageType.Tap);
        var dealt = part.DamagePart(d);
        _currDmg += dealt;
        Observer?.CardDamage(card, partID, dealt);

        // The echo card is credited with the whole hit, before armor, health or skeleton limits.
        card.TotalDamage += d;
        card.DealtDamage += dealt;
        card.CreditBeyondDealt += d - dealt;
        D.TriggerAstralEcho(part, card);
    }

    public void SetCards(SimDeckInput deck)
    {
        Cards = new List<Card>(3);
        Deck = new List<int>(3);
        AddCard(deck.Card1, deck.Card1Level);
        AddCard(deck.Card2, deck.Card2Level);
        AddCard(deck.Card3, deck.Card3Level);
    }

    private void AddCard(int id, int level)
    {
        if (id < 0)
        {
            return;
        }

        Cards.Add(CardCatalogue.Create(id, level, this));
        Deck.Add(id);
    }

    /// <summary>Zeroes each card's damage total (once per run of strategies).</summary>
    public void ResetCards()
    {
        foreach (var card in Cards)
        {
            card.ResetCard();
        }
    }

    /// <summary>Resets each card's per-attack state.</summary>
    public void ResetCardData()
    {
        foreach (var card in Cards)
        {
            card.ResetCardData();
        }
    }

    /// <summary>The base stage of a hit: 100 + raid level + the research amounts that apply.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double RaidDmg(DamageType damageType, TitanPart titanPart) => _raidDmgTable[RaidDamageFormula.Index(damageType, titanPart)];

    /// <summary>The base of one damage-over-time tick.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double RaidDmgTick(DamageType damageType, TitanPart titanPart) =>
        _raidDmgTickTable[RaidDamageFormula.Index(damageType, titanPart)];

    /// <summary>Per strategy: cards of which the deck needs one, and cards it must hold none of.</summary>
    public void BuildValidStrategyMatrix(bool disableAOEVoid) => (Include, Exclude) = ValidStrategyMatrix.Build(disableAOEVoid, T);

    public static IReadOnlyList<int> AOEStrategies => StrategySweep.AOEStrategies;

    public static IReadOnlyList<int> HeadStrategies => StrategySweep.HeadStrategies;

    public static IReadOnlyList<int> TorsoStrategies => StrategySweep.TorsoStrategies;

    public static IReadOnlyList<int> LimbStrategies => StrategySweep.LimbStrategies;

    /// <summary>The best result over all 25 strategies; ties keep the earlier strategy.</summary>
    /// <exception cref="InvalidOperationException">Even with every strategy allowed, none dealt damage.</exception>
    public SimResult RunSimAcrossStrategies() => _sweep.AcrossStrategies(null);

    /// <param name="allResults">Collects every result computed (the run-all list); emptied before a second pass; may be null.</param>
    public SimResult RunSimAcrossStrategies(ICollection<SimResult>? allResults) => _sweep.AcrossStrategies(allResults);

    /// <summary>The best result over the given strategies, in list order; ties keep the earlier one.</summary>
    /// <param name="strategies">Strategy values to try.</param>
    /// <param name="onResult">Told every result computed, in order; may be null.</param>
    /// <exception cref="ArgumentException">The list is empty.</exception>
    public SimResult RunSimForStrategies(IReadOnlyList<int> strategies, Action<SimResult>? onResult = null) =>
        _sweep.ForStrategies(strategies, onResult);

    public SimResult RunSimForAOE(Action<SimResult>? onResult = null) => RunSimForStrategies(AOEStrategies, onResult);

    public SimResult RunSimForHead(Action<SimResult>? onResult = null) => RunSimForStrategies(HeadStrategies, onResult);

    public SimResult RunSimForTorso(Action<SimResult>? onResult = null) => RunSimForStrategies(TorsoStrategies, onResult);

    public SimResult RunSimForLimbs(Action<SimResult>? onResult = null) => RunSimForStrategies(LimbStrategies, onResult);

    /// <summary>
    /// The index of an attack to record in every run besides the highest and the lowest (-1: none); read by
    /// <see cref="RecordedAttack"/>.
    /// </summary>
    public int RecordedAttackIndex
    {
        get => _recorded.Index;
        set => _recorded.Index = value;
    }

    /// <summary>The highest attack of the last run of the strategy (the first of equal ones).</summary>
    public AttackStart HighestAttack(Strategies strategy) => _recorded.Highest(strategy);

    /// <summary>The lowest attack of the last run of the strategy (the first of equal ones).</summary>
    public AttackStart LowestAttack(Strategies strategy) => _recorded.Lowest(strategy);

    /// <summary>Attack <see cref="RecordedAttackIndex"/> of the last run of the strategy.</summary>
    public AttackStart RecordedAttack(Strategies strategy) => _recorded.Indexed(strategy);

    /// <summary>
    /// Runs a recorded attack again exactly, telling the observer what happens, and returns its total (equal to
    /// the recorded one bit for bit). The simulation is left as it was: random stream, strategy and card totals.
    /// The attack must come from this simulation's run or from one built for the same input (any seed): the start
    /// holds the random state and the rotation, not the deck or the titan.
    /// </summary>
    /// <exception cref="ArgumentException">The attack was not recorded.</exception>
    public double Replay(AttackStart start, IAttackObserver observer) => ReplayRunner.Run(this, start, observer);

    /// <summary>The plain path's hook: tells nothing.</summary>
    private struct NoTapHook : ITapHook
    {
        public readonly void TapChosen(int tap, int partID)
        {
        }

        public readonly void TapDamage(int partID, double dealt)
        {
        }

        public readonly void TapEnded(int tap)
        {
        }
    }
}
