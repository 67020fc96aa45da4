using System.Numerics;

namespace Nerivo.Engine.Scenes;

/// <summary>
/// Euler angles in degrees: x pitch (a larger pitch tips the forward axis down), y heading, z roll,
/// composed as <see cref="Quaternion.CreateFromYawPitchRoll"/>.
/// </summary>
public static class EulerAngles
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private const float RadiansToDegrees = 180f / MathF.PI;

    public static Quaternion ToRotation(Vector3 degrees)
    {
        return Quaternion.CreateFromYawPitchRoll(
            degrees.Y * DegreesToRadians, degrees.X * DegreesToRadians, degrees.Z * DegreesToRadians);
    }

    public static Quaternion ToRotation(float x, float y, float z) => ToRotation(new Vector3(x, y, z));

    /// <summary>The angles of a rotation, each in [0, 360).</summary>
    public static Vector3 FromRotation(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        float yaw;
        float roll;
        if (MathF.Abs(forward.Y) < 0.99999f)
        {
            yaw = MathF.Atan2(forward.X, forward.Z);
            roll = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            yaw = MathF.Atan2(-right.Z, right.X);
            roll = 0f;
        }

        return new Vector3(Wrap(pitch * RadiansToDegrees), Wrap(yaw * RadiansToDegrees), Wrap(roll * RadiansToDegrees));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }

        return wrapped >= 359.9995f ? 0f : wrapped;
    }
}
