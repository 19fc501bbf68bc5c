/*
 * Shows an imported run in a modal, with its settings, status and result as text and buttons to
 * run or load it. The constructor wires the buttons to the model's methods, and Sync copies the
 * model's lines and enabled flags back, so the effect of a click appears at a later Sync.
 */
using Myra.Graphics2D.UI;
using RaidSim.App.History;

namespace RaidSim.Desktop.Views;

/// <summary>A run code from the clipboard: its settings or refusal, run it again, load it into Open Sim.</summary>
public sealed class RunImportView
{
    private readonly RunImport _model;
    private readonly Label _settings;
    private readonly Label _result;
    private readonly Label _status;
    private readonly Button _run;
    private readonly Button _load;

    public RunImportView(RunImport model)
    {
        // Checked first because the button wiring below already needs the model.
        _model = model ?? throw new ArgumentNullException(nameof(model));
        _settings = Text("RunImport.Settings");
        _result = Text("RunImport.Result");
        _status = Text("RunImport.Status");
        _run = Theme.Button("RunImport.Run", "Run it again", model.RunAgain);
        _load = Theme.Button("RunImport.Load", "Load into Open Sim", model.LoadIntoOpenSim);
        var content = new VerticalStackPanel { Spacing = Theme.SPACE_M };
        content.Widgets.Add(Theme.Label("Shared run", Theme.TITLE));
        content.Widgets.Add(_settings);
        content.Widgets.Add(_status);
        content.Widgets.Add(_run);
        content.Widgets.Add(_result);
        content.Widgets.Add(_load);
        content.Widgets.Add(Theme.Button("RunImport.Close", "Close", model.Close, Theme.Disabled));
        Modal = new ModalView("RunImport", model.Panel, content, width: 560);
    }

    public ModalView Modal { get; }

    public void Sync()
    {
        Modal.Sync();
        // While hidden, the labels keep their last text and no strings are joined.
        if (!_model.Panel.IsVisible)
        {
            return;
        }

        // One label holds all the lines; an empty list joins to an empty string and clears it.
        Bind.Text(_settings, string.Join("\n", _model.SettingsLines));
        Bind.Text(_result, string.Join("\n", _model.ResultLines));
        Bind.Text(_status, _model.StatusText);
        Bind.Enabled(_run, _model.RunEnabled);
        Bind.Enabled(_load, _model.LoadEnabled);
    }

    /// <summary>
    /// Starts empty for Sync to fill, and wraps because Theme.Label doesn't turn wrapping on.
    /// </summary>
    private static Label Text(string id) => new()
    {
        Id = id,
        Text = "",
        Wrap = true,
        Font = Theme.Font(Theme.BODY),
        TextColor = Theme.Text,
    };
}
