/*
 * Walks the window gallery from its first entry to its last and checks that each listed window is
 * visible when its turn comes. Windows that show an item must also hold one, and the log must
 * contain no failure for a listed type.
 */
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Game.Tests.Boot;

namespace PlatterRush.Game.Tests.Screens2;

[Collection(GameBootCollection.Name)]
public sealed class GalleryTourTests
{
    [Fact]
    public void TheGalleryShowsEveryWindowOfTheGameWithSomethingInIt()
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        // With 1000 seconds per window the gallery won't move on by itself, so Next alone sets the
        // pace.
        var gallery = WindowGallery.Open(secondsPerWindow: 1000f);
        game.Step(2);
        Assert.Contains(typeof(DailyWindow), gallery.Windows);
        Assert.Contains(typeof(ConfirmationWindow), gallery.Windows);

        // Names are gathered instead of asserted at once, so a failure lists all the windows
        // concerned.
        var unseen = new List<string>();
        var empty = new List<string>();
        for (var i = 0; i < gallery.Windows.Count; i++)
        {
            var type = gallery.Current!;
            var window = UI.GetVisibleStack().FirstOrDefault(w => w.GetType() == type);
            if (window is null)
            {
                unseen.Add(type.Name);
            }

            // The two windows that show an item must have been given one.
            if (window is ItemRewardWindow { Previewer.PreviewObject: null } || window is ConfirmationWindow { image.Sprite: null })
            {
                empty.Add(type.Name);
            }

            gallery.Next();
            // The next window gets one frame before it is looked up.
            game.Step();
        }

        Assert.Empty(unseen);
        Assert.Empty(empty);
        // The log is shared with the window system's own gallery tests, whose broken windows fail on purpose.
        var history = Log.GetHistory();
        Assert.All(gallery.Windows, type => Assert.DoesNotContain($"Gallery: {type.Name} failed", history, StringComparison.Ordinal));
    }
}
