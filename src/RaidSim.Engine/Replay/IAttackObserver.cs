using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Replay;

/// <summary>
/// Told what happens in an attack run again by <see cref="Sim.Replay"/>, in the order it happens. Every damage
/// added to the attack's total is told once (<see cref="TapDamage"/> or <see cref="CardDamage"/>), so adding
/// them up in the order told gives the total bit for bit. The titan's state can be read from the simulation
/// when a tap ends. An observer changes nothing in the attack.
/// </summary>
public interface IAttackObserver
{
    /// <summary>The strategy chose the part for this tap (a part outside 0-7 when nothing can be tapped).</summary>
    void TapChosen(int tap, int partID);

    /// <summary>The tap's own hit as dealt.</summary>
    void TapDamage(int partID, double dealt);

    /// <summary>A card's hit as dealt: a burst, an affliction tick or explosion, or an echo tap.</summary>
    void CardDamage(Card card, int partID, double dealt);

    /// <summary>A card fired (a burst, a counted burst) or its affliction proc landed on the part.</summary>
    void CardProc(Card card, int partID);

    /// <summary>The tap and the affliction tick after it are over.</summary>
    void TapEnded(int tap);
}
