namespace PlatterRush.Engine;

/// <summary>
/// Blends chosen by the names of the cameras: the exact pair first, then any camera to the
/// incoming one, then the outgoing one to any, then any to any, else the brain's default.
/// </summary>
public sealed class CameraBlendSettings
{
    public const string AnyCamera = "**ANY CAMERA**";

    public List<CustomCameraBlend> Blends { get; } = [];

    public CameraBlendSettings Add(string from, string to, CameraBlendDefinition blend)
    {
        Blends.Add(new CustomCameraBlend(from, to, blend));
        return this;
    }

    public CameraBlendDefinition Find(string from, string to, CameraBlendDefinition fallback)
    {
        CustomCameraBlend? anyToThis = null, thisToAny = null, anyToAny = null;
        foreach (var b in Blends)
        {
            if (b.From == from && b.To == to)
            {
                return b.Blend;
            }

            if (b.From == AnyCamera && b.To == to)
            {
                anyToThis ??= b;
            }
            else if (b.From == from && b.To == AnyCamera)
            {
                thisToAny ??= b;
            }
            else if (b.From == AnyCamera && b.To == AnyCamera)
            {
                anyToAny ??= b;
            }
        }

        return (anyToThis ?? thisToAny ?? anyToAny)?.Blend ?? fallback;
    }
}
