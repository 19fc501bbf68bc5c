namespace RaidSim.App.Records;

/// <summary>
/// A titan part's HP as the titan editor computes it from a slider: the slider times the part's share of its group
/// maximum (the maximum ÷ the parts that share it: 1, 2 or 4), in single precision, truncated. The row shows this,
/// Save Titan stores it, and a full slider gives the most HP a saved part may hold.
/// </summary>
public static class PartHP
{
    public static long At(float slider, long groupMax, int parts) => (long)(slider * ((float)groupMax * (1f / parts)));
}
