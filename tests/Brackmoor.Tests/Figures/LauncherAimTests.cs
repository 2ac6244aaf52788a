/*
 * Poses a rocketeer through its animator and compares the launcher model, the chest bone's child
 * named Model, with the FirePos transform that rockets start from. The aiming states must bring
 * the tube's mouth to that point, while the hiding state must leave the tube in the local pose it
 * was built with. Both tests step the host once before CrossFade, then thirty more frames before
 * they measure.
 */
using Brackmoor.Content;

namespace Brackmoor.Tests.Figures;

/// <summary>The rocketeer's launcher rides on the shoulder, but wherever it aims from, its mouth is where the rocket starts.</summary>
public sealed class LauncherAimTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("shoot_stand", false)]
    [InlineData("birth", false)]
    [InlineData("shooting", false)]
    [InlineData("birth", true)]
    public void In_every_aim_the_tube_mouth_meets_the_rocket_start(string state, bool copy)
    {
        var built = FigureBuilder.Build("rocketeer", FigureLooks.Rocketeer, EnemyClips.Build(), asTemplate: false);
        var weapon = EnemyGuns.InHandOf(built, EnemyGuns.Launcher);
        var start = weapon.gunFirePos!.localPosition;
        // With copy set, the built figure is destroyed before the first step, so the clone must
        // aim its tube through its own transforms; a reference still pointing into the source
        // would fail here.
        var rig = copy ? Object.Instantiate(built) : built;
        if (copy) Object.DestroyImmediate(built);
        _host.Step();
        rig.GetComponent<Animator>()!.CrossFade(state, 0f);
        _host.Step(30);

        var firePos = rig.transform.FindDeep("FirePos")!;
        // FirePos must not have moved within its parent, so the match below has to come from
        // moving the tube, not the rocket's start.
        Assert.Equal(start, firePos.localPosition);
        var tube = rig.transform.FindDeep(HumanoidRig.Chest)!.Find("Model")!;
        var miss = Vector3.Distance(tube.TransformPoint(EnemyGunModels.LauncherMouth), firePos.position);
        Assert.InRange(miss, 0f, 0.03f);
    }

    [Fact]
    public void At_ease_the_tube_rests_on_the_shoulder_as_built()
    {
        var rig = FigureBuilder.Build("rocketeer", FigureLooks.Rocketeer, EnemyClips.Build(), asTemplate: false);
        EnemyGuns.InHandOf(rig, EnemyGuns.Launcher);
        var tube = rig.transform.FindDeep(HumanoidRig.Chest)!.Find("Model")!;
        var rest = (tube.localPosition, tube.localRotation);
        _host.Step();
        rig.GetComponent<Animator>()!.CrossFade("hiding", 0f);
        _host.Step(30);
        Assert.Equal(rest, (tube.localPosition, tube.localRotation));
    }
}
