namespace Hallpass.Bench;

/// <summary>One benchmark: prints its own figures. Found by reflection; run by name or all together.</summary>
public interface IBenchmark
{
    string Name { get; }

    void Run();
}
