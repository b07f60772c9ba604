/*
 * Checks that MenuPreview opens an overlay by its class name, holding the request back until
 * start-up has finished, and throws at once for a name it does not accept.
 */
using Tolvarin.Tests.StartupScreen;
using Tolvarin.View;

namespace Tolvarin.Tests.UI;

public sealed class MenuPreviewTests
{
    [Fact]
    public void A_capture_opens_the_named_menu_over_the_dimming_once_start_up_is_done()
    {
        using var run = new StartupRun();
        // Asked for before loading ends, so the overlay list must still be empty two frames later.
        MenuPreview.Open(run.World, nameof(OverlaySettings));
        run.World.RunFrames(2);
        Assert.Empty(ApplicationController.viewController!.showingOverlays);

        run.UntilLoaded();
        run.World.RunFrames(3);

        Assert.Equal([typeof(OverlayFade), typeof(OverlaySettings)], ApplicationController.viewController.showingOverlays.Select(view => view.GetType()));
    }

    [Theory]
    [InlineData("OverlayNothing")]
    [InlineData("ViewStartupTitle")]
    public void A_name_that_is_no_view_is_refused(string name)
    {
        using var run = new StartupRun();

        Assert.Throws<ArgumentException>(() => MenuPreview.Open(run.World, name));
    }
}
