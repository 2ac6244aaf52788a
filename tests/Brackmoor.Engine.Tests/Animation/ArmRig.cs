namespace Brackmoor.Engine.Tests.Animation;

/// <summary>
/// A two-bone rig with a small set: "rest" (arm down), "raise" (arm at 90° about x, also keys a
/// "Tail" the rig lacks), "wave" (a looping 1 s swing) and "fall" (a one-shot 1 s slide of the body).
/// </summary>
public sealed class ArmRig
{
    public ArmRig(AnimationSet? set = null)
    {
        Root = new GameObject("rig");
        Body = new GameObject("Body").transform;
        Body.SetParent(Root.transform, false);
        Body.localPosition = new Vector3(0f, 1f, 0f);
        Arm = new GameObject("Arm").transform;
        Arm.SetParent(Body, false);
        Arm.localPosition = new Vector3(0.3f, 0.5f, 0f);
        Animator = Root.AddComponent<Animator>();
        Animator.animationSet = set ?? BuildSet();
    }

    public static readonly Quaternion Down = Quaternion.identity;
    public static readonly Quaternion Raised = Quaternion.Euler(90f, 0f, 0f);

    public GameObject Root { get; }
    public Transform Body { get; }
    public Transform Arm { get; }
    public Animator Animator { get; }

    public static AnimationSet BuildSet() => new AnimationSet("arm")
        .Add("rest", ClipBuilder.Loop("rest", 1f).Key(0f, "Arm", Vector3.zero).Build())
        .Add("raise", ClipBuilder.Loop("raise", 1f).Key(0f, "Arm", new Vector3(90f, 0f, 0f)).Key(0f, "Tail", new Vector3(0f, 45f, 0f)).Build())
        .Add("wave", ClipBuilder.Loop("wave", 1f).Key(0f, "Arm", Vector3.zero).Key(0.5f, "Arm", new Vector3(0f, 0f, 60f)).Build())
        .Add("fall", ClipBuilder.Once("fall", 1f).Offset(0f, "Body", Vector3.zero).Offset(1f, "Body", new Vector3(0f, -1f, 0f)).Build());
}
