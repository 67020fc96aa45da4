using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Timing;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;

namespace Nerivo.Game.Species;

/// <summary>
/// One fish species: its tuning values (from the species content file), references to the scene
/// objects of its fish, its look, and its progress, which lives in the save under keys formed from
/// <see cref="Name"/>.
/// </summary>
/// <remarks>
/// A species is plain data, not a component, so the catalogue hands it the save with
/// <see cref="Bind"/> before anything reads its progress (the game manager does so first thing in
/// <see cref="GameManager.InitializeFishes"/>). Its operations that touch the scene (making fish,
/// unlocking) reach the world and the other managers through the game manager.
/// </remarks>
public partial class Element
{
    public string Name = "";

    /// <summary>Icon once the species is activated.</summary>
    public Sprite? s_UISprite;

    /// <summary>Icon while the species is locked.</summary>
    public Sprite? s_UISpriteDisabled;

    /// <summary>Position in the catalogue; set at start-up.</summary>
    public int Index;

    /// <summary>Material of a finished fish.</summary>
    public Material? m_FinishedMaterial;

    /// <summary>Material of a fish still being made or reproduced; its "_Cutoff" shows how far.</summary>
    public Material? m_CutoffMaterial;

    /// <summary>Price in cells of activating the species.</summary>
    public float UnlockCost;

    /// <summary>Base price of one fish.</summary>
    public float DefaultCost;

    /// <summary>Cells per second that each fish made adds to production.</summary>
    public float BoostPerSecond;

    /// <summary>Price step per fish made, as a fraction of <see cref="DefaultCost"/>.</summary>
    public float DefaultCostMultiplier;

    /// <summary>Price of the first reproduction and the step by which that price grows.</summary>
    public float DefaultReproductionCost;

    /// <summary>Production boost of the first child and the step by which the boost grows.</summary>
    public float DefaultReproductionBoostPerSecond;

    /// <summary>Extra price factor by how full the species is, evaluated from 0 to 1.</summary>
    public KeyframeCurve ExtraCostMultiplierCurve = new();

    /// <summary>Number of fish that completes the species.</summary>
    public int MaxLimit = 1;

    /// <summary>Number of children reproduction can add.</summary>
    public int MaxChildrenLimit;

    /// <summary>Base duration of one reproduction in seconds; start-up replaces it for every species after the first.</summary>
    public float DefaultMaxReproducingTime;

    /// <summary>The make-fish button of the species' row, where "NOT ENOUGH" shows.</summary>
    public UiButton? AddButton;

    /// <summary>The species' first fish, built up fish by fish while the species is being made.</summary>
    public SceneObject? MainObject;

    /// <summary>The child being reproduced, if any.</summary>
    public SceneObject? CurrentReproducingObject;

    /// <summary>Local scale of the fish shown in front of the camera while it is made.</summary>
    public Vector3 CutOffScale = Vector3.One;

    /// <summary>Local position of that fish under the main camera's object.</summary>
    public Vector3 CutOffPosition;

    /// <summary>Local rotation of that fish, Euler degrees.</summary>
    public Vector3 CutOffRotation;

    /// <summary>Scale of a finished, free-swimming fish.</summary>
    public Vector3 FreeScale = Vector3.One;

    /// <summary>The cut-off value shows the fraction left instead of the fraction done.</summary>
    public bool IsReverseProgress;

    /// <summary>The species counts as activated without being unlocked.</summary>
    public bool IsUnlockedByDefault;

    /// <summary>Children are placed next to the first fish.</summary>
    public bool IsNearbyFishes;

    /// <summary>Running price increase of one fish; held in memory, persisted only by <see cref="SaveData"/>.</summary>
    public decimal currentBoostCostAdded;

    /// <summary>How the species' fish look, for the code that builds their meshes and icons.</summary>
    public FishLook Look = new();

    private SavedState? _saved;
    private World? _world;
    private SpeciesKeys? _keys;

    private GameManager? _game;

    /// <summary>True once <see cref="Bind"/> has given the species a save and a world.</summary>
    public bool IsBound => _saved is not null;

    /// <summary>The save keys for the current <see cref="Name"/>.</summary>
    public SpeciesKeys Keys
    {
        get
        {
            if (_keys is null || !ReferenceEquals(_keys.Name, Name))
            {
                _keys = SpeciesKeys.For(Name);
            }

            return _keys;
        }
    }

    /// <summary>
    /// Gives the species the save its progress is read from and written to, and the world whose
    /// managers, interface and fish it works with.
    /// </summary>
    public void Bind(SavedState saved, World world)
    {
        ArgumentNullException.ThrowIfNull(saved);
        ArgumentNullException.ThrowIfNull(world);
        _saved = saved;
        _world = world;
    }

    /// <summary>The species' production: its boost per fish times the fish made, plus the boosts its finished children added.</summary>
    public decimal TotalProduction => FishList.FishListRules.TotalProduction(BoostPerSecond, CellsMade, TotalReproductionBoostAdded);

    public override string ToString() => Name;

    private SavedState Saved =>
        _saved ?? throw new InvalidOperationException($"Species \"{Name}\" reads its progress before it was bound to a save.");

    private World World =>
        _world ?? throw new InvalidOperationException($"Species \"{Name}\" is used before it was bound to a world.");
}
