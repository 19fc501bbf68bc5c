using RaidSim.App.Display;

namespace RaidSim.App.RaidManager;

/// <summary>How a card pool tile is drawn: background, level badge (clickable, text and colour), cover and scale.</summary>
public readonly record struct TileLook(RgbaColor Background, bool BadgeClickable, string BadgeText, RgbaColor BadgeColor, bool CoverShown, float Scale);
