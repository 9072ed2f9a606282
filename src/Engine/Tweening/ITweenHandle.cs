namespace PlatterRush.Engine;

/// <summary>A tween or sequence handle; the settings of <see cref="TweenSettings"/> work on both.</summary>
public interface ITweenHandle
{
    TweenHandle Handle { get; }
}
