namespace Brackmoor.Content;

/// <summary>
/// Dresses the level's helicopter: the body with its nose along the local +x it flies in on, the main and
/// tail rotors, the rope under the belly, and the three places of its flight beside it in the level: in from
/// 45 units behind and a little lower, hovering where the level put it, out 45 units ahead and higher.
/// </summary>
internal static class CopterBuilder
{
    private const int RopeSegments = 14;
    private static readonly Color Dark = new(0.1f, 0.1f, 0.1f);
    private static readonly Color RopeColor = new(0.55f, 0.45f, 0.3f);

    public static void Dress(Copter copter)
    {
        var t = copter.transform;
        Body(t);
        Surfaces.Mark(copter.gameObject, SurfaceKind.Metal);
        // Heard from far off and louder as it comes in.
        SoundSources.Loop(copter.gameObject, SoundLibrary.Shared.Rotor, 20f);
        var rotor = EnemyParts.Child(t, "Rotor", new Vector3(0f, 1.35f, 0f));
        EnemyParts.Part(rotor.transform, "BladeA", RigShape.Box, new Vector3(9f, 0.05f, 0.35f), Vector3.zero, Dark);
        EnemyParts.Part(rotor.transform, "BladeB", RigShape.Box, new Vector3(0.35f, 0.05f, 9f), Vector3.zero, Dark);
        EnemyParts.Part(rotor.transform, "Hub", RigShape.Cylinder, new Vector3(0.45f, 0.16f, 0.45f), Vector3.zero, Dark);
        CopterModel.Blur(rotor.transform, 9f);
        copter.swing = rotor.transform;
        copter.rope = Rope(t);
        copter.delayGen = 1f;

        var hover = t.position;
        var along = t.rotation * Vector3.right;
        copter.copStartPos = Place(t, "CopStartPos", hover - 45f * along + new Vector3(0f, -2f, 0f));
        copter.copStopPos = Place(t, "CopStopPos", hover);
        copter.copLeavePos = Place(t, "CopLeavePos", hover + 45f * along + new Vector3(0f, 12f, 0f));
        copter.startGenPos = copter.rope.transform;
        EnemyRim.Mark(copter.gameObject);
    }

    private static void Body(Transform t)
    {
        var hull = EnemyParts.Child(t, "Hull");
        hull.AddComponent<MeshFilter>().sharedMesh = CopterModel.Hull3D;
        hull.AddComponent<MeshRenderer>().sharedMaterial = LevelKit.MaterialFor("vehicle");
        // The tail rotor turns on its own, looks only: the flight never reads it.
        var tail = EnemyParts.Child(t, "TailRotor", new Vector3(-6.15f, 1f, 0.12f));
        EnemyParts.Part(tail.transform, "BladeA", RigShape.Box, new Vector3(0.12f, 1.5f, 0.03f), Vector3.zero, Dark);
        EnemyParts.Part(tail.transform, "BladeB", RigShape.Box, new Vector3(1.5f, 0.12f, 0.03f), Vector3.zero, Dark);
        var spin = tail.AddComponent<Spin>();
        spin.axis = Vector3.forward;
        spin.degreesPerSecond = 2.5f * global::Copter.RotorDegreesPerSecond;
    }

    private static Rope Rope(Transform t)
    {
        var top = EnemyParts.Child(t, "Rope", new Vector3(0.3f, -1.1f, 0f));
        var rope = top.AddComponent<Rope>();
        var segments = new Transform[RopeSegments];
        for (var i = 0; i < segments.Length; i++)
        {
            // Each part hangs below its segment's point, so the shown segments join into one line.
            var part = EnemyParts.Part(top.transform, "Segment" + i, RigShape.Cylinder, new Vector3(0.09f, global::Rope.SegmentSpacing, 0.09f),
                new Vector3(0f, -global::Rope.SegmentSpacing * i, 0f), RopeColor);
            part.offset = new Vector3(0f, -global::Rope.SegmentSpacing * 0.5f, 0f);
            part.gameObject.SetActive(false);
            segments[i] = part.transform;
        }
        rope.ts = segments;
        return rope;
    }

    private static Transform Place(Transform copter, string name, Vector3 position)
    {
        var parent = copter.parent;
        var go = parent != null ? EnemyParts.Child(parent, name) : new GameObject(name);
        go.transform.position = position;
        return go.transform;
    }
}
