namespace PlatterRush.Services.Sound;

/// <summary>The shape of a synthesised tone.</summary>
public enum Waveform
{
    Sine,
    Triangle,

    /// <summary>A square wave made of its first few odd harmonics: hollow, without the harsh edges.</summary>
    SoftSquare,

    /// <summary>A sine with two inharmonic partials that die away faster: a small bell or a plate.</summary>
    Bell,
}
