/*
 * Checks the humanoid rig and what Object.Instantiate makes of it: copies share the animation set
 * but bind to their own bones, and a copy's rest pose does not depend on the pose at the moment of
 * copying. The tests build a rig from HumanoidRig and HumanoidClips, start states on its Animator,
 * step the host and compare bones found by name.
 */
namespace Brackmoor.Engine.Tests.Animation;

public sealed class RigCopyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Transform Bone(GameObject rig, string name) => rig.transform.FindDeep(name)!;

    [Fact]
    public void Copies_of_a_template_rig_share_the_set_and_animate_independently()
    {
        var template = HumanoidRig.Build("Soldier", HumanoidClips.SampleSet(), asTemplate: true);
        var a = Object.Instantiate(template, new Vector3(0f, 0f, 0f), Quaternion.identity);
        var b = Object.Instantiate(template, new Vector3(3f, 0f, 0f), Quaternion.identity);
        var animA = a.GetComponent<Animator>()!;
        var animB = b.GetComponent<Animator>()!;

        animA.CrossFade("run", 0f);
        _host.Step(3);

        Assert.Same(animA.animationSet, animB.animationSet);
        Assert.Equal("run", animA.currentStateName);
        Assert.Equal("idle", animB.currentStateName);
        // One copy runs while the other idles, so equal legs would mean that they share bones or
        // playback state.
        Assert.True(Quaternion.Angle(Bone(a, HumanoidRig.LeftUpperLeg).localRotation, Bone(b, HumanoidRig.LeftUpperLeg).localRotation) > 10f);
        // Bindings must lead into the copy's own hierarchy; one still pointing at the template
        // would move the template's bones instead.
        Assert.All(animA.boundBones, bone => Assert.True(bone!.IsChildOf(a.transform)));
        Assert.All(animB.boundBones, bone => Assert.True(bone!.IsChildOf(b.transform)));
        Assert.Equal(Quaternion.identity, Bone(template, HumanoidRig.LeftUpperLeg).localRotation);
    }

    [Fact]
    public void A_copy_of_a_rig_caught_mid_run_keeps_the_original_rest_pose()
    {
        var original = HumanoidRig.Build("Runner", HumanoidClips.SampleSet());
        original.GetComponent<Animator>()!.CrossFade("run", 0f);
        // A quarter of the cycle: the hips are at the top of their bob.
        _host.Step(11);
        // Makes sure that the hips really are off their rest height of 1 when the copy is made;
        // otherwise the check on the copy would prove nothing.
        Assert.True(Bone(original, HumanoidRig.Hips).localPosition.y > 1.02f);

        var copy = Object.Instantiate(original);
        copy.GetComponent<Animator>()!.CrossFade("idle", 0f);
        _host.Step(2);

        // Had the copy taken the raised hips as its rest pose, its idle would stand higher than 1.
        Near.Equal(new Vector3(0f, 1f, 0f), Bone(copy, HumanoidRig.Hips).localPosition);
        Assert.Equal("run", original.GetComponent<Animator>()!.currentStateName);
    }

    [Fact]
    public void The_humanoid_has_its_bones_parts_and_a_gun_hold_and_its_death_ends_on_the_ground()
    {
        var rig = HumanoidRig.Build("Soldier", HumanoidClips.SampleSet());

        foreach (var name in HumanoidRig.BoneNames) Assert.NotNull(rig.transform.FindDeep(name));
        Assert.Same(Bone(rig, HumanoidRig.RightHand), Bone(rig, HumanoidRig.WeaponHold).parent);
        // There is one part fewer than there are bone names.
        Assert.Equal(HumanoidRig.BoneNames.Count - 1, rig.GetComponentsInChildren<RigPart>().Length);
        Assert.Equal(RigShape.Sphere, Bone(rig, HumanoidRig.Head).GetComponent<RigPart>()!.shape);

        rig.GetComponent<Animator>()!.CrossFade("die", 0.2f);
        _host.Step(90);
        Assert.True(Bone(rig, HumanoidRig.Head).position.y < 0.6f);
        // The 90 steps outlast the 0.2 s fade and the clip, and a one-shot stays at exactly 1 when
        // it is over.
        Assert.Equal(1f, rig.GetComponent<Animator>()!.normalizedTime);
    }
}
