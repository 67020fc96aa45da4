using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Game.Presentation.Environment;

namespace Nerivo.Game.Scenes;

/// <summary>
/// Holds the main camera on one part of the sea for the scene launcher: beside a swimming ambient
/// school, following its first member, or high over the sand to watch the caustics.
/// </summary>
public sealed class SeaCloseUp : Component
{
    public Transform? Camera;

    /// <summary>Follow a school; otherwise look down onto the sand.</summary>
    public bool FollowSchool;

    private readonly List<DuplicateFishAndPlaceInEnvironment> _members = new();
    private Transform? _followed;

    protected override void OnFirstFrame()
    {
        if (!FollowSchool && Camera is not null)
        {
            Camera.Position = new Vector3(0f, 7f, -7f);
            Camera.LookAt(new Vector3(0f, 0f, 3f));
        }
    }

    protected override void OnFrame()
    {
        if (!FollowSchool || Camera is null)
        {
            return;
        }

        if (_followed is null || !_followed.Owner.IsAlive)
        {
            World.FindAll(_members);
            _followed = _members.Count > 1 ? _members[1].Transform : null;
            if (_followed is null)
            {
                return;
            }
        }

        // Beside the fish and a little behind, so its neighbours swim into the picture too.
        var fish = _followed.Position;
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, _followed.Forward) + new Vector3(0.001f, 0f, 0f));
        Camera.Position = fish + (side * 3.2f) - (_followed.Forward * 2f) + new Vector3(0f, 0.6f, 0f);
        Camera.LookAt(fish + (_followed.Forward * 1.5f));
    }
}
