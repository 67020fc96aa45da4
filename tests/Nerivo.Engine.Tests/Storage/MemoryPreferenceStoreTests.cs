/*
 * Runs the inherited behaviour tests against a new in-memory store per test.
 */
using Nerivo.Engine.Storage;

namespace Nerivo.Engine.Tests.Storage;

public sealed class MemoryPreferenceStoreTests : PreferenceStoreBehaviour
{
    protected override IPreferenceStore CreateStore() => new MemoryPreferenceStore();
}
