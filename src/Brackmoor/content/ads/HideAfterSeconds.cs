namespace Brackmoor.Content;

/// <summary>Hides its object a few seconds of real time after it was shown, so a message does not wait for the paused game.</summary>
public sealed class HideAfterSeconds : Behaviour
{
    public float seconds = 4f;

    private float _shownFor;

    protected override void OnEnable() => _shownFor = 0f;

    protected override void Update()
    {
        _shownFor += Time.unscaledDeltaTime;
        if (_shownFor >= seconds) gameObject.SetActive(false);
    }
}
