namespace PlatterRush.World.Camera;

using PlatterRush.Engine;

/// <summary>The rig's own feedbacks: a shake that level templates can trigger.</summary>
public sealed class CameraFeedbacks : Component
{
    internal FeedbackPlayer? _shake;

    public void Shake()
    {
        if (_shake is { } shake && shake)
        {
            shake.PlayFeedbacks();
        }
    }
}
