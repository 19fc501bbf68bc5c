using RaidSim.Engine.Simulation;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Cards;

/// <summary>A card that deals one-off hits; its damage value is a factor on the burst raid damage.</summary>
public abstract class BurstCard : Card
{
    protected BurstCard(int level, Sim sim) : base(level, sim)
    {
    }

    public override DamageType Category => DamageType.Burst;

    public override double Chance => _chance;

    /// <summary>The factor of one hit of this card on the part.</summary>
    public virtual double Damage(TitanPart part) => A;
}
