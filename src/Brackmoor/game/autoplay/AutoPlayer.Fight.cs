namespace Brackmoor.Autoplay;

public sealed partial class AutoPlayer
{
    /// <summary>Degrees per second of turn for a pointer moving a pixel a frame, per unit of aiming speed.</summary>
    private const float TurnRatePerSpeed = 2.5f;

    /// <summary>Below this share of health the player ducks from bullets flying at it.</summary>
    private const float DuckHealthShare = 1.01f;

    /// <summary>A bullet nearer than this, and closing, makes a wounded player duck.</summary>
    private const float DuckDistance = 12f;

    private EnemyBase? _target;

    // Reused every frame, so reading the field allocates nothing.
    private readonly List<Collider> _colliders = new();
    private readonly List<ProjectileEnemy> _bullets = new();

    /// <summary>Up and firing while an enemy is there to shoot, turning onto it (or onto a barrel among soldiers); down in cover otherwise.</summary>
    private void Fight(GameManager manager)
    {
        var view = manager.camScript.transform;
        var eye = EyePosition(manager);
        var shooting = manager.currentGameState == GameManager.GAME_STATE.SHOOTING;
        var target = ChooseTarget(manager, view, eye, out var aimPoint);
        Explorer? barrel = null;
        if (target is not null && Skill.UsesBarrels && ChooseBarrel(manager, eye, shooting ? manager.camScript.ShotOrigin : null, out var barrelPoint) is { } chosen)
            (barrel, aimPoint) = (chosen, barrelPoint);
        if (target is null || DucksFromFire(manager))
        {
            Release();
            return;
        }
        if (!_held)
        {
            if (OverButton(_position) || !OnScreen(_position)) _position = RestingPoint();
            Press();
            return;
        }
        if (!shooting) return;
        var turn = PixelsToTurn(manager, view, aimPoint);
        if (Reacting(target, barrel, turn)) return;
        var step = AimStep(manager, view, aimPoint, turn);
        if (!StepPointer(ref _position, step, _overButton ??= OverButton)) Release();
    }

    // Made once, so a frame's aim allocates nothing.
    private Func<Vector2, bool>? _overButton;

    /// <summary>
    /// Moves the pointer by an aim step, true when it was moved. A button under the pointer would swallow the aim,
    /// and a window stops the pointer at its edge: then the pointer is lifted (false) and put back at the resting
    /// point, so the next press starts from the middle. Pressed again where it was, the same step would leave the
    /// screen once more and the player would stay down for good.
    /// </summary>
    internal static bool StepPointer(ref Vector2 position, Vector2 step, Func<Vector2, bool> overButton)
    {
        var next = position + step;
        if (overButton(next) || !OnScreen(next))
        {
            position = RestingPoint();
            return false;
        }
        position = next;
        return true;
    }

    /// <summary>
    /// The pointer movement that turns the view toward <paramref name="aimPoint"/>. With a mouse it is the pixels the
    /// turn needs (<paramref name="turnPixels"/>) plus the hand's error, at most the profile's drag a frame; with
    /// a finger at most a pixel each way, less when nearly there.
    /// </summary>
    private Vector2 AimStep(GameManager manager, Transform view, Vector3 aimPoint, Vector2 turnPixels)
    {
        var options = World.Current.PlayerOptions;
        if (options.aimMode == AimMode.Mouse)
        {
            var wanted = turnPixels + AimError();
            var most = Skill.DragPixelsPerFrame;
            return new Vector2(Mathf.Clamp(wanted.x, -most, most), Mathf.Clamp(wanted.y, -most, most));
        }
        var (yawError, pitchError) = TurnDegrees(view, aimPoint);
        var camera = manager.camScript;
        var dt = Mathf.Max(Time.deltaTime, 1e-4f);
        var rate = TurnRatePerSpeed * options.aimSensitivity;
        var x = Mathf.Clamp(yawError / (dt * camera.horizontalAimingSpeed * rate), -1f, 1f);
        var y = Mathf.Clamp(pitchError / (dt * camera.verticalAimingSpeed * rate), -1f, 1f);
        return new Vector2(x, y);
    }

    /// <summary>The mouse movement, in pixels, that would turn the view exactly onto <paramref name="aimPoint"/>.</summary>
    private static Vector2 PixelsToTurn(GameManager manager, Transform view, Vector3 aimPoint)
    {
        var (yaw, pitch) = TurnDegrees(view, aimPoint);
        var degreesPerPixel = manager.camScript.mouseDegreesPerPixel * World.Current.PlayerOptions.aimSensitivity;
        return new Vector2(yaw / degreesPerPixel, pitch / degreesPerPixel);
    }

    private static (float Yaw, float Pitch) TurnDegrees(Transform view, Vector3 aimPoint)
    {
        var forward = view.forward;
        var wanted = (aimPoint - view.position).normalized;
        return (Mathf.DeltaAngle(Yaw(forward), Yaw(wanted)), Pitch(wanted) - Pitch(forward));
    }

    private static float Yaw(Vector3 v) => Mathf.Atan2(v.x, v.z) * Mathf.Rad2Deg;

    private static float Pitch(Vector3 v) => Mathf.Asin(Mathf.Clamp(v.y, -1f, 1f)) * Mathf.Rad2Deg;

    /// <summary>Where the player looks from when it stands up: its head, or the gunner's place on the jeep.</summary>
    private static Vector3 EyePosition(GameManager manager)
    {
        var level = manager.levelData;
        var feet = level.currentLevelType == GameLevelData.levelType.PLAYER_CAR && level.playerCar != null
            ? level.playerCar.position + new Vector3(0f, 1.1f, 0f)
            : manager.player.transform.position;
        return feet + new Vector3(0f, 1.7f, 0f);
    }

    /// <summary>
    /// The enemy to shoot: the one aimed at before while it can still be seen, else the seen enemy the view
    /// needs the least turn to reach, else the nearest by turn even if hidden (it may step out).
    /// </summary>
    private EnemyBase? ChooseTarget(GameManager manager, Transform view, Vector3 eye, out Vector3 aimPoint)
    {
        aimPoint = default;
        EnemyBase? bestSeen = null, bestHidden = null;
        Vector3 seenPoint = default, hiddenPoint = default;
        float seenTurn = float.MaxValue, hiddenTurn = float.MaxValue;
        Vector3? camera = manager.currentGameState == GameManager.GAME_STATE.SHOOTING ? manager.camScript.ShotOrigin : null;
        foreach (var enemy in manager.levelData.enemyControlList)
        {
            if (!IsLive(enemy)) continue;
            var seen = VisiblePoint(enemy, eye, camera, manager.player.shootController.shotMask, out var point);
            var turn = Vector3.Angle(view.forward, point - view.position);
            if (seen && enemy == _target)
            {
                aimPoint = point;
                return enemy;
            }
            if (seen && turn < seenTurn) (bestSeen, seenPoint, seenTurn) = (enemy, point, turn);
            else if (!seen && turn < hiddenTurn) (bestHidden, hiddenPoint, hiddenTurn) = (enemy, point, turn);
        }
        _target = bestSeen ?? bestHidden;
        aimPoint = bestSeen is not null ? seenPoint : hiddenPoint;
        return _target;
    }

    /// <summary>An enemy that is on the field and can be hurt: spawned, set going, out of the helicopter, not dying.</summary>
    private static bool IsLive(EnemyBase enemy)
    {
        if (enemy == null || !enemy || !enemy.gameObject.activeInHierarchy) return false;
        if (enemy.currentState is EnemyBase.ENEMY_STATE.None or EnemyBase.ENEMY_STATE.Die) return false;
        if (enemy.enemyHealth != null && enemy.enemyHealth.dead) return false;
        var car = enemy.GetComponent<CarHealth>();
        return car == null || !car.dead;
    }

    /// <summary>
    /// A point of the enemy's body the eye can see, trying its hit volumes from the top down; false with the
    /// middle of its body when every one is hidden. Standing up, the shot follows the camera's line from behind
    /// the shoulder, so a point counts only when the camera sees it too.
    /// </summary>
    private bool VisiblePoint(EnemyBase enemy, Vector3 eye, Vector3? camera, int mask, out Vector3 point)
    {
        point = enemy.transform.position + new Vector3(0f, 1.2f, 0f);
        enemy.GetComponentsInChildren(_colliders);
        _centres.Clear();
        foreach (var collider in _colliders)
            if (collider.enabled && !collider.isTrigger) _centres.Add(Centre(collider));
        _colliders.Clear();
        // Highest first, equal heights in their order on the body: the first one in sight is the one to aim at,
        // so the lines below it need not be cast.
        for (var i = 1; i < _centres.Count; i++)
        {
            var centre = _centres[i];
            var j = i - 1;
            for (; j >= 0 && _centres[j].y < centre.y; j--) _centres[j + 1] = _centres[j];
            _centres[j + 1] = centre;
        }
        foreach (var centre in _centres)
        {
            if (!Reaches(eye, centre, enemy, mask)) continue;
            if (camera is { } from && !Reaches(from, centre, enemy, mask)) continue;
            point = centre;
            return true;
        }
        return false;
    }

    private readonly List<Vector3> _centres = new();

    private static bool Reaches(Vector3 from, Vector3 to, EnemyBase enemy, int mask)
    {
        var toward = to - from;
        return Physics.Raycast(from, toward.normalized, out var hit, toward.magnitude + 1f, mask)
            && hit.collider.GetComponentInParent<EnemyBase>() == enemy;
    }

    private static Vector3 Centre(Collider collider) => collider switch
    {
        BoxCollider box => collider.transform.TransformPoint(box.center),
        CapsuleCollider capsule => collider.transform.TransformPoint(capsule.center),
        SphereCollider sphere => collider.transform.TransformPoint(sphere.center),
        _ => collider.transform.position,
    };

    /// <summary>Wounded, the player keeps its head down while an enemy bullet is close and coming its way.</summary>
    private bool ShouldDuck(GameManager manager)
    {
        if (manager.playerHPMax <= 0f || manager.currentPlayerHP / manager.playerHPMax >= DuckHealthShare) return false;
        var player = manager.player.transform.position;
        Object.FindObjectsOfType(_bullets);
        var duck = false;
        foreach (var bullet in _bullets)
        {
            var offset = player - bullet.transform.position;
            if (offset.magnitude < DuckDistance && Vector3.Dot(offset, bullet.moveDirection) > 0f)
            {
                duck = true;
                break;
            }
        }
        _bullets.Clear();
        return duck;
    }

    private static bool OnScreen(Vector2 p) => p.x >= 0f && p.y >= 0f && p.x <= Screen.width && p.y <= Screen.height;

    /// <summary>Where a fresh press starts: the middle of the screen, a little below the cross-hair.</summary>
    private static Vector2 RestingPoint() => new(Screen.width * 0.5f, Screen.height * 0.45f);
}
