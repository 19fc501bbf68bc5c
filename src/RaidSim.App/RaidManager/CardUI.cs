using MessagePack;

namespace RaidSim.App.RaidManager;

/// <summary>One card of the Raid Manager's card pool: whether the user owns it, and its level (boost included).</summary>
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
