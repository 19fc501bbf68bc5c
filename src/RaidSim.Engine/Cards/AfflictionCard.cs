using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards;

/// <summary>A card that puts damage-over-time stacks on parts.</summary>
public abstract class AfflictionCard : Card
{
    protected AfflictionCard(int level, Sim sim) : base(level, sim)
    {
    }

    public override DamageType Category => DamageType.Affliction;

    public override double Chance => _chance;

    /// <summary>The factor of one stack's tick.</summary>
    public virtual double Damage() => A;

    /// <summary>Seconds one stack lasts before the duration bonus.</summary>
    public double Duration => _duration;

    /// <summary>Stacks one part can hold: the table's maximum plus the stack bonus, at least 1.</summary>
    public virtual int MaxStacks => Math.Max(1, _maxStacks + _sim.D.AffStackBonus);
}
