/*
 * Checks two kinds of shared instance: Singleton finds a component that already exists and gives
 * null otherwise, while LazySingleton makes its own object on first use. The instance is reached
 * through a static property that outlives a HeadlessHost, so each test has a component type of its
 * own and cannot pick up another test's instance.
 */
namespace PlatterRush.Game.Tests.Util;

using PlatterRush.Engine;
using PlatterRush.Util;

public sealed class SingletonTests
{
    [Fact]
    public void FindsTheComponentInTheScenesAndKeepsItAcrossSceneChanges()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register(new SceneDefinition("next", _ => { }));
        var root = new GameObject("root").AddComponent<FoundRoot>();

        Assert.Same(root, FoundRoot.Instance);
        // The root must be in this scene before the load below, since that is what carries it
        // across.
        Assert.Equal("DontDestroyOnLoad", root.GameObject.Scene!.Name);

        host.World.Scenes.LoadNow(0);
        Assert.Same(root, FoundRoot.Instance);
        // The conversion to bool tells whether the component is still alive, which an equal
        // reference alone does not show.
        Assert.True(root);
    }

    [Fact]
    public void CreatesNothingWhenThereIsNoneAndFindsALaterOne()
    {
        using var host = new HeadlessHost();

        Assert.Null(Missing.Instance);
        // A search of the scenes proves that reading Instance added nothing.
        Assert.Null(GameObject.FindObjectOfType<Missing>());

        var later = new GameObject("later").AddComponent<Missing>();
        // The earlier null must not be remembered as the answer.
        Assert.Same(later, Missing.Instance);
    }

    [Fact]
    public void DestroyedOrForeignInstanceIsNotHandedOut()
    {
        Replaced first;
        using (var old = new HeadlessHost())
        {
            first = new GameObject("first").AddComponent<Replaced>();
            Assert.Same(first, Replaced.Instance);
        }

        using var host = new HeadlessHost();
        // The first component belongs to a host that has ended, so the new world must not receive
        // it.
        Assert.Null(Replaced.Instance);
        var second = new GameObject("second").AddComponent<Replaced>();
        Assert.Same(second, Replaced.Instance);
        // Destruction takes effect at once, so the next read needs no frame in between.
        GameObject.DestroyImmediate(second.GameObject);
        Assert.Null(Replaced.Instance);
    }

    [Fact]
    public void LazySingletonIsMadeOnceOnItsOwnObject()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register(new SceneDefinition("next", _ => { }));

        var clock = NetClock.Instance;
        host.World.Scenes.LoadNow(0);

        Assert.Same(clock, NetClock.Instance);
        Assert.Equal("NetClock (singleton)", clock.GameObject.Name);
        // Two reads with a scene load between them must leave a single object.
        Assert.Single(GameObject.FindObjectsOfType<NetClock>());
        Assert.True(clock);
    }

    [Fact]
    public void LazySingletonOfAnEndedGameIsMadeAgain()
    {
        Fresh first;
        // This host ends before the next one starts, which makes the first instance stale.
        using (new HeadlessHost())
        {
            first = Fresh.Instance;
        }

        using var host = new HeadlessHost();
        var second = Fresh.Instance;

        Assert.NotSame(first, second);
        Assert.True(second);
    }

    private sealed class FoundRoot : Singleton<FoundRoot>
    {
    }

    private sealed class Missing : Singleton<Missing>
    {
    }

    private sealed class Replaced : Singleton<Replaced>
    {
    }

    private sealed class NetClock : LazySingleton<NetClock>
    {
    }

    private sealed class Fresh : LazySingleton<Fresh>
    {
    }
}
