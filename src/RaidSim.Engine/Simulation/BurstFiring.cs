using RaidSim.Engine.Cards;
using RaidSim.Engine.Cards.Burst;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Simulation;

/// <summary>
/// Burst hits as they fire: the one-off damage of each burst card (Clanship Barrage's shots in flight, Chain of
/// Vengeance's chain, Flak Shot's ricochet, Purifying Blast's cleanse, Guard Break's buff), the counted bursts
/// (Cosmic Haymaker, Celestial Static) and the attack's burst count. Reset per attack. One thread.
/// </summary>
internal sealed class BurstFiring
{
    private readonly Sim _sim;
    private readonly SupportStage _stage;
    private readonly ClanshipBarrage? _barrage;
    private readonly List<CSBTimer> _csbProcs = new(16);
    private readonly List<int> _chainLightningPartIDs = new(Titan.NUM_PARTS);
    private double _chainLightningMult;

    public BurstFiring(Sim sim, Card[] cards, SupportStage stage)
    {
        _sim = sim;
        _stage = stage;
        _barrage = cards.OfType<ClanshipBarrage>().FirstOrDefault();
        HaymakerTaps = DeckProcs.NOT_STARTED;
    }

    /// <summary>Burst firings so far in this attack, echo firings included.</summary>
    public int BurstCount { get; private set; }

    public int CelestialCharge;

    /// <summary>Taps left to Cosmic Haymaker's punch; negative before its countdown starts.</summary>
    public int HaymakerTaps { get; private set; }

    public bool ShotsInFlight => _csbProcs.Count > 0;

    public void Reset()
    {
        BurstCount = 0;
        HaymakerTaps = DeckProcs.NOT_STARTED;
        CelestialCharge = 0;
        _csbProcs.Clear();
        _chainLightningPartIDs.Clear();
    }

    /// <summary>Delivers one burst hit: support stage, then the part's damage rule.</summary>
    public void DealBurstDamage(Card card, TitanPart part, double baseDamage)
    {
        var dealt = part.DamagePart(_stage.Apply(baseDamage, part, DamageType.Burst));
        card.TotalDamage += dealt;
        card.DealtDamage += dealt;
        _sim.ApplyDamageForTap(dealt);
        _sim.Observer?.CardDamage(card, part.Index, dealt);
    }

    /// <summary>Shots in flight advance by one; those due land on the part tapped now.</summary>
    public void AdvanceShots(TitanPart part)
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

    /// <summary>Cosmic Haymaker fires by count, never by roll.</summary>
    public void Haymaker(CosmicHaymaker haymaker, TitanPart part)
    {
        if (HaymakerTaps == DeckProcs.NOT_STARTED)
        {
            HaymakerTaps = haymaker.TapsNeeded;
        }

        HaymakerTaps -= 1;
        if (HaymakerTaps > 0)
        {
            return;
        }

        BurstCount += 1;
        _sim.Observer?.CardProc(haymaker, part.Index);
        DealBurstDamage(haymaker, part, haymaker.Damage(part) * _sim.RaidDmg(DamageType.Burst, part));
        HaymakerTaps = haymaker.TapsNeeded;
    }

    /// <summary>Celestial Static charges on limbs and discharges on the head and torso.</summary>
    public void Celestial(CelestialStatic celestial, TitanPart part)
    {
        if (part.IsLimb)
        {
            CelestialCharge = Math.Min(CelestialCharge + celestial.ChargePerTap, celestial.MaxCharge);
        }
        else if (CelestialCharge >= celestial.DischargePerTap)
        {
            BurstCount += 1;
            _sim.Observer?.CardProc(celestial, part.Index);
            DealBurstDamage(celestial, part, celestial.Damage(part) * _sim.RaidDmg(DamageType.Burst, part));
            CelestialCharge -= celestial.DischargePerTap;
        }
    }

    /// <summary>A rolled burst card fires on the part (shared by taps and echoes; no smoothing here).</summary>
    public void FireBurst(BurstCard card, TitanPart part)
    {
        BurstCount += 1;
        _sim.Observer?.CardProc(card, part.Index);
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
}
