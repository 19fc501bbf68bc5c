using MessagePack;
using RaidSim.App.Persistence;
using RaidSim.Engine.Cards;

namespace RaidSim.App.Records;

/// <summary>
/// The card pool record ("RaidManagerCardUI.dat"): one entry per card ID, the enabled entries in ascending ID
/// (the same objects), and the Mirror Force bonus. <see cref="Cards"/> may lag behind <see cref="CardsUI"/> until
/// <see cref="RefreshCards"/> runs.
/// </summary>
[SavedAs(SAVED_TAG)]
public sealed class CardsInputUI
{
    /// <summary>The tag its files carry: the name it was first saved under.</summary>
    public const string SAVED_TAG = "RaidSim.App.RaidManager.CardsInputUI";

    public const int MAX_MF_BONUS = DeckInputUI.MAX_MF_BONUS;

    public CardUI[] CardsUI = [.. Enumerable.Range(0, Card.TOTAL_CARDS).Select(i => new CardUI(i))];

    public List<CardUI> Cards = [];

    public int MFBonus;

    /// <summary>Rebuilds <see cref="Cards"/> from the enabled entries of <see cref="CardsUI"/>, in ascending ID.</summary>
    public void RefreshCards()
    {
        Cards.Clear();
        foreach (var card in CardsUI.OrderBy(c => c.CardID))
        {
            if (card.Enabled)
            {
                Cards.Add(card);
            }
        }
    }

    /// <summary>The IDs of the enabled entries of <see cref="CardsUI"/>, ascending.</summary>
    public List<int> EnabledIDs() => [.. CardsUI.Where(c => c.Enabled).Select(c => c.CardID).Order()];

    /// <summary>Whether the pool's enabled list holds the card.</summary>
    public bool Holds(int cardID) => Cards.Exists(c => c.CardID == cardID);

    /// <summary>One card of the pool: whether the user owns it, and its level (boost included).</summary>
    public sealed class CardUI
    {
        public int CardID;
        public bool Enabled;
        public int Level = 1;

        /// <summary>Eligible for the bulk level operations; nothing sets it false.</summary>
        public bool Activated = true;

        public bool Boosted;
        public int BoostAmt;

        [SerializationConstructor]
        public CardUI(int cardID)
        {
            CardID = cardID;
        }
    }
}
