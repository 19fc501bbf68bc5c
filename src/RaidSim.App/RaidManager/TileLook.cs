using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.Engine.Cards;

namespace RaidSim.App.RaidManager;

/// <summary>How a card pool tile is drawn: background, level badge (clickable, text and colour), cover and scale.</summary>
public readonly record struct TileLook(RgbaColor Background, bool BadgeClickable, string BadgeText, RgbaColor BadgeColor, bool CoverShown, float Scale)
{
    public static readonly RgbaColor GOLD_TILE = ColorUtil.HexToColor("E0A743");
    public static readonly RgbaColor DARK_TILE = ColorUtil.HexToColor("141414");
    public static readonly RgbaColor BADGE_TEXT = ColorUtil.HexToColor("FFFFFF");
    public static readonly RgbaColor DISABLED_BADGE_TEXT = ColorUtil.HexToColor("484848");

    /// <summary>Psychic Chain, Decaying Strike and Crushing Instinct are drawn on gold.</summary>
    public static bool IsGoldCard(int cardID) => cardID is Card.PsychicChain or Card.DecayingStrike or Card.CrushingInstinct;

    /// <summary>An enabled card's background (also the level editor's card copy).</summary>
    public static RgbaColor CardBackground(int cardID) => IsGoldCard(cardID) ? GOLD_TILE : DARK_TILE;

    /// <summary>An enabled card shows its level on its background at full size; a disabled one "x" under its cover.</summary>
    public static TileLook Of(CardsInputUI.CardUI card)
    {
        ArgumentNullException.ThrowIfNull(card);
        return card.Enabled
            ? new TileLook(CardBackground(card.CardID), true, card.Level.ToString(CultureInfo.CurrentCulture), BADGE_TEXT, false, 1f)
            : new TileLook(ColorUtil.OFF_WHITE, false, "x", DISABLED_BADGE_TEXT, true, 0.9f);
    }
}
