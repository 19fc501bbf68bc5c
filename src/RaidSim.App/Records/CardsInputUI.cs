using RaidSim.Engine;

namespace RaidSim.App.RaidManager;

/// <summary>
/// The card pool record ("RaidManagerCardUI.dat"): one entry per card ID, the enabled entries in ascending ID
/// (the same objects), and the Mirror Force bonus. <see cref="Cards"/> may lag behind <see cref="CardsUI"/> until
/// <see cref="RefreshCards"/> runs.
/// </summary>
public sealed class CardsInputUI
{
    public const int MAX_MF_BONUS = 35;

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
}
