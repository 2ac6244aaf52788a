using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Brackmoor.Content;

namespace Brackmoor.Tests.Levels;

/// <summary>
/// What a shipped level is made of for play: every collider (place, turn, size, layer, trigger) and every
/// walking blocker the nav grid is baked from. The look of a level may change freely; this may not, so it
/// is held against a listing taken from the builder before the level kit existed. After a deliberate
/// change of play, rewrite the listing with BRACKMOOR_WRITE_COLLIDERS=1.
/// </summary>
public sealed class ShippedColliderTests
{
    private static string ListingPath([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "ShippedColliders.txt");

    [Fact]
    public void Every_shipped_level_keeps_its_colliders_and_walking_blockers()
    {
        var listing = new StringBuilder();
        using (new HeadlessHost())
        {
            for (var n = 1; n <= ShippedLevels.Count; n++)
            {
                var template = LevelBuilder.Build($"Level{n}", ShippedLevels.Load(n));
                foreach (var line in Describe(template)) listing.Append($"Level{n} ").Append(line).Append('\n');
                Object.DestroyImmediate(template);
            }
        }
        var path = ListingPath();
        if (Environment.GetEnvironmentVariable("BRACKMOOR_WRITE_COLLIDERS") == "1") File.WriteAllText(path, listing.ToString());
        var expected = File.ReadAllText(path).Split('\n');
        var actual = listing.ToString().Split('\n');
        for (var i = 0; i < Math.Max(expected.Length, actual.Length); i++)
        {
            var want = i < expected.Length ? expected[i] : "(nothing)";
            var got = i < actual.Length ? actual[i] : "(nothing)";
            Assert.True(want == got, $"line {i + 1} of {Path.GetFileName(path)} differs:\n  was {want}\n  now {got}");
        }
    }

    /// <summary>One line per collider and per walking blocker, in hierarchy order, in world units.</summary>
    private static IEnumerable<string> Describe(GameObject root)
    {
        foreach (var collider in root.GetComponentsInChildren<Collider>(true))
        {
            var t = collider.transform;
            var shape = collider switch
            {
                BoxCollider box => $"box center {F(box.center)} size {F(box.size)}",
                SphereCollider sphere => $"sphere center {F(sphere.center)} radius {F(sphere.radius)}",
                CapsuleCollider capsule => $"capsule center {F(capsule.center)} radius {F(capsule.radius)} height {F(capsule.height)} axis {capsule.direction}",
                _ => collider.GetType().Name,
            };
            yield return $"{PathOf(t)} layer {LayerMask.LayerToName(collider.gameObject.layer)} trigger {collider.isTrigger} at {F(t.position)} turn {F(t.rotation.eulerAngles)} scale {F(t.lossyScale)} {shape}";
        }
        foreach (var blocker in root.GetComponentsInChildren<NavMeshObstacle>(true))
        {
            var t = blocker.transform;
            yield return $"{PathOf(t)} blocker at {F(t.position)} turn {F(t.rotation.eulerAngles)} scale {F(t.lossyScale)} center {F(blocker.center)} size {F(blocker.size)}";
        }
    }

    private static string PathOf(Transform t) => t.parent is null ? t.name : PathOf(t.parent) + "/" + t.name;

    private static string F(float v) => MathF.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);

    private static string F(Vector3 v) => $"({F(v.x)}, {F(v.y)}, {F(v.z)})";
}
