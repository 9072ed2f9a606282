namespace PlatterRush.Services.Sound;

/// <summary>A sound was asked for by a name the current pack does not have.</summary>
public sealed class SoundNotFoundException(string message) : KeyNotFoundException(message);
