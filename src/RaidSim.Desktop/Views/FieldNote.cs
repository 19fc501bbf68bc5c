using Myra.Graphics2D.UI;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The note beside a number field that says when a typed value was brought into range ("Set to 34, the highest"):
/// shown only while the model has one, so it takes no room otherwise.
/// </summary>
public static class FieldNote
{
    public static Label Create(string id, int? width = null) => new()
    {
        Id = id,
        Wrap = width is not null,
        Width = width,
        Visible = false,
        Font = Theme.Font(Theme.CAPTION),
        TextColor = Theme.Warning,
        VerticalAlignment = VerticalAlignment.Center,
    };

    public static void Show(Label note, string text)
    {
        Bind.Text(note, text);
        Bind.Visible(note, text.Length > 0);
    }
}
