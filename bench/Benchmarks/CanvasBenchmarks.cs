/*
 * Builds one world with a canvas, then times a frame of it: the setup collects the texts to
 * change, and each run of Frame rewrites them, steps the host and draws through the canvas system.
 * The setup itself runs Frame ten times, so first-time work falls outside the measurement. The
 * host, the system, the painter and the frame counter live in fields and carry over from one run
 * to the next. With ChangingTexts at 0 the list stays empty, which gives the cost of an unchanged
 * canvas to compare with.
 */
namespace PlatterRush.Bench;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>
/// A canvas of 300 elements (panels, sliced buttons, filled bars, texts) of which 50 texts
/// change every frame: one headless frame plus layout and drawing through a painter that does
/// nothing, so the figure is the canvas's own cost. Unchanged elements should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CanvasBenchmarks
{
    /// <summary>
    /// Made once up front, so a changed text in a measured frame does not add the cost of
    /// formatting a number and allocating its string.
    /// </summary>
    private static readonly string[] Numbers = [.. Enumerable.Range(0, 1000).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    private readonly List<Text> _changing = [];
    private HeadlessHost _host = null!;
    private CanvasSystem _system = null!;
    private NullPainter _painter = null!;
    private int _frame;

    [Params(0, 50)]
    public int ChangingTexts { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.World.Screen.Width = 540;
        _host.World.Screen.Height = 960;
        var canvas = UiBuilder.CreateCanvas("Canvas");
        var sprite = new Sprite("panel", new Bitmap(96, 96), border: new Vector4(32));
        var texts = 0;
        for (var i = 0; i < 300; i++)
        {
            var go = UiBuilder.Create($"E{i}", canvas.Transform);
            var rt = go.GetComponent<RectTransform>()!;
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.Pivot = Vector2.Zero;
            // Ten columns 100 apart and rows 60 apart, the integer division giving the row:
            // element 137 lands at (700, 780). At 96 × 56 each, neighbours keep a gap of 4 and do
            // not overlap.
            rt.AnchoredPosition = new Vector2(i % 10 * 100, i / 10 * 60);
            rt.SizeDelta = new Vector2(96, 56);
            switch (i % 4)
            {
                case 0:
                    go.AddComponent<Image>().CornerRadius = 12f;
                    break;
                case 1:
                    var sliced = go.AddComponent<Image>();
                    sliced.Sprite = sprite;
                    sliced.Type = ImageType.Sliced;
                    go.AddComponent<Button>();
                    break;
                case 2:
                    var bar = go.AddComponent<Image>();
                    bar.Sprite = sprite;
                    bar.Type = ImageType.Filled;
                    bar.FillAmount = 0.6f;
                    break;
                default:
                    var text = go.AddComponent<Text>();
                    text.Content = "<b>Level</b> 12";
                    text.FontSize = 24f;
                    // Every fourth element is a text, 75 of the 300, and the first ChangingTexts
                    // of them in creation order are the ones that change.
                    if (texts++ < ChangingTexts)
                    {
                        _changing.Add(text);
                    }

                    break;
            }
        }

        _system = _host.World.GetSystem<CanvasSystem>();
        _painter = new NullPainter();
        for (var i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _frame++;
        foreach (var text in _changing)
        {
            // The counter moves on before each use, so consecutive frames get different strings;
            // frame 1000 wraps round to "0".
            text.Content = Numbers[_frame % Numbers.Length];
        }

        _host.Step();
        _system.Draw(_painter);
    }

    private sealed class NullPainter : ICanvasPainter
    {
        public float LineHeight => 1.2f;

        /// <summary>
        /// Text still needs a width here, so this forwards to the fixed-width measurer instead of
        /// returning nothing useful.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float size, FontStyle style) => FixedWidthTextMeasurer.Instance.MeasureWidth(text, size, style);

        public void FillRect(Rect rect, Color color)
        {
        }

        public void FillRoundedRect(Rect rect, float radius, Color color)
        {
        }

        public void DrawRoundedOutline(Rect rect, float radius, float thickness, Color color)
        {
        }

        public void DrawShadow(Rect rect, float radius, float softness, Color color)
        {
        }

        public void DrawBitmap(Bitmap bitmap, Rect source, Rect dest, Color tint, float rotationDegrees)
        {
        }

        public void DrawTriangles(Bitmap bitmap, ReadOnlySpan<PaintVertex> vertices, Color tint)
        {
        }

        public void DrawRenderTexture(RenderTexture texture, Rect uv, Rect dest, Color tint)
        {
        }

        public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, FontStyle style, float spacing, Color color)
        {
        }

        public void PushClip(Rect rect)
        {
        }

        public void PopClip()
        {
        }
    }
}
