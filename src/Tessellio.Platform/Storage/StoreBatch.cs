namespace Tessellio.Platform.Storage;

/// <summary>An open batch of a <see cref="KeyValueStore"/>; disposing it commits every value set inside it at once.</summary>
public sealed class StoreBatch : IDisposable
{
    KeyValueStore? store;

    internal StoreBatch(KeyValueStore store) => this.store = store;

    /// <summary>Commits the batch (the outermost one of nested batches commits the transaction).</summary>
    public void Dispose()
    {
        store?.EndBatch();
        store = null;
    }
}
