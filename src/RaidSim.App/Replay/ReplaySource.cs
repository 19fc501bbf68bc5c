using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Replay;

/// <summary>One source of an attack's damage: the taps (<see cref="CardID"/> -1) or one card of the deck.</summary>
public sealed record ReplaySource(string Name, int CardID)
{
    /// <summary>The taps' own hits count as support-coloured; a card has its own kind.</summary>
    public DamageType Kind => CardID < 0 ? DamageType.Tap : Card.CategoryOf(CardID);
}
