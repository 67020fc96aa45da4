namespace Nerivo.Engine.Timing;

/// <summary>
/// What routines, calls and tweens belong to. They end when their owner dies; routines also end when
/// the owner stops running (its scene object was hidden).
/// </summary>
public interface IOwner
{
    bool IsAlive { get; }

    /// <summary>False once the owner's scene object is hidden; its routines end then.</summary>
    bool KeepsRoutines { get; }
}
