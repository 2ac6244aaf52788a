using Brackmoor.Content;
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Flow;

/// <summary>
/// A headless world with the game scene registered over levels of the test's own, the test enemy
/// templates registered, and the statics that outlive scenes reset.
/// </summary>
public sealed class FlowWorld : IDisposable
{
    private readonly TempAssets _assets = new();
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "brackmoor-flow-" + Guid.NewGuid().ToString("N"));

    public FlowWorld(params string[] levels)
    {
        GameMenu.isRestart = false;
        GameManager.instance = null!;
        AudioManager.instance = null!;
        ZellAdBridge.instance = null;
        AdsControl.instance = null;
        // An earlier test's open leaderboard or name prompt would otherwise take this world's Escape.
        CheckScoreEligibility.ResetState();
        for (var i = 0; i < levels.Length; i++) _assets.WriteLevel(i + 1, levels[i]);
        Host = new HeadlessHost(new WorldOptions { AssetsPath = _assets.Root, DataPath = _dataPath, LogToConsole = false, RandomSeed = 12345 });
        EnemyTemplates.Clear();
        foreach (var name in new[] { "soldier", "sniper", "trooper" }) EnemyTemplates.Register(name, ScriptedEnemy.Template(name));
        GameScenes.Register(Host.World, withServices: false);
    }

    /// <summary>The repository's assets folder.</summary>
    public static string ShippedAssets => AssetLibrary.DefaultRoot();

    public HeadlessHost Host { get; }
    public TempAssets Assets => _assets;
    public GameManager Manager => GameManager.instance;
    public GameLevelData Level => Manager.levelData;
    public GameMenu Hud => Manager.uiManager.gameMenu;
    public UIManager Ui => Manager.uiManager;
    public GameManager.GAME_STATE State => Manager.currentGameState;

    public List<ScriptedEnemy> Live => Level.enemyControlList.Cast<ScriptedEnemy>().ToList();

    public FlowWorld Load()
    {
        Host.LoadScene(GameScenes.Main);
        return this;
    }

    /// <summary>Sets the level going, as the start menu's play control does.</summary>
    public FlowWorld Play()
    {
        Manager.TapToPlay();
        Host.Step();
        return this;
    }

    /// <summary>What the player's arrival at cover and the end of the supply step do.</summary>
    public void ReachCover()
    {
        Manager.currentGameState = GameManager.GAME_STATE.COVER;
        Level.currentEnemyInSegment = Level.GetEnemiesTotalInSegment();
        Manager.UpdateEnemiesStatus();
        if (Level.playerPathList[Level.currentPlayerPath].path.Length > 1) Level.ActiveNextWave();
    }

    public void KillAll()
    {
        foreach (var enemy in Live) enemy.Dead();
    }

    /// <summary>Steps until the current wave's enemies have spawned.</summary>
    public void AwaitSpawn() => Assert.True(Host.RunUntil(() => Level.enemyControlList.Count > 0, 600), "no wave spawned");

    public void SetStored(string key, int value)
    {
        Host.World.MakeCurrent();
        PlayerPrefs.SetInt(key, value);
    }

    public int Stored(string key) => Host.World.Prefs.GetInt(key, 0);

    public Vector2 CenterOf(Component control)
    {
        var rect = control.GetComponent<RectTransform>()!.GetScreenRect();
        return new Vector2(rect.x + rect.width * 0.5f, rect.y + rect.height * 0.5f);
    }

    public Button ButtonNamed(string name) =>
        Object.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.name == name);

    /// <summary>Presses and releases the pointer over a control, a frame each.</summary>
    public void Click(Component control)
    {
        Host.Input.Press(CenterOf(control));
        Host.Step();
        Host.Input.Release();
        Host.Step();
    }

    public bool Logged(string fragment) => Host.World.Log.Contains(fragment);

    public void Dispose()
    {
        Host.Dispose();
        EnemyTemplates.Clear();
        GameMenu.isRestart = false;
        _assets.Dispose();
        try
        {
            Directory.Delete(_dataPath, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }
}
