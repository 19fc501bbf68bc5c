using System.Numerics;

namespace RaidSim.App.Art;

/// <summary>
/// A 2D shape as a signed distance: negative inside, in emblem units (the emblem spans -1..1, y pointing down).
/// Painting turns the distance into anti-aliased coverage at any pixel size, so one drawing serves every size.
/// </summary>
public delegate float Shape(Vector2 p);
