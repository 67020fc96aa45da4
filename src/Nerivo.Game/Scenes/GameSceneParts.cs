using Nerivo.Engine.Scenes;
using Nerivo.Game.Core;

namespace Nerivo.Game.Scenes;

/// <summary>
/// What the game scene's builders share while they put the scene together: the factory, the
/// interface canvas and its layers, and the game manager whose references they fill.
/// </summary>
public sealed class GameSceneParts
{
    public GameSceneParts(World world, UiFactory ui, SceneObject managers, GameManager game, SceneObject canvas)
    {
        World = world;
        Ui = ui;
        Managers = managers;
        Game = game;
        Canvas = canvas;
    }

    public World World { get; }

    public UiFactory Ui { get; }

    /// <summary>The object that carries every manager.</summary>
    public SceneObject Managers { get; }

    public GameManager Game { get; }

    /// <summary>The main interface canvas.</summary>
    public SceneObject Canvas { get; }

    /// <summary>Layer under the screens for the always-visible controls (status, cell, list).</summary>
    public SceneObject Hud { get; set; } = null!;

    /// <summary>Layer over the screens for floating feedback and the guide.</summary>
    public SceneObject Overlay { get; set; } = null!;
}
