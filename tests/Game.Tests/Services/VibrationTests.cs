/*
 * These tests check that haptic calls on `Vibration` reach the device engine only when the
 * player's stored switch is on and the device supports haptics. Each test runs in its own
 * `ServiceWorld`, with a recording engine installed as the backend, and compares the recorded
 * calls in order. The engine's own `HapticsSystem` is covered too, once `Vibration.Init` has
 * routed it through the same switch.
 */
namespace PlatterRush.Game.Tests.Services;

using PlatterRush.Engine;
using PlatterRush.Services.Haptics;

public sealed class VibrationTests : IDisposable
{
    private readonly ServiceWorld _game = new();
    private readonly RecordingHaptics _haptics = new();

    /// <summary>
    /// Field initialisers run before this body, so the test's world already exists when the backend
    /// is set. The order matters because a new world comes with its own backend, as the desktop
    /// test shows.
    /// </summary>
    public VibrationTests() => Vibration.Backend = _haptics;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A null switch means that no key is stored, which counts as on. Any stored value here other
    /// than 0 also counts as on, hence the 7.
    /// </summary>
    public static TheoryData<int?, bool, bool> Gates => new()
    {
        // stored switch, device has haptics, expected on
        { null, true, true },
        { 1, true, true },
        { 0, true, false },
        { 7, true, true },
        { 1, false, false },
        { null, false, false },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void EveryHapticRespectsTheSwitchAndTheDevice(int? stored, bool supported, bool on)
    {
        if (stored is { } value)
        {
            PlayerPrefs.SetInt(Vibration.VibrationSwitchKey, value);
        }

        _haptics.IsSupported = supported;

        Vibration.VibrateLight();
        Vibration.VibrateMedium();
        Vibration.VibrateHeavy();
        Vibration.VibrateSuccess();
        Vibration.VibrateFailure();
        Vibration.VibrateWarning();
        // The controller option is set to true so that the recorded text proves the options are
        // passed through.
        Vibration.VibrateCustom(0.5f, 0.25f, 1.5f, new ContinuousHapticOptions(AlsoRumbleControllers: true));
        Vibration.StopContinuousHaptic();
        Vibration.StopAllHaptics();

        Assert.Equal(on, Vibration.VibrationOn);
        // When the gate is closed even the two stop calls are held back, so the expected list is
        // empty.
        Assert.Equal(
            on ? ["Light", "Medium", "Heavy", "Success", "Failure", "Warning", "continuous 0.5 0.25 1.5 True", "stop continuous", "stop all"] : [],
            _haptics.Calls);
    }

    [Fact]
    public void TurningTheSwitchOffStopsLaterHaptics()
    {
        Vibration.VibrateHeavy();
        // The switch is changed through the preferences alone, so this passes only if `Vibration`
        // looks at the stored value on each call instead of keeping an earlier one.
        PlayerPrefs.SetInt(Vibration.VibrationSwitchKey, 0);
        Vibration.VibrateHeavy();

        Assert.Equal(["Heavy"], _haptics.Calls);
    }

    [Fact]
    public void EngineFeedbackPlayersGoThroughTheSwitchOnceInitialised()
    {
        // The system is fetched before `Init`, so the routing has to work for a reference that
        // someone already holds.
        var engineHaptics = World.RequireCurrent().GetSystem<HapticsSystem>();
        Vibration.Init();
        engineHaptics.Play(HapticPattern.Success);
        PlayerPrefs.SetInt(Vibration.VibrationSwitchKey, 0);
        engineHaptics.Play(HapticPattern.Heavy);

        Assert.Equal(["Success"], _haptics.Calls);
    }

    [Theory]
    [InlineData(-0.1f, 0.5f, 1f)]
    [InlineData(1.1f, 0.5f, 1f)]
    [InlineData(0.5f, float.NaN, 1f)]
    [InlineData(0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0.5f, float.PositiveInfinity)]
    public void BadContinuousArgumentsAreRefusedEvenWhenSwitchedOff(float intensity, float sharpness, float duration)
    {
        // With the switch off nothing would be played, so the exception shows that arguments are
        // checked before the gate.
        PlayerPrefs.SetInt(Vibration.VibrationSwitchKey, 0);

        Assert.Throws<ArgumentOutOfRangeException>(() => Vibration.VibrateCustom(intensity, sharpness, duration));
    }

    [Fact]
    public void TheDesktopHasNoHapticEngine()
    {
        // A second world replaces the backend set in the constructor, so the desktop default
        // becomes visible here.
        using var desktop = new ServiceWorld();

        Assert.IsType<DesktopHaptics>(Vibration.Backend);
        Assert.False(Vibration.VibrationOn);
        // There is no assertion on this call: the test passes if it does not throw.
        Vibration.VibrateSuccess();
    }

    /// <summary>
    /// It records whatever arrives without looking at `IsSupported`, so any filtering the tests see
    /// was done before the call got here.
    /// </summary>
    private sealed class RecordingHaptics : IHapticEngine
    {
        public List<string> Calls { get; } = [];

        public bool IsSupported { get; set; } = true;

        public void Play(HapticPattern pattern) => Calls.Add(pattern.ToString());

        /// <summary>
        /// Invariant formatting keeps the decimal point, so "0.5" does not become "0,5" on a
        /// machine with another culture.
        /// </summary>
        public void PlayContinuous(float intensity, float sharpness, float duration, ContinuousHapticOptions options) =>
            Calls.Add(FormattableString.Invariant($"continuous {intensity} {sharpness} {duration} {options.AlsoRumbleControllers}"));

        public void StopAll() => Calls.Add("stop all");

        public void StopContinuous() => Calls.Add("stop continuous");
    }
}
