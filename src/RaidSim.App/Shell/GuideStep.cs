namespace RaidSim.App.Shell;

/// <summary>One step of a page's first-start guide: its number, what to do, whether it is done and whether it is next.</summary>
public readonly record struct GuideStep(int Number, string Text, string Hint, bool Done, bool Current);
