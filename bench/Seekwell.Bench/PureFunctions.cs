using BenchmarkDotNet.Attributes;
using Seekwell.Engine.Content;
using Seekwell.Engine.Storage;
using Seekwell.Game.Core;

namespace Seekwell.Bench;

/// <summary>The pure functions of outside data measured by BenchmarkDotNet: the level catalogue read at every boot, and the
/// saved game's codec, both ways, on a store the size of a player's after a few worlds.</summary>
[MemoryDiagnoser]
public class PureFunctions
{
    private string catalogue = "";
    private Dictionary<string, PrefValue> store = new(StringComparer.Ordinal);
    private byte[] saved = [];

    [GlobalSetup]
    public void Setup()
    {
        var packaged = Resources.root ?? throw new InvalidOperationException("content/packaged not found");
        catalogue = File.ReadAllText(Path.Combine(packaged, "WorldLevelStarsPoints.xml"));
        for (var i = 0; i < 300; i++)
        {
            store["Key" + i] = (i % 3) switch
            {
                0 => PrefValue.Int(i * 37),
                1 => PrefValue.Float(i / 7f),
                _ => PrefValue.String(string.Join('#', Enumerable.Range(0, 12).Select(n => (n * i) + ",3"))),
            };
        }

        saved = PrefsCodec.Encode(store);
    }

    [Benchmark]
    public Result<Catalogue> CatalogueParse() => CatalogueParser.Parse(catalogue);

    [Benchmark]
    public byte[] PrefsEncode() => PrefsCodec.Encode(store);

    [Benchmark]
    public Result<Dictionary<string, PrefValue>> PrefsDecode() => PrefsCodec.Decode(saved);
}
