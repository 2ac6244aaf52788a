public partial class GameManager
{
    private readonly List<RaycastResult> _uiHits = new();
    private PointerEventData? _uiPointer;

    protected override void Update()
    {
        if (levelData == null || IsPointerOverUIObject()) return;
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
            case GAME_STATE.SUPPLY:
                player.Cover();
                break;
            case GAME_STATE.COVER:
                player.Cover();
                if (Input.GetMouseButton(0)) currentGameState = GAME_STATE.SHOOTING;
                break;
            case GAME_STATE.SHOOTING:
                player.Fire();
                if (Input.GetMouseButtonUp(0)) currentGameState = GAME_STATE.COVER;
                break;
        }
    }

    /// <summary>On the jeep: only a fresh press starts firing; the jeep gun reads the state itself.</summary>
    private void PlayerShootingCarMode()
    {
        switch (currentGameState)
        {
            case GAME_STATE.SUPPLY:
                player.Cover();
                break;
            case GAME_STATE.COVER:
                if (Input.GetMouseButtonDown(0)) currentGameState = GAME_STATE.SHOOTING;
                break;
            case GAME_STATE.SHOOTING:
                if (Input.GetMouseButtonUp(0)) currentGameState = GAME_STATE.COVER;
                break;
        }
    }

    /// <summary>True when the pointer is over a button; panels and images without one do not block play.</summary>
    public bool IsPointerOverUIObject()
    {
        var eventSystem = EventSystem.current;
        if (eventSystem is null) return false;
        _uiPointer ??= new PointerEventData(eventSystem);
        var position = Input.mousePosition;
        _uiPointer.position = new Vector2(position.x, position.y);
        eventSystem.RaycastAll(_uiPointer, _uiHits);
        var overButton = false;
        foreach (var hit in _uiHits)
        {
            if (hit.gameObject is not null && hit.gameObject.GetComponent<Button>() is not null)
            {
                overButton = true;
                break;
            }
        }
        _uiHits.Clear();
        return overButton;
    }
}
