/*
 * Serves the fixed English wording for cards, looked up by card id. A tooltip is put together from
 * three sources: the name and the category come from the engine's Card class, while the sentence
 * comes from the private table here. The table is indexed directly by id, so its order is the only
 * link between a sentence and its card. The kind is asked of the engine for each call and not read
 * from the table's grouping, so the two have to be kept in agreement by hand. Nothing changes
 * after the table is built, and the methods can be called in any order.
 */
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Display;

/// <summary>
/// What each of the 42 cards does, in one line a player can read in a tooltip, and the names of the three kinds.
/// The game data has no card texts: these are ours, written from what the cards do in the simulation.
/// </summary>
public static class CardDescriptions
{
    private static readonly string[] _lines =
    [
        // Burst
        "A burst hit whose chance grows with every afflicted part (up to five).",
        "Fires a shot that lands a moment later, stronger for every burst so far in the attack.",
        "A burst hit, stronger for every affliction stack on the part, which it then clears.",
        "A burst hit, stronger on a part whose armor is gone.",
        "A burst hit, stronger on the torso.",
        "A burst hit, stronger on armor and far stronger on a cursed part.",
        "A burst hit, stronger on the head.",
        "A burst hit, stronger on the arms and legs.",
        "A burst hit that ricochets from armor onto a part whose armor is gone.",
        "A heavy burst hit every fixed number of taps, never left to chance.",
        "Chains burst damage over every part it has struck, stronger for each part in the chain.",
        "Taps on the arms and legs build a charge that taps elsewhere release as burst hits.",
        "A burst hit, stronger for every Mirror Force player in the raid.",
        "A burst hit that leaves the part taking extra damage for a while.",

        // Affliction
        "Damage over time that grows as the part wears down.",
        "Damage over time; every new stack renews all its stacks on the part.",
        "Damage over time that catches more often the more parts are burning.",
        "A fuse that explodes when it runs out, harder the longer it has burned.",
        "Damage over time that grows the longer the part stays irradiated.",
        "Damage over time, stronger for every afflicted part of the titan.",
        "Damage over time that multiplies with every stack on the part.",
        "Damage over time that spreads to another part when this one is full.",
        "Damage over time; every stack also makes all hits on the part stronger.",
        "Damage over time that never wears off, stronger on a cursed part.",
        "Damage over time that pops for a burst of damage when the part is full.",
        "Damage over time; also raises the level of the deck's other two cards.",
        "Damage over time that doubles how long the part's other afflictions last.",
        "Damage over time whose stacks now and then last a little longer.",

        // Support
        "More damage on every hit, and more for every part down to its skeleton.",
        "More damage to a part that still has armor.",
        "More burst damage, and burst cards fire more often.",
        "More damage to the head and torso, and afflictions land more often.",
        "More damage to the head and torso, and burst cards fire more often.",
        "More affliction damage, and afflictions land more often.",
        "More damage to a part whose armor is gone.",
        "More damage to the arms and legs.",
        "Drops totems on the tapped part; each totem adds to every hit the part takes.",
        "More damage on every hit, and more for every part whose armor is gone.",
        "More damage on every hit.",
        "More damage to armor, and more still once a part is down to its skeleton.",
        "Every few taps an echo tap strikes again and gives the deck's cards another chance to fire.",
        "More burst damage with an affliction card in the deck, more affliction damage with a burst card.",
    ];

    /// <summary>What the card does, one sentence.</summary>
    public static string Of(int id) => _lines[id];

    /// <summary>"Burst", "Affliction" or "Support".</summary>
    public static string KindName(int id) => Card.CategoryOf(id) switch
    {
        DamageType.Burst => "Burst",
        DamageType.Affliction => "Affliction",
        _ => "Support",
    };

    /// <summary>The hover text of a card anywhere it is shown: its name, then its kind and what it does.</summary>
    public static string Tooltip(int id) => Card.GetNameByID(id) + "\n" + KindName(id) + " card. " + Of(id);
}
