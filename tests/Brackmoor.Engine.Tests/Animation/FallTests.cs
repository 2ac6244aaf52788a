/*
 * Plays the humanoid's "die" state and checks that its parts stay above the floor at height 0,
 * within a small tolerance, and that the head ends low. Lowest measures the rig after each step,
 * and the test keeps the minimum over 80 frames, so a dip in the middle of the fall counts too.
 */
namespace Brackmoor.Engine.Tests.Animation;

public sealed class FallTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>The lowest corner of any part's box: the parts are measured a little generously, never less.</summary>
    private static float Lowest(GameObject rig)
    {
        // With no parts this value is returned unchanged, and the range check in the test then
        // fails.
        var lowest = float.MaxValue;
        foreach (var part in rig.GetComponentsInChildren<RigPart>())
        {
            var half = part.size * 0.5f;
            for (var i = 0; i < 8; i++)
            {
                // The three low bits of i choose the sign on x, y and z: i = 5 is binary 101,
                // giving +x, -y, +z.
                var corner = new Vector3((i & 1) == 0 ? -half.x : half.x, (i & 2) == 0 ? -half.y : half.y, (i & 4) == 0 ? -half.z : half.z);
                lowest = MathF.Min(lowest, (part.worldCenter + part.worldRotation * corner).y);
            }
        }
        return lowest;
    }

    [Fact]
    public void Through_the_fall_nothing_of_the_body_goes_into_the_floor_and_it_ends_lying_on_it()
    {
        var rig = HumanoidRig.Build("Faller", HumanoidClips.SampleSet());
        _host.Step();
        rig.GetComponent<Animator>()!.CrossFade("die", 0f);
        var lowest = float.MaxValue;
        for (var frame = 0; frame < 80; frame++)
        {
            _host.Step();
            lowest = MathF.Min(lowest, Lowest(rig));
        }
        Assert.InRange(lowest, -0.02f, 0.1f);
        // Lying: the head is down near the floor too.
        Assert.InRange(rig.transform.FindDeep(HumanoidRig.Head)!.position.y, 0f, 0.5f);
    }
}
