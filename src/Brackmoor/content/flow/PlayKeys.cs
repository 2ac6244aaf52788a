namespace Brackmoor.Content;

/// <summary>
/// The keyboard, the mouse wheel and a gamepad in play and on the start menu: 1–4 take the weapon slots, the wheel,
/// the bumpers and the D-pad's left and right go through them; the start menu's play button holds the focus, so
/// Space, Enter or A start the level. In play the arrows and the D-pad do not move the menus' focus.
/// </summary>
public sealed class PlayKeys : Behaviour
{
    public UIManager ui = null!;
    public Button playButton = null!;

    private static readonly KeyCode[] SlotKeys = [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4];

    // Refilled every frame in play; kept so reading the slots allocates nothing.
    private readonly List<GameMenu.WeaponSlot> _usable = new();

    protected override void Update()
    {
        var system = EventSystem.current;
        var manager = GameManager.instance;
        var playing = manager != null && InPlay(manager.currentGameState) && Time.timeScale > 0f && !ui.gameMenu.PauseMenu.activeInHierarchy
            && !OverlayOpen();
        if (system is not null) system.sendNavigationEvents = !playing;
        if (playing) SlotKeysStep(ui.gameMenu);
        else if (system is not null) KeepPlayFocused(system);
    }

    private void KeepPlayFocused(EventSystem system)
    {
        if (!ui.startMenu.activeInHierarchy || system.currentSelectedGameObject != null) return;
        if (system.IsReachable(playButton.gameObject)) system.SetSelectedGameObject(playButton.gameObject);
    }

    private void SlotKeysStep(GameMenu menu)
    {
        var slots = Usable(menu);
        if (slots.Count == 0) return;
        for (var i = 0; i < SlotKeys.Length; i++)
        {
            if (!Input.GetKeyDown(SlotKeys[i])) continue;
            if (i < menu.weaponSlotList.Length && slots.Contains(menu.weaponSlotList[i])) Take(menu.weaponSlotList[i]);
            return;
        }
        var step = Cycle();
        if (step == 0) return;
        var inHand = SavedProgress.Read(SavedProgress.CurrentWeaponIndex);
        var at = -1;
        for (var i = 0; i < slots.Count && at < 0; i++)
            if (slots[i].index == inHand) at = i;
        var next = at < 0 ? (step > 0 ? 0 : slots.Count - 1) : ((at + step) % slots.Count + slots.Count) % slots.Count;
        Take(slots[next]);
    }

    /// <summary>+1 for the next slot, −1 for the previous, 0 for neither.</summary>
    private static int Cycle()
    {
        var wheel = Input.mouseScrollDelta.y;
        // The wheel rolled away from the player goes back a slot, as in most shooters.
        if (wheel < 0f || Input.GetKeyDown(KeyCode.GamepadRightBumper) || Input.GetKeyDown(KeyCode.GamepadDpadRight)) return 1;
        if (wheel > 0f || Input.GetKeyDown(KeyCode.GamepadLeftBumper) || Input.GetKeyDown(KeyCode.GamepadDpadLeft)) return -1;
        return 0;
    }

    /// <summary>The slots on show with a gun in them, in HUD order.</summary>
    private List<GameMenu.WeaponSlot> Usable(GameMenu menu)
    {
        _usable.Clear();
        foreach (var s in menu.weaponSlotList)
            if (s.item != null && s.item.activeInHierarchy && s.index >= 0) _usable.Add(s);
        return _usable;
    }

    /// <summary>As a click on the slot does: its gun in hand and its mark shown.</summary>
    private static void Take(GameMenu.WeaponSlot slot) => slot.item.GetComponent<Button>()!.onClick.Invoke();

    private static bool OverlayOpen() => Object.FindObjectOfType<OptionsPanel>() != null;

    private static bool InPlay(GameManager.GAME_STATE state) =>
        state is GameManager.GAME_STATE.PLAYER_MOVING or GameManager.GAME_STATE.COVER or GameManager.GAME_STATE.SHOOTING;
}
