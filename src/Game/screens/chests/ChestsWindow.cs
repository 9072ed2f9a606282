/*
 * Runs the chest mini game from showing to payout. OnShow resets the state of the showing and
 * fills the grid with closed chests bound to the generator's prizes; a press goes through Open,
 * which spends a key and adds the prize to _rewardCount, not yet to the inventory. Update watches
 * the key count and, at zero, swaps the key counter for the buttons and starts the pulse and the
 * delayed claim button. Claim and the advertisement callbacks can lead to Closing, which waits for
 * the coin flight before it closes the window.
 */
namespace PlatterRush.Screens.Chests;

using System.Collections;
using System.Globalization;
using System.Numerics;
using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Screens;
using PlatterRush.Screens.Rewards;
using PlatterRush.Services.Ads;
using PlatterRush.Services.Sound;
using PlatterRush.UI;
using PlatterRush.Util;

/// <summary>
/// The chest mini game: nine closed chests, one key each. When the keys run out the winnings can
/// be claimed as coins, or three more keys taken for an advertisement (twice a showing).
/// </summary>
public sealed class ChestsWindow : ParameterWindow<ChestsGenerator>
{
    public const float ClaimDelay = 3f;
    public const float PulseScale = 1.1f;
    public const float PulseTime = 0.33f;
    public const float PulsePause = 0.1f;

    internal Template? _viewPrefab;
    internal GameObject? _title;
    internal GameObject? _message;
    internal Button? _keysButton;
    internal Button? _claimButton;
    internal Transform? _key1;
    internal Transform? _key2;
    internal Transform? _key3;
    internal GameObject? _keysRewardIcon;
    internal GameObject? _keysLoadIcon;
    internal Transform? _row1;
    internal Transform? _row2;
    internal Transform? _row3;
    internal GameObject? _buttons;
    internal GameObject? _counter;
    internal StepSequence? _keysPulse;
    /// <summary>
    /// Coins won but not yet in the inventory; CreditWinnings moves them there and sets this back
    /// to zero.
    /// </summary>
    internal uint _rewardCount;
    internal int _keysAdsRewardCount;
    internal bool _windowClosing;
    internal readonly List<ChestView> _chests = [];
    private ChestsGenerator? _generator;
    /// <summary>
    /// Stays set after the delay has run out, until the next OnShow, so the claim delay starts at
    /// most once a showing.
    /// </summary>
    private StepSequence? _claimLater;

    public IReadOnlyList<ChestView> Chests => _chests;

    public Button? KeysButton => _keysButton;

    public Button? ClaimButton => _claimButton;

    public uint PendingWinnings => _rewardCount;

    private static uint Keys => Save.Inventory.GetConsumableItemAmount(EnumConsumable.KEY);

    /// <summary>Whether a key slot shows a full key.</summary>
    public bool IsKeyFull(int slot) => KeySlot(slot) is { } key && key.GetChild(0).GameObject.ActiveSelf;

    protected override void OnShow(ChestsGenerator generator)
    {
        _generator = generator ?? throw new ArgumentNullException(nameof(generator));
        _windowClosing = false;
        _keysAdsRewardCount = 0;
        _claimLater = null;
        _buttons?.SetActive(false);
        _counter?.SetActive(true);
        _message?.SetActive(true);
        _title?.SetActive(true);
        RefreshKeySlots();
        if (_keysButton is not null)
        {
            // The window can be shown again with the same buttons; without clearing, handlers
            // would pile up and one press would run them several times.
            _keysButton.OnClick.RemoveAllListeners();
            _keysButton.OnClick.AddListener(OfferKeysForAdvertisement);
            RefreshKeysButton();
        }

        if (_claimButton is not null)
        {
            _claimButton.GameObject.SetActive(false);
            _claimButton.OnClick.RemoveAllListeners();
            _claimButton.OnClick.AddListener(Claim);
        }

        FillGrid();
    }

    protected override void OnHidden()
    {
        // Winnings are also paid here, so they are kept when the window goes away without a claim.
        // After a claim the count is already zero and nothing is paid twice.
        CreditWinnings();
        StopPulse();
    }

    protected override void Update()
    {
        if (Keys > 0 || _generator is null)
        {
            return;
        }

        // Once closing has begun the buttons must stay as Closing left them, or this would bring
        // them back on the next frame.
        if (!_windowClosing)
        {
            _message?.SetActive(false);
            _counter?.SetActive(false);
            _buttons?.SetActive(true);
            _keysButton?.GameObject.SetActive(_keysAdsRewardCount < ChestsRound.AdvertisementsPerShowing);
        }

        _keysPulse ??= StartCoroutine(KeysPulse());
        if (_claimButton is not null && !_claimButton.GameObject.ActiveSelf && _claimLater is null && !_windowClosing)
        {
            _claimLater = StartCoroutine(ShowClaimLater());
        }

        // While the button waits for an advertisement, availability is asked again each frame; the
        // polling ends when RefreshKeysButton enables it.
        if (_keysButton is { Interactable: false } && _keysRewardIcon is { ActiveSelf: false })
        {
            RefreshKeysButton();
        }
    }

    private void FillGrid()
    {
        foreach (var chest in _chests)
        {
            if (chest)
            {
                DestroyImmediate(chest.GameObject);
            }
        }

        _chests.Clear();
        FillRow(_row1, 0);
        FillRow(_row2, 3);
        FillRow(_row3, 6);
    }

    /// <summary>
    /// The prize index is the row's first index plus the slot: slot 1 of the second row takes
    /// Rewards[3 + 1]. With three rows of three slots the generator must supply at least nine
    /// prizes.
    /// </summary>
    private void FillRow(Transform? row, int first)
    {
        if (row is null || _viewPrefab is null)
        {
            return;
        }

        for (var slot = 0; slot < row.ChildCount; slot++)
        {
            var index = first + slot;
            var prize = _generator!.Rewards[index];
            var view = GameObject.Instantiate(_viewPrefab, row.GetChild(slot)).GetComponent<ChestView>()!;
            view.SetCloseView();
            // Both variables are declared inside the loop, so each handler keeps its own chest and
            // prize.
            view.Button?.OnClick.AddListener(() => Open(view, prize));
            _chests.Add(view);
        }
    }

    private void Open(ChestView view, int prize)
    {
        // An open chest is refused, so it can neither cost a second key nor pay its prize again.
        if (Keys == 0 || view.IsOpen())
        {
            return;
        }

        view.SetOpenView(prize.ToString(CultureInfo.InvariantCulture));
        // Keys go dark from the right: with three full slots, slot 2 empties first, and the break
        // limits it to one slot per chest.
        for (var slot = 2; slot >= 0; slot--)
        {
            if (IsKeyFull(slot))
            {
                SetKey(slot, full: false);
                break;
            }
        }

        Save.Inventory.RemoveConsumableItem(EnumConsumable.KEY, 1);
        _rewardCount += (uint)prize;
        UiSound.Play(GameSounds.CoinsCollect);
    }

    private void Claim()
    {
        if (_windowClosing)
        {
            return;
        }

        UI.Show<CoinsCounterWindow>();
        CreditWinnings();
        StartCoroutine(Closing());
    }

    private void CreditWinnings()
    {
        if (_rewardCount > 0)
        {
            Save.Inventory.AddConsumableItem(EnumConsumable.COIN, _rewardCount);
            _rewardCount = 0;
        }
    }

    private void OfferKeysForAdvertisement()
    {
        Ads.ShowReward(
            "chests_keys",
            () =>
            {
                // Only this callback raises the count, so an advertisement that doesn't reach it
                // uses up none of the showing's allowance. The keys are added before
                // RefreshKeySlots, which reads the inventory.
                _keysAdsRewardCount++;
                Save.Inventory.AddConsumableItem(EnumConsumable.KEY, ChestsRound.KeysPerAdvertisement);
                _message?.SetActive(true);
                _counter?.SetActive(true);
                _buttons?.SetActive(false);
                RefreshKeySlots();
                StartCoroutine(Closing());
            },
            () => _buttons?.SetActive(true),
            () => StartCoroutine(Closing()));
    }

    private IEnumerator Closing()
    {
        if (_windowClosing)
        {
            yield break;
        }

        UI.Show<CoinsCounterWindow>();
        // Set before the first wait, so a second Closing ends at its guard and neither Update nor
        // ShowClaimLater brings the buttons back during the flight.
        _windowClosing = true;
        _keysButton?.GameObject.SetActive(false);
        _claimButton?.GameObject.SetActive(false);
        _title?.SetActive(false);
        yield return CoinFlight.Run();
        Close();
    }

    private IEnumerator ShowClaimLater()
    {
        yield return new WaitForSeconds(ClaimDelay);
        // Closing may have begun during the three-second wait, so the flag is checked again before
        // the button appears.
        if (!_windowClosing)
        {
            _claimButton?.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// One cycle grows the button to 1.1 and back with a pause after each half: 0.33 + 0.1 + 0.33 +
    /// 0.1 = 0.86 seconds. On leaving the loop the field is cleared, which lets Update start a new
    /// pulse.
    /// </summary>
    private IEnumerator KeysPulse()
    {
        while (GameObject.ActiveInHierarchy && _keysButton is not null)
        {
            var t = _keysButton.Transform;
            yield return Tween.Animate(PulseTime, p => t.LocalScale = Vector3.One * MathUtil.Lerp(1f, PulseScale, p));
            yield return new WaitForSeconds(PulsePause);
            yield return Tween.Animate(PulseTime, p => t.LocalScale = Vector3.One * MathUtil.Lerp(PulseScale, 1f, p));
            yield return new WaitForSeconds(PulsePause);
        }

        _keysPulse = null;
    }

    private void StopPulse()
    {
        if (_keysPulse is { } pulse)
        {
            StopCoroutine(pulse);
            _keysPulse = null;
        }

        // The pulse may be stopped halfway through a swell, so the scale is put back to keep the
        // button from staying enlarged.
        _keysButton?.Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Needs _keysButton to be set; both callers check that first.
    /// </summary>
    private void RefreshKeysButton()
    {
        var ready = Ads.HasRewardVideo();
        _keysButton!.Interactable = ready;
        _keysRewardIcon?.SetActive(ready);
        _keysLoadIcon?.SetActive(!ready);
    }

    /// <summary>More than three keys still show three full slots.</summary>
    private void RefreshKeySlots()
    {
        var keys = Keys;
        for (var slot = 0; slot < 3; slot++)
        {
            // With two keys, slots 0 and 1 are full and slot 2 is empty.
            SetKey(slot, slot < keys);
        }
    }

    private Transform? KeySlot(int slot) => slot switch
    {
        0 => _key1,
        1 => _key2,
        2 => _key3,
        _ => null,
    };

    private void SetKey(int slot, bool full)
    {
        // A missing slot, or one without both pictures, is skipped silently.
        if (KeySlot(slot) is { ChildCount: >= 2 } key)
        {
            key.GetChild(0).GameObject.SetActive(full);
            key.GetChild(1).GameObject.SetActive(!full);
        }
    }
}
