/*
 * Checks how clip time maps to a pose, first on a bare curve and then through an Animator on an
 * ArmRig. The curve tests wrap a time with WrapTime and sample the result; the Animator test
 * advances the host in steps of 0.05 s and reads normalizedTime and the body's position.
 */
namespace Brackmoor.Engine.Tests.Animation;

public sealed class ClipSamplingTests : IDisposable
{
    private readonly HeadlessHost _host = new(fixedDeltaTime: 0.05f);

    public void Dispose() => _host.Dispose();

    private static AnimationClip Swing(bool loop)
    {
        // The last key is at 0.5 s in a 1 s clip, so the second half shows the difference: at 0.99
        // s a loop is 0.02 of the way from its first key, giving 90 * 0.02 = 1.8 degrees and 2 *
        // 0.02 = 0.04 units.
        var builder = loop ? ClipBuilder.Loop("swing", 1f) : ClipBuilder.Once("swing", 1f);
        return builder.Key(0f, "Arm", Vector3.zero, Vector3.zero).Key(0.5f, "Arm", new Vector3(90f, 0f, 0f), new Vector3(0f, 2f, 0f)).Build();
    }

    [Theory]
    // A loop runs from its last key back round to its first; a one-shot holds its end keys.
    [InlineData(true, 0.25, 45f, 1f)]
    [InlineData(true, 0.75, 45f, 1f)]
    [InlineData(true, 1.25, 45f, 1f)]
    [InlineData(true, 0.99, 1.8f, 0.04f)]
    [InlineData(false, 0.25, 45f, 1f)]
    [InlineData(false, 0.75, 90f, 2f)]
    [InlineData(false, 3.0, 90f, 2f)]
    [InlineData(false, -1.0, 0f, 0f)]
    public void Sampling_wraps_a_loop_and_clamps_a_one_shot(bool loop, double time, float degrees, float offsetY)
    {
        var clip = Swing(loop);
        var curve = clip.FindCurve("Arm")!;
        var t = clip.WrapTime(time);

        Assert.Equal(degrees, Quaternion.Angle(Quaternion.identity, curve.SampleRotation(t, clip.length, clip.isLooping)), 1);
        Assert.Equal(offsetY, curve.SampleOffset(t, clip.length, clip.isLooping).y, 2);
    }

    [Fact]
    public void A_one_shot_ends_on_its_last_pose_while_a_loop_keeps_counting()
    {
        var rig = new ArmRig();
        rig.Animator.CrossFade("fall", 0f);
        _host.Step(40);

        Assert.Equal(1f, rig.Animator.normalizedTime);
        Near.Equal(new Vector3(0f, 0f, 0f), rig.Body.localPosition);

        rig.Animator.CrossFade("wave", 0f);
        // The first step shows the new state at time 0, so 31 steps play 30 * 0.05 = 1.5 s.
        _host.Step(31);
        Assert.Equal(1.5f, rig.Animator.normalizedTime, 3);
        // Leaving the one-shot, the body returns to its rest place.
        Near.Equal(new Vector3(0f, 1f, 0f), rig.Body.localPosition);
    }

    [Fact]
    public void Builder_rejects_keys_outside_the_clip_and_empty_lengths()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipBuilder.Loop("x", 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipBuilder.Once("x", 1f).Key(1.5f, "Arm", Vector3.zero));
    }
}
