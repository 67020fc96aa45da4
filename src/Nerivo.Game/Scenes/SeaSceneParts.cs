using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;

namespace Nerivo.Game.Scenes;

/// <summary>What the sea's builder made that the rest of the game scene refers to.</summary>
/// <param name="CameraObject">The main camera's scene object (the game manager's g_camMain); fish being made sit under it.</param>
/// <param name="Camera">Its camera.</param>
/// <param name="LookAtObjects">The spots free fish turn towards when they stray (the game manager's tr_LookAtObjects).</param>
/// <param name="Light">The light from above.</param>
/// <param name="Settings">Ambient light and fog.</param>
public sealed record SeaSceneParts(SceneObject CameraObject, Camera Camera, Transform[] LookAtObjects, DirectionalLight Light, RenderSettings Settings);
