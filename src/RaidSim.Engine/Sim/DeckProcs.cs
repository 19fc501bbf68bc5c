namespace RaidSim.Engine;

/// <summary>
/// The deck's proc pass on every tap and echo: rolled and counted bursts, affliction rolls, Totem of Power's drops
/// and Astral Echo's extra taps, with the shots and totems in flight. What each card does is decided once per
/// deck; the per-attack state (counters, timers, flights) is reset by <see cref="Reset"/>. One thread.
/// </summary>
internal sealed class DeckProcs
{
    private const int NOT_STARTED = -99;

    private readonly Sim _sim;
    private readonly SupportStage _stage;
    private readonly AfflictionEffects _afflictions;
    private readonly Card[] _cards;

    // Per deck position: what the card does in the proc pass, with its roll's target chance.
    private readonly ProcSlot[] _slots;

    // Deck positions visited by the proc pass: all of them while shots or totems can be in flight (they advance
    // once per card), else only the cards that do something.
    private readonly int[] _visited;
    private readonly bool _hasFlights;
    private readonly ClanshipBarrage? _barrage;

    private double _burstChanceBonus;
    private double _affChanceBonus;
    private int _totemTimer;
    private int _haymakerTaps;
    private int _echoTaps;
    private readonly List<CSBTimer> _csbProcs = new(16);
    private readonly List<TotemTimer> _totemProcs = new(8);
    private readonly List<int> _chainLightningPartIDs = new(Titan.NUM_PARTS);
    private double _chainLightningMult;

    public DeckProcs(Sim sim, Card[] cards, SupportStage stage, AfflictionEffects afflictions)
    {
        _sim = sim;
        _stage = stage;
        _afflictions = afflictions;
        _cards = cards;
        _slots = Array.ConvertAll(cards, c => new ProcSlot(c));
        _barrage = cards.OfType<ClanshipBarrage>().FirstOrDefault();
        _hasFlights = _barrage is not null || Array.Exists(cards, c => c is TotemOfPower);
        _visited = Enumerable.Range(0, cards.Length).Where(k => _hasFlights || _slots[k].Kind != ProcKind.None).ToArray();
        _totemTimer = _haymakerTaps = _echoTaps = NOT_STARTED;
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

    /// <summary>Burst firings so far in this attack, echo firings included.</summary>
    public int BurstCount { get; private set; }

    public int CelestialCharge;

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
        BurstCount = 0;
        _totemTimer = _haymakerTaps = _echoTaps = NOT_STARTED;
        CelestialCharge = 0;
        _csbProcs.Clear();
        _totemProcs.Clear();
        _chainLightningPartIDs.Clear();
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
                if (_csbProcs.Count > 0)
                {
                    AdvanceShots(part);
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
                    Haymaker((CosmicHaymaker)slot.Card, part);
                    break;
                case ProcKind.CelestialStatic:
                    Celestial((CelestialStatic)slot.Card, part);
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
                    Haymaker((CosmicHaymaker)slot.Card, part);
                    break;
                case ProcKind.CelestialStatic:
                    Celestial((CelestialStatic)slot.Card, part);
                    break;
                case ProcKind.RolledBurst:
                    if (_sim.Rand.NextDouble() < slot.Card.Chance * _burstChanceBonus * reduction)
                    {
                        FireBurst(slot.Burst!, part);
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

    /// <summary>Delivers one burst hit: support stage, then the part's damage rule.</summary>
    public void DealBurstDamage(Card card, TitanPart part, double baseDamage)
    {
        var dealt = part.DamagePart(_stage.Apply(baseDamage, part, DamageType.Burst));
        card.TotalDamage += dealt;
        _sim.ApplyDamageForTap(dealt);
    }

    private void AdvanceShots(TitanPart part)
    {
        var shots = _csbProcs;
        for (var j = shots.Count - 1; j >= 0; j--)
        {
            var shot = shots[j];
            shot.Timer -= 1;
            if (shot.Timer <= 0)
            {
                // The shot lands on the part tapped now, whichever part it was fired at.
                DealBurstDamage(_barrage!, part, shot.Damage);
                shots.RemoveAt(j);
            }
            else
            {
                shots[j] = shot;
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
            if (_haymakerTaps < 0)
            {
                lands = totem.Timer <= 0;
            }
            else
            {
                // While a Haymaker countdown runs, land early when the buff would still be up for the punch.
                lands = totem.Timer <= -totem.HaymakerBuffer
                    || (totem.Timer <= totem.HaymakerBuffer && totem.Totem.Duration * Sim.MAX_TPS > _haymakerTaps);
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
            FireBurst(card, part);
            card.IncrementProcs(target);
        }
        else
        {
            card.IncrementTaps(target);
        }
    }

    /// <summary>Cosmic Haymaker fires by count, never by roll.</summary>
    private void Haymaker(CosmicHaymaker haymaker, TitanPart part)
    {
        if (_haymakerTaps == NOT_STARTED)
        {
            _haymakerTaps = haymaker.TapsNeeded;
        }

        _haymakerTaps -= 1;
        if (_haymakerTaps > 0)
        {
            return;
        }

        BurstCount += 1;
        DealBurstDamage(haymaker, part, haymaker.Damage(part) * _sim.RaidDmg(DamageType.Burst, part));
        _haymakerTaps = haymaker.TapsNeeded;
    }

    /// <summary>Celestial Static charges on limbs and discharges on the head and torso.</summary>
    private void Celestial(CelestialStatic celestial, TitanPart part)
    {
        if (part.IsLimb)
        {
            CelestialCharge = Math.Min(CelestialCharge + celestial.ChargePerTap, celestial.MaxCharge);
        }
        else if (CelestialCharge >= celestial.DischargePerTap)
        {
            BurstCount += 1;
            DealBurstDamage(celestial, part, celestial.Damage(part) * _sim.RaidDmg(DamageType.Burst, part));
            CelestialCharge -= celestial.DischargePerTap;
        }
    }

    /// <summary>A rolled burst card fires on the part (shared by taps and echoes; no smoothing here).</summary>
    private void FireBurst(BurstCard card, TitanPart part)
    {
        BurstCount += 1;
        var id = card.CardID;
        switch (id)
        {
            case Card.ClanshipBarrage:
                // The damage is fixed now, with the burst count just raised.
                _csbProcs.Add(new CSBTimer(card.Damage(part) * _sim.RaidDmg(DamageType.Burst, part), part.Index));
                break;
            case Card.ChainLightning:
                ChainStep((ChainLightning)card, part);
                break;
            default:
                DealBurstDamage(card, part, card.Damage(part) * _sim.RaidDmg(DamageType.Burst, part));
                break;
        }

        switch (id)
        {
            case Card.PurifyingBlast:
                part.ClearAfflictions();
                break;
            case Card.FlakShot:
                Ricochet((FlakShot)card, part);
                break;
            case Card.GuardBreak:
                part.AddGuardBreakBuff((GuardBreak)card);
                break;
        }
    }

    private void Ricochet(FlakShot card, TitanPart part)
    {
        var body = _sim.T.BodyParts;
        if (!part.IsArmorPhase || body.Count == 0)
        {
            return;
        }

        var r2 = _sim.Rand.NextDouble();
        var index = Math.Min((int)(r2 * body.Count), body.Count - 1);
        var target = _sim.T.Parts[body[index]];
        DealBurstDamage(card, target, card.RicochetDamage * _sim.RaidDmg(DamageType.Burst, target));
    }

    /// <summary>The chain deals 1 + (C - 1)(n - 1) hits in all, shared evenly by its n parts.</summary>
    private void ChainStep(ChainLightning card, TitanPart part)
    {
        var chain = _chainLightningPartIDs;
        if (!chain.Contains(part.Index))
        {
            chain.Add(part.Index);
            RecomputeChainFactor(card);
        }

        var parts = _sim.T.Parts;
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var q = parts[chain[i]];
            DealBurstDamage(card, q, card.Damage(q) * _chainLightningMult * _sim.RaidDmg(DamageType.Burst, q));
            if (q.Health == 0)
            {
                chain.Remove(q.Index);
                RecomputeChainFactor(card);
            }
        }
    }

    private void RecomputeChainFactor(ChainLightning card)
    {
        var n = _chainLightningPartIDs.Count;
        _chainLightningMult = (1 + card.BoostPerPart * Math.Max(0, n - 1)) / Math.Max(1, n);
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
