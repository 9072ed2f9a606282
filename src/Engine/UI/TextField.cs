using System.Text;

namespace PlatterRush.Engine.UI;

/// <summary>
/// A one-line box of text the keyboard types into. A click starts typing; the characters typed
/// are added at the end (up to <see cref="MaxLength"/>), Backspace takes the last one away, Enter
/// or a touch elsewhere keeps the text and Escape puts back what it held before. The change is
/// raised only on a real change, once, when typing ends.
/// </summary>
public sealed class TextField : Selectable, IPointerClickHandler
{
    /// <summary>Shown after the text while typing.</summary>
    public const string Caret = "|";

    private string _text = string.Empty;
    private string _before = string.Empty;
    private int _endedFrame = -1;

    /// <summary>Shows the text (and the caret while typing).</summary>
    public Text? TextComponent { get; set; }

    /// <summary>The most characters the field holds; longer text is cut, further typing ignored.</summary>
    public int MaxLength { get; set; } = 200;

    /// <summary>
    /// Whether the text is aligned to its end while typing, so the end being typed at stays in
    /// view in a field narrower than its text (and to its start otherwise).
    /// </summary>
    public bool ShowsEndWhileTyping { get; set; }

    /// <summary>Raised with the new text when typing ends with a text other than the one it began with.</summary>
    public UIEvent<string> OnSubmit { get; } = new();

    public bool IsEditing { get; private set; }

    /// <summary>
    /// Whether this frame's keys are the field's: while typing, and in the frame typing ended, so
    /// the Enter or Escape that ended it does nothing else.
    /// </summary>
    public bool TakesKeys => IsEditing || _endedFrame == Time.FrameCount;

    /// <summary>The text; set from outside, it is not raised as a change.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = Cut(value ?? string.Empty);
            RefreshShownText();
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable() && !IsEditing)
        {
            IsEditing = true;
            _before = _text;
            RefreshShownText();
        }
    }

    /// <summary>Ends typing: keeps the text (raising the change) or puts back the text from before.</summary>
    public void EndEditing(bool keep)
    {
        if (!IsEditing)
        {
            return;
        }

        IsEditing = false;
        _endedFrame = Time.FrameCount;
        if (!keep)
        {
            _text = _before;
        }

        RefreshShownText();
        if (keep && _text != _before)
        {
            OnSubmit.Invoke(_text);
        }
    }

    protected internal override void Update()
    {
        if (!IsEditing)
        {
            return;
        }

        var world = World.RequireCurrent();
        var input = world.Input;
        if (!IsInteractable())
        {
            EndEditing(keep: true);
        }
        else if (input.GetKeyDown(Key.Escape))
        {
            EndEditing(keep: false);
        }
        else if (input.GetKeyDown(Key.Enter))
        {
            EndEditing(keep: true);
        }
        else if (input.PointerPressed && world.GetSystem<CanvasSystem>().ClickTargetAt(input.PointerPosition) != GameObject)
        {
            EndEditing(keep: true);
        }
        else
        {
            Type(input);
        }
    }

    /// <summary>A field taken away while typing keeps what was typed, as a touch elsewhere would.</summary>
    protected internal override void OnDisable()
    {
        EndEditing(keep: true);
        base.OnDisable();
    }

    private void Type(InputState input)
    {
        var text = new StringBuilder(_text);
        if (input.GetKeyDown(Key.Backspace) && text.Length > 0)
        {
            // A character outside the basic plane is two chars; both go.
            var cut = text.Length >= 2 && char.IsSurrogatePair(text[^2], text[^1]) ? 2 : 1;
            text.Length -= cut;
        }

        foreach (var rune in input.Typed.EnumerateRunes())
        {
            if (!Rune.IsControl(rune) && text.Length + rune.Utf16SequenceLength <= MaxLength)
            {
                text.Append(rune.ToString());
            }
        }

        if (text.ToString() is var typed && typed != _text)
        {
            _text = typed;
            RefreshShownText();
        }
    }

    /// <summary>Text longer than the field holds is cut, never inside a pair of chars that make one character.</summary>
    private string Cut(string text)
    {
        if (text.Length <= MaxLength)
        {
            return text;
        }

        var length = Math.Max(0, MaxLength);
        if (length > 0 && char.IsHighSurrogate(text[length - 1]))
        {
            length--;
        }

        return text[..length];
    }

    private void RefreshShownText()
    {
        if (TextComponent is { IsDestroyed: false } shown)
        {
            shown.Content = IsEditing ? _text + Caret : _text;
            if (ShowsEndWhileTyping)
            {
                shown.Alignment = IsEditing ? TextAlignment.Right : TextAlignment.Left;
            }
        }
    }
}
