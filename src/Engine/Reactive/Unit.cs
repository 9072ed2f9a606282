namespace PlatterRush.Engine;

/// <summary>The value of an event that carries nothing.</summary>
public readonly record struct Unit
{
    public static readonly Unit Default;

    public override string ToString() => "()";
}
