using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards;

/// <summary>A card that adds a share of each qualifying hit in the support stage.</summary>
public abstract class SupportCard : Card
{
    protected SupportCard(int level, Sim sim) : base(level, sim)
    {
    }

    public override DamageType Category => DamageType.Support;

    public override double Chance => _chance;

    /// <summary>The card's share of a qualifying hit.</summary>
    public virtual double Damage() => A;

    public virtual double Duration => _duration;

    public int MaxStacks => Math.Max(1, _maxStacks);
}
