namespace PlatterRush.Engine;

/// <summary>A state as it plays: its normalised time counts passes (1.5 is half-way through the second).</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
