/*
 * Parses a space-separated text file into one camera matrix, meshes keyed by four joined fields,
 * and shapes that refer to those keys. Parsing finishes before the window opens, and meshes are
 * uploaded only after that, since uploading needs the window's graphics context. The same shapes
 * are then redrawn every frame, and one result line goes to standard output. Run returns 1 if no
 * window opens, otherwise 0.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Cuddlebox.Bench.BareWindow;

/// <summary>
/// The yardstick of the board benchmark: the shapes of one frame of the game, written by the game
/// under the benchmark, drawn the plain raylib way (a <c>DrawMesh</c> per shape with the default
/// material, straight to the screen) for a number of uncapped frames, then the frame times.
/// </summary>
public static class DrawList
{
    private sealed record Shape(string Mesh, Color Color, Matrix4x4 Model);

    public static int Run(string path, int frames)
    {
        var meshes = new Dictionary<string, (float[] P, float[] N, ushort[] I)>();
        var shapes = new List<Shape>();
        var viewProjection = Matrix4x4.Identity;
        var lines = File.ReadAllLines(path);
        for (int l = 0; l < lines.Length; l++)
        {
            var f = lines[l].Split(' ');
            switch (f[0])
            {
                // Only a camera line ahead of the first shape counts; later ones are ignored.
                case "camera" when shapes.Count == 0:
                    viewProjection = ToMatrix(f, 1);
                    break;
                case "mesh":
                    // The three lines after the header hold positions, normals and indices, each
                    // behind a leading word that is dropped. A repeated key replaces the earlier
                    // mesh.
                    meshes[string.Join(' ', f[1..5])] = (Floats(lines[l + 1]), Floats(lines[l + 2]), lines[l + 3].Split(' ')[1..].Select(ushort.Parse).ToArray());
                    // With a header at 10, data fills 11 to 13; the loop's own increment then
                    // lands on 14.
                    l += 3;
                    break;
                case "shape":
                    shapes.Add(new Shape(string.Join(' ', f[1..5]), new Color(byte.Parse(f[6]), byte.Parse(f[7]), byte.Parse(f[8]), byte.Parse(f[9])), ToMatrix(f, 10)));
                    break;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Cuddlebox bare meshes");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(0);
        var uploaded = meshes.ToDictionary(m => m.Key, m => Upload(m.Value));
        var material = Raylib.LoadMaterialDefault();
        var placeholder = new Camera3D(new Vector3(0, 0, -1), Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective);
        var times = new double[frames];
        const int warmUp = 60;
        long last = Stopwatch.GetTimestamp();
        // Negative frames are drawn but not recorded: 600 frames run from -60 to 599, so the first
        // recorded interval starts at the end of frame -1.
        for (int frame = -warmUp; frame < frames; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(0xD2, 0xE8, 0xDC, 0xFF));
            Raylib.BeginMode3D(placeholder);
            // Must follow BeginMode3D, which loads the placeholder camera's matrices.
            // System.Numerics keeps translation in the last row, raylib in the last column, hence
            // the transpose.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(viewProjection));
            Rlgl.SetMatrixModelView(Matrix4x4.Identity);
            Rlgl.DisableBackfaceCulling();
            foreach (var s in shapes)
            {
                // Maps is a native pointer, so the colour written here reaches DrawMesh although
                // the material is passed by value.
                unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = s.Color; }
                Raylib.DrawMesh(uploaded[s.Mesh], material, Matrix4x4.Transpose(s.Model));
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (frame >= 0) times[frame] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
        }
        Raylib.CloseWindow();
        double mean = times.Average();
        Array.Sort(times);
        // Needs at least one frame, as Average throws on an empty array. For 600 frames the median
        // is sorted entry 300, the upper middle one.
        Console.WriteLine(FormattableString.Invariant(
            $"bare-bench shapes {shapes.Count} frames {frames} frame-mean-ms {mean:F3} frame-median-ms {times[frames / 2]:F3} fps {1000.0 / mean:F1}"));
        return 0;
    }

    private static float[] Floats(string line) => line.Split(' ')[1..].Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();

    private static Matrix4x4 ToMatrix(string[] f, int at)
    {
        var v = new float[16];
        for (int i = 0; i < 16; i++) v[i] = float.Parse(f[at + i], CultureInfo.InvariantCulture);
        return new Matrix4x4(v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7], v[8], v[9], v[10], v[11], v[12], v[13], v[14], v[15]);
    }

    private static unsafe Mesh Upload((float[] P, float[] N, ushort[] I) data)
    {
        // The Alloc calls size their buffers from these counts, three floats a vertex and three
        // indices a triangle.
        var mesh = new Mesh(data.P.Length / 3, data.I.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        data.P.CopyTo(mesh.VerticesAs<float>());
        data.N.CopyTo(mesh.NormalsAs<float>());
        data.I.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
