namespace Brackmoor.Content;

/// <summary>Cars, lorries, tankers, small yard vehicles, burnt-out wrecks and parked aircraft.</summary>
internal static partial class LevelKit
{
    private static readonly Color Charred = new(0.13f, 0.11f, 0.1f);
    private static readonly Color Rust = new(0.42f, 0.24f, 0.13f);
    private static readonly Color Ash = new(0.3f, 0.28f, 0.26f);
    private static readonly Color SootGlass = new(0.06f, 0.05f, 0.05f);
    private static readonly Color TailLamp = new(0.7f, 0.12f, 0.1f);
    private static readonly Color[] AircraftPaint = [new(0.86f, 0.87f, 0.86f), new(0.45f, 0.5f, 0.42f), new(0.62f, 0.65f, 0.68f)];
    private static readonly Color[] AircraftStripe = [new(0.7f, 0.15f, 0.12f), new(0.2f, 0.3f, 0.55f), new(0.85f, 0.65f, 0.2f)];

    /// <summary>A road vehicle facing along its long side: a small yard vehicle under 3.3 long, a car, a lorry over 5.5.</summary>
    private static void Vehicle(KitMesh m, Vector3 s, int v)
    {
        var f = new KitFrame(s);
        if (f.Length < 3.3f) YardVehicle(m, f, v);
        else if (f.Length > 5.5f) Lorry(m, f, v, KitPalette.Pick(KitPalette.CarPaint, v), burnt: false);
        else Car(m, f, KitPalette.Pick(KitPalette.CarPaint, v), burnt: false);
    }

    /// <summary>A burnt-out car or lorry: blackened and rusted shell, no glass, tyres gone from the rims.</summary>
    private static void Wreck(KitMesh m, Vector3 s, int v)
    {
        var f = new KitFrame(s);
        if (f.Length > 5.5f) Lorry(m, f, v, Charred, burnt: true);
        else Car(m, f, Charred, burnt: true);
    }

    private static float WheelRadius(in KitFrame f) => MathF.Min(MathF.Min(f.Height * 0.3f, f.Length * 0.12f), 0.55f);

    /// <summary>A tyre with its hub on the axle <paramref name="along"/>, on both sides; a wreck keeps only the rims.</summary>
    private static void Axle(KitMesh m, in KitFrame f, float along, float r, float tyre, bool burnt)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var at = f.P(along, r, side * (f.Width / 2 - tyre / 2));
            if (!burnt) m.Log(at, r, tyre, KitPalette.Rubber, alongZ: f.AlongX);
            m.Log(at, r * (burnt ? 0.7f : 0.55f), tyre + (burnt ? 0f : 0.02f), burnt ? Rust : KitPalette.Steel, alongZ: f.AlongX);
        }
    }

    private static void Car(KitMesh m, in KitFrame f, Color paint, bool burnt)
    {
        float l = f.Length, w = f.Width, h = f.Height;
        var r = WheelRadius(f);
        var tyre = MathF.Min(0.28f, w * 0.16f);
        var body = w - 2f * tyre * 0.7f;
        var sill = r * 0.8f;
        var belt = h * 0.55f;
        var shell = burnt ? Charred : paint;
        m.Box(f.P(0f, (sill + belt) / 2, 0f), f.S(l - 0.06f, belt - sill, body), shell);
        // Wings over the wheels, as wide as the car, and a rust-streaked skirt on a wreck.
        foreach (var at in new[] { -0.32f, 0.32f })
            m.Box(f.P(at * l, belt - 0.06f, 0f), f.S(MathF.Min(l * 0.24f, 1f), 0.12f, w - 0.02f), KitPalette.Shade(shell, 0.9f));
        if (burnt) m.Box(f.P(0.05f * l, sill + 0.12f, 0f), f.S(l * 0.5f, 0.2f, body + 0.02f), Rust);
        // The cabin: glass between pillars under the roof, set back from the bonnet.
        var cabinLength = l * 0.46f;
        var cabinAt = -l * 0.06f;
        var roof = burnt ? h * 0.9f : h;
        var glass = burnt ? SootGlass : KitPalette.Glass;
        m.Box(f.P(cabinAt, (belt + roof) / 2 - 0.03f, 0f), f.S(cabinLength - 0.12f, roof - belt - 0.06f, body - 0.14f), glass);
        m.Box(f.P(cabinAt, roof - 0.04f, 0f), f.S(cabinLength - 0.2f, 0.08f, body - 0.1f), burnt ? Ash : KitPalette.Shade(paint, 1.05f));
        foreach (var end in new[] { -1f, 1f })
            foreach (var side in new[] { -1f, 1f })
                m.Box(f.P(cabinAt + end * (cabinLength / 2 - 0.1f), (belt + roof) / 2, side * (body / 2 - 0.07f)), f.S(0.08f, roof - belt, 0.08f), shell);
        // Bumpers, lamps and grille.
        foreach (var end in new[] { -1f, 1f })
            m.Box(f.P(end * (l / 2 - 0.05f), sill + 0.05f, 0f), f.S(0.1f, 0.16f, body + 0.04f), burnt ? Rust : KitPalette.DarkSteel);
        if (!burnt && w > 1.2f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                m.Box(f.P(l / 2 - 0.02f, belt - 0.16f, side * (body / 2 - 0.2f)), f.S(0.04f, 0.12f, 0.26f), KitPalette.Trim);
                m.Box(f.P(-l / 2 + 0.02f, belt - 0.16f, side * (body / 2 - 0.18f)), f.S(0.04f, 0.1f, 0.2f), TailLamp);
            }
            m.Box(f.P(l / 2 - 0.02f, belt - 0.2f, 0f), f.S(0.04f, 0.16f, body * 0.4f), KitPalette.DarkSteel);
        }
        foreach (var at in new[] { -0.32f, 0.32f }) Axle(m, f, at * l, r, tyre, burnt);
    }

    private static void Lorry(KitMesh m, in KitFrame f, int v, Color paint, bool burnt)
    {
        float l = f.Length, w = f.Width, h = f.Height;
        var r = WheelRadius(f);
        var tyre = MathF.Min(0.32f, w * 0.14f);
        var frame = r * 1.5f;
        m.Box(f.P(0f, frame - 0.1f, 0f), f.S(l - 0.1f, 0.2f, w - 2f * tyre - 0.1f), burnt ? Rust : KitPalette.DarkSteel);
        // The cab at the front, its windscreen and side windows.
        var cabLength = MathF.Min(l * 0.26f, 2.2f);
        var cabAt = l / 2 - cabLength / 2 - 0.05f;
        var cabTop = MathF.Min(h, 3.1f) * (burnt ? 0.88f : 1f);
        var shell = burnt ? Charred : paint;
        m.Box(f.P(cabAt, (frame + cabTop) / 2, 0f), f.S(cabLength, cabTop - frame, w - 0.1f), shell);
        var glass = burnt ? SootGlass : KitPalette.Glass;
        m.Box(f.P(cabAt + cabLength / 2 + 0.01f, cabTop - (cabTop - frame) * 0.3f, 0f), f.S(0.04f, (cabTop - frame) * 0.34f, w - 0.4f), glass);
        foreach (var side in new[] { -1f, 1f })
            m.Box(f.P(cabAt + cabLength * 0.1f, cabTop - (cabTop - frame) * 0.3f, side * (w / 2 - 0.04f)), f.S(cabLength * 0.5f, (cabTop - frame) * 0.3f, 0.04f), glass);
        m.Box(f.P(l / 2 - 0.04f, frame + 0.25f, 0f), f.S(0.08f, 0.35f, w - 0.3f), burnt ? Rust : KitPalette.DarkSteel);
        // Behind it a box body or, one lorry in three, a tank.
        var bedLength = l - cabLength - 0.3f;
        var bedAt = -l / 2 + bedLength / 2 + 0.05f;
        if (v % 3 == 0)
        {
            var radius = MathF.Min((h - frame) / 2, w / 2 - 0.05f);
            var tank = burnt ? Ash : KitPalette.Shade(KitPalette.Trim, 0.92f);
            m.Log(f.P(bedAt, frame + radius, 0f), radius, bedLength, tank, alongZ: !f.AlongX);
            foreach (var at in new[] { -0.3f, 0f, 0.3f })
                m.Log(f.P(bedAt + at * bedLength, frame + radius, 0f), radius + 0.03f, 0.08f, KitPalette.Shade(tank, 0.75f), alongZ: !f.AlongX);
        }
        else
        {
            var cargo = burnt ? Ash : KitPalette.Shade(KitPalette.Pick(KitPalette.ContainerPaint, v), 0.95f);
            m.Box(f.P(bedAt, (frame + h) / 2, 0f), f.S(bedLength, h - frame, w - 0.06f), cargo);
            var ribs = Fit(bedLength, 0.8f);
            for (var i = 1; i < ribs; i++)
                m.Box(f.P(bedAt - bedLength / 2 + i * bedLength / ribs, (frame + h) / 2, 0f), f.S(0.06f, h - frame - 0.1f, w - 0.02f), KitPalette.Shade(cargo, 0.82f));
            if (burnt) m.Box(f.P(bedAt, h - 0.05f, 0f), f.S(bedLength * 0.6f, 0.1f, w * 0.5f), Rust);
        }
        if (!burnt && w > 1.2f)
            foreach (var side in new[] { -1f, 1f })
            {
                m.Box(f.P(l / 2 - 0.02f, frame + 0.45f, side * (w / 2 - 0.25f)), f.S(0.04f, 0.14f, 0.24f), KitPalette.Trim);
                m.Box(f.P(-l / 2 + 0.03f, frame + 0.1f, side * (w / 2 - 0.2f)), f.S(0.04f, 0.1f, 0.2f), TailLamp);
            }
        Axle(m, f, l / 2 - cabLength * 0.55f, r, tyre, burnt);
        Axle(m, f, -l / 2 + bedLength * 0.25f, r, tyre, burnt);
        Axle(m, f, -l / 2 + bedLength * 0.25f + 2.2f * r, r, tyre, burnt);
    }

    /// <summary>A forklift, tug or tractor: low body, seat and wheel under a guard frame, big drive wheels; a narrow one is a towed bowser.</summary>
    private static void YardVehicle(KitMesh m, in KitFrame f, int v)
    {
        float l = f.Length, w = f.Width, h = f.Height;
        var paint = v % 2 == 0 ? KitPalette.Hazard : KitPalette.Pick(KitPalette.CarPaint, v);
        if (w < 1f)
        {
            var radius = MathF.Min(w / 2, h * 0.35f);
            var wheel = MathF.Min(h - 2f * radius, 0.3f);
            m.Log(f.P(-0.1f, h - radius, 0f), radius, l - 0.4f, KitPalette.Shade(KitPalette.Trim, 0.9f), alongZ: !f.AlongX);
            m.Box(f.P(l / 2 - 0.2f, wheel, 0f), f.S(0.4f, 0.06f, 0.08f), KitPalette.DarkSteel);
            m.Box(f.P(-0.1f, wheel + 0.05f, 0f), f.S(l - 0.5f, 0.1f, w * 0.5f), KitPalette.DarkSteel);
            Axle(m, f, -0.1f, MathF.Max(wheel, 0.12f), MathF.Min(0.14f, w * 0.2f), false);
            return;
        }
        var big = MathF.Min(h * 0.36f, l * 0.2f);
        var small = big * 0.65f;
        var tyre = MathF.Min(0.25f, w * 0.18f);
        var deck = big * 1.3f;
        var body = w - 2f * tyre - 0.04f;
        m.Box(f.P(0.05f * l, deck / 2 + 0.05f, 0f), f.S(l * 0.9f, deck - 0.1f, body), paint);
        m.Box(f.P(0.3f * l, deck + 0.12f, 0f), f.S(l * 0.3f, 0.24f, body * 0.9f), KitPalette.Shade(paint, 0.85f));
        m.Box(f.P(-0.12f * l, deck + 0.15f, 0f), f.S(0.4f, 0.3f, 0.45f), KitPalette.Rubber);
        m.Box(f.P(-0.28f * l, deck + 0.4f, 0f), f.S(0.08f, 0.5f, 0.45f), KitPalette.Rubber);
        m.Box(f.P(0.1f * l, deck + 0.3f, 0f), f.S(0.06f, 0.5f, 0.06f), KitPalette.DarkSteel);
        // The overhead guard on four posts, up to the top of the box.
        foreach (var end in new[] { -1f, 1f })
            foreach (var side in new[] { -1f, 1f })
                m.Box(f.P(-0.1f * l + end * l * 0.22f, (deck + h) / 2, side * (body / 2 - 0.04f)), f.S(0.06f, h - deck, 0.06f), KitPalette.DarkSteel);
        m.Box(f.P(-0.1f * l, h - 0.04f, 0f), f.S(l * 0.5f, 0.08f, body), KitPalette.DarkSteel);
        m.Box(f.P(l / 2 - 0.06f, deck * 0.6f, 0f), f.S(0.1f, deck * 0.8f, body * 0.7f), KitPalette.DarkSteel);
        foreach (var side in new[] { -1f, 1f })
        {
            m.Log(f.P(-l / 2 + big + 0.05f, big, side * (w / 2 - tyre / 2)), big, tyre, KitPalette.Rubber, alongZ: f.AlongX);
            m.Log(f.P(-l / 2 + big + 0.05f, big, side * (w / 2 - tyre / 2)), big * 0.5f, tyre + 0.02f, KitPalette.Hazard, alongZ: f.AlongX);
            m.Log(f.P(l / 2 - small - 0.1f, small, side * (w / 2 - tyre / 2)), small, tyre, KitPalette.Rubber, alongZ: f.AlongX);
        }
    }

    /// <summary>A parked aircraft's part, by the box's shape: a tall thin box is the fin, a long high one the fuselage, a flat one a wing or tailplane.</summary>
    private static void Plane(KitMesh m, Vector3 s, int v) => Aircraft(m, s, v, reversed: false);

    /// <summary>The same parts facing the other way along the long side.</summary>
    private static void PlaneBack(KitMesh m, Vector3 s, int v) => Aircraft(m, s, v, reversed: true);

    private static void Aircraft(KitMesh m, Vector3 s, int v, bool reversed)
    {
        var f = new KitFrame(s, reversed);
        var paint = KitPalette.Pick(AircraftPaint, v);
        var stripe = KitPalette.Pick(AircraftStripe, v);
        if (f.Height > 1.5f * f.Length) Fin(m, f, paint, stripe);
        else if (f.Length > 3f * f.Width && f.Height >= 1.2f) Fuselage(m, f, paint, stripe);
        else Wing(m, f, paint);
    }

    /// <summary>A fin swept back from its root, in tiers each shorter and further aft, with the stripe near the top.</summary>
    private static void Fin(KitMesh m, in KitFrame f, Color paint, Color stripe)
    {
        const int tiers = 5;
        var step = f.Height / tiers;
        for (var i = 0; i < tiers; i++)
        {
            var chord = f.Length * (1f - 0.5f * i / tiers);
            var colour = i == tiers - 2 ? stripe : paint;
            m.Box(f.P(-f.Length / 2 + chord / 2, step * (i + 0.5f), 0f), f.S(chord, step, f.Width * (1f - 0.3f * i / tiers)), colour);
        }
    }

    /// <summary>The body: a tube on its gear with a rounded nose, cockpit glass, a window line, a stripe and a tapering tail.</summary>
    private static void Fuselage(KitMesh m, in KitFrame f, Color paint, Color stripe)
    {
        float l = f.Length, w = f.Width, h = f.Height;
        var r = MathF.Min(w / 2, h * 0.42f);
        var axis = h - r;
        var nose = MathF.Min(l * 0.14f, 2.5f * r);
        var tail = l * 0.3f;
        var tube = l - nose - tail;
        var tubeAt = l / 2 - nose - tube / 2;
        m.Log(f.P(tubeAt, axis, 0f), r, tube, paint, alongZ: !f.AlongX);
        m.Blob(f.P(l / 2 - nose, axis, 0f), f.S(nose * 2f, r * 2f, r * 2f), paint);
        m.Blob(f.P(l / 2 - nose * 0.8f, axis + r * 0.35f, 0f), f.S(nose * 1.1f, r * 0.9f, r * 1.7f), KitPalette.Glass);
        // The tail narrows in steps and rises to the fin.
        const int steps = 4;
        for (var i = 0; i < steps; i++)
        {
            var k = (i + 0.5f) / steps;
            var rr = r * (1f - 0.6f * k);
            m.Log(f.P(-l / 2 + tail * (1f - k), axis + (r - rr) * 0.8f, 0f), rr, tail / steps + 0.02f, paint, alongZ: !f.AlongX);
        }
        m.Box(f.P(tubeAt, axis - r * 0.15f, 0f), f.S(tube * 0.98f, r * 0.22f, 2f * r + 0.01f), stripe);
        var windows = Fit(tube, 0.7f);
        for (var i = 0; i < windows; i++)
            m.Box(f.P(tubeAt - tube / 2 + (i + 0.5f) * tube / windows, axis + r * 0.35f, 0f), f.S(0.22f, r * 0.22f, 2f * r * 0.93f + 0.01f), KitPalette.Glass);
        var gear = axis - r;
        if (gear > 0.1f)
            foreach (var at in new[] { l / 2 - nose * 1.2f, tubeAt - tube * 0.3f })
            {
                m.Box(f.P(at, gear / 2 + 0.1f, 0f), f.S(0.1f, gear, 0.1f), KitPalette.DarkSteel);
                m.Log(f.P(at, MathF.Min(0.2f, gear / 2), 0f), MathF.Min(0.2f, gear / 2), MathF.Min(0.5f, w * 0.5f), KitPalette.Rubber, alongZ: f.AlongX);
            }
    }

    /// <summary>A wing or tailplane: a thin slab at the top of the box, tapering to its tips, with engines under a long wing.</summary>
    private static void Wing(KitMesh m, in KitFrame f, Color paint)
    {
        // The span runs along the box's long side, the chord across it.
        float span = f.Length, chord = f.Width, h = f.Height;
        var thick = MathF.Min(0.3f, h * 0.3f);
        const int panels = 3;
        for (var i = 0; i < panels; i++)
        {
            var c = chord * (1f - 0.45f * i / panels);
            var width = span / 2 / panels;
            foreach (var side in new[] { -1f, 1f })
                m.Box(f.P(side * (width * (i + 0.5f)), h - thick / 2 - 0.02f * i, chord / 2 - c / 2), f.S(width + 0.01f, thick, c), KitPalette.Shade(paint, 1f - 0.03f * i));
        }
        foreach (var side in new[] { -1f, 1f })
            m.Box(f.P(side * (span / 2 - 0.15f), h - thick / 2, chord / 2 - chord * 0.55f / 2), f.S(0.3f, thick * 1.1f, chord * 0.55f), KitPalette.Shade(paint, 0.8f));
        if (span < 8f || chord < 1.2f) return;
        var pod = MathF.Min(MathF.Min(chord * 0.28f, span * 0.2f), (h - thick) * 0.9f);
        foreach (var side in new[] { -1f, 1f })
        {
            var at = f.P(side * span * 0.27f, h - thick - pod * 0.9f, 0f);
            m.Log(at, pod, chord * 0.9f, KitPalette.Shade(paint, 0.85f), alongZ: f.AlongX);
            m.Log(at + f.P(0f, 0f, chord * 0.45f - 0.02f), pod * 0.75f, 0.04f, KitPalette.DarkSteel, alongZ: f.AlongX);
        }
    }
}
