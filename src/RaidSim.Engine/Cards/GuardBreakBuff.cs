using RaidSim.Engine.Cards.Burst;
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards;

/// <summary>The guard-break buff on a part: the card and the taps it has left.</summary>
public struct GuardBreakBuff
{
    private readonly GuardBreak _card;

    public int TapDuration;

    public GuardBreakBuff(GuardBreak card)
        : this(card, (int)(card.Duration * Sim.MAX_TPS))
    {
    }

    public GuardBreakBuff(GuardBreak card, int tapDuration)
    {
        _card = card;
        TapDuration = tapDuration;
    }

    public readonly GuardBreak Card => _card;
}
