/// <summary>The player character: its runs between cover points, its poses, and the start, win, death and respawn of a run.</summary>
public class Player : Behaviour
{
    public PlayerHealthBar? shieldBar;

    public void Init()
    {
        // Filled by the player work.
    }

    /// <summary>Starts the run along the current segment's patrol path.</summary>
    public void StartSpawnMove()
    {
        // Filled by the player work.
        GameManager.instance.currentGameState = GameManager.GAME_STATE.PLAYER_MOVING;
    }

    public void Cover()
    {
        // Filled by the player work.
    }

    public void Fire()
    {
        // Filled by the player work.
    }

    public void WinAnimation()
    {
        // Filled by the player work.
    }

    public void DieAnimation()
    {
        // Filled by the player work.
    }

    public void Respawn()
    {
        // Filled by the player work.
    }
}
