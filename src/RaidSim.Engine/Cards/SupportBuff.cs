using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards;

/// <summary>One totem stack on a part: the card and the taps it has left.</summary>
public struct SupportBuff
{
    private readonly SupportCard _card;

    public int TapDuration;

    public SupportBuff(SupportCard card)
    {
        _card = card;
        TapDuration = (int)(card.Duration * Sim.MAX_TPS);
    }

    public readonly SupportCard Card => _card;
}
