namespace RaidSim.Engine.Simulation;

/// <summary>Up to three cards (a negative ID is an empty slot) with their effective levels.</summary>
public struct SimDeckInput
{
    public int Card1;
    public int Card1Level;
    public int Card2;
    public int Card2Level;
    public int Card3;
    public int Card3Level;
    public int MirrorForceCount;

    /// <summary>1 keeps Insanity Void decks off the spreading strategies.</summary>
    public int DisableAOEVoid;
}
