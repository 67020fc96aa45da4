using System.Collections;
using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Timing;

namespace Nerivo.Game.Presentation.Environment;

/// <summary>
/// One kind of ambient fish. On its first frame the object multiplies itself into a school of
/// <see cref="NumbersToGenerate"/>, scattered over a wide square; then every member swims on its
/// own: slowly forward, back into its depth band, back towards the centre when it strays, and now
/// and then towards a new heading. The names of the kinds that made their school are kept in
/// <see cref="NamesGenerated"/>, a list the scene shares among its ambient fish (copies share it
/// too), so a copy does not multiply again and a scene built anew makes its schools anew.
/// </summary>
public sealed class DuplicateFishAndPlaceInEnvironment : Component
{
    private static readonly WaitSeconds OneSecond = new(1f);

    /// <summary>Names of the kinds that have made their school; shared by every member of the scene.</summary>
    public List<string>? NamesGenerated;

    /// <summary>The size of the school, this object included.</summary>
    public int NumbersToGenerate = 10;

    /// <summary>Last frame the fish was outside the square and turned towards the centre.</summary>
    public bool IsLooking;

    /// <summary>Last frame the fish was outside its depth band and had its pitch corrected.</summary>
    public bool IsRotating;

    private readonly WaitSeconds _pause = new(5f);

    protected override void OnFirstFrame()
    {
        StartRoutine(TurningCycle());
        NamesGenerated ??= new List<string>();
        if (NamesGenerated.Contains(Name))
        {
            return;
        }

        NamesGenerated.Add(Name);

        // Each member turns now and then, many at once: the turns of every school made so far are ready before they swim.
        World.Tweens.ReserveRotations(NamesGenerated.Count * NumbersToGenerate);
        var random = World.Random;
        for (var i = 0; i < NumbersToGenerate - 1; i++)
        {
            var copy = World.Instantiate(SceneObject);
            copy.Transform.Position = AmbientSwimming.CopyPosition(random);
            copy.Transform.EulerAnglesDegrees = AmbientSwimming.StartAngles(random);
        }

        Transform.Position = AmbientSwimming.MakerPosition(random);
        Transform.EulerAnglesDegrees = AmbientSwimming.StartAngles(random);
    }

    /// <summary>A member of the school shares the scene's list of names, rather than a copy of it.</summary>
    protected override void OnCopied(Component original, CopyMap copies)
    {
        base.OnCopied(original, copies);
        NamesGenerated = ((DuplicateFishAndPlaceInEnvironment)original).NamesGenerated;
    }

    protected override void OnFrame()
    {
        var transform = Transform;
        var deltaTime = World.Clock.DeltaTime;
        var pitchStep = AmbientSwimming.PitchStep(transform.Position.Y, deltaTime);
        IsRotating = pitchStep != 0f;
        if (IsRotating)
        {
            var angles = transform.EulerAnglesDegrees;
            transform.EulerAnglesDegrees = new Vector3(angles.X + pitchStep, angles.Y, angles.Z);
        }

        transform.Position += transform.Forward * (deltaTime * AmbientSwimming.Speed);
        IsLooking = AmbientSwimming.IsOutside(transform.Position);
        if (IsLooking)
        {
            transform.LookAt(Vector3.Zero, Vector3.UnitY);
        }
    }

    /// <summary>
    /// Every 6 to 16 seconds a slow turn to a new heading, unless the fish is busy turning back. One
    /// routine loops for the fish's whole life, so a swimming school makes nothing new each turn.
    /// </summary>
    private IEnumerator TurningCycle()
    {
        while (true)
        {
            yield return OneSecond;
            var random = World.Random;
            if (!IsLooking && !IsRotating)
            {
                var angles = Transform.EulerAnglesDegrees;
                var target = new Vector3(angles.X + random.Range(-5f, 5f), random.Range(-180f, 180f), angles.Z + random.Range(-5f, 5f));
                World.Tweens.Rotate(Transform, target, random.Range(5f, 15f));
            }

            _pause.Seconds = random.Range(5f, 15f);
            yield return _pause;
        }
    }
}
