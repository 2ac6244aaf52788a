namespace Brackmoor.Content;

/// <summary>
/// The player character's animation states, named as <see cref="Player"/>'s defaults: "idle", "run",
/// "cover", "shoot", "win", "die" and "standCar". Negative x swings a hanging limb forward; the guns sit in
/// the right hand, so the firing poses hold that arm straight out along the aim.
/// </summary>
public static class PlayerClips
{
    private static readonly Vector3 RightArmAim = new(-90f, 0f, 0f);
    private static readonly Vector3 LeftArmSupport = new(-78f, 0f, 32f);
    private static readonly Vector3 LeftForearmSupport = new(-10f, 0f, 20f);

    private static readonly Lazy<AnimationSet> SharedSet = new(Build);

    /// <summary>The one set every scene's player plays from (a set is an asset; each animator keeps its own playback).</summary>
    public static AnimationSet Shared => SharedSet.Value;

    public static AnimationSet Build()
    {
        var set = new AnimationSet("player");
        set.Add("idle", HumanoidClips.Idle());
        set.Add("run", HumanoidClips.Run());
        set.Add("cover", Cover());
        set.Add("shoot", Shoot());
        set.Add("win", Win());
        set.Add("die", HumanoidClips.Die());
        set.Add("standCar", StandCar());
        set.defaultState = "idle";
        return set;
    }

    /// <summary>Crouched low behind cover, leaning in, the gun held across the chest.</summary>
    private static AnimationClip Cover()
    {
        var builder = ClipBuilder.Loop("cover", 2f);
        foreach (var (t, breath) in new[] { (0f, 0f), (1f, 2f) })
        {
            builder
                .Key(t, HumanoidRig.Hips, Vector3.zero, new Vector3(0f, -0.48f, 0f))
                .Pose(t,
                    (HumanoidRig.Spine, new Vector3(38f + breath, 0f, 0f)),
                    (HumanoidRig.Chest, new Vector3(12f, 0f, 0f)),
                    (HumanoidRig.Head, new Vector3(-30f, 0f, 0f)),
                    (HumanoidRig.LeftUpperLeg, new Vector3(-95f, 0f, -8f)),
                    (HumanoidRig.LeftLowerLeg, new Vector3(120f, 0f, 0f)),
                    (HumanoidRig.RightUpperLeg, new Vector3(-70f, 0f, 8f)),
                    (HumanoidRig.RightLowerLeg, new Vector3(135f, 0f, 0f)),
                    (HumanoidRig.RightUpperArm, new Vector3(-40f, 0f, 10f)),
                    (HumanoidRig.RightLowerArm, new Vector3(-70f, 0f, 0f)),
                    (HumanoidRig.LeftUpperArm, new Vector3(-35f, 0f, 15f)),
                    (HumanoidRig.LeftLowerArm, new Vector3(-80f, 0f, 0f)));
        }
        return builder.Build();
    }

    /// <summary>Standing square to the aim, gun arm straight out, the other hand under the gun.</summary>
    private static AnimationClip Shoot() => ClipBuilder.Loop("shoot", 1.6f)
        .Key(0f, HumanoidRig.Hips, Vector3.zero, Vector3.zero)
        .Pose(0f,
            (HumanoidRig.Spine, new Vector3(-4f, 0f, 0f)),
            (HumanoidRig.Chest, Vector3.zero),
            (HumanoidRig.Head, new Vector3(4f, 0f, 0f)),
            (HumanoidRig.LeftUpperLeg, new Vector3(-8f, 0f, -6f)),
            (HumanoidRig.RightUpperLeg, new Vector3(10f, 0f, 6f)),
            (HumanoidRig.LeftLowerLeg, new Vector3(6f, 0f, 0f)),
            (HumanoidRig.RightLowerLeg, new Vector3(4f, 0f, 0f)),
            (HumanoidRig.RightUpperArm, RightArmAim),
            (HumanoidRig.RightLowerArm, Vector3.zero),
            (HumanoidRig.LeftUpperArm, LeftArmSupport),
            (HumanoidRig.LeftLowerArm, LeftForearmSupport))
        .Pose(0.8f, (HumanoidRig.Spine, new Vector3(-5f, 0f, 0f)), (HumanoidRig.Head, new Vector3(3f, 0f, 0f)))
        .Build();

    /// <summary>Arms thrown up, bouncing on the heels.</summary>
    private static AnimationClip Win()
    {
        var builder = ClipBuilder.Loop("win", 0.9f);
        foreach (var (t, lift, arms) in new[] { (0f, 0f, 160f), (0.45f, 0.08f, 175f) })
        {
            builder
                .Key(t, HumanoidRig.Hips, Vector3.zero, new Vector3(0f, lift, 0f))
                .Pose(t,
                    (HumanoidRig.Head, new Vector3(-15f, 0f, 0f)),
                    (HumanoidRig.LeftUpperArm, new Vector3(0f, 0f, arms)),
                    (HumanoidRig.RightUpperArm, new Vector3(0f, 0f, -arms)),
                    (HumanoidRig.LeftLowerArm, new Vector3(0f, 0f, 10f)),
                    (HumanoidRig.RightLowerArm, new Vector3(0f, 0f, -10f)));
        }
        return builder.Build();
    }

    /// <summary>Braced on the jeep behind the mounted gun, both hands on its grips.</summary>
    private static AnimationClip StandCar() => ClipBuilder.Loop("standCar", 2f)
        .Pose(0f,
            (HumanoidRig.Spine, new Vector3(8f, 0f, 0f)),
            (HumanoidRig.LeftUpperLeg, new Vector3(-10f, 0f, -8f)),
            (HumanoidRig.RightUpperLeg, new Vector3(12f, 0f, 8f)),
            (HumanoidRig.RightUpperArm, new Vector3(-70f, 0f, 18f)),
            (HumanoidRig.RightLowerArm, new Vector3(-25f, 0f, 0f)),
            (HumanoidRig.LeftUpperArm, new Vector3(-70f, 0f, -18f)),
            (HumanoidRig.LeftLowerArm, new Vector3(-25f, 0f, 0f)))
        .Pose(1f, (HumanoidRig.Spine, new Vector3(10f, 0f, 0f)))
        .Build();
}
