/*
 * Describes the picture on each card's medallion as geometry, not pixels: a card ID goes in, an
 * Emblem built from the Shapes functions comes out. Nothing is rasterised here, since the
 * functions only nest closures that return a signed distance for a point. CardTile.Paint asks for
 * one emblem, then evaluates Glyph at the pixels it paints, and Accent after it, so the accent
 * covers the glyph where they overlap. Coordinates are emblem units around (0, 0) with y pointing
 * down, so negative y is the upper half. Holes cut with Minus let the darker medallion show
 * through.
 */
using RaidSim.Engine.Cards;
using static RaidSim.App.Art.Shapes;

namespace RaidSim.App.Art;

/// <summary>
/// The emblem of each of the 42 cards, drawn after what the card does: a lightning bolt for Whip of Lightning, a
/// crescent for Moon Beam, a skull for Skull Bash, an hourglass for Sands of Time. Bold strokes (at least 0.14 of
/// the emblem's half width) keep them apart at the smallest size the app shows a card.
/// </summary>
public static class CardEmblems
{
    /// <summary>
    /// A float, because the shape functions take float angles and the double Math.PI would not
    /// convert implicitly. With y pointing down, angles grow clockwise on screen: 0 is right, PI /
    /// 2 is down, -PI / 2 is up. Arc runs clockwise from its first angle to its second, so the
    /// second must be the larger. RazorWind's arc from 0 to 0.55 PI sweeps 99 degrees, from the
    /// right past the bottom; Around then adds copies turned by -90, 30 and 150 degrees.
    /// </summary>
    private const float PI = MathF.PI;

    /// <summary>
    /// Builds new closures on each call, so fetch the emblem once per picture, not per pixel. The
    /// first argument of new is the glyph; a second one, if present, is the accent, which is not
    /// clipped to the glyph: InsanityVoid's lies inside the hole. In Path the first number is the
    /// thickness and the rest are x, y pairs. Example for SkullBash at (-0.3, -0.1), the middle of
    /// an eye: the skull gives about -0.42 and the cut -0.2, so Minus returns max(-0.42, 0.2) =
    /// 0.2, which is outside, and the medallion shows. An ID without a case throws.
    /// </summary>
    public static Emblem Of(int id) => id switch
    {
        // Burst
        Card.WhipOfLightning => new(Polygon(0.22f, -0.92f, -0.5f, 0.12f, -0.04f, 0.12f, -0.24f, 0.92f, 0.52f, -0.18f, 0.06f, -0.18f, 0.34f, -0.92f)),
        Card.ClanshipBarrage => new(Union(
            Polygon(-0.8f, 0.35f, 0.8f, 0.35f, 0.5f, 0.75f, -0.5f, 0.75f),
            Box(0f, 0.22f, 0.22f, 0.14f),
            Circle(-0.5f, -0.3f, 0.16f), Circle(0f, -0.55f, 0.16f), Circle(0.5f, -0.3f, 0.16f))),
        Card.PurifyingBlast => new(Minus(Star(0f, 0f, 8, 0.95f, 0.45f), Circle(0f, 0f, 0.24f))),
        Card.RazorWind => new(Around(Arc(0f, 0f, 0.62f, 0.2f, 0f, PI * 0.55f), 3, -PI / 2f), Circle(0f, 0f, 0.16f)),
        Card.MoonBeam => new(Union(
            Minus(Circle(-0.1f, 0.05f, 0.72f), Circle(0.22f, -0.15f, 0.6f)),
            Star(0.55f, -0.55f, 4, 0.3f, 0.1f))),
        Card.Fragmentize => new(Union(
            Box(-0.42f, -0.42f, 0.3f, 0.3f, 0.25f), Box(0.45f, -0.38f, 0.26f, 0.26f, -0.3f),
            Box(-0.4f, 0.45f, 0.24f, 0.24f, -0.15f), Box(0.42f, 0.42f, 0.32f, 0.32f, 0.12f))),
        Card.SkullBash => new(Minus(
            Union(Circle(0f, -0.15f, 0.72f), Box(0f, 0.55f, 0.42f, 0.3f, round: 0.1f)),
            Union(Circle(-0.3f, -0.1f, 0.2f), Circle(0.3f, -0.1f, 0.2f), Polygon(0f, 0.12f, -0.1f, 0.32f, 0.1f, 0.32f),
                Box(-0.15f, 0.72f, 0.05f, 0.16f), Box(0.15f, 0.72f, 0.05f, 0.16f)))),
        Card.PsychicChain => new(Union(Ring(-0.32f, 0.1f, 0.45f, 0.18f), Ring(0.32f, 0.1f, 0.45f, 0.18f), Box(0f, -0.55f, 0.5f, 0.09f))),
        Card.FlakShot => new(Union(
            Path(0.18f, -0.85f, -0.65f, 0.05f, 0.55f, 0.75f, -0.35f),
            Polygon(0.95f, -0.85f, 0.55f, -0.6f, 0.88f, -0.35f),
            Circle(0.05f, 0.82f, 0.1f), Circle(-0.3f, 0.75f, 0.08f), Circle(0.38f, 0.75f, 0.08f))),
        Card.CosmicHaymaker => new(Union(
            Circle(0.28f, 0.05f, 0.52f),
            Line(-0.9f, -0.35f, -0.35f, -0.35f, 0.14f), Line(-0.95f, 0.05f, -0.35f, 0.05f, 0.14f), Line(-0.9f, 0.45f, -0.35f, 0.45f, 0.14f)),
            Star(0.28f, 0.05f, 4, 0.34f, 0.1f)),
        Card.ChainLightning => new(Union(
            Turn(Box(-0.52f, -0.52f, 0.4f, 0.22f, round: 0.22f), PI / 4f, -0.52f, -0.52f),
            Turn(Box(0f, 0f, 0.4f, 0.22f, round: 0.22f), -PI / 4f),
            Turn(Box(0.52f, 0.52f, 0.4f, 0.22f, round: 0.22f), PI / 4f, 0.52f, 0.52f)),
            Union(Turn(Box(-0.52f, -0.52f, 0.24f, 0.07f, round: 0.07f), PI / 4f, -0.52f, -0.52f),
                Turn(Box(0f, 0f, 0.24f, 0.07f, round: 0.07f), -PI / 4f),
                Turn(Box(0.52f, 0.52f, 0.24f, 0.07f, round: 0.07f), PI / 4f, 0.52f, 0.52f))),
        Card.CelestialStatic => new(Union(
            Path(0.17f, -0.9f, 0.25f, -0.55f, -0.2f, -0.2f, 0.3f, 0.2f, -0.2f, 0.55f, 0.3f, 0.9f, -0.15f),
            Star(-0.55f, -0.6f, 4, 0.28f, 0.08f), Star(0.55f, 0.62f, 4, 0.28f, 0.08f))),
        Card.MirrorForce => new(Union(
            Polygon(-0.14f, -0.8f, -0.14f, 0.8f, -0.9f, 0f),
            Minus(Polygon(0.14f, -0.8f, 0.14f, 0.8f, 0.9f, 0f), Polygon(0.28f, -0.38f, 0.28f, 0.38f, 0.62f, 0f)))),
        Card.GuardBreak => new(Minus(
            Polygon(-0.72f, -0.78f, 0.72f, -0.78f, 0.72f, 0.05f, 0f, 0.92f, -0.72f, 0.05f),
            Path(0.16f, 0.05f, -0.95f, -0.15f, -0.4f, 0.15f, -0.05f, -0.1f, 0.35f, 0.08f, 1f))),

        // Affliction
        Card.DecayingStrike => new(Union(
            Line(-0.7f, -0.75f, 0.45f, 0.2f, 0.26f),
            Circle(-0.45f, 0.35f, 0.14f), Circle(-0.1f, 0.62f, 0.12f), Circle(0.3f, 0.8f, 0.1f))),
        Card.AcidDrench => new(Minus(
            Union(Circle(0f, 0.28f, 0.58f), Polygon(0f, -0.95f, -0.5f, 0f, 0.5f, 0f)),
            Circle(-0.2f, 0.35f, 0.16f))),
        Card.BlazingInferno => new(Minus(
            Union(Circle(0f, 0.42f, 0.5f), Leaf(-0.48f, 0.55f, -0.62f, -0.45f, 0.22f), Leaf(-0.2f, 0.6f, 0.05f, -0.95f, 0.3f),
                Leaf(0.42f, 0.6f, 0.62f, -0.4f, 0.22f)),
            Union(Circle(0f, 0.55f, 0.22f), Leaf(-0.18f, 0.55f, 0.02f, -0.1f, 0.16f)))),
        Card.FusionBomb => new(Union(
            Circle(-0.12f, 0.22f, 0.62f), Box(0.3f, -0.4f, 0.18f, 0.14f, -PI / 4f),
            Arc(0.62f, -0.52f, 0.22f, 0.12f, PI, PI * 1.6f), Star(0.72f, -0.8f, 6, 0.22f, 0.08f))),
        Card.Radioactivity => new(Union(
            Circle(0f, 0f, 0.17f),
            Around(Intersect(Minus(Circle(0f, 0f, 0.92f), Circle(0f, 0f, 0.3f)), Polygon(0f, 0f, 1.2f * MathF.Cos(-PI / 6f), 1.2f * MathF.Sin(-PI / 6f), 1.2f * MathF.Cos(PI / 6f), 1.2f * MathF.Sin(PI / 6f))), 3, -PI / 2f))),
        Card.ThrivingPlague => new(Union(
            Circle(0f, 0f, 0.45f),
            Around(Union(Line(0f, 0f, 0f, -0.72f, 0.12f), Circle(0f, -0.8f, 0.14f)), 8)),
            Union(Circle(-0.15f, -0.1f, 0.1f), Circle(0.17f, 0.12f, 0.12f))),
        Card.GrimShadow => new(Minus(
            Union(Circle(0f, -0.2f, 0.62f), Box(0f, 0.3f, 0.62f, 0.5f),
                Circle(-0.42f, 0.8f, 0.2f), Circle(0f, 0.8f, 0.2f), Circle(0.42f, 0.8f, 0.2f)),
            Union(Leaf(-0.45f, -0.15f, -0.1f, -0.05f, 0.14f), Leaf(0.45f, -0.15f, 0.1f, -0.05f, 0.14f)))),
        Card.RavenousSwarm => new(Union(
            Circle(0f, 0f, 0.22f), Circle(-0.55f, -0.35f, 0.17f), Circle(0.5f, -0.45f, 0.19f), Circle(-0.5f, 0.45f, 0.19f),
            Circle(0.55f, 0.35f, 0.16f), Circle(0.05f, -0.78f, 0.14f), Circle(0.02f, 0.76f, 0.15f), Circle(-0.86f, 0.02f, 0.12f),
            Circle(0.86f, -0.02f, 0.12f))),
        Card.Maelstrom => new(Union(
            Arc(0f, 0f, 0.82f, 0.17f, -PI * 0.9f, PI * 0.5f), Arc(0.05f, 0.08f, 0.55f, 0.17f, PI * 0.2f, PI * 1.5f),
            Arc(-0.02f, 0.04f, 0.26f, 0.16f, -PI * 0.7f, PI * 0.6f))),
        Card.RuinousRain => new(Union(
            Circle(-0.35f, -0.3f, 0.32f), Circle(0.1f, -0.45f, 0.4f), Circle(0.5f, -0.22f, 0.3f), Box(0.05f, -0.12f, 0.65f, 0.18f, round: 0.15f),
            Line(-0.45f, 0.3f, -0.6f, 0.7f, 0.14f), Line(0f, 0.3f, -0.15f, 0.85f, 0.14f), Line(0.45f, 0.3f, 0.3f, 0.7f, 0.14f))),
        Card.CorrosiveBubbles => new(Union(Ring(-0.3f, 0.3f, 0.5f, 0.17f), Ring(0.5f, -0.4f, 0.3f, 0.15f), Circle(-0.45f, -0.62f, 0.17f), Circle(0.62f, 0.55f, 0.12f))),
        Card.Amplify => new(Union(
            Path(0.26f, -0.7f, 0.05f, 0f, -0.6f, 0.7f, 0.05f),
            Path(0.26f, -0.7f, 0.68f, 0f, 0.03f, 0.7f, 0.68f))),
        Card.SandsOfTime => new(Union(
            Box(0f, -0.82f, 0.62f, 0.1f), Box(0f, 0.82f, 0.62f, 0.1f),
            Minus(Union(Polygon(-0.48f, -0.72f, 0.48f, -0.72f, 0f, 0f), Polygon(-0.48f, 0.72f, 0.48f, 0.72f, 0f, 0f)), Polygon(-0.3f, -0.6f, 0.3f, -0.6f, 0f, -0.28f)))),
        Card.ElectroZap => new(Union(
            Arc(0f, 0f, 0.8f, 0.16f, PI * 0.15f, PI * 0.85f), Arc(0f, 0f, 0.8f, 0.16f, PI * 1.15f, PI * 1.85f),
            Path(0.17f, -0.55f, 0.05f, -0.2f, -0.2f, 0.05f, 0.2f, 0.3f, -0.05f, 0.55f, 0f))),

        // Support
        Card.VictoryMarch => new(Union(
            Line(-0.55f, -0.88f, -0.55f, 0.9f, 0.16f),
            Polygon(-0.5f, -0.85f, 0.8f, -0.5f, -0.5f, -0.1f),
            Box(-0.55f, 0.85f, 0.35f, 0.08f))),
        Card.PrismaticRift => new(Union(
            Minus(Regular(0f, 0.05f, 3, 0.78f), Regular(0f, 0.12f, 3, 0.36f)),
            Line(-0.95f, -0.25f, -0.3f, -0.02f, 0.1f)),
            Union(Line(0.35f, 0f, 0.95f, -0.3f, 0.08f), Line(0.38f, 0.08f, 0.98f, 0.1f, 0.08f))),
        Card.AncestralFavor => new(Minus(
            Union(Polygon(-0.8f, 0.5f, -0.8f, -0.5f, -0.4f, -0.05f, 0f, -0.7f, 0.4f, -0.05f, 0.8f, -0.5f, 0.8f, 0.5f), Box(0f, 0.66f, 0.8f, 0.11f)),
            Circle(0f, 0.18f, 0.14f))),
        Card.SoulFire => new(Minus(
            Union(Circle(-0.38f, -0.28f, 0.42f), Circle(0.38f, -0.28f, 0.42f), Polygon(-0.78f, -0.12f, 0.78f, -0.12f, 0f, 0.85f)),
            Union(Circle(0f, 0.15f, 0.24f), Polygon(-0.23f, 0.1f, 0f, -0.5f, 0.23f, 0.1f)))),
        Card.CrushingInstinct => new(Union(
            Turn(Box(0f, -0.45f, 0.62f, 0.26f, round: 0.05f), -PI / 5f),
            Turn(Line(0f, -0.3f, 0f, 0.92f, 0.2f), -PI / 5f))),
        Card.RancidGas => new(Union(
            Arc(-0.45f, -0.45f, 0.25f, 0.14f, PI * 0.5f, PI * 1.5f), Arc(-0.45f, 0.05f, 0.25f, 0.14f, -PI * 0.5f, PI * 0.5f), Arc(-0.45f, 0.55f, 0.25f, 0.14f, PI * 0.5f, PI * 1.3f),
            Arc(0.35f, -0.6f, 0.25f, 0.14f, PI * 0.5f, PI * 1.5f), Arc(0.35f, -0.1f, 0.25f, 0.14f, -PI * 0.5f, PI * 0.5f), Arc(0.35f, 0.4f, 0.25f, 0.14f, PI * 0.5f, PI * 1.3f))),
        Card.InspiringForce => new(Union(Polygon(0f, -0.92f, 0.72f, -0.1f, -0.72f, -0.1f), Box(0f, 0.35f, 0.24f, 0.5f))),
        Card.GraspingVines => new(Union(
            Arc(0.75f, 0.1f, 0.95f, 0.14f, PI * 0.7f, PI * 1.3f),
            Leaf(-0.15f, -0.5f, 0.45f, -0.8f, 0.17f), Leaf(-0.2f, 0.05f, -0.8f, -0.25f, 0.17f), Leaf(-0.15f, 0.55f, 0.45f, 0.3f, 0.17f))),
        Card.TotemOfPower => new(Minus(
            Union(Box(0f, -0.5f, 0.3f, 0.3f, round: 0.06f), Box(0f, 0.12f, 0.36f, 0.28f, round: 0.06f), Box(0f, 0.7f, 0.42f, 0.24f, round: 0.06f),
                Polygon(-0.3f, -0.55f, -0.9f, -0.78f, -0.3f, -0.3f), Polygon(0.3f, -0.55f, 0.9f, -0.78f, 0.3f, -0.3f)),
            Union(Circle(-0.12f, -0.52f, 0.07f), Circle(0.12f, -0.52f, 0.07f), Box(0f, 0.12f, 0.2f, 0.05f), Box(0f, 0.7f, 0.25f, 0.05f)))),
        Card.InsanityVoid => new(Minus(Leaf(-0.95f, 0f, 0.95f, 0f, 0.55f), Circle(0f, 0f, 0.4f)), Circle(0f, 0f, 0.2f)),
        Card.TeamTactics => new(Union(
            Circle(0f, -0.62f, 0.24f), Circle(-0.62f, 0.45f, 0.24f), Circle(0.62f, 0.45f, 0.24f),
            Line(0f, -0.62f, -0.62f, 0.45f, 0.12f), Line(-0.62f, 0.45f, 0.62f, 0.45f, 0.12f), Line(0.62f, 0.45f, 0f, -0.62f, 0.12f))),
        Card.SkeletalSmash => new(Union(
            Line(-0.6f, -0.6f, 0.6f, 0.6f, 0.2f), Line(0.6f, -0.6f, -0.6f, 0.6f, 0.2f),
            Circle(-0.72f, -0.55f, 0.16f), Circle(-0.55f, -0.72f, 0.16f), Circle(0.72f, 0.55f, 0.16f), Circle(0.55f, 0.72f, 0.16f),
            Circle(0.72f, -0.55f, 0.16f), Circle(0.55f, -0.72f, 0.16f), Circle(-0.72f, 0.55f, 0.16f), Circle(-0.55f, 0.72f, 0.16f))),
        Card.AstralEcho => new(Union(
            Circle(-0.55f, 0f, 0.22f),
            Arc(-0.55f, 0f, 0.6f, 0.15f, -PI * 0.3f, PI * 0.3f), Arc(-0.55f, 0f, 1.05f, 0.15f, -PI * 0.27f, PI * 0.27f),
            Star(0.55f, -0.6f, 4, 0.24f, 0.07f))),
        Card.RadiantKaleidoscope => new(Union(Around(Leaf(0f, -0.2f, 0f, -0.95f, 0.2f), 6), Regular(0f, 0f, 6, 0.18f)), Circle(0f, 0f, 0.08f)),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "Card ID must be 0-41"),
    };
}
