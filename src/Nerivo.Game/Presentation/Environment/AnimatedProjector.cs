using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;

namespace Nerivo.Game.Presentation.Environment;

/// <summary>
/// Animates the light a projector throws onto the scene (the caustics on the sand, the rocks and
/// the fish) by showing its <see cref="frames"/> in turn, <see cref="fps"/> of them a second.
/// </summary>
public sealed class AnimatedProjector : Component
{
    /// <summary>The shortest period a repeating call takes.</summary>
    private const float ShortestPeriod = 0.00001f;

    /// <summary>Texture changes per second.</summary>
    public float fps = 12f;

    public Texture[] frames = [];

    /// <summary>The index of the texture shown next.</summary>
    public int frameIndex;

    internal Projector? projector;
    private Action? _nextFrame;

    protected override void OnFirstFrame()
    {
        projector = GetComponent<Projector>();
        if (frames.Length == 0 || !(fps > 0f) || 1f / fps <= ShortestPeriod)
        {
            World.Log.Error($"The animated light on '{Name}' has no frames or no usable rate ({frames.Length} frames at {fps} a second); it stays still.");
            return;
        }

        CallRepeating(0f, 1f / fps, _nextFrame ??= NextFrame);
    }

    public void NextFrame()
    {
        if (frames.Length == 0)
        {
            return;
        }

        frameIndex %= frames.Length;
        projector?.Material?.SetTexture(ShaderParameters.MainTexture, frames[frameIndex]);
        frameIndex = (frameIndex + 1) % frames.Length;
    }
}
