/*
 * Measures rays, sphere overlaps and trigger passes against one shared random scene. Setup places
 * the still colliders and the movers, precomputes the ray origins and directions, then runs
 * trigger passes so that contacts exist before measuring. Raycast and OverlapSphere share the same
 * origins and leave the scene as it is, while TriggerPass moves its objects on with each call.
 */
using BenchmarkDotNet.Attributes;

namespace Brackmoor.Bench;

/// <summary>
/// A level-sized scene of 1,000 colliders (cover boxes, soldiers' capsules, props) over 200 x 200 units,
/// 200 of them moving triggers (bullets and rockets at 5 to 300 units per second).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PhysicsBenchmark
{
    private const int Colliders = 1000;
    private const int Movers = 200;
    private const int Rays = 64;
    private const float Half = 100f;
    private const float Dt = 1f / 60f;

    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;
    private readonly Transform[] _movers = new Transform[Movers];
    private readonly Vector3[] _velocities = new Vector3[Movers];
    private readonly Vector3[] _rayOrigins = new Vector3[Rays];
    private readonly Vector3[] _rayDirections = new Vector3[Rays];
    /// <summary>
    /// Reused by each overlap query, which overwrites the last one's results; the counts alone are
    /// used.
    /// </summary>
    private readonly Collider[] _overlapBuffer = new Collider[64];
    private int _shotMask;
    /// <summary>
    /// Keeps growing across calls and is returned so the rays' results count as used.
    /// </summary>
    private int _hits;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _physics = _host.World.Physics;
        // The fixed seed makes each run build the same scene. Adding or reordering draws below
        // shifts all later positions, sizes and speeds, so timings would no longer be comparable.
        var random = new System.Random(3);
        for (var i = 0; i < Colliders - Movers; i++)
        {
            var go = new GameObject("static" + i);
            go.transform.position = new Vector3(Spread(random), 0.5f, Spread(random));
            go.transform.rotation = Quaternion.Euler(0, (float)random.NextDouble() * 360f, 0);
            // Of the 800 still objects, 400 become boxes, 200 capsules and 200 spheres; the
            // spheres keep the layer a new object has.
            switch (i % 4)
            {
                case 0:
                case 1:
                    go.layer = LayerMask.NameToLayer("Cover");
                    go.AddComponent<BoxCollider>().size = new Vector3(1 + (float)random.NextDouble() * 4f, 1f, 1f);
                    break;
                case 2:
                    go.layer = LayerMask.NameToLayer("Enemy");
                    var body = go.AddComponent<CapsuleCollider>();
                    body.radius = 0.3f;
                    body.height = 1.8f;
                    break;
                default:
                    go.AddComponent<SphereCollider>().radius = 0.5f;
                    break;
            }
        }
        for (var i = 0; i < Movers; i++)
        {
            var go = new GameObject("mover" + i) { layer = LayerMask.NameToLayer("Projectile") };
            go.transform.position = new Vector3(Spread(random), 1.2f, Spread(random));
            Collider c = i % 2 == 0 ? go.AddComponent<SphereCollider>() : go.AddComponent<BoxCollider>();
            if (c is SphereCollider s) s.radius = 0.1f;
            else ((BoxCollider)c).size = new Vector3(0.1f, 0.1f, 0.4f);
            c.isTrigger = true;
            var heading = (float)(random.NextDouble() * Math.PI * 2);
            // Speeds run from 5 to 300 units per second, which is about 0.08 to 5 units a step.
            var speed = 5f + (float)random.NextDouble() * 295f;
            _velocities[i] = new Vector3(MathF.Cos(heading), 0, MathF.Sin(heading)) * speed;
            _movers[i] = go.transform;
        }
        for (var i = 0; i < Rays; i++)
        {
            _rayOrigins[i] = new Vector3(Spread(random), 1.65f, Spread(random));
            var target = new Vector3(Spread(random), 0.5f, Spread(random));
            // Origins are at height 1.65 and targets at 0.5, so the rays slope downwards.
            _rayDirections[i] = (target - _rayOrigins[i]).normalized;
        }
        // Leaves out "Projectile", the movers' layer, so the shot rays filter them out.
        _shotMask = LayerMask.GetMask("Default", "Enemy", "Cover", "Ground");
        _host.Step(10);
        // Two simulated seconds of movement.
        for (var i = 0; i < 120; i++) TriggerPass();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One 500-unit shot ray against the 1,000 colliders.</summary>
    [Benchmark(OperationsPerInvoke = Rays)]
    public int Raycast()
    {
        for (var i = 0; i < Rays; i++)
            if (_physics.Raycast(_rayOrigins[i], _rayDirections[i], out _, 500f, _shotMask)) _hits++;
        return _hits;
    }

    /// <summary>One blast: the colliders within 4 units of a point.</summary>
    [Benchmark(OperationsPerInvoke = Rays)]
    public int OverlapSphere()
    {
        var n = 0;
        for (var i = 0; i < Rays; i++) n += _physics.OverlapSphereNonAlloc(_rayOrigins[i], 4f, _overlapBuffer);
        return n;
    }

    /// <summary>One frame's contact pass: the 200 movers take a step, then every trigger is swept.</summary>
    [Benchmark]
    public int TriggerPass()
    {
        for (var i = 0; i < Movers; i++)
        {
            var t = _movers[i];
            var p = t.position + _velocities[i] * Dt;
            // Bounce off the edges of the level: a jump across it would be a (legitimate) 200-unit sweep.
            if (MathF.Abs(p.x) > Half) _velocities[i].x = -_velocities[i].x;
            // The position outside is still written, and the reversed step undoes it: 97 to 102,
            // then back to 97.
            if (MathF.Abs(p.z) > Half) _velocities[i].z = -_velocities[i].z;
            t.position = p;
        }
        // Runs after the whole loop, so the pass sees all movers at their new places.
        _physics.ProcessTriggers();
        return _physics.contactCount;
    }

    /// <summary>
    /// Maps a draw from 0 to 1 onto -100 to 100: 0.25 gives -50.
    /// </summary>
    private static float Spread(System.Random random) => ((float)random.NextDouble() * 2f - 1f) * Half;
}
