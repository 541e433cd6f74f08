namespace Seekwell.Bench;

/// <summary>One benchmark: it runs, measures and prints its own figures.</summary>
public interface IBenchmark
{
    /// <summary>The name that selects it on the command line.</summary>
    string name { get; }

    /// <summary>One line saying what it measures.</summary>
    string description { get; }

    void Run();
}
