using RaidSim.App.Display;

namespace RaidSim.App.OpenSim;

/// <summary>One card row of the results panel: the card (-1 = none), caption, level and damage texts.</summary>
public sealed class ResultRow
{
    public int CardID { get; internal set; } = -1;

    /// <summary>Empty beside a card image; "None" for a row without a card.</summary>
    public string Caption { get; internal set; } = OpenRunSim.NONE_TEXT;

    private string _levelText = "";

    public string LevelText
    {
        get => _levelText;
        internal set
        {
            _levelText = value;
            LevelLabel = value.Length == 0 ? "" : "Level " + value;
        }
    }

    /// <summary>"Level 60" beside a card; empty when the row has no level.</summary>
    public string LevelLabel { get; private set; } = "";

    /// <summary>The Amplify text color for a boosted level, else off-white.</summary>
    public RgbaColor LevelColor { get; internal set; } = ColorUtil.OFF_WHITE;

    /// <summary>A level without a boost is shown dimmed; a boosted one in its full color.</summary>
    public bool LevelDimmed => LevelColor == ColorUtil.OFF_WHITE;

    /// <summary>The damage the card's own hits dealt, averaged (a support card's boost is in <see cref="BoostText"/>).</summary>
    public string DamageText { get; internal set; } = "";

    /// <summary>The card's own hits' share of the average damage (0-1): with the taps' and the other cards' it makes 1.</summary>
    public double Share { get; internal set; }

    /// <summary>"152,034 (34.8 %)": the damage with its share, once a result is shown.</summary>
    public string DamageLine { get; internal set; } = "";

    /// <summary>For a card of the support stage, "boosted the others by 127,001, included above"; empty otherwise.</summary>
    public string BoostText { get; internal set; } = "";
}
