namespace PlatterRush.Engine;

/// <summary>A blend used between two cameras named here; <see cref="CameraBlendSettings.AnyCamera"/> stands for any.</summary>
public sealed record CustomCameraBlend(string From, string To, CameraBlendDefinition Blend);
