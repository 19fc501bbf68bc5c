namespace RaidSim.App.OpenSim;

/// <summary>How a card picker tile looks and whether it can be chosen.</summary>
public enum TileState
{
    /// <summary>Color "141414", choosable.</summary>
    Normal,

    /// <summary>The card already in the slot being chosen for (choosable again).</summary>
    Selected,

    /// <summary>A card in another slot of the same deck; cannot be chosen.</summary>
    Disabled,
}
