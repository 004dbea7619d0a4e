/*
 * Runs the inherited contract tests on a new memory store for each test.
 */
using Hallpass.Platform.Storage;

namespace Hallpass.Tests.Platform.Storage;

public sealed class InMemoryPreferenceStoreTests : PreferenceStoreContract
{
    protected override PreferenceStore Store { get; } = new InMemoryPreferenceStore();
}
