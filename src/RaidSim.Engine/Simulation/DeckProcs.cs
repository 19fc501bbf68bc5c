using RaidSim.Engine.Cards;
using RaidSim.Engine.Cards.Affliction;
using RaidSim.Engine.Cards.Burst;
using RaidSim.Engine.Cards.Support;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Simulation;

/// <summary>
/// The deck's proc pass on every tap and echo: the rolls of burst and affliction cards (with their targets),
/// the counted bursts, Totem of Power's drops and flights, Astral Echo's extra taps; what fires is delivered by
/// <see cref="BurstFiring"/> and <see cref="AfflictionEffects"/>. What each card does is decided once per deck;
/// the per-attack state (timers, flights) is reset by <see cref="Reset"/>. One thread.
/// </summary>
internal sealed class DeckProcs
{
    /// <summary>A countdown that has not started in this attack.</summary>
    internal const int NOT_STARTED = -99;

    private readonly Sim _sim;
    private readonly BurstFiring _bursts;
    private readonly AfflictionEffects _afflictions;
    private readonly Card[] _cards;

    // Per deck position: what the card does in the proc pass, with its roll's target chance.
    private readonly ProcSlot[] _slots;

    // Deck positions visited by the proc pass: all of them while shots or totems can be in flight (they advance
    // once per card), else only the cards that do something.
    private readonly int[] _visited;
    private readonly bool _hasFlights;

    private double _burstChanceBonus;
    private double _affChanceBonus;
    private int _totemTimer;
    private int _echoTaps;
    private readonly List<TotemTimer> _totemProcs = new(8);

    public DeckProcs(Sim sim, Card[] cards, BurstFiring bursts, AfflictionEffects afflictions)
    {
        _sim = sim;
        _bursts = bursts;
        _afflictions = afflictions;
        _cards = cards;
        _slots = Array.ConvertAll(cards, c => new ProcSlot(c));
        _hasFlights = Array.Exists(cards, c => c is ClanshipBarrage or TotemOfPower);
        _visited = Enumerable.Range(0, cards.Length).Where(k => _hasFlights || _slots[k].Kind != ProcKind.None).ToArray();
        _totemTimer = _echoTaps = NOT_STARTED;
    }

    private enum ProcKind
    {
        None,
        RolledBurst,
        CosmicHaymaker,
        CelestialStatic,
        Affliction,
        TotemOfPower,
        AstralEcho,
    }

    /// <summary>One deck card in the proc pass: its kind, the card typed once, and its roll's target.</summary>
    private struct ProcSlot
    {
        public readonly ProcKind Kind;
        public readonly Card Card;
        public readonly BurstCard? Burst;
        public readonly AfflictionCard? Affliction;

        // The target when it cannot change during the simulation; else by the titan's count of afflicted parts
        // (Whip of Lightning) or burning parts (Blazing Inferno).
        public double FixedTarget;
        public double[] TargetByCount;

        public ProcSlot(Card card)
        {
            Card = card;
            Burst = card as BurstCard;
            Affliction = card as AfflictionCard;
            Kind = card switch
            {
                CosmicHaymaker => ProcKind.CosmicHaymaker,
                CelestialStatic => ProcKind.CelestialStatic,
                BurstCard => ProcKind.RolledBurst,
                AfflictionCard => ProcKind.Affliction,
                TotemOfPower => ProcKind.TotemOfPower,
                AstralEcho => ProcKind.AstralEcho,
                _ => ProcKind.None,
            };
            TargetByCount = [];
        }
    }

    /// <summary>The deck holds a card that acts in the proc pass.</summary>
    public bool HasProcs => _visited.Length > 0;

    /// <summary>Totem of Power has started dropping totems in this attack.</summary>
    public bool TotemsStarted => _totemTimer >= 0;

    public void SetChanceBonuses(double burstChance, double afflictedChance)
    {
        _burstChanceBonus = burstChance;
        _affChanceBonus = afflictedChance;
        foreach (var card in _cards)
        {
            switch (card)
            {
                case AncestralFavor favor:
                    _burstChanceBonus *= favor.ChanceBuffMult;
                    break;
                case CrushingInstinct crushing:
                    _burstChanceBonus *= crushing.BurstChanceBonus;
                    break;
                case RancidGas gas:
                    _affChanceBonus *= gas.ChanceBuffMult;
                    break;
                case SoulFire soulFire:
                    _affChanceBonus *= soulFire.AffChanceBonus;
                    break;
            }
        }

        // Whip of Lightning's and Blazing Inferno's chances follow the titan; every other roll's target is fixed.
        for (var k = 0; k < _slots.Length; k++)
        {
            ref var slot = ref _slots[k];
            var card = slot.Card;
            var bonus = card.Kind == DamageType.Burst ? _burstChanceBonus : _affChanceBonus;
            slot.FixedTarget = card.Kind == DamageType.Support ? double.NaN : card.Chance * bonus;
            slot.TargetByCount = card switch
            {
                WhipOfLightning whip => ByPartCount(n => whip.ChanceAt(n) * bonus),
                BlazingInferno inferno => ByPartCount(n => inferno.ChanceAt(n) * bonus),
                _ => [],
            };
        }
    }

    private static double[] ByPartCount(Func<int, double> target)
    {
        var table = new double[Titan.NUM_PARTS + 1];
        for (var n = 0; n < table.Length; n++)
        {
            table[n] = target(n);
        }

        return table;
    }

    public void Reset()
    {
        _bursts.Reset();
        _totemTimer = _echoTaps = NOT_STARTED;
        _totemProcs.Clear();
    }

    /// <summary>The proc pass for one tap on the part, before the tap's own damage.</summary>
    public void ApplyDeckProcs(TitanPart part)
    {
        var visited = _visited;
        for (var v = 0; v < visited.Length; v++)
        {
            // A part that died stays dead: nothing later in the pass reaches it.
            if (part.Health == 0)
            {
                return;
            }

            // Shots and totems in flight advance once per deck card that reaches this point.
            if (_hasFlights)
            {
                if (_bursts.ShotsInFlight)
                {
                    _bursts.AdvanceShots(part);
                }

                if (_totemProcs.Count > 0)
                {
                    AdvanceTotems(part);
                }
            }

            ref var slot = ref _slots[visited[v]];
            switch (slot.Kind)
            {
                case ProcKind.RolledBurst:
                    RolledBurst(slot.Burst!, part,
                        slot.TargetByCount.Length == 0 ? slot.FixedTarget : slot.TargetByCount[_sim.T.AfflictedPartCount]);
                    break;
                case ProcKind.CosmicHaymaker:
                    _bursts.Haymaker((CosmicHaymaker)slot.Card, part);
                    break;
                case ProcKind.CelestialStatic:
                    _bursts.Celestial((CelestialStatic)slot.Card, part);
                    break;
                case ProcKind.Affliction:
                    AfflictionRoll(slot.Affliction!, part,
                        slot.TargetByCount.Length == 0 ? slot.FixedTarget : slot.TargetByCount[_sim.T.BurningPartCount]);
                    break;
                case ProcKind.TotemOfPower:
                    DropTotem((TotemOfPower)slot.Card);
                    break;
                case ProcKind.AstralEcho:
                    Echo((AstralEcho)slot.Card);
                    break;
            }
        }
    }

    /// <summary>The deck's procs for an echo tap: lowered chances, no smoothing, nothing in flight advances.</summary>
    public void TriggerAstralEcho(TitanPart part, AstralEcho echo)
    {
        var reduction = 1 - echo.ReducedProcChance;
        var cards = _cards;
        for (var k = 0; k < cards.Length; k++)
        {
            if (part.Health == 0)
            {
                return;
            }

            ref var slot = ref _slots[k];
            switch (slot.Kind)
            {
                case ProcKind.CosmicHaymaker:
                    _bursts.Haymaker((CosmicHaymaker)slot.Card, part);
                    break;
                case ProcKind.CelestialStatic:
                    _bursts.Celestial((CelestialStatic)slot.Card, part);
                    break;
                case ProcKind.RolledBurst:
                    if (_sim.Rand.NextDouble() < slot.Card.Chance * _burstChanceBonus * reduction)
                    {
                        _bursts.FireBurst(slot.Burst!, part);
                    }

                    break;
                case ProcKind.Affliction:
                    if (_sim.Rand.NextDouble() < slot.Card.Chance * _affChanceBonus * reduction)
                    {
                        _afflictions.AddAffliction(slot.Affliction!, part);
                    }

                    break;
            }
        }
    }

    private void AdvanceTotems(TitanPart part)
    {
        var totems = _totemProcs;
        for (var j = totems.Count - 1; j >= 0; j--)
        {
            var totem = totems[j];
            totem.Timer -= 1;
            bool lands;
            var haymakerTaps = _bursts.HaymakerTaps;
            if (haymakerTaps < 0)
            {
                lands = totem.Timer <= 0;
            }
            else
            {
                // While a Haymaker countdown runs, land early when the buff would still be up for the punch.
                lands = totem.Timer <= -totem.HaymakerBuffer
                    || (totem.Timer <= totem.HaymakerBuffer && totem.Totem.Duration * Sim.MAX_TPS > haymakerTaps);
            }

            if (lands)
            {
                PartBuffs.AddSupportBuff(totem.Totem, part);
                totems.RemoveAt(j);
            }
            else
            {
                totems[j] = totem;
            }
        }
    }

    private void RolledBurst(BurstCard card, TitanPart part, double target)
    {
        var r = _sim.Rand.NextDouble();
        if (r < target + card.ChanceOffset)
        {
            _bursts.FireBurst(card, part);
            card.IncrementProcs(target);
        }
        else
        {
            card.IncrementTaps(target);
        }
    }

    private void AfflictionRoll(AfflictionCard card, TitanPart part, double target)
    {
        var r = _sim.Rand.NextDouble();
        if (r < target + card.ChanceOffset)
        {
            _afflictions.AddAffliction(card, part);
            card.IncrementProcs(target);
        }
        else
        {
            card.IncrementTaps(target);
        }
    }

    private void DropTotem(TotemOfPower totem)
    {
        if (_totemTimer == NOT_STARTED)
        {
            _totemTimer = totem.InitialDelay;
        }

        _totemTimer -= 1;
        if (_totemTimer > 0)
        {
            return;
        }

        _totemProcs.Add(new TotemTimer(_sim, totem));
        _totemTimer = totem.Rate;
    }

    private void Echo(AstralEcho echo)
    {
        if (_echoTaps == NOT_STARTED)
        {
            _echoTaps = echo.TapsToEcho;
        }

        _echoTaps -= 1;
        if (_echoTaps > 0)
        {
            return;
        }

        var flags = _sim.T.ValidEchoParts;
        var n = 0;
        foreach (var flag in flags)
        {
            if (flag)
            {
                n++;
            }
        }

        if (n > 0)
        {
            var r = _sim.Rand.NextDouble();
            var m = Math.Min((int)(r * n), n - 1);
            _sim.EchoTap(NthFlagged(flags, m), echo);
        }

        _echoTaps = echo.TapsToEcho;
    }

    private static int NthFlagged(bool[] flags, int m)
    {
        for (var i = 0; i < flags.Length; i++)
        {
            if (flags[i] && m-- == 0)
            {
                return i;
            }
        }

        return -1;
    }
}
