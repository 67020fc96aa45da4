namespace Nerivo.Engine.Storage;

/// <summary>The transaction of a store's file, begun and ended by its outermost scope.</summary>
internal interface IStoreFileTransaction
{
    void Begin();

    void Commit();

    /// <summary>Rolls back; a transaction the file already gave up on is no error.</summary>
    void RollBack();
}
