/*
 * The numbers are also indexes: Strategy uses them to look up the display name and the
 * simulation's include and exclude lists, so inserting or reordering members means changing those
 * tables in step.
 */
namespace RaidSim.Engine.Simulation;

/// <summary>The 25 targeting strategies; 25 means none chosen in the Open Sim strategy record.</summary>
public enum Strategies
{
    Cycle = 0,
    FocusHead = 1,
    FocusTorso = 2,
    FocusBody = 3,
    FocusArmor = 4,
    FocusOneCursedArmor = 5,
    Fuse = 6,
    FocusTwo = 7,
    FocusThree = 8,
    FocusFour = 9,
    FocusFive = 10,
    FocusOneLimb = 11,
    FocusTwoLimbs = 12,
    FocusThreeLimbs = 13,
    FocusFourLimbs = 14,
    FocusLimbs = 15,
    FuseLimbs = 16,
    Celestial = 17,
    CelestialBody = 18,
    CelestialArmor = 19,
    CelestialTwoLimbs = 20,
    CelestialFourLimbs = 21,
    SpreadRRFocusOne = 22,
    SpreadRRFocusTwo = 23,
    BaitCyclePlague = 24,
}
