namespace PlatterRush.World.Camera;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>The spinning 3D coin of the coin counter, drawn by a small camera into a texture.</summary>
public sealed class CoinCamera : Component
{
    internal Transform? view;
    internal Camera? _camera;
    private TweenSequence _animation;

    public RenderTexture? Texture => _camera?.TargetTexture;

    /// <summary>Spins the coin once more from the start.</summary>
    public void RotateView()
    {
        if (_animation.IsActive)
        {
            _animation.Restart();
        }
    }

    protected override void Start()
    {
        if (view is null)
        {
            return;
        }

        var sequence = Tweens.Sequence()
            .Append(view.TweenLocalRotate(new Vector3(0f, 360f, 0f), 0.6f, RotateMode.FastBeyond360))
            .Join(view.TweenPunchScale(new Vector3(0.5f, 0.5f, 0.5f), 0.4f, 10, 1f))
            .SetAutoKill(false)
            .SetLink(GameObject);
        sequence.Complete();
        _animation = sequence;
    }
}
