/*
 * Turns each live particle of a system into one textured quad, either standing along the camera's
 * axes or lying flat and mapped through a canvas matrix. Both draw paths copy the particles into a
 * shared buffer, look up one texture for the whole system, then emit quads in premultiplied
 * colour. Prepare has to run first, because a system whose sprite has no texture in the cache is
 * skipped without an error.
 */
using System.Numerics;
using Cuddlebox.Engine;
using Raylib_cs;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>Draws live particles as tinted shapes: facing the camera in 3D, flat in canvas space for UI effects.</summary>
public sealed class ParticleRenderer(SpriteCache sprites)
{
    /// <summary>
    /// Scratch space overwritten by each Read, so only the first count entries belong to the system
    /// being drawn.
    /// </summary>
    private Particle[] _buffer = new Particle[256];

    /// <summary>Makes the particle textures; call outside any render-texture pass.</summary>
    public void Prepare()
    {
        sprites.PrepareAll(ParticleSprites.All.Values.ToList());
    }

    public void Draw3D(ParticleSystem system, Vector3 cameraRight, Vector3 cameraUp)
    {
        int count = Read(system);
        if (count == 0 || !TextureOf(system, out uint texture)) return;
        var toWorld = system.SimulationToWorld;
        // The length of the transformed x axis stands for the whole scale, so quads stay square
        // even when the axes are scaled unevenly.
        float scale = new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).Length();
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref _buffer[i];
            var color = p.Color.Premultiplied();
            if (color.A == 0 || p.Size <= 0) continue;
            var centre = Vector3.Transform(p.Position, toWorld);
            float half = p.Size * scale / 2f;
            float r = p.Rotation * MathUtil.Deg2Rad;
            // Spins the quad within the plane of the camera axes: at 90° right points along
            // cameraUp and up along -cameraRight, so it keeps facing the camera.
            var right = (cameraRight * MathF.Cos(r) + cameraUp * MathF.Sin(r)) * half;
            var up = (cameraUp * MathF.Cos(r) - cameraRight * MathF.Sin(r)) * half;
            Batch.Quad3D(texture, color,
                centre - right + up, new Vector2(0, 0),
                centre - right - up, new Vector2(0, 1),
                centre + right - up, new Vector2(1, 1),
                centre + right + up, new Vector2(1, 0));
        }
    }

    public void DrawUi(ParticleSystem system, Matrix3x2 canvasToTarget, float alpha)
    {
        int count = Read(system);
        if (count == 0 || !TextureOf(system, out uint texture)) return;
        var toCanvas = system.SimulationToWorld;
        float scale = new Vector2(toCanvas.M11, toCanvas.M12).Length();
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref _buffer[i];
            var color = p.Color.Premultiplied(alpha);
            if (color.A == 0 || p.Size <= 0) continue;
            var c3 = Vector3.Transform(p.Position, toCanvas);
            var centre = new Vector2(c3.X, c3.Y);
            float half = p.Size * scale / 2f;
            float r = p.Rotation * MathUtil.Deg2Rad;
            var right = new Vector2(MathF.Cos(r), MathF.Sin(r)) * half;
            var up = new Vector2(-MathF.Sin(r), MathF.Cos(r)) * half;
            // Corners are built in canvas units and mapped last, so canvasToTarget scales the
            // quad's size as well as its position.
            Batch.Quad(texture, color,
                Vector2.Transform(centre - right + up, canvasToTarget), new Vector2(0, 0),
                Vector2.Transform(centre - right - up, canvasToTarget), new Vector2(0, 1),
                Vector2.Transform(centre + right - up, canvasToTarget), new Vector2(1, 1),
                Vector2.Transform(centre + right + up, canvasToTarget), new Vector2(1, 0));
        }
    }

    private int Read(ParticleSystem system)
    {
        // Growth at least doubles, which keeps reallocations rare: from 256 slots, 300 particles
        // give 512 and 600 give 600.
        if (system.ParticleCount > _buffer.Length) _buffer = new Particle[Math.Max(system.ParticleCount, _buffer.Length * 2)];
        return system.GetParticles(_buffer);
    }

    private bool TextureOf(ParticleSystem system, out uint texture)
    {
        texture = 0;
        // A shape without a sprite of its own is drawn as a circle.
        if (!ParticleSprites.All.TryGetValue(system.RenderShape, out var sprite)) sprite = ParticleSprites.All[ParticleRenderShape.Circle];
        if (!sprites.TryGet(sprite, out Texture2D tex)) return false;
        texture = tex.Id;
        return true;
    }
}
