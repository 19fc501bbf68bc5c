using RaidSim.Engine.Simulation;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Cards.Affliction;

public sealed class DecayingStrike : AfflictionCard
{
    public DecayingStrike(int level, Sim sim) : base(level, sim)
    {
    }

    public override int ID => 14;

    /// <summary>Up to 0.7 as the part wears down, computed in single precision.</summary>
    public static double DamageReduction(TitanPart part)
    {
        var remaining = (float)part.RemHealthPCT;
        return MathF.Min(0.7f, MathF.Max(0f, 1f - remaining));
    }
}
