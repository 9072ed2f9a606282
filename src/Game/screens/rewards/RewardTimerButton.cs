/*
 * Adds a falling multiplier to the reward button. Begin resets Power and hides the timer before
 * the base class waits for an advertisement; OnRewardLoaded then starts Countdown, which lowers
 * Power by one for each filled circle until the minimum. A payout deactivates the object before
 * the result is reported, and OnDisable stops the countdown, so the owner reads the multiplier as
 * it stood.
 */
namespace PlatterRush.Screens.Rewards;

using System.Collections;
using System.Globalization;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Util;

/// <summary>A reward button whose multiplier counts down from its maximum to its minimum, one step a second.</summary>
public sealed class RewardTimerButton : RewardButton
{
    internal Image? _timer;
    internal Text? _power;
    internal int _maximumPower = 5;
    internal int _minimumPower = 2;
    internal Color _timerLoadColour = Color.FromHex("#FFD447");
    internal Color _textColour = Color.White;

    public int Power { get; internal set; } = 5;

    public override void Init()
    {
        base.Init();
        if (_power is not null)
        {
            _textColour = _power.Color;
        }
    }

    /// <summary>
    /// Resets the offer, then loads it. The reset comes first: with an advertisement ready at once
    /// the countdown starts inside the base Begin, and a reset after it would hide its multiplier.
    /// </summary>
    public override void Begin()
    {
        // A wait or countdown left from an earlier start would otherwise run beside the new one
        // and lower Power twice as fast.
        StopAllCoroutines();
        Power = _maximumPower;
        // Keeps the minimum between 1 and the maximum: with a maximum of 5, 0 becomes 1 and 9
        // becomes 5, which means no countdown. The inner Max keeps the upper bound from falling
        // below 1, where Clamp would throw.
        _minimumPower = Math.Clamp(_minimumPower, 1, Math.Max(1, _maximumPower));
        if (_timer is not null)
        {
            _timer.FillAmount = 0f;
            _timer.GameObject.SetActive(false);
        }

        _power?.GameObject.SetActive(false);
        base.Begin();
    }

    protected override void OnRewardLoaded() => StartCoroutine(Countdown());

    protected override void OnDisable() => StopAllCoroutines();

    private IEnumerator Countdown()
    {
        _timer?.GameObject.SetActive(true);
        _power?.GameObject.SetActive(true);
        ShowPower();
        SetColour(_timerLoadColour);
        if (_timer is not null)
        {
            _timer.FillAmount = 0f;
        }

        // The full multiplier stands for a third of a second before the first circle starts.
        yield return new WaitForSeconds(0.33f);
        // From 5 to 2 there are three rounds, showing x5, x4 and x3 for a second each.
        while (Power > _minimumPower)
        {
            ShowPower();
            var start = _timer?.FillAmount ?? 0f;
            yield return Tween.Animate(1f, p =>
            {
                if (_timer is not null)
                {
                    _timer.FillAmount = MathUtil.Lerp(start, 1f, p);
                }
            });
            if (_timer is not null)
            {
                _timer.FillAmount = 0f;
            }

            // Lowered only after the circle is full, so the value in force is the one on show
            // during that second.
            Power--;
        }

        // The loop writes the text before each decrement, so the minimum still has to be written
        // here.
        ShowPower();
        SetColour(_textColour);
    }

    private void ShowPower()
    {
        if (_power is not null)
        {
            _power.Content = "x" + Power.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetColour(Color colour)
    {
        if (_power is not null)
        {
            _power.Color = colour;
        }

        if (_timer is not null)
        {
            _timer.Color = colour;
        }
    }
}
