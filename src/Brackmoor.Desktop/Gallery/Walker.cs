namespace Brackmoor.Desktop.Gallery;

/// <summary>Walks a figure round a circle and swings its limbs, so moving silhouettes can be judged.</summary>
internal sealed class Walker : Behaviour
{
    public Vector3 centre;
    public float radius = 6f;
    public float speed = 1.6f;
    public float phase;
    public Transform? leftArm, rightArm, leftLeg, rightLeg;

    protected override void Update()
    {
        phase += speed * Time.deltaTime / MathF.Max(radius, 0.1f);
        var position = centre + new Vector3(MathF.Sin(phase), 0f, MathF.Cos(phase)) * radius;
        var heading = new Vector3(MathF.Cos(phase), 0f, -MathF.Sin(phase));
        transform.SetPositionAndRotation(position, Quaternion.LookRotation(heading));
        var swing = MathF.Sin(phase * radius * 3.2f) * 32f;
        Swing(leftArm, swing);
        Swing(rightArm, -swing);
        Swing(leftLeg, -swing);
        Swing(rightLeg, swing);
    }

    private static void Swing(Transform? limb, float degrees)
    {
        if (limb is not null) limb.localRotation = Quaternion.Euler(degrees, 0f, 0f);
    }
}
