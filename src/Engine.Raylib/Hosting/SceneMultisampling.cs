namespace PlatterRush.Engine.Raylib;

/// <summary>When the host draws the 3D pass 4× multisampled (the canvas never is).</summary>
public enum SceneMultisampling
{
    Off,

    /// <summary>On a graphics card, where samples are nearly free; off on a software renderer, where each one costs a pixel's work.</summary>
    WhereItPays,

    Always,
}
