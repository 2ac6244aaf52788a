using System.Globalization;

namespace Orvane.ZellDigital.AdNetwork;

/// <summary>
/// A full-screen advertisement on screen: its creative over a black cover that keeps the pointer from
/// the game, a countdown on real time (the game is held paused meanwhile, whatever the format), and a
/// close control once the creative has ended. Escape closes it at any time, as a phone's back button does.
/// </summary>
internal sealed partial class FullScreenAdView : Behaviour
{
    private enum Stage
    {
        Starting,
        Playing,
        Ended,
    }

    private FullScreenAd _ad = null!;
    private Action<AdReward>? _onReward;
    private VideoPlayer? _video;
    private Text _countdown = null!;
    private GameObject _close = null!;
    private Stage _stage;
    private float _waited;
    private float _played;
    private float _length;
    private bool _videoEnded;
    private string? _videoError;
    private bool _closed;
    private float _lastReal = -1f;

    /// <summary>On the desktop nothing stops the game behind a full-screen advertisement but this hold: time and sounds.</summary>
    protected override void OnEnable() => GamePause.Hold(this);

    protected override void OnDisable() => GamePause.Release(this);

    /// <summary>Real seconds since the last frame, from the wall clock: a hitch cut from the frame step still counts.</summary>
    private float RealStep()
    {
        var now = Time.realtimeSinceStartup;
        var step = _lastReal < 0f ? Time.unscaledDeltaTime : MathF.Max(0f, now - _lastReal);
        _lastReal = now;
        return step;
    }

    protected override void Update()
    {
        var dt = RealStep();
        switch (_stage)
        {
            case Stage.Starting:
                _waited += dt;
                if (_videoError is not null) Fail("The creative cannot be played: " + _videoError);
                else if (_video == null || _video.isPlaying) Begin();
                else if (_waited >= AdNetworkSdk.CreativeStartLimitSeconds) Fail("The creative did not start playing.");
                break;
            case Stage.Playing:
                if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.GamepadB))
                {
                    Close();
                    return;
                }
                _played = _video != null ? MathF.Max(_played, (float)_video.time) : _played + dt;
                if (_videoError is not null) End(watched: false);
                else if (_videoEnded || _played >= _length) End(watched: true);
                else _countdown.text = CountdownText(MathF.Max(0f, _length - _played));
                break;
            case Stage.Ended:
                if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.GamepadB)) Close();
                break;
        }
    }

    /// <summary>The close control's action.</summary>
    internal void Close()
    {
        if (_closed || _stage == Stage.Starting) return;
        _closed = true;
        _ad.RaiseClosed();
        Destroy(gameObject);
    }

    private void OnCreativeClicked()
    {
        if (_stage != Stage.Starting) _ad.RaiseClicked();
    }

    private void Begin()
    {
        _stage = Stage.Playing;
        _length = _video != null && _video.length > 0 ? (float)_video.length : (float)_ad.Fill.Duration;
        if (_length <= 0f) _length = DefaultPictureSeconds;
        _countdown.text = CountdownText(_length);
        _ad.RaiseOpened();
        _ad.RaiseImpression();
    }

    private void End(bool watched)
    {
        _stage = Stage.Ended;
        _close.SetActive(true);
        var rewarded = watched && _onReward is not null;
        _countdown.text = rewarded ? "Reward earned" : "";
        if (rewarded) _ad.Reward(_onReward!);
    }

    private void Fail(string message)
    {
        _closed = true;
        _ad.RaiseShowFailed(new AdError(AdError.InternalError, message));
        Destroy(gameObject);
    }

    private string CountdownText(float secondsLeft)
    {
        var whole = ((int)MathF.Ceiling(secondsLeft)).ToString(CultureInfo.InvariantCulture);
        return _onReward is not null ? "Reward in " + whole + " s" : "Ad · " + whole;
    }

    private void OnVideoStarted(VideoPlayer player) => _videoEnded = false;

    private void OnVideoEnded(VideoPlayer player) => _videoEnded = true;

    private void OnVideoError(VideoPlayer player, string message) => _videoError = message;
}
