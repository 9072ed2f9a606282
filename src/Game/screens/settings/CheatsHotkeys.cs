namespace PlatterRush.Screens.Settings;

using PlatterRush.Engine;
using PlatterRush.UI;

/// <summary>
/// A developer's hot key that hides every visible window and brings them back. It is not part of
/// a player's game: it removes itself as soon as it is created.
/// </summary>
public sealed class CheatsHotkeys : Component
{
    internal readonly List<Window> _windows = new(10);

    protected override void Awake() => Destroy(this);

    /// <summary>Space hides the visible windows; the next Space with none visible brings them back.</summary>
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Space))
        {
            return;
        }

        if (_windows.Count == 0)
        {
            _windows.AddRange(UI.GetVisibleStack());
            foreach (var window in _windows)
            {
                window.Hide();
            }
        }
        else if (UI.GetVisibleStack().Count > 0)
        {
            _windows.Clear();
        }
        else
        {
            foreach (var window in _windows)
            {
                if (window)
                {
                    window.Show();
                }
            }

            _windows.Clear();
        }
    }
}
