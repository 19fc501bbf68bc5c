using System.Globalization;
using RaidSim.App.Runtime;

namespace RaidSim.App.Import;

/// <summary>
/// The account import's panel: first the question (what the import would change, and whether the pool keeps the
/// cards the export does not list), then, once applied, what it changed with one Undo.
/// </summary>
public sealed class ImportReview
{
    public const float LERP_SPEED = 10f;
    public const string ASK_TITLE = "Import this account export?";
    public const string DONE_TITLE = "Account imported";
    public const string UNDONE_TITLE = "Import undone";
    public const string NOTHING_TEXT = "Nothing changes: the export matches what you have.";

    private readonly ExportData _export;
    private string _text = "";

    internal ImportReview(ExportData export) => _export = export;

    public PanelAnimation Panel { get; } = new(LERP_SPEED);

    public bool IsOpen => Panel.IsOpen;

    /// <summary>The plan asked about (and then applied); null before an import.</summary>
    public ImportPlan? Plan { get; private set; }

    /// <summary>The plan was applied; the panel now lists what changed.</summary>
    public bool Applied { get; private set; }

    /// <summary>The applied plan was undone.</summary>
    public bool Undone { get; private set; }

    public string Title => Undone ? UNDONE_TITLE : Applied ? DONE_TITLE : ASK_TITLE;

    /// <summary>
    /// The changes, one line each ("Nothing changes..." when there are none); after an undo, that it was undone. The
    /// same list until one of these changes, so a view can tell when to draw it again.
    /// </summary>
    public IReadOnlyList<string> Lines { get; private set; } = [];

    /// <summary>The question can choose what happens to the pool cards the export does not list.</summary>
    public bool KeepUnlistedShown => !Applied && Plan is { UnlistedCards: > 0 };

    public string KeepUnlistedText => Plan is null ? "" :
        "Keep the " + (Plan.UnlistedCards == 1 ? "pool card" : Plan.UnlistedCards.ToString(CultureInfo.CurrentCulture) + " pool cards")
        + " the export does not list: " + (Plan.KeepUnlisted ? "on" : "off");

    public bool ApplyShown => !Applied && Plan is { Changes.Count: > 0 };

    public bool UndoShown => Applied && !Undone;

    public bool UndoEnabled => UndoShown && _export.UndoAvailable;

    /// <summary>Opens the question over a plan read from the text (kept, to be read again if the choice changes).</summary>
    internal void Ask(string text, ImportPlan plan)
    {
        _text = text;
        Plan = plan;
        Applied = Undone = false;
        Failure = "";
        ShowLines();
        Panel.Open();
    }

    /// <summary>Reads the export again with the other choice for the cards it does not list.</summary>
    public void ToggleKeepUnlisted()
    {
        if (KeepUnlistedShown)
        {
            Plan = _export.Plan(_text, !Plan!.KeepUnlisted);
            ShowLines();
        }
    }

    /// <summary>Why the last Import or Undo wrote nothing (the disk could not take it); "" otherwise.</summary>
    public string Failure { get; private set; } = "";

    /// <summary>"Import": the plan is applied and the panel lists what changed (or says why nothing was written).</summary>
    public void Confirm()
    {
        if (!ApplyShown)
        {
            return;
        }

        try
        {
            _export.Apply(Plan!);
            Applied = true;
            Failure = "";
        }
        catch (Persistence.SaveFailedException e)
        {
            Persistence.Log.Warning(e.Message);
            Failure = ExportData.NotWritten(e);
        }
    }

    /// <summary>"Undo import": everything the import wrote is put back.</summary>
    public void Undo()
    {
        if (!UndoShown)
        {
            return;
        }

        string status = _export.ImportStatusText;
        if (_export.Undo())
        {
            Undone = true;
            Failure = "";
            ShowLines();
        }
        else if (_export.ImportStatusText != status)
        {
            Failure = _export.ImportStatusText;
        }
    }

    /// <summary>Cancel before, Close after: the panel closes (an unapplied plan is dropped).</summary>
    public void Close() => Panel.Close();

    /// <summary>Escape closes the panel; false when it was not open.</summary>
    public bool Back() => Panel.Back();

    public void Update(float deltaTime) => Panel.Step(deltaTime);

    private void ShowLines() => Lines = Undone ? [ExportData.UNDONE_TEXT]
        : Plan is null ? []
        : Plan.Changes.Count == 0 ? [NOTHING_TEXT]
        : Plan.Changes;
}
