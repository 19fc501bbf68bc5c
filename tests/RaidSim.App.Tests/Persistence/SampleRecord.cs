using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Persistence;

/// <summary>A saved record with every kind of field the real records use.</summary>
public sealed class SampleRecord
{
    public long Ticks;
    public int Count;
    public double Ratio;
    public float Percent;
    public bool Flag;
    public string? Name;
    public int[] Deck = [];
    public List<int[]> Presets = [];
    public List<List<double>> Grid = [];
    public double[][] Jagged = [];
    public Dictionary<string, float> TitanSoul = [];
    public List<RaidBonus> Bonuses = [];
    public RaidBonus Curse;
    public SampleRecord? Child;
    public string[]? Missing;
}

/// <summary>A record of another kind, for the "file of another type" rule.</summary>
public sealed class OtherRecord
{
    public int Count;
}

/// <summary>A record with an untyped field, to show a file cannot choose the type that is built.</summary>
public sealed class LooseRecord
{
    public object? Payload;
}

public sealed class Marker
{
    public int Value;
}
