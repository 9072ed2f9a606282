namespace PlatterRush.World.Level;

/// <summary>A kind of prey: its model and the food it drops unless the level says otherwise.</summary>
public sealed record PreyKind(string Name, string ModelPath, int DefaultFood);
