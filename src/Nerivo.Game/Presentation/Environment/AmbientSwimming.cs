using System.Numerics;
using Nerivo.Engine.Services;

namespace Nerivo.Game.Presentation.Environment;

/// <summary>
/// The rules ambient fish swim by: where a school scatters at start, the depth band they keep, the
/// square they stay in and how often they think about a new heading.
/// </summary>
public static class AmbientSwimming
{
    /// <summary>Forward speed in units per second.</summary>
    public const float Speed = 0.5f;

    /// <summary>Pitch correction in degrees per second outside the depth band.</summary>
    public const float PitchCorrection = 3f;

    public const float LowestDepth = 1.5f;
    public const float HighestDepth = 6f;

    /// <summary>Half the side of the square around the centre the fish keep to.</summary>
    public const float Area = 20f;

    /// <summary>The pitch change of the depth rule for a fish at <paramref name="height"/>: negative below the band (nose up), positive above, 0 inside.</summary>
    public static float PitchStep(float height, float deltaTime) =>
        height < LowestDepth ? -PitchCorrection * deltaTime
        : height > HighestDepth ? PitchCorrection * deltaTime
        : 0f;

    /// <summary>Whether a fish at <paramref name="position"/> has left the square (strictly) and must turn back to the centre.</summary>
    public static bool IsOutside(Vector3 position) =>
        position.X > Area || position.X < -Area || position.Z > Area || position.Z < -Area;

    /// <summary>Where a copy of a school starts: 5 to 20 units out on each horizontal axis, 1 to 4 up.</summary>
    public static Vector3 CopyPosition(UniformRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var x = Side(random, 5f);
        var y = random.Range(1f, 4f);
        var z = Side(random, 5f);
        return new Vector3(x, y, z);
    }

    /// <summary>Where the fish that made its school starts: 3 to 20 units out on each horizontal axis, 0 to 2.5 up.</summary>
    public static Vector3 MakerPosition(UniformRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var x = Side(random, 3f);
        var y = random.Range(0f, 2.5f);
        var z = Side(random, 3f);
        return new Vector3(x, y, z);
    }

    /// <summary>A starting attitude: a little pitch, any heading, some roll.</summary>
    public static Vector3 StartAngles(UniformRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var pitch = random.Range(-20f, 20f);
        var heading = random.Range(-180f, 180f);
        var roll = random.Range(-30f, 30f);
        return new Vector3(pitch, heading, roll);
    }

    /// <summary>A coin flip for the side, then a distance from <paramref name="near"/> to the square's edge.</summary>
    private static float Side(UniformRandom random, float near) =>
        random.Range(0, 2) == 1 ? random.Range(near, Area) : random.Range(-Area, -near);
}
