/*
 * Checks how scene transforms combine, split and turn, using objects made in a world that is new
 * for each test, since xUnit builds the class again every time. A test sets some values through
 * one property, such as a world position, and reads the result through another, such as the local
 * position. Forward is +Z at zero rotation. Results go through Near, because the rotations leave
 * small float errors.
 */
using System.Numerics;
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Tests.Scenes;

public class TransformTests
{
    private readonly TestWorld _test = new();

    /// <summary>
    /// The tolerance is a distance of 1e-4, wide enough for expected values rounded to three
    /// digits: 0.866 for 0.8660254 is off by about 0.00003.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void WorldPoseComposesThroughParents()
    {
        var parent = _test.World.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAnglesDegrees = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = _test.World.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree heading to
        // (2, 0, 0), then moved by 10 to x = 12.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);

        child.Position = new Vector3(10, 4, 0);
        // Setting a world position runs the chain backwards: the offset (0, 4, 0) is unchanged by
        // the heading and halved by the scale.
        Near(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseOrTheLocalValues()
    {
        var parent = _test.World.CreateObject("parent").Transform;
        parent.Position = new Vector3(5, 0, 0);
        var a = _test.World.CreateObject("a").Transform;
        a.Position = new Vector3(1, 1, 1);
        var b = _test.World.CreateObject("b").Transform;
        b.Position = new Vector3(1, 1, 1);

        a.SetParent(parent, keepWorldPose: true);
        b.SetParent(parent, keepWorldPose: false);

        Near(new Vector3(1, 1, 1), a.Position);
        // Keeping the world pose means a new local value, 1 - 5 = -4, while b keeps local 1 and
        // lands at 5 + 1 = 6.
        Near(new Vector3(-4, 1, 1), a.LocalPosition);
        Near(new Vector3(6, 1, 1), b.Position);
        Assert.Same(parent, a.Parent);
        Assert.DoesNotContain(a.Owner, _test.World.ActiveScene!.RootObjects);
        // The parent may not go under its own child, which would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
    }

    /// <summary>
    /// A positive pitch tips forward down, so 30 degrees gives y = -0.5; heading 90 turns it to +X.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 0, 0, -0.5, 0.866)]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-45, 180, 0, 0, 0.7071, -0.7071)]
    public void EulerAnglesFollowPitchHeadingRoll(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = _test.World.CreateObject("t").Transform;
        t.EulerAnglesDegrees = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 5, 0)]
    [InlineData(0, 270, 45)]
    [InlineData(80, 100, 200)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var back = EulerAngles.FromRotation(EulerAngles.ToRotation(x, y, z));
        var again = EulerAngles.ToRotation(back);
        var original = EulerAngles.ToRotation(x, y, z);
        // The angles may come back different but equivalent, so rotations are compared. A
        // quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(original, again)) > 0.99999f, $"{back}");
    }

    [Fact]
    public void LookAtTurnsForwardToTheTargetWithWorldUp()
    {
        var t = _test.World.CreateObject("t").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.LookAt(new Vector3(1, 2, -7));
        Near(-Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitY, t.Up);

        t.LookAt(new Vector3(4, 6, 3));
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), t.Forward);
        Assert.True(t.Right.Y < 1e-4f);
    }
}
