/// <summary>Starts the character's animations by state name.</summary>
public class AnimatorController : Behaviour
{
    public Animator animator = null!;

    public void CrossFade(string animName, float time) => animator.CrossFade(animName, time);

    /// <summary>Kept for scene controls; it plays nothing.</summary>
    public void PlayAnimation(string animName, float _AnimationSpeed)
    {
    }

    /// <summary>Kept for scene controls; it names no state.</summary>
    public string GetAnimName(string str) => "";
}
