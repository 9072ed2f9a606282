/*
 * Checks where an AnchorToTarget element with a screen margin comes to rest on the canvas. Each
 * row of the table gives a target in the world, an optional second point and the anchored position
 * to expect. The theory builds a camera, the element and the target, steps two frames and
 * compares. The element hangs on the static UI canvas, so the WindowFixture has to exist first.
 */
namespace PlatterRush.Game.Tests.UI;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.UI;
using PlatterRush.UI.Widgets;

/// <summary>An element kept inside the screen stands above its target, slides in from the edges, and hangs below its second point when there is no room above.</summary>
[Collection(WindowSystemCollection.Name)]
public sealed class AnchorToTargetTests
{
    private const float Margin = 20f;
    private static readonly Vector2 Size = new(200f, 100f);

    /// <summary>
    /// The expected values count on a canvas reaching 540 units sideways and 960 up and down from
    /// its centre. At the right edge the element's middle stops at 540 - 20 - 100 = 420, half its
    /// width further in than the margin.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3?, Vector2> Places => new()
    {
        // situation, target (world), point to hang below, expected anchored position (canvas units from the centre)
        { "in the middle: above the target", new Vector3(0f, 0f, 0f), null, new Vector2(0f, 10f) },
        { "past the right edge: slid in", new Vector3(40f, 0f, 0f), null, new Vector2(540f - Margin - 100f, 10f) },
        { "past the left edge: slid in", new Vector3(-40f, 0f, 0f), null, new Vector2(-540f + Margin + 100f, 10f) },
        { "at the top without a point below: held under the top edge", new Vector3(0f, 5.5f, 0f), null, new Vector2(0f, 960f - Margin - 100f) },
        { "at the top: hangs below its second point", new Vector3(0f, 5.5f, 0f), new Vector3(0f, 0f, 0f), new Vector2(0f, -10f - 100f) },
        { "far below the screen: held over the bottom edge", new Vector3(0f, -40f, 0f), new Vector3(0f, 0f, 0f), new Vector2(0f, -960f + Margin) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void AnElementKeptInsideTheScreenNeverLeavesIt(string situation, Vector3 target, Vector3? below, Vector2 expected)
    {
        using var f = new WindowFixture();
        var cameraObject = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var marker = UiBuilder.Create("Marker", UI.Canvas.Transform);
        var rect = marker.GetComponent<RectTransform>()!;
        // With the pivot in the middle of the bottom edge, the anchored position is that edge. So
        // the full height comes off at the top (960 - 20 - 100 = 840) and when hanging below (-10
        // - 100 = -110), but not at the bottom (-960 + 20 = -940).
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = Size;
        var anchor = marker.AddComponent<AnchorToTarget>();
        anchor._anchorOffset = new Vector3(0f, 10f, 0f);
        anchor._screenMargin = Margin;
        if (below is { } point)
        {
            anchor._below = new GameObject("Below") { Transform = { Position = point } }.Transform;
        }

        var at = new GameObject("Target");
        at.Transform.Position = target;
        anchor.SetTarget(at.Transform, needUpdate: false);
        f.Step(2);

        Assert.True(Vector2.Distance(expected, rect.AnchoredPosition) < 0.5f, $"{situation}: at {rect.AnchoredPosition}, not {expected}");
    }
}
