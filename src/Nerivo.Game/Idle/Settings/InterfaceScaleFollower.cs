using Nerivo.Engine.Scenes;

namespace Nerivo.Game.Idle;

/// <summary>
/// Keeps the world's interface at the scale of <see cref="InterfaceScaleSetting"/> every frame, so a pick
/// shows at once in every scene and the default follows a resized window.
/// </summary>
public sealed class InterfaceScaleFollower : IFrameSystem
{
    public void OnFrame(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Interface.Scale = InterfaceScaleSetting.Of(world) / 100f;
    }
}
