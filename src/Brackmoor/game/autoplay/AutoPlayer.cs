namespace Brackmoor.Autoplay;

/// <summary>
/// Plays the game through the pointer, like a person at the mouse: it reads the scene (the game state, the
/// screens on show, the live enemies, the camera's view) and moves, presses and releases the pointer. It
/// calls no game operation itself; every button is pressed by clicking on it.
/// </summary>
public sealed partial class AutoPlayer : IInputSource
{
    /// <summary>
    /// Real seconds the lose screen may stay up after a continue was clicked before the run counts as lost: the
    /// advertisement in between runs at its own pace, however fast the game is stepped.
    /// </summary>
    private const float ContinueWaitSeconds = 30f;

    private AutoplayOutcome _outcome;
    private float _sinceOutcome;
    private Vector2 _position = new(-1f, -1f);
    private bool _held;
    private float _continueClickedAt;
    private bool _continuePending;
    private int _continueClicks;
    private bool _shieldTried;

    /// <summary>At most this many continues per level; the run is lost when one more would be needed.</summary>
    public int MaxContinues { get; init; } = 3;

    public AutoplayOutcome Outcome
    {
        get => _outcome;
        private set
        {
            if (_outcome != AutoplayOutcome.None) return;
            _outcome = value;
            FinishedAtFrame = Frames;
        }
    }

    /// <summary>The frame on which the outcome was decided.</summary>
    public int FinishedAtFrame { get; private set; }

    /// <summary>When set, the app is asked to quit this many seconds after the outcome, so a window can show the end first.</summary>
    public float? QuitAfterSeconds { get; set; }

    /// <summary>Continues used so far.</summary>
    public int Continues => _continueClicks;

    /// <summary>Frames decided so far.</summary>
    public int Frames { get; private set; }

    public void Poll(RawInput state)
    {
        Frames++;
        if (Outcome == AutoplayOutcome.None) Decide();
        else QuitWhenShown();
        state.PointerPosition = _position;
        state.Buttons[0] = _held;
        state.Buttons[1] = false;
        state.Buttons[2] = false;
        state.KeysHeld.Clear();
        state.Axes.Clear();
    }

    private void Decide()
    {
        if (CoolingDown()) return;
        var manager = GameManager.instance;
        if (manager == null || !manager || manager.levelData == null) return;
        var ui = manager.uiManager;
        if (ui.gameWin.gameObject.activeInHierarchy)
        {
            Outcome = AutoplayOutcome.WIN;
            Release();
            return;
        }
        if (ui.gameLose.gameObject.activeInHierarchy)
        {
            OnLoseScreen();
            return;
        }
        _continuePending = false;
        if (manager.currentGameState != GameManager.GAME_STATE.SUPPLY) _shieldTried = false;
        if (ui.startMenu.activeInHierarchy)
        {
            Release();
            Click("PlayButton", out _);
            return;
        }
        switch (manager.currentGameState)
        {
            case GameManager.GAME_STATE.SUPPLY:
                Release();
                TakeSupply();
                break;
            case GameManager.GAME_STATE.COVER:
            case GameManager.GAME_STATE.SHOOTING:
                Fight(manager);
                break;
            default:
                Release();
                break;
        }
    }

    /// <summary>
    /// The shield when the profile uses supplies (once a stop: if its advert does not give it, the coins), else the coins.
    /// </summary>
    private void TakeSupply()
    {
        if (Skill.UsesSupplies && !_shieldTried)
        {
            if (Click("ShieldButton", out var clicked))
            {
                _shieldTried = clicked;
                return;
            }
        }
        Click("CoinButton", out _);
    }

    /// <summary>Continue while continues are left; a continue that never brings the player back, or none left, loses the run.</summary>
    private void OnLoseScreen()
    {
        Release();
        if (_continuePending)
        {
            if (Time.realtimeSinceStartup - _continueClickedAt >= ContinueWaitSeconds) Outcome = AutoplayOutcome.DEAD;
            return;
        }
        if (_continueClicks >= MaxContinues || !Click("ContinueButton", out var clicked))
        {
            Outcome = AutoplayOutcome.DEAD;
            return;
        }
        if (clicked)
        {
            _continueClicks++;
            _continuePending = true;
            _continueClickedAt = Time.realtimeSinceStartup;
        }
    }

    private void QuitWhenShown()
    {
        if (QuitAfterSeconds is not { } linger) return;
        _sinceOutcome += Time.unscaledDeltaTime;
        if (_sinceOutcome >= linger) Application.Quit();
    }

    /// <summary>Called by the runner when the frame budget is spent.</summary>
    public void TimeOut()
    {
        if (Outcome == AutoplayOutcome.None) Outcome = AutoplayOutcome.TIMEOUT;
    }

    private void Press() => _held = true;

    private void Release() => _held = false;
}
