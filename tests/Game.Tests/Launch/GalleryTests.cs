/*
 * Opens the window gallery at half a second per window and steps it, collecting the type of each
 * current window until as many distinct types have been seen as it lists.
 */
namespace PlatterRush.Game.Tests.Launch;

using PlatterRush.Game.Tests.UI;
using PlatterRush.Launch;
using PlatterRush.UI.Widgets;

[Collection(WindowSystemCollection.Name)]
public sealed class GalleryTests
{
    [Fact]
    public void Gallery_shows_every_window_template_in_turn()
    {
        using var f = new WindowFixture();
        var gallery = WindowGallery.Open(secondsPerWindow: 0.5f);
        f.Step(2);
        Assert.Contains(typeof(SliderControlWindow), gallery.Windows);
        Assert.Contains(typeof(MainLikeWindow), gallery.Windows);
        var seen = new HashSet<Type>();
        var shownWithArguments = false;
        // Forty steps are allowed per window, so ten windows would give up after 400: a gallery
        // that stops advancing fails the count below instead of looping forever.
        for (var i = 0; i < gallery.Windows.Count * 40 && seen.Count < gallery.Windows.Count; i++)
        {
            seen.Add(gallery.Current!);
            // Sampled on every pass, because the window is gone again by the end; one sighting is
            // enough.
            shownWithArguments |= f.Controller.IsWindowVisible<SliderControlWindow>();
            f.Step();
        }

        Assert.Equal(gallery.Windows.Count, seen.Count);
        Assert.True(shownWithArguments);
        // Only the current window stays open.
        Assert.True(f.Controller.GetVisibleStack().Count <= 1);
    }
}
