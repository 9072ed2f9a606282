namespace PlatterRush.Editor;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>The editor's panels are plain rectangles, captions and buttons of the canvas, placed in pixels from a corner.</summary>
public static class EditorWidgets
{
    public static readonly Color PanelColour = new(0.1f, 0.11f, 0.14f, 0.88f);
    public static readonly Color ButtonColour = new(0.26f, 0.3f, 0.38f, 1f);
    public static readonly Color TextColour = new(0.95f, 0.95f, 0.95f, 1f);

    /// <summary>
    /// A rectangle at (x, y) from the parent's top left, or from its right (<paramref name="fromRight"/>)
    /// or bottom (<paramref name="fromBottom"/>) edge.
    /// </summary>
    public static GameObject Box(Transform parent, string name, float x, float y, float width, float height, Color? colour = null, bool fromRight = false, bool fromBottom = false)
    {
        var go = UiBuilder.Create(name, parent);
        var rect = go.GetComponent<RectTransform>()!;
        var corner = new Vector2(fromRight ? 1f : 0f, fromBottom ? 0f : 1f);
        rect.AnchorMin = corner;
        rect.AnchorMax = corner;
        rect.Pivot = corner;
        rect.AnchoredPosition = new Vector2(fromRight ? -x : x, fromBottom ? y : -y);
        rect.SizeDelta = new Vector2(width, height);
        if (colour is { } c)
        {
            go.AddComponent<Image>().Color = c;
        }

        return go;
    }

    public static Text Label(Transform parent, string name, string content, float x, float y, float width, float height, float size = 15f, TextAlignment alignment = TextAlignment.Left)
    {
        var go = Box(parent, name, x, y, width, height);
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = TextColour;
        text.RichText = false;
        text.RaycastTarget = false;
        return text;
    }

    public static Button Button(Transform parent, string name, string caption, float x, float y, float width, float height, Action onClick, TextAlignment alignment = TextAlignment.Center)
    {
        var go = Box(parent, name, x, y, width, height, ButtonColour);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = go.GetComponent<Image>();
        button.OnClick.AddListener(onClick);
        var inset = alignment == TextAlignment.Center ? 0f : 6f;
        Label(go.Transform, "Caption", caption, inset, 0f, width - (2f * inset), height, 14f, alignment);
        return button;
    }

    /// <summary>A box of text to type into, its text clipped to the box; <paramref name="typed"/> gets a changed text when typing ends.</summary>
    public static TextField TextField(Transform parent, string name, string text, float x, float y, float width, float height, int maxLength, Action<string> typed)
    {
        var go = Box(parent, name, x, y, width, height, ButtonColour);
        go.AddComponent<RectMask2D>();
        var shown = Label(go.Transform, "Text", string.Empty, 5f, 0f, width - 10f, height, 13f);
        shown.EnableWordWrapping = false;
        var field = go.AddComponent<TextField>();
        field.TargetGraphic = go.GetComponent<Image>();
        field.TextComponent = shown;
        field.ShowsEndWhileTyping = true;
        field.MaxLength = Math.Max(maxLength, text.Length);
        field.Text = text;
        field.OnSubmit.AddListener(typed);
        return field;
    }

    /// <summary>Removes every child, for a panel that is filled again.</summary>
    public static void Clear(Transform parent)
    {
        while (parent.ChildCount > 0)
        {
            GameObject.DestroyImmediate(parent.GetChild(parent.ChildCount - 1).GameObject);
        }
    }
}
