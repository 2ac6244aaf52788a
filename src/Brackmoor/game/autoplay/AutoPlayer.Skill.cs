namespace Brackmoor.Autoplay;

public sealed partial class AutoPlayer
{
    /// <summary>Seconds for an overshoot to settle back to about a third of its swing.</summary>
    private const float OvershootSettleSeconds = 0.35f;

    /// <summary>Seconds over which the wobble of the hand wanders; shorter is shakier.</summary>
    private const float WobbleSeconds = 0.5f;

    private readonly HashSet<Object> _noticed = new();
    private EnemyBase? _reactedTo;
    private Explorer? _reactedToBarrel;
    private float _reactionLeft;
    private Vector2 _overshoot;
    private Vector2 _wobble;
    private float _threatenedFor;

    /// <summary>How well it plays; the flawless <see cref="SkillProfile.Expert"/> unless set.</summary>
    public SkillProfile Skill { get; init; } = SkillProfile.Expert;

    /// <summary>Every chance in its play (the wobble, the swing of an overshoot) comes from here, so a seed repeats a run.</summary>
    public System.Random Chance { get; init; } = new(0);

    /// <summary>
    /// True while the hand has yet to react to a target it has not aimed at before; any change of target starts
    /// a fresh overshoot along the turn the aim must make (<paramref name="turnPixels"/>). Going back to a target
    /// already noticed needs no new reaction, or two enemies in turn would hold the hand still.
    /// </summary>
    private bool Reacting(EnemyBase target, Explorer? barrel, Vector2 turnPixels)
    {
        if (target != _reactedTo || barrel != _reactedToBarrel)
        {
            _reactedTo = target;
            _reactedToBarrel = barrel;
            if (_noticed.Add(barrel is not null ? barrel : target)) _reactionLeft = Skill.ReactionSeconds;
            _overshoot = Skill.OvershootPixels > 0f && turnPixels.sqrMagnitude > 0f
                ? turnPixels.normalized * (Skill.OvershootPixels * (0.5f + (float)Chance.NextDouble()))
                : Vector2.zero;
        }
        if (_reactionLeft <= 0f) return false;
        _reactionLeft -= Time.deltaTime;
        return true;
    }

    /// <summary>Where the hand means to put the aim, in pixels from the target: the settling overshoot and the wobble.</summary>
    private Vector2 AimError()
    {
        var dt = Time.deltaTime;
        _overshoot *= Mathf.Exp(-dt / OvershootSettleSeconds);
        if (Skill.WobblePixels > 0f)
        {
            // A wander that drifts back toward the target: its spread stays at the profile's wobble.
            var kick = Skill.WobblePixels * Mathf.Sqrt(2f * dt / WobbleSeconds);
            _wobble += -_wobble * (dt / WobbleSeconds) + new Vector2(Gaussian() * kick, Gaussian() * kick);
        }
        return _overshoot + _wobble;
    }

    private float Gaussian()
    {
        var u = 1.0 - Chance.NextDouble();
        var v = Chance.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }

    /// <summary>Whether it ducks now: a bullet coming at it for at least the profile's time to stay up.</summary>
    private bool DucksFromFire(GameManager manager)
    {
        if (!ShouldDuck(manager))
        {
            _threatenedFor = 0f;
            return false;
        }
        _threatenedFor += Time.deltaTime;
        return _threatenedFor >= Skill.StayUpSeconds;
    }
}
