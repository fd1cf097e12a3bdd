using System.Numerics;
using Raylib_cs;
using Petal.Core;
using Petal.Rendering;
using GpuTexture = Raylib_cs.Texture2D;
using PetalTexture = Petal.Rendering.Texture2D;

namespace Petal.Desktop;

/// <summary>
/// Draws the scene's renderers in drawing order through a camera into the current render target.
/// Engine textures keep their bottom row first, so every texture is drawn with its source
/// flipped vertically; a negative scale mirrors on top of that.
/// </summary>
sealed class WorldDrawer
{
    readonly Game game;
    readonly TextureCache textures;
    int targetWidth, targetHeight;

    public WorldDrawer(Game game, TextureCache textures)
    {
        this.game = game;
        this.textures = textures;
    }

    public void Draw(Camera camera, ViewMapping map, int width, int height)
    {
        targetWidth = width;
        targetHeight = height;
        foreach (var r in game.Rendering.Renderers)
        {
            switch (r)
            {
                case SpriteRenderer s:
                    DrawSprite(s, camera, map);
                    break;
                case MeshRenderer m:
                    DrawMesh(m, camera, map);
                    break;
            }
        }
    }

    void DrawSprite(SpriteRenderer s, Camera camera, ViewMapping map)
    {
        var texture = s.sprite?.Texture;
        if (texture is null || texture.IsDestroyed) return;
        DrawQuad(texture, s.WorldBounds, s.Transform.WorldScale, DrawColor.Premultiplied(s.color), camera, map);
    }

    void DrawMesh(MeshRenderer m, Camera camera, ViewMapping map)
    {
        var material = m.sharedMaterial;
        var texture = material?.GetTexture("_MainTex");
        if (material is null || texture is null || texture.IsDestroyed) return;
        if (m.Object.GetComponent<MeshFilter>()?.sharedMesh is null) return;
        DrawQuad(texture, m.WorldBounds, m.Transform.WorldScale, DrawColor.Premultiplied(material.color), camera, map);
    }

    void DrawQuad(PetalTexture texture, Bounds2 world, Vector3 scale, Raylib_cs.Color tint, Camera camera, ViewMapping map)
    {
        if (scale.X == 0f || scale.Y == 0f || tint.A == 0) return;
        var a = camera.WorldToScreenPoint(new Vector3(world.MinX, world.MinY, 0f));
        var b = camera.WorldToScreenPoint(new Vector3(world.MaxX, world.MaxY, 0f));
        var (x, y, w, h) = map.ToTargetRect(a.X, a.Y, b.X, b.Y);
        if (x > targetWidth || y > targetHeight || x + w < 0f || y + h < 0f) return;
        GpuTexture gpu = textures.Get(texture);
        var source = new Rectangle(0, 0, scale.X < 0f ? -gpu.Width : gpu.Width, scale.Y < 0f ? gpu.Height : -gpu.Height);
        Raylib.DrawTexturePro(gpu, source, new Rectangle(x, y, w, h), Vector2.Zero, 0f, tint);
    }
}
