/*
 * Sets out vehicles from the game's own builders beside plain kit models as a still display. Build
 * prepares the stage, hands its camera to an Orbit and places everything once. The helpers for the
 * jeep, armed car and helicopter each make the object, then disable its main component and its
 * sound sources, so that it stands as posed and silent.
 */
namespace Brackmoor.Content;

/// <summary>
/// The vehicles showcase (<c>--scene vehicles</c>): the jeep with its mounted gun, the armed car whole, smoking,
/// burning and burnt out, the helicopter with its rope down, and the level kit's cars, lorries, yard vehicles,
/// wrecks and a parked aircraft, under a camera that circles them (frame-locked, so screenshots can be timed).
/// </summary>
public static class VehiclesShowcase
{
    public static void Build(Scene scene)
    {
        World.Current.Time.maximumDeltaTime = 1f / 60f;
        var camera = ShowcaseStage.Build(new Vector3(0f, 9f, -22f), new Vector3(0f, 1.5f, 4f));
        var orbit = camera.gameObject.AddComponent<Orbit>();
        // Orbit places the camera itself from Start on, so the eye given to the stage above is
        // replaced: at angle 0 it stands at (0, 8.4, -16).
        orbit.target = new Vector3(0f, 1.4f, 3f);
        orbit.radius = 19f;
        orbit.height = 7f;
        // Above zero, this makes Orbit ignore its per-second speed; a full circle takes 1440
        // frames.
        orbit.degreesPerFrame = 0.25f;

        Jeep(new Vector3(-7f, 0f, -2f), 150f);
        // Stages 0 to 3 stand at x = -1.5, 1.7, 4.9 and 8.1.
        for (var stage = 0; stage < 4; stage++) ArmedCar(new Vector3(-1.5f + stage * 3.2f, 0f, -2.5f), stage);
        Copter(new Vector3(2f, 7.5f, 9f));

        ShowcaseStage.Kit("Car", "vehicle", new Vector3(-9f, 0f, 6f), new Vector3(1.9f, 1.4f, 4.2f), 20f, SurfaceKind.Metal, 1);
        ShowcaseStage.Kit("Lorry", "vehicle", new Vector3(-5.5f, 0f, 7f), new Vector3(2.5f, 3.2f, 8f), 0f, SurfaceKind.Metal, 1);
        ShowcaseStage.Kit("Tanker", "vehicle", new Vector3(-2.2f, 0f, 7f), new Vector3(2.4f, 2.6f, 7f), 0f, SurfaceKind.Metal, 0);
        ShowcaseStage.Kit("Forklift", "vehicle", new Vector3(-9.5f, 0f, 1.5f), new Vector3(1.4f, 2f, 2.2f), -30f, SurfaceKind.Metal, 0);
        ShowcaseStage.Kit("Bowser", "vehicle", new Vector3(-11.5f, 0f, 2f), new Vector3(0.8f, 1f, 2.4f), 10f, SurfaceKind.Metal, 0);
        ShowcaseStage.Kit("Burnt car", "wreck", new Vector3(11.5f, 0f, -1f), new Vector3(1.9f, 1.2f, 4.2f), 25f, SurfaceKind.Metal, 0);
        ShowcaseStage.Kit("Burnt lorry", "wreck", new Vector3(11f, 0f, 6.5f), new Vector3(2.6f, 2.5f, 7.5f), -10f, SurfaceKind.Metal, 1);

        // A light aircraft from its parts, as the airfield level lays one out.
        var plane = new Vector3(5f, 0f, 15f);
        ShowcaseStage.Kit("Fuselage", "plane", plane, new Vector3(11f, 2f, 1.6f), 0f, SurfaceKind.Metal, 1);
        ShowcaseStage.Kit("Wings", "plane", plane + new Vector3(1.5f, 0f, 0f), new Vector3(2.2f, 1f, 13f), 0f, SurfaceKind.Metal, 1);
        ShowcaseStage.Kit("Tailplane", "plane", plane + new Vector3(-4.6f, 0f, 0f), new Vector3(1.2f, 1.6f, 4.5f), 0f, SurfaceKind.Metal, 1);
        ShowcaseStage.Kit("Fin", "plane", plane + new Vector3(-5f, 0f, 0f), new Vector3(1.4f, 3f, 0.3f), 0f, SurfaceKind.Metal, 1);
    }

    private static void Jeep(Vector3 at, float yaw)
    {
        var place = GameObject.CreateTemplate("Jeep");
        place.AddComponent<JeepCar>();
        JeepBuilder.Build(place.transform);
        var copy = Object.Instantiate(place, at, Quaternion.Euler(0f, yaw, 0f));
        copy.GetComponent<JeepCar>()!.enabled = false;
        foreach (var sound in copy.GetComponentsInChildren<AudioSource>()) sound.enabled = false;
    }

    /// <summary>The armed car at <paramref name="stage"/>: 0 whole, 1 smoking, 2 burning, 3 the burnt-out wreck.</summary>
    private static void ArmedCar(Vector3 at, int stage)
    {
        var car = Object.Instantiate(ArmedCarTemplate.Value, at, Quaternion.Euler(0f, 200f, 0f));
        car.GetComponent<CarWithGun>()!.enabled = false;
        // Inactive children are included, so a source under an effect switched on below stays off
        // too.
        foreach (var sound in car.GetComponentsInChildren<AudioSource>(includeInactive: true)) sound.enabled = false;
        var health = car.GetComponent<CarHealth>()!;
        // At most one effect shows: none at stage 0, then one each for 1, 2 and 3. The car's mesh
        // is hidden only at stage 3.
        health.fxDamage1!.SetActive(stage == 1);
        health.fxDamage2!.SetActive(stage == 2);
        health.fxDead!.SetActive(stage == 3);
        health.carMesh!.SetActive(stage < 3);
    }

    /// <summary>
    /// Built on first use and then shared; each car is a clone, so its effects switch separately.
    /// </summary>
    private static readonly Lazy<GameObject> ArmedCarTemplate = new(() => CarBuilder.Build("Armed car", 400f));

    private static void Copter(Vector3 at)
    {
        var go = new GameObject("Helicopter");
        go.transform.SetPositionAndRotation(at, Quaternion.Euler(0f, -20f, 0f));
        var copter = go.AddComponent<Copter>();
        // Dressed only if the swing is not already there, as both swing and rope are needed below.
        if (copter.swing == null) CopterBuilder.Dress(copter);
        copter.enabled = false;
        foreach (var sound in go.GetComponentsInChildren<AudioSource>()) sound.enabled = false;
        // With the Copter component disabled, a separate Spin turns the swing at the game's rotor
        // speed.
        copter.swing!.gameObject.AddComponent<Spin>().degreesPerSecond = global::Copter.RotorDegreesPerSecond;
        copter.rope!.StartGen();
    }
}
