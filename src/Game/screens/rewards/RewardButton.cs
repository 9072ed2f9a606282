/*
 * Offers a rewarded advertisement and reports the outcome as true or false. Begin wires the click,
 * shows the loading message and starts a coroutine that checks for an advertisement until one is
 * ready. It then swaps the messages and calls OnRewardLoaded, the hook for derived buttons. A
 * payout hides the button, and Begin shows it again.
 */
namespace PlatterRush.Screens.Rewards;

using System.Collections;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Services.Ads;

/// <summary>
/// A button that plays a rewarded advertisement. It shows "loading" until an advertisement is
/// available, then its offer; the outcome goes to the section that owns it.
/// </summary>
public class RewardButton : Component
{
    internal Button? _button;
    internal GameObject? _takeMessage;
    internal GameObject? _loadingMessage;
    internal Image? _statusIcon;
    internal Sprite? _loadingSprite;
    internal Sprite? _readySprite;
    internal Action<bool>? _rewardCallback;
    internal string _placement = "non";
    private bool _initialized;

    public Button? Button => _button;

    public void SetPlacement(string placement) => _placement = placement;

    public void SetCallback(Action<bool> callback) => _rewardCallback = callback;

    public virtual void Init()
    {
        // Begin calls Init on each start; without this guard every restart would add a listener,
        // and one click would ask for several advertisements.
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        _button?.OnClick.AddListener(OnClick);
    }

    public virtual void Begin()
    {
        Init();
        _loadingMessage?.SetActive(true);
        _takeMessage?.SetActive(false);
        GameObject.SetActive(true);
        StartCoroutine(WaitForAdvertisement());
    }

    protected virtual void OnRewardLoaded()
    {
    }

    private IEnumerator WaitForAdvertisement()
    {
        // The first check comes before any yield, so with an advertisement ready OnRewardLoaded
        // can run before Begin returns.
        while (true)
        {
            var ready = Ads.HasRewardVideo();
            if (_button is not null)
            {
                _button.Interactable = ready;
            }

            if (_statusIcon is not null)
            {
                _statusIcon.Sprite = ready ? _readySprite : _loadingSprite;
            }

            if (ready)
            {
                break;
            }

            yield return null;
        }

        _loadingMessage?.SetActive(false);
        _takeMessage?.SetActive(true);
        OnRewardLoaded();
    }

    private void OnClick()
    {
        // Both callbacks capture this local, so each click has its own flag: paid and then closed
        // reports only true, closed unpaid reports false.
        var reported = false;
        Ads.ShowReward(
            _placement,
            () =>
            {
                reported = true;
                // Hidden before the callback, so an owner that calls Begin from it ends up with a
                // visible button.
                GameObject.SetActive(false);
                _rewardCallback?.Invoke(true);
            },
            null,
            () =>
            {
                // A closed advertisement that paid out has reported already.
                if (!reported)
                {
                    _rewardCallback?.Invoke(false);
                }
            });
    }
}
