namespace RaidSim.App.Replay;

/// <summary>The titan parts by index as a replay names them.</summary>
public static class PartNames
{
    private static readonly string[] _names = ["Head", "Torso", "Arm 1", "Arm 2", "Arm 3", "Arm 4", "Leg 1", "Leg 2"];

    /// <summary>"Head" … "Leg 2"; "None" for a tap that hit no part.</summary>
    public static string Of(int part) => (uint)part < (uint)_names.Length ? _names[part] : "None";
}
