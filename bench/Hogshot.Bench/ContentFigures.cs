/*
 * Builds the level with the player's rig and a pig at each spawn point, steps it once without a
 * window, and counts its meshes in two ways. Scene totals take each visible renderer once; view
 * totals take it once for each camera that sees it. The mesh counts therefore follow the seed and
 * the fixed 1280 × 720 screen.
 */
using Hogshot.Engine;
using Hogshot.Engine.Rendering;
using Hogshot.Game.Content;
using Hogshot.Game.Scenes;

namespace Hogshot.Bench;

/// <summary>
/// Counts for the level as the player first sees it: everything built, and what the view camera at the start
/// draws (renderers it sees after the layer mask, layer distances and frustum, as the desktop renderer culls).
/// </summary>
public sealed record ContentFigures(int Renderers, int Triangles, int Vertices, int VisibleDraws, int VisibleTriangles, int VisibleVertices)
{
    public static ContentFigures Measure(int seed = 1)
    {
        var world = new World(seed);
        var info = LevelWorld.Build(world, seed);
        var rig = PlayerRigModel.Build(world, info.PlayerStart, info.PlayerStartYaw);
        // The second rifle is switched off so that the figures cover the player holding one rifle.
        PlayerRigModel.AddRifles(world, rig)[1].SetActive(false);
        for (int i = 0; i < info.SpawnPoints.Count; i++)
            world.Instantiate(ContentTemplates.PigModel, info.SpawnPoints[i].Position, info.SpawnPoints[i].Rotation);
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        // The screen size is set before this step, so the frame runs at the measured resolution.
        new HeadlessHost(world).Step(1);

        int renderers = 0, tris = 0, verts = 0, draws = 0, vtris = 0, vverts = 0;
        var cameras = new List<Camera>();
        Cameras.InDrawOrder(world, cameras);
        foreach (var r in world.Tracked<MeshRenderer>())
        {
            if (!r.IsVisible) continue;
            renderers++;
            tris += r.Mesh!.TriangleCount;
            verts += r.Mesh.VertexCount;
            r.GetWorldBounds(out var center, out var radius);
            foreach (var camera in cameras)
            {
                if (!camera.Sees(r.Layer, center, radius, camera.Frustum, camera.Transform.Position)) continue;
                // A renderer seen by two cameras adds two draws and twice its triangles, so view
                // totals can exceed scene totals.
                draws++;
                vtris += r.Mesh.TriangleCount;
                vverts += r.Mesh.VertexCount;
            }
        }
        return new ContentFigures(renderers, tris, verts, draws, vtris, vverts);
    }

    public override string ToString() =>
        $"{Renderers} renderers, {Triangles:N0} triangles, {Vertices:N0} vertices; from the start: {VisibleDraws} draws, " +
        $"{VisibleTriangles:N0} triangles, {VisibleVertices:N0} vertices";
}
