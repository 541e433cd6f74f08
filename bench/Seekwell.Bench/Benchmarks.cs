namespace Seekwell.Bench;

/// <summary>Every benchmark of the program; add new ones here.</summary>
public static class Benchmarks
{
    public static IReadOnlyList<IBenchmark> all { get; } = new IBenchmark[]
    {
        new EngineFrameBenchmark(),
        new SceneSwitchBenchmark(),
        new BootBenchmark(),
        new MenuFrameBenchmark(),
        new SplashFrameBenchmark(),
        new MainMenuBenchmark(),
        new SceneLoadBenchmark(),
        new LevelFrameBenchmark(),
        new LevelPlayBenchmark(),
        new HousekeepingBenchmark(),
        new StoryTypingBenchmark(),
        new CameraBenchmark(),
        new LevelSetupBenchmark(),
        new ProcessStartBenchmark(),
        new RenderBenchmark(),
        new BundleDownloadBenchmark(),
        new BundleManagerBenchmark(),
        new CatalogueWorstBenchmark(),
        new AdsFrameBenchmark(),
        // Last: BenchmarkDotNet's in-process run leaves the runtime allocating once more after it, which would land
        // in the next frame benchmark's window.
        new MicroBenchmark(),
    };
}
