/// <summary>
/// The game scene's one manager: sets the level up at creation, holds the game state, turns the pointer
/// into cover and firing, keeps the player's health, hat and shield, runs the win and game-over
/// sequences, pays coins and moves on to the next level by reloading the scene.
/// </summary>
public partial class GameManager : Behaviour
{
    public enum GAME_STATE
    {
        READY = 0,
        SUPPLY = 1,
        PLAYER_MOVING = 2,
        COVER = 3,
        SHOOTING = 4,
        WIN = 5,
        DEAD = 6,
    }

    public const string LevelPathPrefix = "levels/Level";

    public static GameManager instance = null!;

    public GAME_STATE currentGameState;
    public CameraBehaviour cameraBehavior = null!;
    public Player player = null!;
    public GameCamera camScript = null!;
    public OpenScene openScene = null!;
    public int totalLevel = 1;
    [NonSerialized] public GameLevelData levelData = null!;
    public UIManager uiManager = null!;
    public SupplyManager supplyManager = null!;
    public GameObject? winEffect;
    public Transform camRoot = null!;
    public float playerHPMax;
    public float currentPlayerHP;
    public float currentHat;
    public float currentShield;

    protected override void Awake()
    {
        Application.targetFrameRate = 60;
        instance = this;
        openScene.OpenSceneAnimation();
        currentGameState = GAME_STATE.READY;
        uiManager.gameMenu.SetLevelText(GetCurrentLevel());
        uiManager.ShowStartMenu(true);
        LoadLevel();
        if (levelData == null)
        {
            uiManager.ShowStartMenu(false);
            GameMenu.isRestart = false;
            return;
        }
        levelData.Init();
        player.Init();
        InitCamera();
        playerHPMax = currentPlayerHP = levelData.playerHP;
        currentHat = 0.25f * levelData.playerHP;
        currentShield = 0.5f * levelData.playerHP;
        uiManager.gameMenu.ActiveSegment(levelData.levelSegmentList.Count);
        UpdateEnemiesStatus();
        ShowCoinUI();
        if (levelData.currentLevelType == GameLevelData.levelType.PLAYER_CAR) uiManager.gameMenu.HideSupplyItemRoot();
        if (GameMenu.isRestart) TapToPlay();
        GameMenu.isRestart = false;
    }

    /// <summary>The level to play, 1 … <see cref="totalLevel"/>: nothing stored plays 1, a number past the end is rewritten as 1.</summary>
    public int GetCurrentLevel()
    {
        var stored = SavedProgress.Read(SavedProgress.CurrentLevel);
        if (stored == 0) return 1;
        if (stored > totalLevel)
        {
            SavedProgress.Write(SavedProgress.CurrentLevel, 1);
            return 1;
        }
        return stored;
    }

    /// <summary>Loads the level template at "levels/Level" + N and spawns a copy; a level that cannot be loaded is shown as an error.</summary>
    public void LoadLevel()
    {
        var path = LevelPathPrefix + GetCurrentLevel();
        var template = Resources.Load<GameObject>(path);
        var copy = template != null ? Instantiate(template) : null;
        var data = copy != null ? copy.GetComponent<GameLevelData>() : null;
        if (data is null)
        {
            if (copy != null) Destroy(copy);
            var reason = LevelLoadReport.ErrorFor(path) ?? $"{path}: no level could be loaded from this path.";
            Debug.LogError("GameManager: " + reason);
            uiManager.ShowLevelError(reason);
            return;
        }
        levelData = data;
    }

    public void InitCamera()
    {
        switch (levelData.currentLevelType)
        {
            case GameLevelData.levelType.PLAYER_CAR:
                cameraBehavior.SwitchJeepShot();
                break;
            case GameLevelData.levelType.PLAYER_RUN:
                cameraBehavior.SwitchReady();
                break;
        }
    }

    /// <summary>The start menu's play control: the run (or the jeep's fight) begins and the first wave sets off.</summary>
    public void TapToPlay()
    {
        if (levelData == null) return;
        switch (levelData.currentLevelType)
        {
            case GameLevelData.levelType.PLAYER_RUN:
                currentGameState = GAME_STATE.PLAYER_MOVING;
                player.shootController.TakeStartingGun();
                player.StartSpawnMove();
                break;
            case GameLevelData.levelType.PLAYER_CAR:
                currentGameState = GAME_STATE.SHOOTING;
                break;
            default:
                return;
        }
        levelData.ActiveEnemies();
        uiManager.ShowStartMenu(false);
    }

    /// <summary>The HUD's enemy count for the current segment and the progress of every segment.</summary>
    public void UpdateEnemiesStatus()
    {
        var menu = uiManager.gameMenu;
        var remaining = levelData.currentEnemyInSegment;
        menu.SetEnemiesTotal(remaining);
        var total = levelData.GetEnemiesTotalInSegment();
        for (var i = 0; i < levelData.levelSegmentList.Count; i++)
        {
            float fill;
            if (i < levelData.currentSegment) fill = 1f;
            else if (i == levelData.currentSegment) fill = total > 0 ? (float)(total - remaining) / total : 0f;
            else fill = 0f;
            menu.ShowProcessingInWave(i, fill);
        }
    }
}
