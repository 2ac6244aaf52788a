namespace Orvane.ZellDigital.Platform;

/// <summary>
/// The device's media volume in whole steps, as a phone's music stream has them: read from the system
/// mixer where one answers (pactl for PulseAudio or PipeWire, else amixer for ALSA's "Master"), otherwise
/// from the "device volume" setting, which the host may set from its settings file.
/// </summary>
/// <remarks>
/// Mixers speak percent; a step is the nearest whole share of <see cref="MaxStep"/> (40 % of 15 steps is
/// step 6) and a muted output is step 0. The first <see cref="Read"/> asks the mixers in turn and waits
/// for them (half a second each at most); later reads answer at once from the last reading and refresh
/// it in the background when it is older than half a second, so a caller may read every frame. Main
/// thread only, like the rest of the game.
/// </remarks>
public static class DeviceVolume
{
    public const int DefaultMaxStep = 15;
    public const string SettingSource = "setting";

    private static readonly object Gate = new();
    private static readonly TimeSpan MixerRefresh = TimeSpan.FromMilliseconds(500);
    // With no mixer answering, look again now and then in case one starts later.
    private static readonly TimeSpan ProbeAgain = TimeSpan.FromSeconds(30);

    private static IReadOnlyList<ISystemMixer> _mixers = DefaultMixers();
    private static ISystemMixer? _mixer;
    private static MixerReading _reading;
    private static long _checkedAt;
    private static bool _probed;
    private static Task? _refresh;
    private static int _generation;
    private static int _maxStep = DefaultMaxStep;
    private static int _settingPercent = 100;

    /// <summary>Raised on the caller's thread by <see cref="SetStep"/> when it asks for the volume panel, with the new volume.</summary>
    public static event Action<VolumeSteps>? PanelRequested;

    /// <summary>The highest step (at least 1); 15, as on a phone, unless the host says otherwise.</summary>
    public static int MaxStep
    {
        get => Volatile.Read(ref _maxStep);
        set => Volatile.Write(ref _maxStep, Math.Max(1, value));
    }

    /// <summary>The "device volume" setting in percent (0 to 100), used when no mixer answers; 100 unless the host sets it.</summary>
    public static int SettingPercent
    {
        get => Volatile.Read(ref _settingPercent);
        set => Volatile.Write(ref _settingPercent, Math.Clamp(value, 0, 100));
    }

    /// <summary>Whether the system mixers are asked at all (a host setting); when false only the setting counts.</summary>
    public static bool UseSystemMixer { get; set; } = true;

    /// <summary>Where the last reading came from: "pactl", "amixer" or "setting".</summary>
    public static string Source
    {
        get
        {
            lock (Gate) return UseSystemMixer && _mixer is not null ? _mixer.Name : SettingSource;
        }
    }

    /// <summary>The media volume now, as a step out of <see cref="MaxStep"/>.</summary>
    public static VolumeSteps Read() => ToSteps(CurrentPercent(), MaxStep);

    /// <summary>
    /// Sets the media volume to the step (clamped to 0 … <see cref="MaxStep"/>): on the mixer that answered
    /// reads, else in the setting. With <paramref name="showPanel"/> the host is asked to show its volume panel.
    /// </summary>
    public static void SetStep(int step, bool showPanel = false)
    {
        var max = MaxStep;
        step = Math.Clamp(step, 0, max);
        var percent = (int)Math.Round(step * 100.0 / max, MidpointRounding.AwayFromZero);
        ISystemMixer? mixer = null;
        if (UseSystemMixer)
        {
            EnsureProbed();
            lock (Gate) mixer = _mixer;
        }
        if (mixer is not null && mixer.Write(percent))
        {
            lock (Gate)
            {
                _reading = new MixerReading(percent, false);
                _checkedAt = Environment.TickCount64;
            }
        }
        else
        {
            SettingPercent = percent;
            if (mixer is not null)
            {
                Debug.LogWarning($"device volume: {mixer.Name} did not take the volume; keeping it in the device volume setting");
                ExpireReading();
            }
        }
        if (showPanel) PanelRequested?.Invoke(new VolumeSteps(step, max));
    }

    /// <summary>A percentage (clamped to 0 … 100) as the nearest step, halves rounding up.</summary>
    internal static VolumeSteps ToSteps(int percent, int maxStep)
    {
        var step = (int)Math.Round(Math.Clamp(percent, 0, 100) * maxStep / 100.0, MidpointRounding.AwayFromZero);
        return new VolumeSteps(step, maxStep);
    }

    /// <summary>Starts over with these mixers (tests give their own; the default is pactl, then amixer).</summary>
    internal static void Reset(IReadOnlyList<ISystemMixer>? mixers = null)
    {
        WaitForRefresh();
        lock (Gate)
        {
            _generation++;
            _mixers = mixers ?? DefaultMixers();
            _mixer = null;
            _reading = default;
            _checkedAt = 0;
            _probed = false;
            _refresh = null;
        }
        MaxStep = DefaultMaxStep;
        SettingPercent = 100;
        UseSystemMixer = true;
        PanelRequested = null;
    }

    /// <summary>Waits for a background refresh in progress, so a test sees its result.</summary>
    internal static void WaitForRefresh()
    {
        Task? refresh;
        lock (Gate) refresh = _refresh;
        refresh?.Wait(TimeSpan.FromSeconds(5));
    }

    /// <summary>Makes the last reading old, so the next read refreshes it.</summary>
    internal static void ExpireReading()
    {
        lock (Gate) _checkedAt = long.MinValue / 2;
    }

    private static IReadOnlyList<ISystemMixer> DefaultMixers() => [new PactlMixer(), new AmixerMixer()];

    private static int CurrentPercent()
    {
        if (!UseSystemMixer) return SettingPercent;
        EnsureProbed();
        lock (Gate)
        {
            var ageMs = Environment.TickCount64 - _checkedAt;
            if (_refresh is null && ageMs >= (_mixer is null ? ProbeAgain : MixerRefresh).TotalMilliseconds)
            {
                var generation = _generation;
                _refresh = Task.Run(() => Refresh(generation));
            }
            if (_mixer is null) return SettingPercent;
            return _reading.Muted ? 0 : _reading.Percent;
        }
    }

    private static void EnsureProbed()
    {
        IReadOnlyList<ISystemMixer> mixers;
        int generation;
        lock (Gate)
        {
            if (_probed) return;
            (mixers, generation) = (_mixers, _generation);
        }
        var (found, reading) = Ask(mixers);
        lock (Gate)
        {
            if (_probed || generation != _generation) return;
            _probed = true;
            Adopt(found, reading, announce: true);
        }
    }

    private static void Refresh(int generation)
    {
        ISystemMixer? found = null;
        MixerReading fresh = default;
        try
        {
            ISystemMixer? mixer;
            IReadOnlyList<ISystemMixer> mixers;
            lock (Gate) (mixer, mixers) = (_mixer, _mixers);
            // The tools run outside the gate, so reads on the main thread never wait for them.
            (found, fresh) = mixer?.Read() is { } known ? (mixer, known) : Ask(mixers);
        }
        finally
        {
            lock (Gate)
            {
                if (generation == _generation)
                {
                    Adopt(found, fresh, announce: false);
                    _refresh = null;
                }
            }
        }
    }

    private static (ISystemMixer? Mixer, MixerReading Reading) Ask(IReadOnlyList<ISystemMixer> mixers)
    {
        foreach (var mixer in mixers)
        {
            if (mixer.Read() is { } answer) return (mixer, answer);
        }
        return (null, default);
    }

    /// <summary>Keeps a reading, saying so in the log when its source changes. Called under the gate.</summary>
    private static void Adopt(ISystemMixer? mixer, MixerReading reading, bool announce)
    {
        var changed = !ReferenceEquals(mixer, _mixer);
        _mixer = mixer;
        _reading = reading;
        _checkedAt = Environment.TickCount64;
        if (!changed && !announce) return;
        if (mixer is not null) Debug.Log($"device volume: read from {mixer.Name}");
        else Debug.Log($"device volume: no system mixer answered; using the device volume setting ({SettingPercent}%)");
    }
}
