/*
 * Sends Pattern to the world's haptics system, which drops it when disabled; intensity has no
 * effect.
 */
namespace PlatterRush.Engine;

/// <summary>Plays a vibration pattern.</summary>
public sealed class HapticFeedback : Feedback
{
    public HapticPattern Pattern { get; set; } = HapticPattern.Light;

    internal override void Play(FeedbackPlayer player, float intensity) => player.GameObject.World.GetSystem<HapticsSystem>().Play(Pattern);
}
