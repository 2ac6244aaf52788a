using Brackmoor.Content;
using Brackmoor.Tests.Flow;
using Brackmoor.Tests.Shop;

namespace Brackmoor.Tests.Enemies;

/// <summary>
/// The armed car and the helicopter share the Vehicle layer with the player's jeep, so the rim that picks out
/// enemies cannot go by layer for them: each of their drawn pieces asks for it, and the jeep's do not.
/// </summary>
public sealed class VehicleRimTests
{
    private static readonly Vector3 Spot = new(CameraRigFactory.AimCamOffset.x, 0f, 18f);

    /// <summary>Every mesh renderer and rig part under <paramref name="root"/>, shown or waiting to be (damage stages, the wreck, the rope).</summary>
    private static List<(string Name, bool Rim)> Pieces(GameObject root) =>
        root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => (r.gameObject.name, r.rimLight))
            .Concat(root.GetComponentsInChildren<RigPart>(includeInactive: true).Select(p => (p.gameObject.name, p.rimLight))).ToList();

    [Fact]
    public void Every_piece_of_the_armed_car_and_the_helicopter_asks_for_the_rim_and_the_car_stays_on_the_Vehicle_layer()
    {
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(1, [Spot], [Spot]).Copter(new Vector3(0f, 10f, 30f)));
        var vehicle = LayerMask.NameToLayer("Vehicle");
        var car = EnemyTemplates.Find("car")!;
        var copter = world.Level.copters!;
        foreach (var root in new[] { car, copter.gameObject })
        {
            var pieces = Pieces(root);
            Assert.Contains(pieces, p => p.Name == "CarMesh" || p.Name == "Hull");
            Assert.All(pieces, p => Assert.True(p.Rim, $"{root.name}'s {p.Name} has no rim"));
        }
        Assert.Equal(vehicle, car.layer);

        var placed = Object.Instantiate(car);
        Assert.All(Pieces(placed), p => Assert.True(p.Rim, $"the placed car's {p.Name} lost its rim"));
    }

    [Fact]
    public void The_players_jeep_on_the_same_layer_asks_for_no_rim()
    {
        using var world = new ShopWorld(TestLevels.Car(2));
        var jeep = world.Manager.levelData.playerCar!.gameObject;
        Assert.Equal(LayerMask.NameToLayer("Vehicle"), jeep.layer);
        var pieces = Pieces(jeep);
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.False(p.Rim, $"the jeep's {p.Name} has a rim"));
    }
}
