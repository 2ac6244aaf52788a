using Brackmoor.Content;

namespace Brackmoor.Tests.Figures;

/// <summary>
/// Every figure type played through every clip it has: no part of one bone may sink into a part of another
/// deeper than a fold of cloth. A bone and its own parent meet at the joint, so those pairs may overlap; a gun
/// may sit in the hands that hold it.
/// </summary>
public sealed class FigurePoseTests : IDisposable
{
    /// <summary>How deep one part may press into another: cloth and padding give this much.</summary>
    private const float Give = 0.015f;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Types => new(FigureLooks.All.Select(l => l.Name));

    [Theory]
    [MemberData(nameof(Types))]
    public void No_part_passes_through_another_in_any_pose(string type)
    {
        var look = FigureLooks.All.Single(l => l.Name == type);
        var player = look == FigureLooks.Player;
        var clips = player ? PlayerClips.Build() : EnemyClips.Build();
        var offences = new List<string>();
        var lowestHead = float.MaxValue;
        // Only the helicopter's troopers come down the rope (the types each template is made for).
        foreach (var state in clips.stateNames.Where(s => s != "shengjiang" || type == "trooper"))
        {
            var rig = FigureBuilder.Build(type, look, clips, asTemplate: false);
            if (!player) EnemyGuns.InHandOf(rig, GunOf(type));
            var pieces = Pieces(rig);
            _host.Step();
            rig.GetComponent<Animator>()!.CrossFade(state, 0f);
            var clip = clips.GetClip(state)!;
            var frames = (int)MathF.Ceiling(clip.length * 60f) + 2;
            for (var frame = 0; frame <= frames; frame += 4)
            {
                _host.Step(4);
                foreach (var offence in Offences(pieces)) offences.Add($"{state} at {frame / 60f:0.00} s: {offence}");
                lowestHead = MathF.Min(lowestHead, rig.transform.FindDeep(HumanoidRig.Head)!.position.y);
            }
            Object.DestroyImmediate(rig);
        }
        // The clips really posed the rig: the deaths bring the head down to the floor.
        Assert.InRange(lowestHead, 0f, 0.6f);
        Assert.True(offences.Count == 0, $"{offences.Count} overlaps, first: {string.Join("; ", offences.Distinct().Take(12))}");
    }

    [Fact]
    public void The_check_sees_a_limb_pushed_through_the_body()
    {
        var rig = FigureBuilder.Build("soldier", FigureLooks.Soldier, EnemyClips.Build(), asTemplate: false);
        var pieces = Pieces(rig);
        _host.Step();
        Assert.Empty(Offences(pieces));
        // Swing the right arm in across the chest: the forearm now runs through the torso.
        rig.GetComponent<Animator>()!.enabled = false;
        rig.transform.FindDeep(HumanoidRig.RightUpperArm)!.localRotation = Quaternion.Euler(-60f, 0f, -70f);
        Assert.Contains(Offences(pieces), o => o.Contains(HumanoidRig.RightLowerArm) || o.Contains(HumanoidRig.RightHand));
    }

    private sealed record Piece(Transform Bone, Vector3[] Points, IReadOnlyList<Solid> Solids);

    private static EnemyGunDesign GunOf(string type) => type switch
    {
        "sniper" => EnemyGuns.SniperRifle,
        "rocketeer" => EnemyGuns.Launcher,
        "boss" => EnemyGuns.BossGun,
        _ => EnemyGuns.Rifle,
    };

    /// <summary>Each modelled part with its mesh's points and its solids, both in the space of the transform that carries it.</summary>
    private static List<Piece> Pieces(GameObject rig)
    {
        var pieces = new List<Piece>();
        foreach (var part in rig.GetComponentsInChildren<RigPart>())
        {
            if (part.mesh is null) continue;
            var points = part.mesh.VertexSpan.ToArray().Select(v => v + part.offset).ToArray();
            pieces.Add(new Piece(part.transform, points, ShapeMesh.SolidsOf(part.mesh)));
        }
        return pieces;
    }

    private static List<string> Offences(List<Piece> pieces)
    {
        var world = pieces.Select(p => p.Points.Select(p.Bone.TransformPoint).ToArray()).ToArray();
        var bounds = world.Select(points => (Min: points.Aggregate(Vector3.Min), Max: points.Aggregate(Vector3.Max))).ToArray();
        var offences = new List<string>();
        for (var i = 0; i < pieces.Count; i++)
        for (var j = 0; j < pieces.Count; j++)
        {
            var (a, b) = (pieces[i], pieces[j]);
            if (i == j || Joined(a, b) || !Overlap(bounds[i], bounds[j])) continue;
            var inside = 0;
            foreach (var point in world[i])
            {
                if (!Overlap((point, point), bounds[j])) continue;
                var inB = b.Bone.InverseTransformPoint(point);
                foreach (var solid in b.Solids)
                    if (solid.Contains(inB, Give))
                    {
                        inside++;
                        break;
                    }
            }
            if (inside > 0) offences.Add($"{a.Bone.name} into {b.Bone.name} ({inside} points)");
        }
        return offences;
    }

    private static bool Overlap((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b) =>
        a.Min.x <= b.Max.x && b.Min.x <= a.Max.x && a.Min.y <= b.Max.y && b.Min.y <= a.Max.y && a.Min.z <= b.Max.z && b.Min.z <= a.Max.z;

    /// <summary>A bone's plain and patterned parts are one body; parent and child meet at their joint; a gun is held by the right hand and steadied by the left.</summary>
    private static bool Joined(Piece a, Piece b)
    {
        if (a.Bone == b.Bone || a.Bone.parent == b.Bone || b.Bone.parent == a.Bone) return true;
        var gun = IsGun(a) ? b : IsGun(b) ? a : null;
        return gun is not null && gun.Bone.name is HumanoidRig.RightHand or HumanoidRig.LeftHand or HumanoidRig.RightLowerArm;
    }

    private static bool IsGun(Piece p) => p.Bone.name == "Model";
}
