namespace Nerivo.Engine.Timing;

/// <summary>Yielded by a routine to wait until something else is done (a scene load, say).</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}
