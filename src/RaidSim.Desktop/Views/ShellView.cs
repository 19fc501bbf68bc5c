using Myra.Graphics2D.UI;
using RaidSim.App.Shell;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The root of the window: the home menu, the two sliding pages and the modal layer. Reads the navigation
/// model each frame; every click goes to a model handler.
/// </summary>
public sealed class ShellView
{
    private readonly NavController _nav;
    private readonly Widget[] _pages;
    private readonly List<ModalView> _modals = [];

    public ShellView(NavController nav, Widget home, Widget openSimPage, Widget raidManagerPage)
    {
        _nav = nav;
        _pages = [openSimPage, raidManagerPage];
        Root = new Panel { Id = "Shell" };
        Root.Widgets.Add(home);
        foreach (Widget page in _pages)
        {
            page.Visible = false;
            Root.Widgets.Add(page);
        }
    }

    public Panel Root { get; }

    /// <summary>Modals stack in the order they are added; later ones draw on top.</summary>
    public void AddModal(ModalView modal)
    {
        _modals.Add(modal);
        Root.Widgets.Add(modal.Root);
    }

    public void Sync(int screenWidth)
    {
        for (int i = 0; i < _pages.Length; i++)
        {
            float x = _nav.PagePosition((Page)i).X;
            bool onScreen = x > -0.999f;
            if (_pages[i].Visible != onScreen)
            {
                _pages[i].Visible = onScreen;
            }

            int left = (int)MathF.Round(x * screenWidth);
            if (_pages[i].Left != left)
            {
                _pages[i].Left = left;
            }
        }

        foreach (ModalView modal in _modals)
        {
            modal.Sync();
        }
    }
}
