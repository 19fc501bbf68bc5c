using RaidSim.Engine.Cards.Support;
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Cards;

/// <summary>One totem in flight: lands on a part after 1 to 2.5 seconds of taps.</summary>
public struct TotemTimer
{
    private const double _minTime = 1.0;
    private const double _maxTime = 2.5;
    private const double _haymakerBuffer = 1.5;

    public int Timer;
    public int HaymakerBuffer;
    public TotemOfPower Totem;

    /// <summary>Draws one random number for the flight time.</summary>
    public TotemTimer(Sim sim, TotemOfPower totem)
    {
        Totem = totem;
        HaymakerBuffer = (int)(_haymakerBuffer * Sim.MAX_TPS * 0.5);
        var r = sim.Rand.NextDouble();
        var lo = (int)(_minTime * Sim.MAX_TPS);
        var hi = (int)(_maxTime * Sim.MAX_TPS);
        Timer = lo + (int)(r * (hi - lo));
    }
}
