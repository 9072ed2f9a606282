namespace PlatterRush.Engine;

/// <summary>A parameter of a controller with its starting value; its id is the hash of its name.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue)
{
    public int Id { get; } = Animator.StringToHash(Name);
}
