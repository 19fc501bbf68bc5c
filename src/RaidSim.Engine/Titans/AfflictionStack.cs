using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Titans;

/// <summary>
/// One damage-over-time stack on one part. Objects are reused in place by their pool: <see cref="Init"/> is the
/// constructor of a new stack.
/// </summary>
public sealed class AfflictionStack
{
    private const double ELECTRO_ZAP_CHANCE = 0.02;
    private const int ELECTRO_ZAP_EXTRA_TAPS = 4;

    private AfflictionCard _card = null!;

    public int BaseTapDuration;
    public int TapStart;
    public int TapExpiration;
    public bool SandsOfTimeActivated;
    public int BaseFuseTapDuration;

    public AfflictionCard Card => _card;

    public int ElapsedTapDuration => _card.Sim.CurrTapIndex - TapStart;

    /// <summary>A new stack of the card. Draws one random number, whatever the card.</summary>
    internal void Init(AfflictionCard card, bool sandsOfTime, int tapStartOverride)
    {
        _card = card;
        var sim = card.Sim;
        BaseTapDuration = (int)(card.Duration * Sim.MAX_TPS * sim.D.AffDurBonus);
        BaseFuseTapDuration = (int)(card.Duration * Sim.MAX_TPS);
        SandsOfTimeActivated = sandsOfTime;
        TapStart = tapStartOverride >= 0 ? tapStartOverride : sim.CurrTapIndex;

        // The expiry always counts from the current tap, also when the start was carried over.
        TapExpiration = sim.CurrTapIndex + BaseTapDuration * (sandsOfTime ? 2 : 1) + ExtraTaps(card);
    }

    /// <summary>Restarts the stack from the current tap.</summary>
    internal void ResetDuration(bool sandsOfTime)
    {
        SandsOfTimeActivated = sandsOfTime;
        TapStart = _card.Sim.CurrTapIndex;
        TapExpiration = TapStart + BaseTapDuration * (sandsOfTime ? 2 : 1) + ExtraTaps(_card);
    }

    private static int ExtraTaps(AfflictionCard card)
    {
        var r = card.Sim.Rand.NextDouble();
        return r < ELECTRO_ZAP_CHANCE && card.CardID == global::RaidSim.Engine.Cards.Card.ElectroZap ? ELECTRO_ZAP_EXTRA_TAPS : 0;
    }
}
