namespace PlatterRush.Economy;

using game;

/// <summary>A reward item and how full its bar is, kept within 0 to 100 on every change.</summary>
public struct RewardItemProgress
{
    public const float MaxProgress = 100f;

    private float _progress;

    public RewardItemProgress(ConfLevelRewardItem item, float progress)
    {
        Item = item;
        _progress = Clamp(progress);
    }

    public ConfLevelRewardItem Item { get; }

    public float Progress
    {
        readonly get => _progress;
        set => _progress = Clamp(value);
    }

    public readonly bool ProgressIsFull => _progress >= MaxProgress;

    public void AddProgress(float progress) => Progress = _progress + progress;

    private static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, MaxProgress);
}
