/*
 * Checks how an Animator changes state: at once, over time, on unknown names, and when asked
 * repeatedly. The tests build an ArmRig, request states by CrossFade or Play, step the host by
 * 0.05 s and compare the arm's rotation or normalizedTime. The step that first applies a request
 * shows the new state at time 0, so n steps play n - 1 intervals; the expected numbers rest on
 * this.
 */
namespace Brackmoor.Engine.Tests.Animation;

public sealed class CrossFadeTests : IDisposable
{
    private readonly HeadlessHost _host = new(fixedDeltaTime: 0.05f);

    public void Dispose() => _host.Dispose();

    /// <summary>Asks for a state from Update every frame, the way character components do.</summary>
    private sealed class PoseRequester : Behaviour
    {
        public Animator? animator;
        public string state = "";

        protected override void Update() => animator!.CrossFade(state, 0f);
    }

    [Fact]
    public void A_zero_second_cross_fade_switches_at_once_and_skips_bones_the_rig_lacks()
    {
        var rig = new ArmRig();
        _host.Step();
        Assert.Equal("rest", rig.Animator.currentStateName);

        rig.Animator.CrossFade("raise", 0f);
        Assert.True(rig.Animator.IsInState("raise"));
        _host.Step();

        Assert.Equal(0f, Quaternion.Angle(ArmRig.Raised, rig.Arm.localRotation), 2);
        Assert.False(rig.Animator.isInTransition);
        // "raise" also keys "Tail", which the rig lacks; it stays in the bindings as a null entry
        // and must not cause an error when the pose is applied.
        Assert.Contains(null, rig.Animator.boundBones);
        Assert.DoesNotContain(_host.World.Log.Recent(), e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_timed_cross_fade_blends_from_the_current_pose_and_passes_the_midpoint()
    {
        var rig = new ArmRig();
        _host.Step();

        rig.Animator.CrossFade("raise", 0.5f);
        _host.Step();
        Assert.True(rig.Animator.isInTransition);
        // This first step is at time 0 of the fade, so the arm has not moved yet. Five more give
        // 0.25 of 0.5 s, half of 90 degrees, and the next five complete the fade.
        Assert.Equal(0f, Quaternion.Angle(ArmRig.Down, rig.Arm.localRotation), 2);

        _host.Step(5);
        Assert.Equal(45f, Quaternion.Angle(ArmRig.Down, rig.Arm.localRotation), 1);
        Assert.Equal(45f, Quaternion.Angle(ArmRig.Raised, rig.Arm.localRotation), 1);

        _host.Step(5);
        Assert.False(rig.Animator.isInTransition);
        Assert.Equal(0f, Quaternion.Angle(ArmRig.Raised, rig.Arm.localRotation), 2);
    }

    [Fact]
    public void A_state_the_set_lacks_changes_nothing_and_is_reported_once()
    {
        var rig = new ArmRig();
        var requester = rig.Root.AddComponent<PoseRequester>();
        requester.animator = rig.Animator;
        requester.state = "raise";
        _host.Step(3);

        requester.state = "attack01";
        // The requester repeats the unknown name in each of these 30 frames, so a report per
        // request would fail the single-entry check below.
        _host.Step(30);

        Assert.Equal("raise", rig.Animator.currentStateName);
        Assert.Equal(0f, Quaternion.Angle(ArmRig.Raised, rig.Arm.localRotation), 2);
        Assert.Single(_host.World.Log.Recent(), e => e.Message.Contains("attack01", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last row shows that an unknown name does not cancel the request made before it in the
    /// same frame.
    /// </summary>
    [Theory]
    [InlineData("raise", "wave", "wave")]
    [InlineData("wave", "raise", "raise")]
    [InlineData("raise", "attack01", "raise")]
    public void Of_two_requests_in_one_frame_the_later_known_one_wins(string first, string second, string expected)
    {
        var rig = new ArmRig();
        _host.Step();

        rig.Animator.CrossFade(first, 0f);
        rig.Animator.CrossFade(second, 0f);
        _host.Step();

        Assert.Equal(expected, rig.Animator.currentStateName);
        // "wave" is checked against Down because its key at time 0 has the arm unrotated, and one
        // step after the request it is still at time 0.
        var pose = expected == "raise" ? ArmRig.Raised : ArmRig.Down;
        Assert.Equal(0f, Quaternion.Angle(pose, rig.Arm.localRotation), 2);
    }

    [Fact]
    public void Asking_away_and_back_within_one_frame_does_not_restart_the_current_state()
    {
        var rig = new ArmRig();
        rig.Animator.CrossFade("wave", 0f);
        _host.Step(5);
        var before = rig.Animator.normalizedTime;

        rig.Animator.CrossFade("raise", 0f);
        rig.Animator.CrossFade("wave", 0f);
        _host.Step();

        // Five steps leave the swing at 0.2, so it must now read 0.25; a restart would read 0.
        Assert.Equal(before + 0.05f, rig.Animator.normalizedTime, 4);
    }

    [Fact]
    public void Asking_for_the_playing_state_every_frame_lets_it_run_and_Play_restarts_it()
    {
        var rig = new ArmRig();
        var requester = rig.Root.AddComponent<PoseRequester>();
        requester.animator = rig.Animator;
        requester.state = "wave";
        _host.Step(2);
        Assert.Equal(0.05f, rig.Animator.normalizedTime, 4);

        // Play time goes from 0.05 to 0.05 + 9 * 0.05 = 0.5, although the requester calls
        // CrossFade in each of these frames.
        _host.Step(9);
        Assert.Equal(0.5f, rig.Animator.normalizedTime, 4);
        // Half way through the swing the arm is at its far key.
        Assert.Equal(0f, Quaternion.Angle(Quaternion.Euler(0f, 0f, 60f), rig.Arm.localRotation), 1);

        // Unlike CrossFade, Play starts the state over even when it is the current one; the
        // requester's CrossFade in the next frame leaves that restart in place.
        rig.Animator.Play("wave");
        Assert.Equal(0f, rig.Animator.normalizedTime);
        _host.Step();
        Assert.Equal(0f, rig.Animator.normalizedTime, 4);
        Assert.Equal(0f, Quaternion.Angle(ArmRig.Down, rig.Arm.localRotation), 1);
    }

    [Fact]
    public void Playback_follows_game_time_and_the_speed_multiplier()
    {
        var rig = new ArmRig();
        rig.Animator.CrossFade("wave", 0f);
        _host.Step();

        _host.World.Time.timeScale = 0f;
        _host.Step(10);
        Assert.Equal(0f, rig.Animator.normalizedTime);

        _host.World.Time.timeScale = 1f;
        rig.Animator.speed = 2f;
        // Five steps at double speed play 5 * 0.05 * 2 = 0.5 s, counted from the 0 held while the
        // time scale was zero.
        _host.Step(5);
        Assert.Equal(0.5f, rig.Animator.normalizedTime, 4);
    }
}
