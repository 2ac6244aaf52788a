using Brackmoor.Tests.Flow;

namespace Brackmoor.Tests.Players;

/// <summary>
/// The game scene over a level of the test's own, with the player, its guns and the camera as the game
/// builds them, and helpers to bring the player to cover and to fire with the pointer.
/// </summary>
public sealed class PlayerWorld : IDisposable
{
    public static readonly Vector2 ScreenCentre = new(640f, 360f);

    private readonly FlowWorld _flow;

    public PlayerWorld(string level, int gunId = 0)
    {
        _flow = new FlowWorld(level);
        if (gunId != 0)
        {
            // The supply step puts the stored slot's gun in hand, so both keys name the gun under test.
            _flow.SetStored("gunid", gunId);
            _flow.SetStored("current_weapon_index", gunId);
        }
        _flow.Load();
    }

    public HeadlessHost Host => _flow.Host;
    public GameManager Manager => GameManager.instance;
    public Player Player => Manager.player;
    public ShootController Shooter => Player.shootController;
    public GameCamera Camera => Manager.camScript;
    public CameraBehaviour Modes => Manager.cameraBehavior;
    public GameManager.GAME_STATE State => Manager.currentGameState;

    public PlayerWorld Play()
    {
        _flow.Play();
        return this;
    }

    /// <summary>Runs the path to its end and closes the supply step: the player is in cover.</summary>
    public PlayerWorld ToCover()
    {
        Play();
        Assert.True(Host.RunUntil(() => State == GameManager.GAME_STATE.SUPPLY, 60 * 30), "the player never reached cover");
        Manager.uiManager.gameMenu.ShowSupply(false);
        Host.Step();
        Assert.Equal(GameManager.GAME_STATE.COVER, State);
        return this;
    }

    public void Press() => Host.Input.Press(ScreenCentre);

    public void Release() => Host.Input.Release();

    /// <summary>Steps <paramref name="frames"/> frames; returns the 1-based frames on which the gun fired (its countdown restarted).</summary>
    public List<int> StepCountingShots(int frames)
    {
        var shots = new List<int>();
        for (var i = 1; i <= frames; i++)
        {
            var before = Shooter.ShotDecayValue;
            Host.Step();
            if (Shooter.ShotDecayValue > before) shots.Add(i);
        }
        return shots;
    }

    /// <summary>A target straight down the aim line of a player in cover, <paramref name="distance"/> ahead of the camera.</summary>
    public HitTarget TargetAhead(float distance, string name = "Target")
    {
        var p = Player.transform.position;
        var camera = Camera.camOffset;
        return HitTarget.Box(name, new Vector3(p.x + camera.x, 0f, p.z + camera.z + distance), new Vector3(2f, 4f, 0.5f));
    }

    public bool Logged(string fragment) => _flow.Logged(fragment);

    public int ProjectilesInFlight => Object.FindObjectsOfType<Projectile>().Length;

    /// <summary>Warnings and errors the world logged, for a test to show when it fails.</summary>
    public string[] Problems => Host.World.Log.Recent().Where(e => e.Type != LogType.Log).Select(e => e.Message).ToArray();

    public void Dispose() => _flow.Dispose();
}
