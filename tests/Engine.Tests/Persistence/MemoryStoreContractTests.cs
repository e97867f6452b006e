/*
 * Runs the inherited store contract against a new MemoryStore per test.
 */
using Engine.Persistence;

namespace Engine.Tests.Persistence;

public sealed class MemoryStoreContractTests : StoreContractTests
{
    protected override IKeyValueStore Store { get; } = new MemoryStore();
}
