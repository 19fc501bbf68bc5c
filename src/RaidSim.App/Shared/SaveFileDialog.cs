using System.Globalization;
using RaidSim.App.Runtime;

namespace RaidSim.App.Shared;

/// <summary>
/// The app's own save dialog: the folder it is in with its subfolders to go into or up from, and a name field
/// where Enter saves. The name may also be a path (relative to the folder or whole): one that names a folder goes
/// there, one that names a file saves it. A file that exists is replaced only when Save is pressed a second time.
/// </summary>
public sealed class SaveFileDialog
{
    public const float LERP_SPEED = 10f;

    /// <summary>At most this many subfolders are listed (a folder with thousands would fill the panel for nothing).</summary>
    public const int MAX_FOLDERS = 200;

    private Action<string>? _save;
    private string _extension = "";
    private string? _replaceAsked;

    public PanelAnimation Panel { get; } = new(LERP_SPEED);

    public bool IsOpen => Panel.IsOpen;

    public string Title { get; private set; } = "";

    /// <summary>The folder the file goes into (whole path).</summary>
    public string Folder { get; private set; } = "";

    /// <summary>The folder's subfolders by name, sorted; hidden ones left out.</summary>
    public IReadOnlyList<string> Folders { get; private set; } = [];

    public string NameText { get; private set; } = "";

    /// <summary>Why the last Save did not save, or that it asks to replace a file; "" otherwise.</summary>
    public string Message { get; private set; } = "";

    /// <summary>Up leads somewhere: the folder has a parent.</summary>
    public bool UpEnabled => Directory.GetParent(Folder) is not null;

    /// <param name="extension">Added to a name without it, e.g. ".csv".</param>
    /// <param name="save">Writes the file at the chosen whole path.</param>
    public void Open(string title, string folder, string fileName, string extension, Action<string> save)
    {
        ArgumentNullException.ThrowIfNull(save);
        Title = title ?? "";
        _extension = extension ?? "";
        _save = save;
        NameText = fileName ?? "";
        Show(Directory.Exists(folder) ? folder : Directory.GetCurrentDirectory());
        Panel.Open();
    }

    public string NameTyped(string text)
    {
        NameText = text ?? "";
        Message = "";
        _replaceAsked = null;
        return NameText;
    }

    public void Up()
    {
        if (Directory.GetParent(Folder) is { } parent)
        {
            Show(parent.FullName);
        }
    }

    public void EnterFolder(int index)
    {
        if (index >= 0 && index < Folders.Count)
        {
            Show(Path.Combine(Folder, Folders[index]));
        }
    }

    /// <summary>
    /// Save (or Enter in the name field): a name that is a folder goes there; otherwise the file is written and the
    /// dialog closes, unless the name is empty, its folder is missing, or it would replace a file not yet confirmed.
    /// </summary>
    public void Save()
    {
        string name = NameText.Trim();
        if (name.Length == 0)
        {
            Message = "Type a name for the file";
            return;
        }

        string path;
        try
        {
            path = Path.GetFullPath(Path.Combine(Folder, name));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Message = "Not a file name: " + name;
            return;
        }

        if (Directory.Exists(path))
        {
            Show(path);
            NameText = "";
            return;
        }

        if (name.IndexOfAny(Path.GetInvalidFileNameChars().Except([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar]).ToArray()) >= 0)
        {
            Message = "Not a file name: " + name;
            return;
        }

        if (_extension.Length > 0 && !path.EndsWith(_extension, StringComparison.OrdinalIgnoreCase))
        {
            path += _extension;
        }

        if (!Directory.Exists(Path.GetDirectoryName(path)))
        {
            Message = "There is no folder " + Path.GetDirectoryName(path);
            return;
        }

        if (File.Exists(path) && _replaceAsked != path)
        {
            _replaceAsked = path;
            Message = Path.GetFileName(path) + " exists: press Save again to replace it";
            return;
        }

        Panel.Close();
        _save?.Invoke(path);
    }

    public void Cancel() => Panel.Close();

    public bool Back() => Panel.Back();

    public void Update(float deltaTime) => Panel.Step(deltaTime);

    private void Show(string folder)
    {
        Folder = Path.GetFullPath(folder);
        Message = "";
        _replaceAsked = null;
        try
        {
            Folders = [.. Directory.EnumerateDirectories(Folder)
                .Select(Path.GetFileName)
                .OfType<string>()
                .Where(n => n.Length > 0 && n[0] != '.')
                .Order(StringComparer.Create(CultureInfo.CurrentCulture, ignoreCase: true))
                .Take(MAX_FOLDERS)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Folders = [];
            Message = "This folder cannot be read: " + e.Message;
        }
    }
}
