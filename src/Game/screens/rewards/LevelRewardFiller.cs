/*
 * Draws progress towards an item as a partly filled picture and a percent text. SetItem loads the
 * pictures and sets the starting point, FillTo animates from there, and the end value becomes the
 * next start before OnCompletedFilling is raised. Progress is passed in percent, while the
 * picture's fill amount is a fraction, hence the divisions by 100.
 */
namespace PlatterRush.Screens.Rewards;

using System.Globalization;
using game;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Services.Assets;

/// <summary>The win screen's progress bar towards the next item: the hidden picture filling up to the open one, with the percent.</summary>
public sealed class LevelRewardFiller : Component
{
    internal float _fillingTime = 2f;
    internal float _startProgress;
    internal Image? _backgroundImage;
    internal Image? _fillingImage;
    internal Text? _progressText;

    public event Action? OnCompletedFilling;

    public float FillAmount => _fillingImage?.FillAmount ?? 0f;

    public string ProgressText => _progressText?.Content ?? "";

    public void SetItem(ConfLevelRewardItem item, float startProgress)
    {
        ArgumentNullException.ThrowIfNull(item);
        _startProgress = startProgress;
        if (_backgroundImage is not null)
        {
            // An empty icon path clears the sprite, so the picture of an earlier item does not
            // stay.
            _backgroundImage.Sprite = item.hidedPreviewIcon.Length > 0 ? Assets.Load<Sprite>(item.hidedPreviewIcon) : null;
        }

        if (_fillingImage is not null)
        {
            _fillingImage.Sprite = item.openPreviewIcon.Length > 0 ? Assets.Load<Sprite>(item.openPreviewIcon) : null;
            _fillingImage.FillAmount = startProgress / 100f;
        }

        WriteProgress(startProgress);
    }

    public void FillTo(float progress)
    {
        var from = _startProgress;
        var fillFrom = _fillingImage?.FillAmount ?? from / 100f;
        // Both tweens share duration and ease, which keeps number and picture in step: from 40 to
        // 60 the fill runs 0.4 to 0.6 while the text runs 40% to 60%.
        Tweens.Sequence()
            .Append(Tweens.Value(fillFrom, progress / 100f, _fillingTime, v =>
            {
                if (_fillingImage is not null)
                {
                    _fillingImage.FillAmount = v;
                }
            }).SetEase(Ease.OutQuad))
            .Join(Tweens.Value(from, progress, _fillingTime, WriteProgress).SetEase(Ease.OutQuad))
            .SetLink(GameObject)
            .OnComplete(() =>
            {
                // Stored before the event, so a handler that calls FillTo again starts from the
                // new value.
                _startProgress = progress;
                OnCompletedFilling?.Invoke();
            });
    }

    private void WriteProgress(float percent)
    {
        if (_progressText is not null)
        {
            // The clamp touches only the text: 120 is written as "100%".
            _progressText.Content = string.Format(CultureInfo.InvariantCulture, "{0:F0}%", Math.Clamp(percent, 0f, 100f));
        }
    }
}
