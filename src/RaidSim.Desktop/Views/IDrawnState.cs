namespace RaidSim.Desktop.Views;

/// <summary>A widget that draws from a model rather than from its own properties: what it would draw, as a number
/// that changes whenever the picture does (the idle window draws again when it changes).</summary>
public interface IDrawnState
{
    int DrawnState { get; }
}
