namespace PlatterRush.Engine.UI;

/// <summary>Clips the element's children, in drawing and in touches, to its rectangle.</summary>
public sealed class RectMask2D : Component
{
}
