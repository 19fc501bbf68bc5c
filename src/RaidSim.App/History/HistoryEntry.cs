using MessagePack;
using RaidSim.Engine.GameData;

namespace RaidSim.App.History;

/// <summary>
/// One kept run: when and by which build it ran, and either an Open Sim run or a search, whole. Not a saved record
/// of the screens: it survives a new build, and its layout is told by <see cref="Version"/>.
/// </summary>
public sealed class HistoryEntry
{
    /// <summary>The layout this build writes and reads; an entry of a higher version is shown but not read.</summary>
    public const int CURRENT_VERSION = 1;

    public int Version { get; set; } = CURRENT_VERSION;

    public HistoryKind Kind { get; set; }

    /// <summary>When the run finished, in UTC ticks.</summary>
    public long DateTicks { get; set; }

    /// <summary>The app version that ran it ("0.2.0+d312918").</summary>
    public string Build { get; set; } = "";

    /// <summary>The game-data version it ran with ("7.14").</summary>
    public string DataVersion { get; set; } = "";

    /// <summary>Set for <see cref="HistoryKind.OpenSim"/>.</summary>
    public OpenSimEntry? OpenSim { get; set; }

    /// <summary>Set for <see cref="HistoryKind.Search"/>.</summary>
    public SearchEntry? Search { get; set; }

    [IgnoreMember]
    public DateTime Date => new(DateTicks, DateTimeKind.Utc);

    public static HistoryEntry Of(OpenSimEntry run, DateTime utc) => new()
    {
        Kind = HistoryKind.OpenSim,
        DateTicks = utc.ToUniversalTime().Ticks,
        Build = AppInfo.DisplayVersion,
        DataVersion = CSV.VERSION,
        OpenSim = run ?? throw new ArgumentNullException(nameof(run)),
    };

    public static HistoryEntry Of(SearchEntry search, DateTime utc) => new()
    {
        Kind = HistoryKind.Search,
        DateTicks = utc.ToUniversalTime().Ticks,
        Build = AppInfo.DisplayVersion,
        DataVersion = CSV.VERSION,
        Search = search ?? throw new ArgumentNullException(nameof(search)),
    };

    /// <summary>Whether the entry holds the run its kind says (a damaged or hand-made file may not).</summary>
    [IgnoreMember]
    public bool IsWhole => Kind switch
    {
        HistoryKind.OpenSim => OpenSim is { } o && o.IsWhole,
        HistoryKind.Search => Search is { } s && s.IsWhole,
        _ => false,
    };
}
