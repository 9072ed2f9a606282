/*
 * Checks the helper extensions on engine objects: fetching or adding a component, showing and
 * hiding, parenting, layer masks and setting one coordinate. The test framework builds a new
 * instance of the class per test case, so each case gets a fresh _host, which Dispose ends
 * afterwards.
 */
namespace PlatterRush.Game.Tests.Util;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Util;

public sealed class GameObjectExtensionsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void GetOrCreateAddsOnlyWhenMissing()
    {
        var go = new GameObject("holder");
        var first = go.GetOrCreate<Marker>();

        Assert.Same(first, go.GetOrCreate<Marker>());
        // Called on the component this time, which must lead to the same object and the same
        // marker.
        Assert.Same(first, first.GetOrCreate<Marker>());
        Assert.Single(go.GetComponents<Marker>());
    }

    [Fact]
    public void ShowAndHideSwitchTheActiveFlag()
    {
        var go = new GameObject("panel");
        go.Hide();
        Assert.False(go.ActiveSelf);
        // Hide went through the object and Show goes through its transform; both must reach the
        // same flag.
        go.Transform.Show();
        Assert.True(go.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 5f, -5f)]
    [InlineData(false, 15f, 5f)]
    public void SetParentHoldsWorldOrLocalPlacement(bool worldPosStays, float worldX, float localX)
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var child = new GameObject("child");
        child.Transform.Position = new Vector3(5f, 0f, 0f);

        child.SetParent(parent, worldPosStays);

        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(worldX, child.Transform.Position.X, 4);
        Assert.Equal(localX, child.Transform.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(5, 1 << 5, true)]
    [InlineData(5, ~(1 << 5), false)]
    [InlineData(31, int.MinValue, true)]
    [InlineData(3, 0, false)]
    [InlineData(3, -1, true)]
    public void CompareLayersTestsTheMask(int layer, int mask, bool expected)
    {
        var go = new GameObject("layered") { Layer = layer };
        Assert.Equal(expected, go.CompareLayers(mask));
    }

    [Fact]
    public void SetLocalPositionYChangesOnlyY()
    {
        var go = new GameObject("piece");
        go.Transform.LocalPosition = new Vector3(1f, 2f, 3f);

        go.Transform.SetLocalPositionY(7f);

        Assert.Equal(new Vector3(1f, 7f, 3f), go.Transform.LocalPosition);
    }

    private sealed class Marker : Component
    {
    }
}
