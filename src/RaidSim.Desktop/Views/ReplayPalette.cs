using Microsoft.Xna.Framework;
using RaidSim.App.Replay;
using RaidSim.Desktop.Art;
using RaidSim.Engine.Simulation;

namespace RaidSim.Desktop.Views;

/// <summary>The replay panel's colours: each source in its card type's colour, a second card of a type lighter.</summary>
public static class ReplayPalette
{
    public static readonly Color TapColor = new(120, 128, 138);
    public static readonly Color ArmorColor = new(96, 120, 150);
    public static readonly Color BodyColor = new(196, 70, 62);
    public static readonly Color CursedColor = new(132, 70, 170);
    public static readonly Color DeathColor = new(30, 30, 34);
    public static readonly Color LaneBackground = new(232, 235, 239);
    public static readonly Color CursorColor = new(20, 24, 28);

    /// <summary>One colour per source of the model, in source order.</summary>
    public static Color[] For(IReadOnlyList<ReplaySource> sources)
    {
        ArgumentNullException.ThrowIfNull(sources);
        var colors = new Color[sources.Count];
        var seen = new Dictionary<DamageType, int>();
        for (int s = 0; s < sources.Count; s++)
        {
            if (sources[s].CardID < 0)
            {
                colors[s] = TapColor;
                continue;
            }

            DamageType kind = sources[s].Kind;
            int earlier = seen.GetValueOrDefault(kind);
            seen[kind] = earlier + 1;
            colors[s] = Theme.Lighten(CardArt.KindColor(kind), 0.3f * earlier);
        }

        return colors;
    }
}
