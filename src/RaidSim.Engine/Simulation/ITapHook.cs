namespace RaidSim.Engine.Simulation;

/// <summary>
/// What the tap loop tells as it goes. The loop is generic over a struct hook, so the plain path's empty one
/// (<see cref="Sim"/>'s own) costs nothing; a replay's tells its observer.
/// </summary>
internal interface ITapHook
{
    void TapChosen(int tap, int partID);

    void TapDamage(int partID, double dealt);

    void TapEnded(int tap);
}
