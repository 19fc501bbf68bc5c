/*
 * Builds a modal with a short thank-you text and buttons that call the navigation model to open
 * its pages or close the panel. It holds no state: visibility comes from nav.Shop, so the caller
 * just needs to sync the returned modal.
 */
using Myra.Graphics2D.UI;
using RaidSim.App.Shell;

namespace RaidSim.Desktop.Views;

/// <summary>The tip panel: a thank-you, the three outside pages and a close button. No purchases.</summary>
public static class TipPanelView
{
    public static ModalView Build(NavController nav)
    {
        var content = new VerticalStackPanel { Spacing = Theme.SPACE_M };
        content.Widgets.Add(Theme.Label("Enjoying RaidSim?", Theme.TITLE));
        // Made by hand rather than with Theme.Label, which doesn't set Wrap; this text has to wrap
        // inside the 460-pixel modal.
        content.Widgets.Add(new Label
        {
            Text = "RaidSim is free. If it helps your clan, say hello in the community or leave a tip on the " +
                "donation page. Thank you!",
            Wrap = true,
            Font = Theme.Font(Theme.BODY),
            TextColor = Theme.Text,
        });
        content.Widgets.Add(Theme.Button("Tips.Community", "Community", nav.OpenCommunityPage));
        content.Widgets.Add(Theme.Button("Tips.Donate", "Donation page", nav.OpenDonationPage));
        content.Widgets.Add(Theme.Button("Tips.Privacy", "Privacy policy", nav.OpenPrivacy, Theme.MutedText));
        content.Widgets.Add(Theme.Button("Tips.Close", "Close", nav.CloseShopUI, Theme.Disabled));
        return new ModalView("Tips", nav.Shop, content, width: 460);
    }
}
