using RaidSim.Engine.Simulation;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Cards.Burst;

public sealed class PurifyingBlast : BurstCard
{
    public PurifyingBlast(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 2;

    /// <summary>Grows with the stacks on the part, counted before the blast clears them.</summary>
    public override double Damage(TitanPart part) => A * (1 + _bonusC * part.NumAfflictions());
}
