using System.Collections;
using System.Numerics;
using Nerivo.Engine.Timing;
using Nerivo.Engine.Ui;
using Nerivo.Game.Numbers;

namespace Nerivo.Game.Core;

/// <summary>
/// The heart of the game scene: the two currencies, the half-second tick that pays production and
/// refreshes the status texts, the tap for cells, the shared popup and the screen openers.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    private static readonly WaitSeconds HalfSecond = new(0.5f);

    /// <summary>Windows wider than this (width over height) get a taller fish list.</summary>
    private const float WideAspect = 2.15f;

    private const float WideListExtraHeight = 137f;

    /// <summary>Test mode grants cells and pearls on every start.</summary>
    public bool IsTestModeEnabled;

    public List<Action>? ActionsPerHalfSecond;
    public List<Action>? ActionsPerSecond;

#pragma warning disable IDE1006 // the tick's own names for its half-step flag and its routine
    private bool IsSecond;
    private RoutineHandle operations;
#pragma warning restore IDE1006
    private Action? _checkReproductions;

    public decimal CurrentCells
    {
        get => Saved.GetDecimal(SaveKeys.CurrentCells, "2000");
        set => Saved.SetDecimal(SaveKeys.CurrentCells, value);
    }

    public int CurrentPearls
    {
        get => Saved.GetInt(SaveKeys.CurrentPearls, 10);
        set => Saved.SetInt(SaveKeys.CurrentPearls, value);
    }

    public int CurrentMultiplier
    {
        get => Saved.GetInt(SaveKeys.CurrentMultiplier, 10);
        set => Saved.SetInt(SaveKeys.CurrentMultiplier, value);
    }

    public decimal DefaultTapOnCell
    {
        get => Saved.GetDecimal(SaveKeys.DefaultTapOnCell, "500");
        set => Saved.SetDecimal(SaveKeys.DefaultTapOnCell, value);
    }

    public decimal TapOnCellUpgradeMultiplier
    {
        get => Saved.GetDecimal(SaveKeys.TapOnCellUpgradeMultiplier, "1");
        set => Saved.SetDecimal(SaveKeys.TapOnCellUpgradeMultiplier, value);
    }

    public decimal CurrentCellsGeneratedPerSecond
    {
        get => Saved.GetDecimal(SaveKeys.CurrentCellsGeneratedPerSecond, "1");
        set => Saved.SetDecimal(SaveKeys.CurrentCellsGeneratedPerSecond, value);
    }

    public bool IsTickLoopRunning => World.Routines.IsRunning(operations);

    public void AddHalfSecondAction(Action action) => (ActionsPerHalfSecond ??= new List<Action>()).Add(action);

    public void AddSecondAction(Action action) => (ActionsPerSecond ??= new List<Action>()).Add(action);

    public void RemoveHalfSecondAction(Action action) => ActionsPerHalfSecond?.Remove(action);

    public void RemoveSecondAction(Action action) => ActionsPerSecond?.Remove(action);

    public void DoOperations()
    {
        operations = StartRoutine(Tick());
    }

    public void StopOperations() => StopRoutine(operations);

    public void AddCellsPerSecond()
    {
        using var _ = Saved.Action();
        CurrentCells = SaturatingDecimal.Add(CurrentCells, CurrentCellsGeneratedPerSecond);
    }

    public void Add1Quadrilion() => CurrentCells = SaturatingDecimal.Add(CurrentCells, 1_000_000_000_000_000m);

    public void Add10KPearls() => CurrentPearls += 10000;

    protected override void OnCreate()
    {
        LoadingObjectStatic = LoadingObject;
        if (IsTestModeEnabled)
        {
            using var _ = Saved.Action();
            CurrentCells = 1_000_000_000_000_000m;
            CurrentPearls += 10000;
        }

        foreach (var testObject in g_TestModeObject)
        {
            testObject.SetActive(IsTestModeEnabled);
        }
    }

    protected override void OnFirstFrame()
    {
        if (SceneCamera_3d is { } camera && camera.Aspect > WideAspect && sr_FishSelection?.SceneObject.GetComponent<UiRect>() is { } list)
        {
            list.SizeDelta += new Vector2(0f, WideListExtraHeight);
        }

        InitializeFishes();
        AddHalfSecondAction(SetUI);
        AddSecondAction(AddCellsPerSecond);
        AddSecondAction(SetFishData);
        DoOperations();
        ShowBatchSetting();

        // The balances show from the first frame rather than staying blank until the first tick.
        SetUI();
    }

    // One routine for the life of the loop: starting a new one every half second would allocate it each time.
    private IEnumerator Tick()
    {
        while (true)
        {
            yield return HalfSecond;
            RunActions(ActionsPerHalfSecond);
            var wasSecond = IsSecond;
            IsSecond = !wasSecond;
            if (!wasSecond)
            {
                RunActions(ActionsPerSecond);
                RunStep(_checkReproductions ??= CheckReproductions);
            }
        }
    }

    /// <summary>A failing step is logged and the loop goes on: one broken action must not freeze the game.</summary>
    private void RunActions(List<Action>? actions)
    {
        if (actions is null)
        {
            return;
        }

        for (var i = 0; i < actions.Count; i++)
        {
            RunStep(actions[i]);
        }
    }

    private void RunStep(Action step)
    {
        try
        {
            step();
        }
        catch (Exception error)
        {
            World.Log.Error($"A tick step failed: {error}");
        }
    }
}
