using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>How a frame draws the still shapes of its first camera.</summary>
public enum StillMode
{
    /// <summary>One by one with the rest: they are still settling.</summary>
    Loose,
    /// <summary>From the kept merged mesh: the camera is moving.</summary>
    Merged,
    /// <summary>Their kept picture is copied in.</summary>
    Copied,
}

/// <summary>
/// When to merge the still shapes and when to redraw their kept picture. Only what held still
/// for a frame is worth keeping: a shape or camera that changes every frame would otherwise be
/// merged or drawn twice a frame.
/// </summary>
public sealed class StillPolicy
{
    private ulong _merged, _lastShapes, _lastView, _drawn;

    /// <summary>What one frame does.</summary>
    public readonly record struct Step(bool Merge, bool Redraw, StillMode Mode);

    /// <param name="shapes">The still shapes' <see cref="Signature"/>.</param>
    /// <param name="view">A fingerprint of the camera and target the picture is drawn for.</param>
    public Step Next(ulong shapes, ulong view)
    {
        bool shapesSteady = shapes == _lastShapes;
        _lastShapes = shapes;
        ulong picture = WordHash.Mix(WordHash.Mix(shapes, (int)view), (int)(view >> 32)) | 1;
        bool viewSteady = picture == _lastView;
        _lastView = picture;

        bool merge = false;
        if (shapes != _merged)
        {
            if (!shapesSteady) return new Step(false, false, StillMode.Loose);
            merge = true;
            _merged = shapes;
            _drawn = 0;
        }
        if (picture == _drawn) return new Step(merge, false, StillMode.Copied);
        if (!viewSteady) return new Step(merge, false, StillMode.Merged);
        _drawn = picture;
        return new Step(merge, true, StillMode.Copied);
    }

    /// <summary>The picture could not be drawn: the next frames draw from the merged mesh until it can.</summary>
    public void PictureLost() => _drawn = 0;

    /// <summary>A fingerprint of everything that places and colours the still shapes.</summary>
    public static ulong Signature(List<ShapeRenderer> still)
    {
        ulong h = WordHash.Start;
        h = WordHash.Mix(h, still.Count);
        for (int i = 0; i < still.Count; i++)
        {
            var shape = still[i];
            h = WordHash.Mix(h, shape.Transform.LocalToWorld);
            h = WordHash.Mix(h, shape.Size);
            h = WordHash.Mix(h, shape.Offset);
            var c = shape.Color;
            h = WordHash.Mix(WordHash.Mix(WordHash.Mix(WordHash.Mix(h, c.R), c.G), c.B), c.A);
            h = WordHash.Mix(h, (int)shape.Shape * 2 + (shape.Lit ? 1 : 0));
        }
        return h;
    }

    /// <summary>A fingerprint of a camera's view-projection and the target's size.</summary>
    public static ulong View(in Matrix4x4 viewProjection, int width, int height) =>
        WordHash.Mix(WordHash.Mix(WordHash.Mix(WordHash.Start, viewProjection), width), height);
}

/// <summary>FNV-1a over 32-bit words: a quick in-memory fingerprint, fed every frame.</summary>
public static class WordHash
{
    public const ulong Start = 14695981039346656037UL;

    public static ulong Mix(ulong h, int word) => (h ^ (uint)word) * 1099511628211UL;

    public static ulong Mix(ulong h, float value) => Mix(h, BitConverter.SingleToInt32Bits(value));

    public static ulong Mix(ulong h, Vector3 v) => Mix(Mix(Mix(h, v.X), v.Y), v.Z);

    public static ulong Mix(ulong h, in Matrix4x4 m)
    {
        h = Mix(Mix(Mix(Mix(h, m.M11), m.M12), m.M13), m.M14);
        h = Mix(Mix(Mix(Mix(h, m.M21), m.M22), m.M23), m.M24);
        h = Mix(Mix(Mix(Mix(h, m.M31), m.M32), m.M33), m.M34);
        return Mix(Mix(Mix(Mix(h, m.M41), m.M42), m.M43), m.M44);
    }
}
