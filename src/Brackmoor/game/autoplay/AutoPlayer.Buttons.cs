namespace Brackmoor.Autoplay;

public sealed partial class AutoPlayer
{
    /// <summary>Frames to leave the screen alone after a click, so it can answer before the next decision.</summary>
    private const int ClickCooldownFrames = 12;

    private readonly List<RaycastResult> _uiHits = new();
    private readonly List<Button> _buttons = new();
    private PointerEventData? _probe;
    private string? _clickName;
    private int _clickPhase;
    private int _cooldown;

    private bool CoolingDown()
    {
        if (_cooldown <= 0) return false;
        _cooldown--;
        return true;
    }

    /// <summary>
    /// One frame of clicking the shown button of that name: the pointer goes to its middle, presses, then
    /// releases there. False when no such button is shown; <paramref name="clicked"/> on the releasing frame when the
    /// release lands on the button.
    /// </summary>
    private bool Click(string name, out bool clicked)
    {
        clicked = false;
        var button = FindShownButton(name);
        if (button is null)
        {
            _clickName = null;
            return false;
        }
        if (_clickName != name)
        {
            _clickName = name;
            _clickPhase = 0;
        }
        switch (_clickPhase)
        {
            case 0:
                _held = false;
                _position = button.GetComponent<RectTransform>()!.GetScreenRect().center;
                _clickPhase = PointerHits(button.gameObject) ? 1 : 0;
                break;
            case 1:
                _held = true;
                _clickPhase = 2;
                break;
            default:
                _held = false;
                _clickName = null;
                _cooldown = ClickCooldownFrames;
                // Something shown over the button since the press (an advertisement arriving) takes the release: no click.
                clicked = PointerHits(button.gameObject);
                break;
        }
        return true;
    }

    private Button? FindShownButton(string name)
    {
        Object.FindObjectsOfType(_buttons);
        Button? shown = null;
        foreach (var button in _buttons)
        {
            if (button.gameObject.name != name || !button.gameObject.activeInHierarchy || !button.interactable) continue;
            shown = button;
            break;
        }
        _buttons.Clear();
        return shown;
    }

    /// <summary>Whether the topmost element under the pointer belongs to <paramref name="target"/>.</summary>
    private bool PointerHits(GameObject target)
    {
        var hit = TopUiHit(_position);
        for (var t = hit?.transform; t != null; t = t.parent)
            if (t.gameObject == target) return true;
        return false;
    }

    /// <summary>Whether a button lies under <paramref name="position"/>, which would swallow a press meant for the fight.</summary>
    private bool OverButton(Vector2 position)
    {
        var hit = TopUiHit(position);
        for (var t = hit?.transform; t != null; t = t.parent)
            if (t.GetComponent<Button>() is not null) return true;
        return false;
    }

    private GameObject? TopUiHit(Vector2 position)
    {
        var events = EventSystem.current;
        if (events is null) return null;
        if (_probe is null || _probe.eventSystem != events) _probe = new PointerEventData(events);
        _probe.position = position;
        events.RaycastAll(_probe, _uiHits);
        var top = _uiHits.Count > 0 ? _uiHits[0].gameObject : null;
        _uiHits.Clear();
        return top;
    }
}
