public partial class GameManager
{
    private readonly List<RaycastResult> _uiHits = new();
    private PointerEventData? _uiPointer;

    protected override void Update()
    {
        if (levelData == null) return;
        // The supply panel's controls lie over the player's view: choosing one must not stand the player up.
        if (currentGameState == GAME_STATE.SUPPLY)
        {
            player.Cover();
            return;
        }
        if (InputHeldFromPlay()) return;
        switch (levelData.currentLevelType)
        {
            case GameLevelData.levelType.PLAYER_RUN:
                PlayerShootingRunMode();
                break;
            case GameLevelData.levelType.PLAYER_CAR:
                PlayerShootingCarMode();
                break;
        }
    }

    /// <summary>On foot: a finger down in cover stands the player up, also one already down when cover began.</summary>
    private void PlayerShootingRunMode()
    {
        switch (currentGameState)
        {
            case GAME_STATE.COVER:
                player.Cover();
                if (Input.GetButton(InputState.FireButton)) currentGameState = GAME_STATE.SHOOTING;
                break;
            case GAME_STATE.SHOOTING:
                player.Fire();
                if (Input.GetButtonUp(InputState.FireButton)) currentGameState = GAME_STATE.COVER;
                break;
        }
    }

    /// <summary>On the jeep: only a fresh press starts firing; the jeep gun reads the state itself.</summary>
    private void PlayerShootingCarMode()
    {
        switch (currentGameState)
        {
            case GAME_STATE.COVER:
                if (Input.GetButtonDown(InputState.FireButton)) currentGameState = GAME_STATE.SHOOTING;
                break;
            case GAME_STATE.SHOOTING:
                if (Input.GetButtonUp(InputState.FireButton)) currentGameState = GAME_STATE.COVER;
                break;
        }
    }

    /// <summary>
    /// True while presses must not reach the level: the pointer is over the user interface, or the pause menu or
    /// an advert holds the game (time stopped), where a gamepad's trigger must not stand the player up either.
    /// </summary>
    public bool InputHeldFromPlay() => Time.timeScale == 0f || IsPointerOverUIObject();

    /// <summary>
    /// True when the pointer is over the user interface: a control, or a panel that takes the pointer (the pause
    /// menu's dimming, a screen, an advert), so a press meant for a menu never moves the player behind it. The
    /// HUD's captions and bars let the pointer through.
    /// </summary>
    public bool IsPointerOverUIObject()
    {
        var eventSystem = EventSystem.current;
        if (eventSystem is null) return false;
        _uiPointer ??= new PointerEventData(eventSystem);
        var position = Input.mousePosition;
        _uiPointer.position = new Vector2(position.x, position.y);
        eventSystem.RaycastAll(_uiPointer, _uiHits);
        var over = _uiHits.Count > 0;
        _uiHits.Clear();
        return over;
    }
}
