/*
 * Passes the loader's progress on to an image that GameScenes assigns; with none, Amount reads 0
 * and Fill does nothing.
 */
using PlatterRush.Engine;
using PlatterRush.Engine.UI;

namespace PlatterRush;

/// <summary>The loading bar: a filled image from 0 to 1.</summary>
public sealed class LoaderView : Component
{
    internal Image? _filler;

    public float Amount => _filler?.FillAmount ?? 0f;

    public void Fill(float value)
    {
        if (_filler is not null)
        {
            _filler.FillAmount = value;
        }
    }

    protected override void Awake()
    {
        if (_filler is not null)
        {
            // The scene's recipe sets only the fill direction, not this type.
            _filler.Type = ImageType.Filled;
            _filler.FillAmount = 0f;
        }
    }
}
