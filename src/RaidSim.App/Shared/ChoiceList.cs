namespace RaidSim.App.Shared;

/// <summary>
/// One list of the preset panel: its entries as shown (the last entry is the empty one that means "nothing
/// chosen"), the selected position and whether it can be used.
/// </summary>
public sealed class ChoiceList
{
    private readonly List<string> _items = [];

    public IReadOnlyList<string> Items => _items;

    public int Selected { get; internal set; } = -1;

    public bool Pressable { get; internal set; }

    public string SelectedText => Selected >= 0 && Selected < _items.Count ? _items[Selected] : "";

    /// <summary>The empty entry is selected (or nothing is).</summary>
    public bool IsEmptySelected => SelectedText.Length == 0;

    /// <summary>Position of the "None" entry (second to last) of a bonus list, or −1.</summary>
    public int NoneIndex => _items.Count >= 2 && _items[^2] == "None" ? _items.Count - 2 : -1;

    internal void Clear()
    {
        _items.Clear();
        Selected = -1;
    }

    /// <summary>Fills the list and selects its trailing empty entry.</summary>
    internal void Fill(IEnumerable<string> items)
    {
        _items.Clear();
        _items.AddRange(items);
        _items.Add("");
        Selected = _items.Count - 1;
    }

    internal int IndexOf(string text) => _items.IndexOf(text);
}
