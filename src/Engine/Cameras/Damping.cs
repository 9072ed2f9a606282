namespace PlatterRush.Engine;

/// <summary>Frame-rate independent damping: the share of a gap closed in one frame, leaving 1% after the damping time.</summary>
internal static class Damping
{
    private const float NegligibleResidual = 4.6051702f; // -ln(0.01)

    public static float Damp(float amount, float dampTime, float deltaTime)
    {
        if (dampTime <= 0f || deltaTime < 0f)
        {
            return amount;
        }

        return amount * (1f - MathF.Exp(-NegligibleResidual * deltaTime / dampTime));
    }
}
