namespace Tarvo.Bench;

/// <summary>One benchmark: runs its scenario and prints its figures.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run();
}
