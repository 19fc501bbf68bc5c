using System.Runtime.Serialization;

namespace RaidSim.App.Records;

/// <summary>One deck slot of the Open Sim deck: a card ID (-1 = empty), its level 1-100 and the run's Amplify boost.</summary>
public sealed class CardUI
{
    public int CardID = -1;
    public int Level = 1;

    /// <summary>Levels added by an Amplify card in the deck; set by each run, 0 otherwise.</summary>
    public int LevelBoost;

    /// <summary>The level the simulation uses.</summary>
    [IgnoreDataMember]
    public int BoostedLevel => Level + LevelBoost;
}
