namespace Brackmoor.Engine;

/// <summary>
/// Whether two shapes touch while one of them slides along a straight line: a GJK distance test
/// between their cores (the moving core widened by its sweep) against the sum of their radii.
/// Cores are polytopes (point, segment, box, each swept by a segment), so the search ends exactly.
/// </summary>
internal static class SweptContact
{
    private const int MaxIterations = 64;

    public static bool Overlaps(in WorldShape a, Vector3 sweep, in WorldShape b)
    {
        // Far from the origin floats are coarser; touching counts, so allow a few units in the last place.
        var scale = 1f + MathF.Max(MaxAbs(a.center), MaxAbs(b.center)) + sweep.magnitude;
        var reach = a.radius + b.radius + 1e-6f * scale;
        var reach2 = reach * reach;

        var simplex = new Simplex();
        var v = a.center - b.center;
        for (var i = 0; i < MaxIterations; i++)
        {
            var vv = v.sqrMagnitude;
            if (vv <= reach2) return true;
            var w = Support(a, sweep, -v) - b.Support(v);
            var vw = Vector3.Dot(v, w);
            // A separating plane farther than reach, or no more progress toward the origin.
            if (vw > 0f && vw * vw > reach2 * vv) return false;
            if (vv - vw <= 1e-6f * vv) return false;
            simplex.Add(w);
            if (!simplex.ClosestToOrigin(out v)) return true;
        }
        return false;
    }

    private static Vector3 Support(in WorldShape shape, Vector3 sweep, Vector3 direction)
    {
        var p = shape.Support(direction);
        return Vector3.Dot(sweep, direction) > 0f ? p + sweep : p;
    }

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.x), MathF.Max(MathF.Abs(v.y), MathF.Abs(v.z)));

    /// <summary>Up to four points of the Minkowski difference, reduced to the feature nearest the origin.</summary>
    private struct Simplex
    {
        private Vector3 _a, _b, _c, _d;
        private int _count;

        public void Add(Vector3 p)
        {
            switch (_count)
            {
                case 0: _a = p; break;
                case 1: _b = p; break;
                case 2: _c = p; break;
                default: _d = p; break;
            }
            _count++;
        }

        /// <summary>The simplex point nearest the origin; false when the simplex encloses the origin.</summary>
        public bool ClosestToOrigin(out Vector3 closest)
        {
            switch (_count)
            {
                case 1:
                    closest = _a;
                    return true;
                case 2:
                    closest = Segment(_a, _b, out var keep2);
                    Reduce2(keep2);
                    return true;
                case 3:
                    closest = Triangle(_a, _b, _c, out var keep3);
                    Reduce3(keep3);
                    return true;
                default:
                    return Tetrahedron(out closest);
            }
        }

        private bool Tetrahedron(out Vector3 closest)
        {
            closest = default;
            var best = float.PositiveInfinity;
            var bestKeep = 0;
            var bestFace = -1;
            for (var face = 0; face < 4; face++)
            {
                GetFace(face, out var p, out var q, out var r, out var opposite);
                if (!OriginOutside(p, q, r, opposite)) continue;
                var c = Triangle(p, q, r, out var keep);
                var d = c.sqrMagnitude;
                if (d < best)
                {
                    best = d;
                    closest = c;
                    bestKeep = keep;
                    bestFace = face;
                }
            }
            if (bestFace < 0) return false;
            GetFace(bestFace, out var fa, out var fb, out var fc, out _);
            _a = fa;
            _b = fb;
            _c = fc;
            _count = 3;
            Reduce3(bestKeep);
            return true;
        }

        private readonly void GetFace(int face, out Vector3 p, out Vector3 q, out Vector3 r, out Vector3 opposite)
        {
            switch (face)
            {
                case 0: p = _a; q = _b; r = _c; opposite = _d; break;
                case 1: p = _a; q = _c; r = _d; opposite = _b; break;
                case 2: p = _a; q = _d; r = _b; opposite = _c; break;
                default: p = _b; q = _d; r = _c; opposite = _a; break;
            }
        }

        /// <summary>Whether the origin lies on the other side of face pqr from the opposite vertex; a flat tetrahedron counts as outside.</summary>
        private static bool OriginOutside(Vector3 p, Vector3 q, Vector3 r, Vector3 opposite)
        {
            var n = Vector3.Cross(q - p, r - p);
            var signOrigin = Vector3.Dot(-p, n);
            var signOpposite = Vector3.Dot(opposite - p, n);
            if (signOpposite * signOpposite <= 1e-12f * n.sqrMagnitude * (opposite - p).sqrMagnitude) return true;
            return signOrigin * signOpposite < 0f;
        }

        // keep masks: bit 0 = first point, bit 1 = second, bit 2 = third.
        private void Reduce2(int keep)
        {
            if (keep == 0b10) _a = _b;
            _count = keep == 0b11 ? 2 : 1;
        }

        private void Reduce3(int keep)
        {
            Vector3 p0 = _a, p1 = _b, p2 = _c;
            _count = 0;
            if ((keep & 1) != 0) Add(p0);
            if ((keep & 2) != 0) Add(p1);
            if ((keep & 4) != 0) Add(p2);
        }

        private static Vector3 Segment(Vector3 a, Vector3 b, out int keep)
        {
            var ab = b - a;
            var t = Vector3.Dot(-a, ab);
            if (t <= 0f)
            {
                keep = 0b01;
                return a;
            }
            var length2 = ab.sqrMagnitude;
            if (t >= length2)
            {
                keep = 0b10;
                return b;
            }
            keep = 0b11;
            return a + ab * (t / length2);
        }

        /// <summary>The point of triangle abc nearest the origin, by Voronoi regions.</summary>
        private static Vector3 Triangle(Vector3 a, Vector3 b, Vector3 c, out int keep)
        {
            var ab = b - a;
            var ac = c - a;
            var ap = -a;
            var d1 = Vector3.Dot(ab, ap);
            var d2 = Vector3.Dot(ac, ap);
            if (d1 <= 0f && d2 <= 0f)
            {
                keep = 0b001;
                return a;
            }
            var bp = -b;
            var d3 = Vector3.Dot(ab, bp);
            var d4 = Vector3.Dot(ac, bp);
            if (d3 >= 0f && d4 <= d3)
            {
                keep = 0b010;
                return b;
            }
            var vc = d1 * d4 - d3 * d2;
            if (vc <= 0f && d1 >= 0f && d3 <= 0f)
            {
                keep = 0b011;
                return a + ab * (d1 / (d1 - d3));
            }
            var cp = -c;
            var d5 = Vector3.Dot(ab, cp);
            var d6 = Vector3.Dot(ac, cp);
            if (d6 >= 0f && d5 <= d6)
            {
                keep = 0b100;
                return c;
            }
            var vb = d5 * d2 - d1 * d6;
            if (vb <= 0f && d2 >= 0f && d6 <= 0f)
            {
                keep = 0b101;
                return a + ac * (d2 / (d2 - d6));
            }
            var va = d3 * d6 - d5 * d4;
            if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            {
                keep = 0b110;
                return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
            }
            var sum = va + vb + vc;
            if (!(sum > 0f)) return DegenerateTriangle(a, b, c, out keep);
            keep = 0b111;
            return a + ab * (vb / sum) + ac * (vc / sum);
        }

        /// <summary>A triangle with no area: the nearest of its three edges.</summary>
        private static Vector3 DegenerateTriangle(Vector3 a, Vector3 b, Vector3 c, out int keep)
        {
            var best = Segment(a, b, out var k);
            keep = k;
            var p = Segment(a, c, out k);
            if (p.sqrMagnitude < best.sqrMagnitude)
            {
                best = p;
                keep = (k & 1) | ((k & 2) << 1);
            }
            p = Segment(b, c, out k);
            if (p.sqrMagnitude < best.sqrMagnitude)
            {
                best = p;
                keep = k << 1;
            }
            return best;
        }
    }
}
