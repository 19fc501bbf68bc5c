using System.Runtime.Serialization;
using RaidSim.App.Persistence;

namespace RaidSim.App.Records;

/// <summary>The Open Sim deck: three slots in order and the Mirror Force count (0-35).</summary>
[SavedAs(SAVED_TAG)]
public sealed class DeckInputUI
{
    /// <summary>The tag its files carry.</summary>
    public const string SAVED_TAG = "RaidSim.App.Records.DeckInputUI";

    public const int NUM_SLOTS = 3;
    public const int MAX_MF_BONUS = 35;

    public CardUI[] Cards = [new(), new(), new()];
    public int MFBonus;

    /// <summary>Whether any slot holds the card.</summary>
    public bool Contains(int cardID) => Array.Exists(Cards, c => c.CardID == cardID);

    /// <summary>The slots that hold a card, in slot order (empty slots skipped).</summary>
    [IgnoreDataMember]
    public IReadOnlyList<CardUI> PackedCards => Array.FindAll(Cards, c => c.CardID >= 0);

    /// <summary>A loaded record may come from an older layout; anything but three slots is repaired.</summary>
    public DeckInputUI Normalized()
    {
        if (Cards is not { Length: NUM_SLOTS } || Array.Exists(Cards, c => c is null))
        {
            var fixedCards = new CardUI[NUM_SLOTS];
            for (int i = 0; i < NUM_SLOTS; i++)
            {
                fixedCards[i] = Cards is not null && i < Cards.Length && Cards[i] is { } c ? c : new CardUI();
            }

            Cards = fixedCards;
        }

        MFBonus = Math.Clamp(MFBonus, 0, MAX_MF_BONUS);
        return this;
    }
}
