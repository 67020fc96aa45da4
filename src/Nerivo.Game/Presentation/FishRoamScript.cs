using System.Collections;
using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Services;
using Nerivo.Engine.Timing;
using Nerivo.Engine.Tweening;
using Nerivo.Game.Core;

namespace Nerivo.Game.Presentation;

/// <summary>
/// Lets a finished fish swim on its own: it moves forward at a slow, steady speed, noses up near the
/// floor and down near the surface, turns back towards one of the game manager's look-at targets
/// when it leaves the swimming area, and every 15 or 20 seconds turns to a new heading. A fish that
/// sinks out of the scene is put back at a spot out in the water.
/// </summary>
public sealed class FishRoamScript : Component
{
    private const float Speed = 0.5f;
    private const float PitchCorrection = 3f;

    private static readonly WaitSeconds NearbyFirstWait = new(10f);
    private static readonly WaitSeconds FirstWait = new(5f);
    private static readonly WaitSeconds SecondWait = new(10f);

    /// <summary>Swims freely; when false the fish stays where the species code puts it.</summary>
    public bool IsRoamEnabled;

    /// <summary>Placed with the nearby ranges; the turning cycle then waits longer before its first turn.</summary>
    public bool IsNearbyFish;

    /// <summary>Half-width of the square swimming area on x and z.</summary>
    public float FarRange = 10f;

    /// <summary>Which of the game manager's look-at targets this fish turns towards when it strays.</summary>
    public int lookAtIndex;

    /// <summary>A release turn is running.</summary>
    public bool IsRandomRotating;

    /// <summary>Last frame the fish was outside the swimming area and was turned towards its target.</summary>
    public bool IsLooking;

    /// <summary>Last frame the fish was outside the depth band and its pitch was corrected.</summary>
    public bool IsRotating;

    private Action? _randomRotateFinish;

    /// <summary>The turning cycle's turn; the tween steps after the fish's own move every frame.</summary>
    private Tween _turn;
    private bool _holdsRotation;

    /// <summary>The game manager's look-at targets, read once on the first frame: both live as long as the scene.</summary>
    private Transform[]? _targets;

    /// <summary>Where a straying fish turns when the scene has no game manager with look-at targets.</summary>
    public static Vector3 FallbackTarget => new(0f, 3f, 0f);

    /// <summary>Puts the fish at a random spot and heading; the result, [position, Euler angles], places its siblings.</summary>
    public List<Vector3> PlaceMe(bool IsNearby)
    {
        IsNearbyFish = IsNearby;
        var random = World.Random;
        var x = Side(random, IsNearby);
        var y = IsNearby ? random.Range(0.5f, 1.5f) : random.Range(0.3f, 3f);
        var z = Side(random, IsNearby);
        Transform.Position = new Vector3(x, y, z);
        var pitch = random.Range(-15f, 15f);
        var heading = random.Range(-180f, 180f);
        var roll = random.Range(-15f, 15f);
        Transform.EulerAnglesDegrees = new Vector3(pitch, heading, roll);
        return [Transform.Position, Transform.EulerAnglesDegrees];
    }

    /// <summary>Puts the fish a little beside the position in element 0, with exactly the angles in element 1.</summary>
    public void PlaceMe(List<Vector3> nearbyThis)
    {
        ArgumentNullException.ThrowIfNull(nearbyThis);
        var random = World.Random;
        var dx = random.Range(0.3f, 1f);
        var dy = random.Range(0.3f, 1f);
        var dz = random.Range(0.3f, 1f);
        Transform.Position = nearbyThis[0] + new Vector3(dx, dy, dz);
        Transform.EulerAnglesDegrees = nearbyThis[1];
    }

    /// <summary>
    /// The turn a fish makes as it is set free: five seconds towards a random heading. Whatever still
    /// moves the fish (its slide in front of the camera, when it is set free right after it came to
    /// the front) stops first: once detached, that slide would drag it to the camera-relative spot
    /// read as a place in the world.
    /// </summary>
    public void RandomRotateMe()
    {
        World.Tweens.Kill(Transform);
        IsRandomRotating = true;
        var random = World.Random;
        var pitch = random.Range(-20f, 20f);
        var heading = random.Range(-180f, 180f);
        var roll = random.Range(-30f, 30f);
        World.Tweens.Rotate(Transform, new Vector3(pitch, heading, roll), 5f)
            .OnComplete(_randomRotateFinish ??= RandomRotateFinish);
    }

    public void RandomRotateFinish() => IsRandomRotating = false;

    /// <summary>A turn of the turning cycle is running.</summary>
    public bool IsTurning => _turn.IsActive;

    /// <summary>A copy of a turning fish keeps the original's settings but not its turn: that tween turns the original.</summary>
    protected override void OnCopied(Component original, CopyMap copies)
    {
        base.OnCopied(original, copies);
        _turn = default;
        _holdsRotation = false;
    }

    protected override void OnFirstFrame()
    {
        // A fish turns one rotation at a time, whenever its cycle or a release says so; its turn is ready
        // before it swims, so a tank whose fish happen to turn in the same frame makes no tween.
        World.Tweens.HoldRotation();
        _holdsRotation = true;
        StartRoutine(ChangeRotations());
        _targets = World.Single<GameManager>()?.tr_LookAtObjects;
        lookAtIndex = World.Random.Range(0, _targets?.Length ?? 0);
    }

    protected override void OnDestroyed()
    {
        if (_holdsRotation)
        {
            World.Tweens.ReleaseRotation();
            _holdsRotation = false;
        }
    }

    protected override void OnFrame()
    {
        if (IsRoamEnabled)
        {
            Swim();
        }
    }

    private void Swim()
    {
        var transform = Transform;
        var deltaTime = World.Clock.DeltaTime;
        var height = transform.Position.Y;
        if (height < -1f)
        {
            var random = World.Random;
            var x = random.Range(0, 2) == 1 ? random.Range(5f, 10f) : random.Range(-10f, -5f);
            var y = random.Range(1f, 4f);
            var z = random.Range(0, 2) == 1 ? random.Range(5f, 10f) : random.Range(-10f, -5f);
            transform.Position = new Vector3(x, y, z);
        }
        else if (height < 2f)
        {
            IsRotating = true;
            var angles = transform.EulerAnglesDegrees;
            var step = PitchCorrection * deltaTime;
            transform.EulerAnglesDegrees = new Vector3(angles.X - step, angles.Y, angles.Z - step);
        }
        else if (height > 6f)
        {
            IsRotating = true;
            var angles = transform.EulerAnglesDegrees;
            transform.EulerAnglesDegrees = new Vector3(angles.X + (PitchCorrection * deltaTime), angles.Y, angles.Z);
        }
        else
        {
            IsRotating = false;
        }

        transform.Position += transform.Forward * (deltaTime * Speed);
        var position = transform.Position;
        if (position.X > FarRange || position.X < -FarRange || position.Z > FarRange || position.Z < -FarRange)
        {
            transform.LookAt(LookTarget(), Vector3.UnitY);
            IsLooking = true;
        }
        else
        {
            IsLooking = false;
        }
    }

    /// <summary>A coin flip for the side, then a distance out from the axis: 1 to 4 units nearby, else 1 to the area's edge.</summary>
    private float Side(UniformRandom random, bool nearby)
    {
        var far = nearby ? 4f : FarRange;
        return random.Range(0, 2) == 1 ? random.Range(1f, far) : random.Range(-far, -1f);
    }

    private Vector3 LookTarget()
    {
        var targets = _targets;
        if (targets is null || targets.Length == 0)
        {
            return FallbackTarget;
        }

        var target = targets[Math.Clamp(lookAtIndex, 0, targets.Length - 1)];
        return target.Position;
    }

    /// <summary>
    /// Every 15 seconds (20 for a fish placed nearby) a slow turn to a new heading, unless the fish is
    /// busy turning already. Each cycle begins the way a fresh start of the routine would (the
    /// scheduler runs a started routine up to its first wait at once), but the one routine loops, so
    /// a swimming fish makes no new routine every cycle.
    /// </summary>
    private IEnumerator ChangeRotations()
    {
        while (true)
        {
            yield return IsNearbyFish ? NearbyFirstWait : FirstWait;
            if (!IsLooking && !IsRotating && IsRoamEnabled && !IsRandomRotating)
            {
                var random = World.Random;
                var angles = Transform.EulerAnglesDegrees;
                var pitch = angles.X + random.Range(-5f, 5f);
                var heading = random.Range(-180f, 180f);
                var roll = angles.Z + random.Range(-5f, 5f);
                var duration = random.Range(5f, 10f);
                _turn = World.Tweens.Rotate(Transform, new Vector3(pitch, heading, roll), duration);
            }

            yield return SecondWait;
        }
    }
}
