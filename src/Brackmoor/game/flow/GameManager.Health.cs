public partial class GameManager
{
    /// <summary>
    /// A hit goes to the hat, then the shield, then health, each taking it whole: a hit that breaks the hat
    /// is applied in full to the shield. The state is not looked at, so a late bullet can still kill.
    /// </summary>
    public void AddDamageToPlayer(float damage)
    {
        if (supplyManager.hasHat == 1 && currentHat > 0f)
        {
            currentHat -= damage;
            UpdateHat();
            if (currentHat > 0f) return;
        }
        if (supplyManager.hasShied == 1 && currentShield > 0f)
        {
            currentShield -= damage;
            UpdateShield();
            if (currentShield > 0f) return;
        }
        if (player.shieldBar != null) player.shieldBar.gameObject.SetActive(false);
        currentPlayerHP -= damage;
        if (currentPlayerHP <= 0f)
        {
            currentPlayerHP = 0f;
            // Shots of a burst keep landing after death; one game-over sequence (one lose screen, one advert) is enough.
            var alreadyDead = currentGameState == GAME_STATE.DEAD;
            currentGameState = GAME_STATE.DEAD;
            if (!alreadyDead) StartCoroutine(ShowGameOver());
        }
        UpdatePlayerHP();
    }

    public void UpdatePlayerHP() => uiManager.gameMenu.playHPFill.value = currentPlayerHP / playerHPMax;

    public void UpdateHat()
    {
        if (supplyManager.hasHat != 1 || player.shieldBar == null) return;
        player.shieldBar.greenBar.fillAmount = currentHat / (0.25f * playerHPMax);
    }

    public void UpdateShield()
    {
        if (supplyManager.hasShied != 1 || player.shieldBar == null) return;
        player.shieldBar.redBar.fillAmount = currentShield / (0.5f * playerHPMax);
    }

    /// <summary>Refills the hat and shield amounts; a scene control.</summary>
    public void ResetSupply()
    {
        currentHat = 0.25f * levelData.playerHP;
        currentShield = 0.5f * levelData.playerHP;
    }
}
