using RaidSim.App.Runtime;

namespace RaidSim.App.Import;

/// <summary>The help panel that explains how to copy the game's account export; opens, with the reason, when an import fails.</summary>
public sealed class ExportHelp
{
    public const float LERP_SPEED = 10f;

    public const string TITLE = "Importing your account";

    /// <summary>
    /// The badge promise holds because AccountExport.Apply works on a copy of the current record
    /// and writes no badge.
    /// </summary>
    public const string TEXT =
        "RaidSim reads the account export that the game copies to the clipboard.\n\n" +
        "1. In the game, open the settings and choose the option that copies your account data.\n" +
        "2. Come back to RaidSim without copying anything else.\n" +
        "3. Press Import again.\n\n" +
        "The export fills your raid level, equipment sets, card levels and research. Your event badge is kept.";

    public PanelAnimation Panel { get; } = new(LERP_SPEED);

    public bool IsOpen => Panel.IsOpen;

    /// <summary>Why the last import was refused ("The clipboard was rejected: ..."); "" when the help was opened by hand.</summary>
    public string Reason { get; private set; } = "";

    public void OpenHelp()
    {
        Reason = "";
        Panel.Open();
    }

    /// <summary>An import was refused: the help opens with the reason above how to copy the export.</summary>
    public void Refuse(string reason)
    {
        Reason = reason ?? "";
        Panel.Open();
    }

    public void CloseHelp() => Panel.Close();

    public void Update(float deltaTime) => Panel.Step(deltaTime);
}
