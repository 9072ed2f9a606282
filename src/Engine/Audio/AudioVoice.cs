namespace PlatterRush.Engine;

/// <summary>One playing sound, as returned by <see cref="AudioSystem"/>; the default value plays nothing.</summary>
public readonly record struct AudioVoice(int Id)
{
    public static readonly AudioVoice None;

    public bool IsValid => Id != 0;
}
