namespace PlatterRush.Screens.Rewards;

using System.Collections;
using PlatterRush.Engine;
using PlatterRush.UI.Widgets;

/// <summary>
/// A rewarded-advertisement offer with a skip button beside it. It reports SKIP for the skip
/// button, NEED_REWARD when the advertisement paid out and FAIL when it did not.
/// </summary>
public abstract class BaseRewardSection : Component
{
    internal float _delayForShowingSkipButton = 3f;
    internal SkipButton? _skipButton;
    internal StepSequence? _skipButtonShowDelay;
    internal RewardResult? _resultCallback;

    public abstract RewardButton? RewardButton { get; }

    public void SetCallback(RewardResult callback) => _resultCallback = callback;

    public void SetPlacement(string placement) => RewardButton?.SetPlacement(placement);

    /// <summary>Starts the offer over: the reward button loads its advertisement and the skip button is there at once.</summary>
    public void Begin()
    {
        RewardButton?.Begin();
        ShowSkipButtonImmediately();
    }

    public void HideRewardButton() => RewardButton?.GameObject.SetActive(false);

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    public void ShowSkipButtonImmediately()
    {
        StopSkipDelay();
        _skipButton?.ShowView();
    }

    public void ShowSkipButtonAfterTime()
    {
        StopSkipDelay();
        _skipButton?.HideView();
        _skipButtonShowDelay = StartCoroutine(ShowSkipLater());
    }

    protected override void Awake()
    {
        _skipButton?.SetHandler(() => Report(EnumRewardResult.SKIP));
        if (RewardButton is { } button)
        {
            button.Init();
            button.SetCallback(paid => Report(paid ? EnumRewardResult.NEED_REWARD : EnumRewardResult.FAIL));
        }
    }

    private void Report(EnumRewardResult result) => _resultCallback?.Invoke(result);

    private void StopSkipDelay()
    {
        if (_skipButtonShowDelay is { } delay)
        {
            StopCoroutine(delay);
            _skipButtonShowDelay = null;
        }
    }

    private IEnumerator ShowSkipLater()
    {
        yield return new WaitForSeconds(_delayForShowingSkipButton);
        _skipButton?.ShowView();
        _skipButtonShowDelay = null;
    }
}
