namespace PlatterRush.Screens;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.UI;

/// <summary>
/// Lets a window's elements fade and slide out after the window itself has gone. At the window's
/// close its shown elements are lent to a holder beside it on the canvas (which takes no touches),
/// fade out there while those in the upper half rise and the others sink, and are handed back when
/// the fade ends or the window shows again. The window still hides in the frame it always did; only
/// its look lingers for a moment.
/// </summary>
public sealed class ScreenOutro : Component
{
    /// <summary>Seconds of the fade.</summary>
    public const float Duration = 0.35f;

    /// <summary>How far, in canvas units, an element rises or sinks while it fades.</summary>
    public const float Slide = 140f;

    private readonly List<Lent> _lent = [];
    private Window? _window;
    private CanvasGroup? _group;
    private Tweener? _fade;

    /// <summary>Whether elements are out on loan, fading.</summary>
    public bool IsPlaying => _lent.Count > 0;

    /// <summary>How opaque the fading elements are now: 1 when nothing fades.</summary>
    public float Alpha => IsPlaying && _group is { } group ? group.Alpha : 1f;

    /// <summary>A holder for <paramref name="window"/>'s elements, beside it on the canvas.</summary>
    public static ScreenOutro Beside(Window window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var holder = new GameObject(window.GameObject.Name + " Outro");
        holder.AddComponent<RectTransform>();
        holder.Transform.SetParent(window.Transform.Parent, false);
        holder.GetComponent<RectTransform>()!.Stretch();
        var outro = holder.AddComponent<ScreenOutro>();
        outro._window = window;
        outro._group = holder.AddComponent<CanvasGroup>();
        outro._group.Interactable = false;
        outro._group.BlocksRaycasts = false;
        holder.SetActive(false);
        return outro;
    }

    /// <summary>Lends the window's shown elements and fades them out; call just before the window hides.</summary>
    public void Play()
    {
        Finish();
        if (_window is not { } window || !window || _group is not { } group)
        {
            return;
        }

        var source = window.Transform;
        Transform.SetParent(source.Parent, false);
        Transform.SetSiblingIndex(source.GetSiblingIndex() + 1);
        for (var i = 0; i < source.ChildCount; i++)
        {
            var child = source.GetChild(i);
            if (child.GameObject.ActiveSelf && child.GetComponent<RectTransform>() is { } rect)
            {
                var up = (rect.AnchorMin.Y + rect.AnchorMax.Y) * 0.5f >= 0.5f;
                _lent.Add(new Lent(rect, i, rect.AnchoredPosition, up ? Slide : -Slide));
            }
        }

        if (_lent.Count == 0)
        {
            return;
        }

        GameObject.SetActive(true);
        group.Alpha = 1f;
        foreach (var lent in _lent)
        {
            lent.Element.Transform.SetParent(Transform, false);
        }

        _fade = Tweens.Value(0f, 1f, Duration, Apply).SetEase(Ease.OutCubic).OnComplete(GiveBack).SetLink(GameObject);
    }

    /// <summary>Ends a fade at once: every lent element goes back to the window where it stood.</summary>
    public void Finish()
    {
        var fade = _fade;
        _fade = null;
        fade?.Kill();
        GiveBack();
    }

    private void GiveBack()
    {
        _fade = null;
        if (_lent.Count == 0)
        {
            return;
        }

        var home = _window is { } window && window ? window.Transform : null;
        foreach (var lent in _lent)
        {
            if (!lent.Element)
            {
                continue;
            }

            lent.Element.AnchoredPosition = lent.Position;
            if (home is null)
            {
                Destroy(lent.Element.GameObject);
                continue;
            }

            lent.Element.Transform.SetParent(home, false);
            lent.Element.Transform.SetSiblingIndex(lent.Index);
        }

        _lent.Clear();
        GameObject.SetActive(false);
    }

    private void Apply(float t)
    {
        _group!.Alpha = 1f - t;
        foreach (var lent in _lent)
        {
            lent.Element.AnchoredPosition = lent.Position + new Vector2(0f, lent.Slide * t);
        }
    }

    /// <summary>An element out on loan: where it stood among the window's children and on the canvas.</summary>
    private readonly record struct Lent(RectTransform Element, int Index, Vector2 Position, float Slide);
}
