using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Hogshot.Engine;
using Hogshot.Game.Content;
using Hogshot.Game.Scenes;

namespace Hogshot.Bench;

/// <summary>
/// The level's content: building the level's world into a scene (assets already made, as on every load after the
/// first), generating every asset from nothing (the first load), and the drawn figures as extra columns.
/// dotnet run -c Release --project bench/Hogshot.Bench -- --filter *ContentBench*
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class ContentBench
{
    private int _seed = 100;

    [GlobalSetup]
    public void Setup()
    {
        // Make the shared assets once, so LevelWorldBuild measures a load, not a first load.
        LevelWorld.Build(new World(1), 1);
        Console.WriteLine($"// Content figures: {Figures.Value}");
    }

    [Benchmark(Baseline = true)]
    public LevelWorldInfo LevelWorldBuild() => LevelWorld.Build(new World(1), 1);

    [Benchmark]
    public int FirstLoadGeneration()
    {
        // A fresh seed each time: nothing comes from the cache.
        int seed = _seed++;
        var layout = LevelLayout.Generate(seed);
        var chunks = TerrainMeshBuilder.Build(layout.Field, new TerrainPalette(seed, layout.Forest), LevelLayout.ChunkCells, GameContent.TerrainStep);
        var props = SceneryMeshBuilder.BuildPropsWithFar(layout.Scenery, seed);
        var grass = SceneryMeshBuilder.BuildGrass(layout.Scenery, seed);
        var canopy = CanopyBuilder.Build(seed, layout.Field, layout.Forest);
        var ambience = Tunes.LevelAmbience(seed);
        return chunks.Count + props.Count + grass.Count + canopy.Count + ambience.Length;
    }

    [Benchmark]
    public int AllSounds()
    {
        int n = 0;
        foreach (var r in SoundCatalog.All) n += r.Synthesize(_seed).Length;
        return n;
    }

    internal static readonly Lazy<ContentFigures> Figures = new(() => ContentFigures.Measure());

    private sealed class Columns : ManualConfig
    {
        public Columns()
        {
            AddColumn(new Figure("Triangles", f => f.Triangles));
            AddColumn(new Figure("StartViewDraws", f => f.VisibleDraws));
            AddColumn(new Figure("StartViewTris", f => f.VisibleTriangles));
            AddColumn(new Figure("StartViewVerts", f => f.VisibleVertices));
        }
    }

    private sealed class Figure(string name, Func<ContentFigures, int> value) : IColumn
    {
        public string Id => "content-" + name;
        public string ColumnName => name;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => $"{name} of the level scene (seed 1, 1280 × 720 view from the start)";
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => value(Figures.Value).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;
    }
}
