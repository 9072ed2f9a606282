namespace PlatterRush.Engine.UI;

/// <summary>Small helpers for building interface trees in recipes.</summary>
public static class UiBuilder
{
    /// <summary>A new object with a layout rectangle under <paramref name="parent"/>, local placement kept.</summary>
    public static GameObject Create(string name, Transform? parent)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        if (parent is not null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }

        return go;
    }

    /// <summary>A canvas root scaled to the portrait reference resolution.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, float match = 0.5f)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }
}
