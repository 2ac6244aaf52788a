/// <summary>Holds the model's animator so behaviours and tools reach it the same way on every enemy.</summary>
public class EnemyAnimator : Behaviour
{
    public Animator? animator;

    public void CrossFade(string animName, float time) => animator?.CrossFade(animName, time);
}
