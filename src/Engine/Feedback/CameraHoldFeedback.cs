namespace PlatterRush.Engine;

/// <summary>Stops the live camera for a moment: the hit-stop of a blow that lands.</summary>
public sealed class CameraHoldFeedback : Feedback
{
    public float Seconds { get; set; } = 0.05f;

    internal override void Play(FeedbackPlayer player, float intensity)
        => player.GameObject.World.GetSystem<CameraSystem>().Impulses.Hold(Seconds);
}
