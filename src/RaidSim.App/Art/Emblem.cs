namespace RaidSim.App.Art;

/// <summary>One card's emblem: a light glyph on the card's medallion and, optionally, details in the kind's colour over it.</summary>
public sealed record Emblem(Shape Glyph, Shape? Accent = null);
