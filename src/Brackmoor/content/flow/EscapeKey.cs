using Orvane.ZellDigital;
using Orvane.ZellDigital.AdNetwork;

namespace Brackmoor.Content;

/// <summary>
/// Escape, as a desktop player expects it: it closes the panel on top (options, leaderboard, name entry, shop), resumes
/// from the pause menu, and pauses a level in play. A gamepad's Start does the same and its B does all but the pausing.
/// An advert on screen takes Escape itself.
/// </summary>
public sealed class EscapeKey : Behaviour
{
    public UIManager ui = null!;
    public GameObject? options;

    protected override void Update()
    {
        var back = Input.GetKeyDown(KeyCode.GamepadB);
        if (!(Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.GamepadStart) || back)) return;
        if (AdvertTakesEscape()) return;
        if (Close(options)) return;
        if (CheckScoreEligibility.instance is { } check)
        {
            if (Close(check.PanelLeaderboard) || Close(check.EnterName)) return;
        }
        if (ui.shopMenu != null && ui.shopMenu.activeSelf)
        {
            ui.ShowShopMenu(false);
            return;
        }
        var menu = ui.gameMenu;
        if (menu.PauseMenu.activeSelf)
        {
            menu.ResumeGame();
            return;
        }
        var manager = GameManager.instance;
        if (back) return;
        if (manager != null && InPlay(manager.currentGameState) && Time.timeScale > 0f && menu.gameObject.activeInHierarchy) menu.PauseGame();
    }

    /// <summary>An advert on screen, or on its way to the screen, keeps what lies under it as it is.</summary>
    private static bool AdvertTakesEscape() =>
        Object.FindObjectOfType<FullScreenAdView>() != null || ZellAdBridge.instance is { advertInFlight: true };

    private static bool Close(GameObject? panel)
    {
        if (panel == null || !panel.activeInHierarchy) return false;
        panel.SetActive(false);
        return true;
    }

    private static bool InPlay(GameManager.GAME_STATE state) => state is GameManager.GAME_STATE.SUPPLY
        or GameManager.GAME_STATE.PLAYER_MOVING or GameManager.GAME_STATE.COVER or GameManager.GAME_STATE.SHOOTING;
}
