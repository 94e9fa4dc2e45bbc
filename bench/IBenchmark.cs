namespace Vorlane.Bench;

/// <summary>One benchmark, run by name; it prints "key: value" lines.</summary>
public interface IBenchmark
{
    string Name { get; }
    void Run(TextWriter output);
}
