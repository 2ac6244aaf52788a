using System.Collections;
using System.Globalization;

namespace Orvane.ZellDigital;

public sealed partial class Dov_AdPlay
{
    private string? _adFailure;
    private bool _adRunning;
    private bool _heldForVolume;

    /// <summary>
    /// Plays a fetched VAST text: its video streamed, or its audio downloaded; no media file is a failure.
    /// Where no video can play (no decoder on this machine), the search is for the audio creative alone.
    /// </summary>
    public void PlayAdFromVASTTagXML(string _xml)
    {
        try
        {
            OnAdLoading.Invoke();
            var format = ".mp4";
            if (!World.Current.Video.backend.isAvailable)
            {
                Debug.Log("dov: video cannot play here, so the advertisement's audio is looked for");
                format = ".mp3";
            }
            var url = ReadAdSource(_xml, format);
            Debug.Log("dov: ad url: " + url);
            if (string.IsNullOrEmpty(url))
            {
                OnAdFailedToLoad.Invoke();
                return;
            }
            if (isVideoAd) StreamVideo(url);
            else StartAdRoutine(DownloadAndPlay(url));
        }
        catch (Exception e)
        {
            Debug.LogError("dov: the advertisement could not start: " + e.Message);
            OnAdFailedToLoad.Invoke();
        }
    }

    private void StreamVideo(string url)
    {
        adVideoSource.url = url;
        UpdateVideoDimensions();
        StartAdRoutine(PlayRewardAd());
    }

    /// <summary>
    /// The render target takes the video's size, bounded by the window's; the picture fills the screen's height
    /// (landscape) or width (portrait).
    /// </summary>
    private void UpdateVideoDimensions()
    {
        var (width, height) = VideoTargetSize.Fit(videoDimension.x, videoDimension.y, Screen.width, Screen.height);
        // A blank frame of the new size drops the old pixels and resizes the one target the scene wired up.
        aV_RT.WriteFrame(new byte[width * height * 4], width, height);
        adVideoSource.targetTexture = aV_RT;
        float screenWidth = Screen.width, screenHeight = Screen.height;
        aV_TL.sizeDelta = screenWidth > screenHeight
            ? new Vector2(videoDimension.x * screenHeight / videoDimension.y, screenHeight)
            : new Vector2(screenWidth, videoDimension.y * screenWidth / videoDimension.x);
    }

    private IEnumerator DownloadAndPlay(string url)
    {
        var request = WebRequest.GetAudioClip(url, AudioType.Mpeg);
        request.timeout = AdSettings.RequestTimeoutSeconds;
        yield return request.SendWebRequest();
        var clip = request.audioClip;
        var failure = request.result != WebRequestResult.Success ? request.error
            : clip is null || clip.loadState == AudioDataLoadState.Failed ? "the audio cannot be played: " + clip?.loadError
            : null;
        request.Dispose();
        if (failure is not null)
        {
            Debug.LogErrorFormat("Error: {0}", failure);
            Time.timeScale = 1f;
            OnAdFailedToLoad.Invoke();
            ResetAd();
            yield break;
        }
        adAudioSource.clip = clip;
        Debug.Log("dov: on ad loaded");
        yield return PlayRewardAd();
    }

    private IEnumerator PlayRewardAd()
    {
        _adFailure = null;
        _adRunning = true;
        OnAdStart.Invoke();
        ToggleAdSource(true);
        yield return WaitForAdFinish();
        _adRunning = false;
        ToggleAdSource(false);
        if (_adFailure is not null)
        {
            Debug.LogError("dov: the advertisement failed: " + _adFailure);
            OnAdFailedToLoad.Invoke();
            ResetAd();
            yield break;
        }
        Debug.Log("dov: on ad complete");
        OnAdComplete.Invoke();
        ResetAd();
    }

    /// <summary>
    /// Waits for playback to begin (within a time limit, or until the video reports an error), then until the
    /// furthest position seen is within 1 s of the end, and then one more second of real time.
    /// </summary>
    private IEnumerator WaitForAdFinish()
    {
        var giveUpAt = Time.realtimeSinceStartup + AdSettings.PlaybackStartLimitSeconds;
        while (!MediaPlaying())
        {
            if (_adFailure is not null) yield break;
            if (Time.realtimeSinceStartup >= giveUpAt)
            {
                _adFailure = string.Format(CultureInfo.InvariantCulture, "playback did not begin within {0} s", AdSettings.PlaybackStartLimitSeconds);
                yield break;
            }
            yield return null;
        }
        StopVolumeCheck();
        csvRoutine = StartCoroutine(GuardedRoutine.Run(CheckSystemVolume(), e => _adFailure = "the volume check failed: " + e.Message));
        while (true)
        {
            if (_adFailure is not null)
            {
                StopVolumeCheck();
                yield break;
            }
            Debug.LogFormat("ad timer: adPlayTime={0}, clipLength={1}", adPlayTime, Ad_TotalSeconds);
            if (adPlayTime >= Ad_TotalSeconds - 1f)
            {
                ShowOverlay(false);
                Debug.Log("adplay: 1 more second");
                yield return new WaitForSecondsRealtime(1f);
                Debug.Log("adplay: closing now");
                StopVolumeCheck();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Keeps the furthest play position and, under the remote volume rule, holds the advertisement while the device is too quiet.</summary>
    private IEnumerator CheckSystemVolume()
    {
        adPlayTime = Ad_SecondsRun;
        while (true)
        {
            if (VolumeRuleOn())
            {
                var tooQuiet = OSAudioManager.GetSystemVolume() < minVolumePercentage;
                if (tooQuiet) PauseAd();
                else ResumeAd();
                if (LowVolumeWarning != null) LowVolumeWarning.SetActive(tooQuiet);
            }
            var position = Ad_SecondsRun;
            if (position > adPlayTime) adPlayTime = position;
            yield return null;
        }
    }

    private static bool VolumeRuleOn()
    {
        try
        {
            return Zell_GlobalRef.FLAG_AD_VOLUME;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private void PauseAd()
    {
        if (isVideoAd)
        {
            if (!adVideoSource.isPlaying) return;
            adVideoSource.Pause();
        }
        else
        {
            if (!adAudioSource.isPlaying) return;
            adAudioSource.Pause();
        }
        _heldForVolume = true;
    }

    /// <summary>Plays on what the volume rule paused; a clip that reached its end is not started again.</summary>
    private void ResumeAd()
    {
        if (!_heldForVolume) return;
        _heldForVolume = false;
        if (isVideoAd)
        {
            if (!adVideoSource.isPlaying) adVideoSource.Play();
        }
        else if (!adAudioSource.isPlaying)
        {
            adAudioSource.Play();
        }
    }

    private bool MediaPlaying() =>
        (adVideoSource != null && adVideoSource.isPlaying) || (adAudioSource != null && adAudioSource.isPlaying);

    private void StopVolumeCheck()
    {
        if (csvRoutine is not null) StopCoroutine(csvRoutine);
        csvRoutine = null;
        _heldForVolume = false;
    }

    private void StartAdRoutine(IEnumerator routine)
    {
        if (StartCoroutine(GuardedRoutine.Run(routine, OnAdRoutineFault)) is null)
            throw new InvalidOperationException("the ad player is inactive");
    }

    /// <summary>An exception inside an advertisement ends it as a failure, so the game is never left paused.</summary>
    private void OnAdRoutineFault(Exception e)
    {
        Debug.LogError("dov: the advertisement failed: " + e.Message);
        _adRunning = false;
        StopVolumeCheck();
        ResetAd();
        OnAdFailedToLoad.Invoke();
    }

    private void OnVideoError(VideoPlayer player, string message)
    {
        if (_adRunning && isVideoAd) _adFailure = "the video cannot be played: " + message;
    }
}
