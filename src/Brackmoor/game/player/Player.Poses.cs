public partial class Player
{
    private static readonly Vector3 CoverSize = new(1f, 0.75f, 1f);
    private static readonly Vector3 FireSize = new(1f, 1.9f, 1f);

    private BoxCollider? _poseBox;

    /// <summary>Down behind cover, with the low hit volume. Asked for every frame the state holds.</summary>
    public void Cover()
    {
        animatorController.CrossFade(coverAnim, 0f);
        SetPoseBox(CoverSize);
    }

    /// <summary>Up and firing, with the tall hit volume. Asked for every frame the state holds.</summary>
    public void Fire()
    {
        animatorController.CrossFade(shootAnim, 0f);
        SetPoseBox(FireSize);
    }

    public void Respawn()
    {
        playerCollider.enabled = true;
        if (GameManager.instance.levelData.currentLevelType == GameLevelData.levelType.PLAYER_CAR)
            animatorController.CrossFade(standCarAnim, 0f);
    }

    public void WinAnimation() => animatorController.CrossFade(winAnim, 0f);

    public void DieAnimation()
    {
        playerCollider.enabled = false;
        animatorController.CrossFade(dieAnim, 0f);
    }

    // The box stands on the character's feet, so each pose's volume reaches from the ground to its height.
    private void SetPoseBox(Vector3 size)
    {
        _poseBox ??= GetComponent<BoxCollider>();
        if (_poseBox == null) return;
        if (_poseBox.size != size) _poseBox.size = size;
        var center = new Vector3(0f, size.y * 0.5f, 0f);
        if (_poseBox.center != center) _poseBox.center = center;
    }
}
