namespace RaidSim.Engine.Simulation;

/// <summary>Everything one simulation needs, copied by value from the screens into the engine.</summary>
public struct SimInput
{
    public SimPlayerInput Player;
    public SimDeckInput Deck;
    public SimTitanInput Titan;
    public SimStrategyInput Strategy;
}
