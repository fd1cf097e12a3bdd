using System.Numerics;
using Raylib_cs;
using Petal.Core;
using Petal.Rendering;
using PetalTexture = Petal.Rendering.Texture2D;
using RlColor = Raylib_cs.Color;

namespace Petal.Desktop;

/// <summary>
/// Draws the scene's renderers in drawing order into the current render target: sprites, quad
/// meshes, lines and particles. Engine textures keep their bottom row first, so every texture is
/// drawn with its source flipped vertically; a negative scale mirrors on top of that.
/// Draws with premultiplied alpha (see <see cref="TexelRows"/>). Given a <see cref="FrameDamage"/>,
/// it records what each renderer would draw instead of drawing it.
/// </summary>
sealed class WorldDrawer
{
    /// <summary>Half a square's diagonal over its side, rounded up.</summary>
    const float HalfDiagonal = 0.7072f;

    readonly Game game;
    readonly TextureCache textures;
    readonly PetalTexture dot = ParticleTextures.Dot();
    readonly PetalTexture star = ParticleTextures.Star();
    PixelRect? area;

    public WorldDrawer(Game game, TextureCache textures)
    {
        this.game = game;
        this.textures = textures;
    }

    /// <summary>
    /// The renderers from <paramref name="from"/> to <paramref name="to"/> (exclusive) of the drawing
    /// order; with <paramref name="records"/>, what they would draw goes there and nothing is drawn.
    /// Drawn within <paramref name="area"/> (the scissor's), what lies outside it is not sent.
    /// </summary>
    public void Draw(in WorldView view, int from, int to, FrameDamage? records = null, PixelRect? area = null)
    {
        this.area = area;
        var renderers = game.Rendering.Renderers;
        for (int i = from; i < to; i++)
        {
            var r = renderers[i];
            switch (r)
            {
                case SpriteRenderer s:
                    if (s.Sprite?.DrawTexture is { IsDestroyed: false } texture)
                        DrawQuad(s, texture, s.DrawBounds, s.Transform.WorldScale, DrawColor.Premultiplied(s.Color), view, records);
                    break;
                case MeshRenderer m:
                    DrawMesh(m, view, records);
                    break;
                case LineRenderer l:
                    DrawLine(l, view, records);
                    break;
                case ParticleSystem p:
                    DrawParticles(p, view, records);
                    break;
            }
        }
    }

    void DrawMesh(MeshRenderer m, in WorldView view, FrameDamage? records)
    {
        if (m.SharedMaterial is not { } material || m.Object.GetComponent<MeshFilter>()?.SharedMesh is null) return;
        var tint = DrawColor.Premultiplied(material.Color);
        var texture = material.HasProperty("_MainTex") ? material.MainTexture : null;
        if (texture is null)
        {
            // No picture: the material's colour alone, as the CPU compositor draws it.
            var (x, y, w, h) = view.ToTargetRect(m.WorldBounds);
            if (view.Outside(x, y, w, h) || tint.A == 0) return;
            if (records is not null) records.Add(new DrawRecord(m, DrawRecord.Edges(x, y, x + w, y + h), new DrawLook(new(x, y, w, h), QuadRecord.Tint(tint))));
            else if (area?.Misses(x, y, w, h) != true) Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), tint);
            return;
        }
        if (!texture.IsDestroyed) DrawQuad(m, texture, m.WorldBounds, m.Transform.WorldScale, tint, view, records);
    }

    void DrawQuad(Renderer renderer, PetalTexture texture, Bounds2 world, Vector3 scale, RlColor tint, in WorldView view, FrameDamage? records)
    {
        if (scale.X == 0f || scale.Y == 0f || tint.A == 0) return;
        var (x, y, w, h) = view.ToTargetRect(world);
        if (view.Outside(x, y, w, h)) return;
        var dest = new Rectangle(x, y, w, h);
        bool mirrorX = scale.X < 0f, mirrorY = scale.Y < 0f;
        // Measured against the virtual screen, so the choice does not depend on the window's size.
        float texelsPerPixel = MathF.Max(texture.Width / w, texture.Height / h) * (view.Height / (float)game.Screen.Height);
        if (records is not null)
        {
            records.Add(QuadRecord.For(renderer, texture, dest, texture.Width, texture.Height, mirrorX, mirrorY, tint, textures.Sampling(texture, texelsPerPixel)));
            return;
        }
        var gpu = textures.Get(texture, texelsPerPixel);
        // Uploaded and counted as used all the same.
        if (area?.Misses(x, y, w, h) == true) return;
        var source = new Rectangle(0, 0, mirrorX ? -gpu.Width : gpu.Width, mirrorY ? gpu.Height : -gpu.Height);
        Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, tint);
    }

    void DrawLine(LineRenderer line, in WorldView view, FrameDamage? records)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        line.GetOutline(corners);
        var start = DrawColor.Premultiplied(line.StartColor);
        var end = DrawColor.Premultiplied(line.EndColor);
        if (start.A == 0 && end.A == 0) return;
        for (int i = 0; i < 4; i++) corners[i] = view.ToTarget(corners[i]);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            minX = MathF.Min(minX, c.X);
            minY = MathF.Min(minY, c.Y);
            maxX = MathF.Max(maxX, c.X);
            maxY = MathF.Max(maxY, c.Y);
        }
        if (records is not null)
        {
            var look = new DrawLook(new(corners[0], corners[1].X, corners[1].Y), new(corners[2], corners[3].X, corners[3].Y), QuadRecord.Tint(start), QuadRecord.Tint(end));
            records.Add(new DrawRecord(line, DrawRecord.Edges(minX, minY, maxX, maxY), look));
            return;
        }
        if (area?.Misses(minX, minY, maxX - minX, maxY - minY) == true) return;
        var shapes = Raylib.GetShapesTexture();
        var rect = Raylib.GetShapesTextureRectangle();
        float u = (rect.X + rect.Width * 0.5f) / shapes.Width, v = (rect.Y + rect.Height * 0.5f) / shapes.Height;
        Rlgl.SetTexture(shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < 4; i++)
        {
            // Corners 0 and 3 are at the start, 1 and 2 at the end.
            var c = i is 0 or 3 ? start : end;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(corners[i].X, corners[i].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void DrawParticles(ParticleSystem system, in WorldView view, FrameDamage? records)
    {
        var particles = system.Particles;
        if (particles.IsEmpty) return;
        if (records is not null)
        {
            RecordParticles(particles, view, records);
            return;
        }
        // Dots first, then stars: each pass is one batch of one texture. Particles are drawn small.
        DrawParticles(particles, ParticleShape.Dot, textures.Get(dot, float.PositiveInfinity), view, area);
        DrawParticles(particles, ParticleShape.Star, textures.Get(star, float.PositiveInfinity), view, area);
    }

    /// <summary>The live particles of the particle systems among renderers <paramref name="from"/> to <paramref name="to"/>, into <paramref name="tiles"/>.</summary>
    public void RecordParticles(in WorldView view, int from, int to, TileDamage tiles)
    {
        var renderers = game.Rendering.Renderers;
        for (int i = from; i < to; i++)
            if (renderers[i] is ParticleSystem p) RecordParticles(p.Particles, view, tiles);
    }

    /// <summary>Live particles move every frame: each damages where it is drawn now and where it was.</summary>
    static void RecordParticles<T>(ReadOnlySpan<Particle> particles, in WorldView view, T records) where T : IMovingDamage
    {
        foreach (ref readonly var p in particles)
        {
            float size = p.Size * view.PixelsPerUnit;
            if (size <= 0f || DrawColor.Premultiplied(p.Color).A == 0) continue;
            var at = view.ToTarget(new Vector2(p.Position.X, p.Position.Y));
            if (view.Outside(at.X - size, at.Y - size, 2f * size, 2f * size)) continue;
            // Turned about its centre, the square stays within half its diagonal of it.
            float reach = size * HalfDiagonal;
            records.AddMoving(at.X - reach, at.Y - reach, at.X + reach, at.Y + reach);
        }
    }

    static void DrawParticles(ReadOnlySpan<Particle> particles, ParticleShape shape, Raylib_cs.Texture2D gpu, in WorldView view, PixelRect? area)
    {
        var source = new Rectangle(0, 0, gpu.Width, -gpu.Height);
        foreach (ref readonly var p in particles)
        {
            if (p.Shape != shape) continue;
            float size = p.Size * view.PixelsPerUnit;
            var tint = DrawColor.Premultiplied(p.Color);
            if (size <= 0f || tint.A == 0) continue;
            var at = view.ToTarget(new Vector2(p.Position.X, p.Position.Y));
            if (view.Outside(at.X - size, at.Y - size, 2f * size, 2f * size) || area?.Misses(at.X - size, at.Y - size, 2f * size, 2f * size) == true) continue;
            // The engine turns counter-clockwise with y up; on the target y points down.
            float degrees = -p.Rotation * (180f / MathF.PI);
            Raylib.DrawTexturePro(gpu, source, new Rectangle(at.X, at.Y, size, size), new Vector2(size * 0.5f, size * 0.5f), degrees, tint);
        }
    }
}
