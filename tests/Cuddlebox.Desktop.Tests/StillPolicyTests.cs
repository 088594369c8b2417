/*
 * Checks when a still picture may be reused, by feeding StillPolicy made-up numbers and real scene
 * shapes. Two tests call Next once per frame on a single policy, which remembers what earlier
 * frames showed it, so the order of calls decides each answer. The third builds a small board,
 * changes one thing and compares signatures, the kind of number Next takes as its first argument.
 */
using System.Numerics;
using Cuddlebox.Desktop.Rendering;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Tests;

public class StillPolicyTests
{
    [Fact]
    public void Only_what_held_still_for_a_frame_is_merged_and_drawn_once()
    {
        // One policy serves the whole table, so each row depends on those before it and can't be
        // moved or removed alone. Rows 4 to 6 show this: view 11 then 12 gives Merged, and 12
        // again gives Copied with a redraw but no merge, since shapes 1 were merged in row 2.
        var policy = new StillPolicy();
        // (still shapes, camera) each frame, and what the frame must do.
        (ulong Shapes, ulong View, bool Merge, bool Redraw, StillMode Mode)[] frames =
        [
            (1, 10, false, false, StillMode.Loose),   // first sight: nothing is known to hold still
            (1, 10, true, true, StillMode.Copied),    // held still: merged and drawn once
            (1, 10, false, false, StillMode.Copied),  // and from then on only copied
            (1, 11, false, false, StillMode.Merged),  // the camera moves: drawn from the merged mesh
            (1, 12, false, false, StillMode.Merged),
            (1, 12, false, true, StillMode.Copied),   // it stopped: the picture is drawn again
            (2, 12, false, false, StillMode.Loose),   // a still shape changed
            (3, 12, false, false, StillMode.Loose),   // and keeps changing
            (3, 12, true, true, StillMode.Copied),
            (3, 10, false, false, StillMode.Merged),  // back to an old camera: that picture is gone
            (3, 10, false, true, StillMode.Copied),
        ];
        for (int i = 0; i < frames.Length; i++)
        {
            var f = frames[i];
            Assert.True(new StillPolicy.Step(f.Merge, f.Redraw, f.Mode) == policy.Next(f.Shapes, f.View), $"frame {i + 1}");
        }
    }

    [Fact]
    public void A_picture_that_could_not_be_drawn_is_tried_again()
    {
        var policy = new StillPolicy();
        // The first sight only records the pair; without this call the next one would answer Loose
        // with no redraw.
        policy.Next(1, 10);
        Assert.True(policy.Next(1, 10).Redraw);
        policy.PictureLost();
        // Without the loss this third identical frame would ask for nothing; now it redraws, but
        // the merged mesh is kept.
        Assert.Equal(new StillPolicy.Step(false, true, StillMode.Copied), policy.Next(1, 10));
    }

    /// <summary>
    /// Each name needs a matching case in the switch below, or the board stays unchanged and the
    /// test fails.
    /// </summary>
    public static TheoryData<string> Changes => new() { "position", "rotation", "parent", "size", "offset", "colour", "alpha", "kind", "lit", "one more" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_a_still_shape_changes_the_signature(string change)
    {
        var (shapes, root) = Board();
        ulong before = StillPolicy.Signature(shapes);
        // A second board built alike must give the same signature, so it rests on values and not
        // on object identity.
        Assert.Equal(before, StillPolicy.Signature(Board().Shapes));
        var tile = shapes[1];
        switch (change)
        {
            case "position": tile.Transform.LocalPosition += new Vector3(0.001f, 0, 0); break;
            case "rotation": tile.Transform.LocalEulerAngles = new Vector3(0, 1, 0); break;
            // Only the root moves; the tile's own local position stays the same.
            case "parent": root.Transform.LocalPosition = new Vector3(0, 0.01f, 0); break;
            case "size": tile.Size *= 1.01f; break;
            case "offset": tile.Offset = new Vector3(0, 0.001f, 0); break;
            case "colour": tile.Color = tile.Color with { G = 0.5f }; break;
            // A step of 0.0005 is smaller than 1/255, so a signature made from colours rounded to
            // bytes could miss it.
            case "alpha": tile.Color = tile.Color with { A = 0.9995f }; break;
            case "kind": tile.Shape = ShapeKind.RoundedBox; break;
            case "lit": tile.Lit = false; break;
            case "one more": shapes.Add(Tile(root, 9)); break;
        }
        Assert.NotEqual(before, StillPolicy.Signature(shapes));
    }

    private static (List<ShapeRenderer> Shapes, SceneObject Root) Board()
    {
        var root = new SceneObject("Board");
        return ([Tile(root, 0), Tile(root, 1), Tile(root, 2)], root);
    }

    private static ShapeRenderer Tile(SceneObject root, int i)
    {
        var tile = new SceneObject("Tile" + i, root.Transform);
        tile.Transform.LocalPosition = new Vector3(i * 0.2f, 0, 0);
        var shape = tile.AddComponent<ShapeRenderer>();
        shape.Size = new Vector3(0.19f, 0.02f, 0.19f);
        shape.Color = new Color(0.9f, 0.8f, 0.85f, 1f);
        shape.Static = true;
        return shape;
    }
}
