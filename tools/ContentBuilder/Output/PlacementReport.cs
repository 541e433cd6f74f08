using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;
using Seekwell.ContentBuilder.Scenes;

namespace Seekwell.ContentBuilder.Output;

/// <summary>
/// What the builder knows about a location's placement and the pictures alone cannot say: where things may rest,
/// what each object rests on, its tier, and how many decoys keep it company. The content tests read it beside
/// the built scene (content/placements/LevelN.json, picture pixels).
/// </summary>
internal static class PlacementReport
{
    public static string Write(LocationPlan plan, LocationBuilder built)
    {
        var painter = built.scenePainter;
        var json = new JsonObject
        {
            ["location"] = plan.number,
            ["difficulty"] = Math.Round(built.difficulty, 3),
            ["decoys"] = built.decoys.Count,
            ["decoysInFront"] = built.decoys.Count(d => d.inFront),
            ["safeArea"] = Rect(LocationBuilder.safeArea),
            ["stands"] = new JsonArray([.. painter.surfaces.Select(s => (JsonNode)new JsonArray(s.left, s.y, s.right, s.y))]),
            ["floors"] = new JsonArray([.. painter.floors.Select(f => (JsonNode)Rect(f))]),
            ["free"] = new JsonArray([.. painter.freeAreas.Select(f => (JsonNode)Rect(f))]),
            ["hangs"] = new JsonArray([.. painter.hangAreas.Select(f => (JsonNode)Rect(f))]),
            ["objects"] = new JsonArray([.. built.placed.Select(o => (JsonNode)new JsonObject
            {
                ["name"] = o.entry.id,
                ["tier"] = o.tier,
                ["support"] = o.support.ToString(),
                ["rest"] = Rect(o.rest),
                ["rotation"] = Math.Round(o.rotation, 1),
                ["coveredShare"] = Math.Round(o.coveredShare, 3),
            })]),
        };
        return json.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    private static JsonArray Rect(SKRect r) => [Math.Round(r.Left, 1), Math.Round(r.Top, 1), Math.Round(r.Right, 1), Math.Round(r.Bottom, 1)];
}
