namespace Brackmoor.Content;

/// <summary>Hides its object a few seconds of real time after it was shown, so a message does not wait for the paused game.</summary>
public sealed class HideAfterSeconds : Behaviour
{
    public float seconds = 4f;

    private double _shownAt;

    protected override void OnEnable() => _shownAt = Time.realtimeSinceStartup;

    protected override void Update()
    {
        if (Time.realtimeSinceStartup - _shownAt >= seconds) gameObject.SetActive(false);
    }
}
