namespace Brackmoor.Content;

/// <summary>
/// The camera rig: a root at the world origin that the camera shake moves, the main camera under it with
/// its aim and mode components, and the framing anchors beside it. The anchors are read as world
/// positions: the ready view's place, and the follow, win and death offsets (height y, distance z behind).
/// </summary>
public static class CameraRigFactory
{
    /// <summary>Aiming speed on foot: 20 degrees a second at full drag, a third of a degree a frame, fine enough for a soldier at 40 units.</summary>
    public const float AimingSpeed = 8f;

    /// <summary>
    /// A long lens, so a soldier across the field is more than twice as tall as through the 55° the camera had; the
    /// framings stand back about as far again as the lens narrows, so the character keeps its size in them.
    /// </summary>
    public const float FieldOfView = 24f;

    /// <summary>
    /// The aim view from behind and right of the head at its height: the character stands at the picture's lower left,
    /// clear of the cross-hair, and the shots' line passes over the cover beside it.
    /// </summary>
    public static readonly Vector3 AimCamOffset = new(1.25f, 0.15f, -4.5f);

    /// <summary>
    /// The aim offset a car level's scene sets: added to the jeep's seat offset it puts the view a little above and
    /// behind the gunner's head and to his right, so the gunner stands at the lower left with the barrel pointing into
    /// the picture below the sights.
    /// </summary>
    public static readonly Vector3 JeepAimCamOffset = new(1.1f, -0.4f, -6.5f);

    public static readonly Vector3 ReadyPosition = new(0f, 2.6f, -9f);
    public static readonly Vector3 FollowOffset = new(0f, 2.6f, -9f);
    public static readonly Vector3 WinOffset = new(0f, 1.7f, -7.5f);
    public static readonly Vector3 DeathOffset = new(0f, 3.2f, -3.2f);
    public static readonly Vector3 JeepShootPosition = new(0f, 4.4f, -10f);

    public static (Transform root, GameCamera camera, CameraBehaviour behaviour) Build(Transform? player = null)
    {
        var root = new GameObject("CameraRig").transform;
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.SetParent(root, false);
        cameraObject.transform.position = ReadyPosition;
        var view = cameraObject.AddComponent<Camera>();
        view.fieldOfView = FieldOfView;
        view.nearClipPlane = 0.1f;
        view.farClipPlane = 400f;

        var camera = cameraObject.AddComponent<GameCamera>();
        camera.player = player!;
        camera.horizontalAimingSpeed = AimingSpeed;
        camera.verticalAimingSpeed = AimingSpeed;
        camera.camOffset = AimCamOffset;
        var behaviour = cameraObject.AddComponent<CameraBehaviour>();
        camera.cameraBehaviour = behaviour;
        behaviour.gameCamera = camera;

        var anchors = new GameObject("CameraAnchors").transform;
        behaviour.readyCameraTrans = Anchor(anchors, "ReadyCamera", ReadyPosition);
        behaviour.tpsCameraTrans = Anchor(anchors, "TpsCamera", FollowOffset);
        behaviour.winCameraTrans = Anchor(anchors, "WinCamera", WinOffset);
        behaviour.dieCameraTrans = Anchor(anchors, "DieCamera", DeathOffset);
        behaviour.jeepShootCameraTrans = Anchor(anchors, "JeepShootCamera", JeepShootPosition);
        return (root, camera, behaviour);
    }

    private static Transform Anchor(Transform parent, string name, Vector3 position)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        t.position = position;
        return t;
    }
}
